/*
 * Wraps one `ActionSet` so that callers reach its actions through typed properties instead of name
 * lookups. Construction resolves the two maps and hands each to a view, which resolves its own
 * actions by name; after that the maps and actions stay fixed for the life of the object.
 * Enabling, disabling, searching, enumerating and masking all pass straight to the shared set, so
 * they are not limited to one map. `DeveloperSettings` enables the set and listens to the
 * developer key through `UI`.
 */
using System.Collections;
using Engine;

namespace Tamsot.OrvaneSettings;

/// <summary>
/// Typed access to the developer settings' action set "SettingsInputControls", read from its data file: the map "UI"
/// (navigation, pointer and the developer key <see cref="UIActions.DeveloperOptions"/>) and the map "Tools".
/// </summary>
public sealed class SettingsInputControls : IEnumerable<GameAction>, IDisposable
{
    /// <summary>The data file of the action set, under the content folder.</summary>
    public const string AssetPath = "data/input/SettingsInputControls.json";

    public ActionSet asset { get; }

    /// <summary>
    /// Chains to the other constructor, so a set read from the data file goes through the same map
    /// checks as one handed in.
    /// </summary>
    public SettingsInputControls() : this(ActionSet.Read(AssetPath)) { }

    /// <summary>
    /// Both maps are required: a set with "UI" but no "Tools" still throws, even if the caller only
    /// wants the developer key.
    /// </summary>
    public SettingsInputControls(ActionSet set)
    {
        asset = set;
        UI = new UIActions(NeedMap(set, "UI"));
        Tools = new ToolsActions(NeedMap(set, "Tools"));
    }

    /// <summary>
    /// Turns a missing map into a load error that names the set and the map, rather than a null
    /// reference later on.
    /// </summary>
    static ActionMap NeedMap(ActionSet set, string name) =>
        set.FindActionMap(name) ?? throw new DataLoadException(set.Name, "maps", $"no map \"{name}\"");

    public UIActions UI { get; }
    public ToolsActions Tools { get; }

    /// <summary>
    /// The schemes are looked up at each read and may be null, unlike the maps, whose absence stops
    /// construction.
    /// </summary>
    public ControlScheme? KeyboardMouseScheme => asset.FindControlScheme("Keyboard&Mouse");
    public ControlScheme? GamepadScheme => asset.FindControlScheme("Gamepad");
    public ControlScheme? TouchScheme => asset.FindControlScheme("Touch");
    public ControlScheme? JoystickScheme => asset.FindControlScheme("Joystick");
    public ControlScheme? XRScheme => asset.FindControlScheme("XR");
    public IReadOnlyList<ControlScheme> controlSchemes => asset.ControlSchemes;

    /// <summary>Keeps only one scheme's bindings in force; null: all of them.</summary>
    public string? bindingMask
    {
        // Held by the set itself, so a change here affects everyone who uses the same `ActionSet`.
        get => asset.BindingScheme;
        set => asset.BindingScheme = value;
    }

    public bool Contains(GameAction? action) => asset.Contains(action);
    public void Enable() => asset.Enable();
    public void Disable() => asset.Disable();
    /// <summary>
    /// An unknown name gives null by default and `KeyNotFoundException` only when `throwIfNotFound`
    /// is true.
    /// </summary>
    public GameAction? FindAction(string name, bool throwIfNotFound = false) =>
        asset.FindAction(name) ?? (throwIfNotFound ? throw new KeyNotFoundException($"No action named '{name}'.") : null);

    public IEnumerator<GameAction> GetEnumerator() => asset.Actions.GetEnumerator();
    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    /// <summary>
    /// Only switches the set off; the set and both views stay in place.
    /// </summary>
    public void Dispose() => asset.Disable();

    /// <summary>Receives every phase of each action of the map "UI".</summary>
    public interface IUIActions
    {
        void OnNavigate(ActionContext context);
        void OnSubmit(ActionContext context);
        void OnCancel(ActionContext context);
        void OnPoint(ActionContext context);
        void OnClick(ActionContext context);
        void OnScrollWheel(ActionContext context);
        void OnMiddleClick(ActionContext context);
        void OnRightClick(ActionContext context);
        void OnTrackedDevicePosition(ActionContext context);
        void OnTrackedDeviceOrientation(ActionContext context);
        void OnDeveloperOptions(ActionContext context);
    }

    /// <summary>Receives every phase of each action of the map "Tools".</summary>
    public interface IToolsActions
    {
        void OnTapPress(ActionContext context);
        void OnTapPosition(ActionContext context);
    }

    /// <summary>The map "UI".</summary>
    public sealed class UIActions : ActionMapView<IUIActions>
    {
        /// <summary>
        /// The names must match the data file's, and `HandlerFor` repeats them, so renaming an
        /// action means changing both places and the file.
        /// </summary>
        internal UIActions(ActionMap map) : base(map)
        {
            Navigate = Need("Navigate");
            Submit = Need("Submit");
            Cancel = Need("Cancel");
            Point = Need("Point");
            Click = Need("Click");
            ScrollWheel = Need("ScrollWheel");
            MiddleClick = Need("MiddleClick");
            RightClick = Need("RightClick");
            TrackedDevicePosition = Need("TrackedDevicePosition");
            TrackedDeviceOrientation = Need("TrackedDeviceOrientation");
            DeveloperOptions = Need("DeveloperOptions");
        }

        public GameAction Navigate { get; }
        public GameAction Submit { get; }
        public GameAction Cancel { get; }
        public GameAction Point { get; }
        public GameAction Click { get; }
        public GameAction ScrollWheel { get; }
        public GameAction MiddleClick { get; }
        public GameAction RightClick { get; }
        public GameAction TrackedDevicePosition { get; }
        public GameAction TrackedDeviceOrientation { get; }
        /// <summary>The developer key (F1).</summary>
        public GameAction DeveloperOptions { get; }

        /// <summary>
        /// Picks the receiver's method by the action's exact, case-sensitive name: "Submit" gives
        /// `r.OnSubmit`, while "submit" falls through to null. A new action in this map therefore
        /// needs an interface method and an arm here as well as its property. Delegates made from
        /// the same receiver and method compare equal, so a second call yields one that can remove
        /// the first from an event.
        /// </summary>
        protected override Action<ActionContext>? HandlerFor(IUIActions r, GameAction a) => a.Name switch
        {
            "Navigate" => r.OnNavigate,
            "Submit" => r.OnSubmit,
            "Cancel" => r.OnCancel,
            "Point" => r.OnPoint,
            "Click" => r.OnClick,
            "ScrollWheel" => r.OnScrollWheel,
            "MiddleClick" => r.OnMiddleClick,
            "RightClick" => r.OnRightClick,
            "TrackedDevicePosition" => r.OnTrackedDevicePosition,
            "TrackedDeviceOrientation" => r.OnTrackedDeviceOrientation,
            "DeveloperOptions" => r.OnDeveloperOptions,
            _ => null,
        };
    }

    /// <summary>The map "Tools".</summary>
    public sealed class ToolsActions : ActionMapView<IToolsActions>
    {
        internal ToolsActions(ActionMap map) : base(map)
        {
            TapPress = Need("TapPress");
            TapPosition = Need("TapPosition");
        }

        public GameAction TapPress { get; }
        public GameAction TapPosition { get; }

        /// <summary>
        /// Works like the switch for "UI", but for the tap actions: any name other than "TapPress"
        /// or "TapPosition" has no handler and gives null.
        /// </summary>
        protected override Action<ActionContext>? HandlerFor(IToolsActions r, GameAction a) => a.Name switch
        {
            "TapPress" => r.OnTapPress,
            "TapPosition" => r.OnTapPosition,
            _ => null,
        };
    }
}
