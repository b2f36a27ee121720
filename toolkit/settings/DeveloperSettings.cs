using System.Globalization;
using Engine;
using Tamsot.OrvaneSave;
using Tamsot.OrvaneTools.OrvnaeTime;

namespace Tamsot.OrvaneSettings;

/// <summary>
/// Wires the developer settings overlay: F1 or five fingers at once toggle it; its controls restart the scene, set the
/// game speed through the time hub, switch the quality level, save, delete the saves and quit. The authored
/// <see cref="OrvaneDevAsset"/> decides whether the controls and the F1 key are wired; the five-finger touch works
/// either way. The most recently created instance is <see cref="Instance"/>.
/// </summary>
public class DeveloperSettings : Component
{
    public static DeveloperSettings? Instance;

    /// <summary>Whether the overlay is open.</summary>
    public bool showDeveloperSettings = true;
    public SettingsInputControls? SettingsControls;
    public OrvaneDevAsset? OrvaneDevAsset;
    public static event ShowDeveloperOptionsChanged? onDeveloperOptionsChanged;
    DeveloperSettingsGlobalUI? _devUI;
    public GameGraphicSettings? GameGraphicSettings;
    public bool debugShowCursor;
    /// <summary>The five-finger touch has fired and the fingers have not all left the screen since.</summary>
    public bool hasFiveFingersTouching;
    /// <summary>The game-time override of the speed slider; empty while there is none.</summary>
    public Guid orvaneTimeID;

    const int GestureFingers = 5;
    const float SpeedBlendSeconds = 0.1f;

    bool tracking, wired, keyWired;
    DeveloperSettingsGlobalUI? wiredUI;

    static DeveloperSettings() => EngineLoop.Resetting += () =>
    {
        Instance = null;
        onDeveloperOptionsChanged = null;
    };

    /// <summary>The menu, found among the loaded scenes even while it is switched off.</summary>
    public DeveloperSettingsGlobalUI? devUI => Find.Cached(ref _devUI, includeInactive: true);

    /// <summary>Whether the overlay is open; false while no settings component exists.</summary>
    public static bool ShowDeveloperSettings => Instance != null && Instance.showDeveloperSettings;

    public static bool DebugShowCursor => Instance != null && Instance.debugShowCursor;

    bool CanShowDevUI => OrvaneDevAsset != null && OrvaneDevAsset.CanShowDevUI;

    protected override void OnCreated()
    {
        Instance = this;
        SettingsControls ??= new SettingsInputControls();
    }

    protected override void OnEnabled()
    {
        if (CanShowDevUI) SettingsControls?.Enable();
    }

    protected override void OnDisabled()
    {
        if (CanShowDevUI) SettingsControls?.Disable();
    }

    protected override void OnFirstFrame()
    {
        if (CanShowDevUI) Wire();
        TouchTracking.Enable();
        tracking = true;
    }

    void Wire()
    {
        if (SettingsControls != null)
        {
            SettingsControls.UI.DeveloperOptions.Performed += DeveloperOptions;
            keyWired = true;
        }
        var ui = devUI;
        if (ui == null) return;
        if (showDeveloperSettings) ui.ShowMenu();
        else ui.HideMenu();

        if (ui.graphicsDropdown is { } dropdown)
        {
            dropdown.ClearOptions();
            dropdown.AddOptions(QualityLevels.Names);
            dropdown.Value = QualityLevels.Current;
            dropdown.ValueChanged += GraphicSettingsChanged;
        }
        if (ui.restartGameBtn?.Btn is { } restart) restart.Clicked += ReloadScene;
        if (ui.quitGameBtn?.Btn is { } quit) quit.Clicked += QuitGame;
        if (ui.saveGameBtn?.Btn is { } save) save.Clicked += SaveGame;
        if (ui.deleteSaveGameBtn?.Btn is { } delete) delete.Clicked += DeleteSaveGame;
        if (ui.gameSpeedSlider?.Slider is { } slider)
        {
            slider.Min = 0f;
            slider.Max = 10f;
            slider.Value = 1f;
            slider.ValueChanged += GameSpeedSliderValChanged;
        }
        if (ui.gameSpeedValueTxt != null) ui.gameSpeedValueTxt.Text = "x1";
        if (ui.versionTxt != null) ui.versionTxt.Text = "v." + ApplicationShell.Version;
        wired = true;
        wiredUI = ui;
    }

    protected override void OnDestroyed()
    {
        // The action set is not part of the scene: left on, it would go on toggling the next scene's menu.
        if (keyWired && SettingsControls != null) SettingsControls.UI.DeveloperOptions.Performed -= DeveloperOptions;
        SettingsControls?.Disable();
        if (tracking) TouchTracking.Disable();
        tracking = false;
        if (wired && wiredUI != null) Unwire(wiredUI);
        if (Instance == this) Instance = null;
    }

    void Unwire(DeveloperSettingsGlobalUI ui)
    {
        if (ui.graphicsDropdown is { } dropdown) dropdown.ValueChanged -= GraphicSettingsChanged;
        if (ui.restartGameBtn?.Btn is { } restart) restart.Clicked -= ReloadScene;
        if (ui.quitGameBtn?.Btn is { } quit) quit.Clicked -= QuitGame;
        if (ui.saveGameBtn?.Btn is { } save) save.Clicked -= SaveGame;
        if (ui.deleteSaveGameBtn?.Btn is { } delete) delete.Clicked -= DeleteSaveGame;
        if (ui.gameSpeedSlider?.Slider is { } slider) slider.ValueChanged -= GameSpeedSliderValChanged;
        wired = false;
    }

    protected override void OnFrame()
    {
        if (!TouchTracking.IsEnabled) return;
        int fingers = TouchTracking.ActiveFingerCount;
        if (fingers == GestureFingers && !hasFiveFingersTouching)
        {
            hasFiveFingersTouching = true;
            SetDevUI();
        }
        else if (fingers == 0) hasFiveFingersTouching = false;
    }

    /// <summary>Opens the overlay when closed and closes it when open.</summary>
    public void SetDevUI()
    {
        showDeveloperSettings = !showDeveloperSettings;
        onDeveloperOptionsChanged?.Invoke(showDeveloperSettings);
        var ui = devUI;
        if (ui == null) return;
        if (showDeveloperSettings) ui.ShowMenu();
        else ui.HideMenu();
    }

    public void DeleteSaveGame() => GameSave.DeleteRootFolder();

    public void SaveGame() => GameSave.Save();

    public void QuitGame() => ApplicationShell.Quit();

    /// <summary>Loads the active scene again at once, by its build index, past the scene loader.</summary>
    public void ReloadScene() => Scenes.Reload();

    public void GraphicSettingsChanged(int level) => GameGraphicSettings?.ChangeQualityLevel(level);

    /// <summary>Shows the speed and replaces the previous speed override by one that holds until the next change.</summary>
    public void GameSpeedSliderValChanged(float value)
    {
        if (devUI?.gameSpeedValueTxt is { } label) label.Text = "x" + value.ToString("F2", CultureInfo.InvariantCulture);
        OrvaneTime.ResetTime(orvaneTimeID);
        orvaneTimeID = OrvaneTime.AddTimeBehaviour(value, SpeedBlendSeconds, SpeedBlendSeconds, 0f);
    }

    /// <summary>The developer key's performed notification.</summary>
    public void DeveloperOptions(ActionContext ctx) => SetDevUI();
}
