using Engine;
using Tamsot.OrvaneUI;

/// <summary>The prompt shown when the visitor has turned or walked away from an AR object. The last one created answers.</summary>
public class ARBoundaryUI : MenuBase
{
    public static ARBoundaryUI? Instance;

    static ARBoundaryUI() => EngineLoop.Resetting += () => Instance = null;

    protected override void OnCreated() => Instance = this;

    public override void ShowMenu() => base.ShowMenu();

    public override void HideMenu() => base.HideMenu();

    // A destroyed panel stays the instance until another is created; it counts as absent meanwhile.
    static ARBoundaryUI? Live => Component.IsLive(Instance) ? Instance : null;

    public static void Show() => Live?.ShowMenu();

    public static void Hide() => Live?.HideMenu();

    public static bool isShowingMenu => Live is { } panel && panel.IsShowingMenu;
}
