using Engine;
using Wanderlit;
using Wanderlit.RomanExperience;
using Wanderlit.RomanExperience.Dialogue;

namespace App.Tests.Roman;

/// <summary>The real module with a Roman craft requested; helpers step it to a given step of the game.</summary>
public abstract class RomanFixture : ModuleFixture
{
    readonly string dataRoot = Path.Combine(Path.GetTempPath(), "roman-tests-" + Guid.NewGuid().ToString("N"));
    readonly string persistent = AppPaths.PersistentData, application = AppPaths.ApplicationData;

    protected RomanFixture()
    {
        // Every test gets its own stored settings, so "made" marks never leak between tests or into the user's data.
        AppPaths.UseDataRoot(dataRoot);
        StoredSettings.Reload();
    }

    public override void Dispose()
    {
        base.Dispose();
        AppPaths.PersistentData = persistent;
        AppPaths.ApplicationData = application;
        StoredSettings.Reload();
        try { Directory.Delete(dataRoot, true); } catch (IOException) { }
    }

    protected static ExperienceSO Game(string name) => (ExperienceSO)Loader.FindModel(name)!;

    /// <summary>Requests the craft and moves it on to step <paramref name="step"/> (0 AR, 1 dialogue, 2 mini-game).</summary>
    protected void StartStep(string craft, int step)
    {
        Call("SetModel", craft);
        Settle();
        for (int i = 0; i < step; i++)
        {
            Loader.LoadNextExperienceState(Game(craft));
            Settle();
        }
        Assert.Equal(step, Loader.currentExperienceSequence);
        Assert.Equal(Game(craft).ExperienceSequence![step].sceneName, Scenes.Active.Name);
    }

    protected static ExperienceManager Manager => Find.First<ExperienceManager>()!;
    protected static RomanGameUI GameUI => Find.First<RomanGameUI>()!;
    protected static ChooseItemUI Choice => Find.First<ChooseItemUI>(true)!;
    protected static GameResultUI Result => Find.First<GameResultUI>()!;
    protected static REPauseMenu Pause => Find.First<REPauseMenu>()!;
    protected static DialogueUI Box => Find.First<DialogueUI>()!;

    /// <summary>The id of the dialogue the box is playing, or null when it is idle.</summary>
    protected static string? Playing => Box.isPlayingDialogue ? Box.currentDialogue?.id : null;

    protected static void Seconds(float seconds) => Step((int)MathF.Ceiling(seconds * 60f));

    /// <summary>Clicks a button through its widget, as a tap on it does.</summary>
    protected static void Click(Tamsot.OrvaneUI.OrvaneUIButton? button)
    {
        Assert.NotNull(button);
        button!.Btn!.Click();
        Step();
    }

    /// <summary>From a started mini-game step: waits for the item menu and confirms item <paramref name="item"/>.</summary>
    protected static void ChooseAndPlay(int item)
    {
        Seconds(Manager.showMenuDelay + 0.1f);
        Click(Choice.potSelectionUIs[item]);
        Click(Choice.confirmBtn);
    }
}
