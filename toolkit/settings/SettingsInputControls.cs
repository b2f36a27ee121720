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

    public SettingsInputControls() : this(ActionSet.Read(AssetPath)) { }

    public SettingsInputControls(ActionSet set)
    {
        asset = set;
        UI = new UIActions(NeedMap(set, "UI"));
        Tools = new ToolsActions(NeedMap(set, "Tools"));
    }

    static ActionMap NeedMap(ActionSet set, string name) =>
        set.FindActionMap(name) ?? throw new DataLoadException(set.Name, "maps", $"no map \"{name}\"");

    static GameAction NeedAction(ActionMap map, string name) =>
        map.FindAction(name) ?? throw new DataLoadException(map.Set.Name, $"maps.{map.Name}", $"no action \"{name}\"");

    public UIActions UI { get; }
    public ToolsActions Tools { get; }

    public ControlScheme? KeyboardMouseScheme => asset.FindControlScheme("Keyboard&Mouse");
    public ControlScheme? GamepadScheme => asset.FindControlScheme("Gamepad");
    public ControlScheme? TouchScheme => asset.FindControlScheme("Touch");
    public ControlScheme? JoystickScheme => asset.FindControlScheme("Joystick");
    public ControlScheme? XRScheme => asset.FindControlScheme("XR");
    public IReadOnlyList<ControlScheme> controlSchemes => asset.ControlSchemes;

    /// <summary>Keeps only one scheme's bindings in force; null: all of them.</summary>
    public string? bindingMask
    {
        get => asset.BindingScheme;
        set => asset.BindingScheme = value;
    }

    public bool Contains(GameAction? action) => asset.Contains(action);
    public void Enable() => asset.Enable();
    public void Disable() => asset.Disable();
    public GameAction? FindAction(string name, bool throwIfNotFound = false) =>
        asset.FindAction(name) ?? (throwIfNotFound ? throw new KeyNotFoundException($"No action named '{name}'.") : null);

    public IEnumerator<GameAction> GetEnumerator() => asset.Actions.GetEnumerator();
    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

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
    public sealed class UIActions
    {
        readonly ActionMap map;

        internal UIActions(ActionMap map)
        {
            this.map = map;
            Navigate = NeedAction(map, "Navigate");
            Submit = NeedAction(map, "Submit");
            Cancel = NeedAction(map, "Cancel");
            Point = NeedAction(map, "Point");
            Click = NeedAction(map, "Click");
            ScrollWheel = NeedAction(map, "ScrollWheel");
            MiddleClick = NeedAction(map, "MiddleClick");
            RightClick = NeedAction(map, "RightClick");
            TrackedDevicePosition = NeedAction(map, "TrackedDevicePosition");
            TrackedDeviceOrientation = NeedAction(map, "TrackedDeviceOrientation");
            DeveloperOptions = NeedAction(map, "DeveloperOptions");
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

        public ActionMap Get() => map;
        public void Enable() => map.Enable();
        public void Disable() => map.Disable();
        public bool enabled => map.Enabled;

        public bool AddCallbacks(IUIActions receiver) => map.AddCallbacks(receiver, a => HandlerFor(receiver, a));
        public bool RemoveCallbacks(IUIActions receiver) => map.RemoveCallbacks(receiver);
        public void SetCallbacks(IUIActions? receiver) => map.SetCallbacks(receiver, a => receiver == null ? null : HandlerFor(receiver, a));

        static Action<ActionContext>? HandlerFor(IUIActions r, GameAction a) => a.Name switch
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
    public sealed class ToolsActions
    {
        readonly ActionMap map;

        internal ToolsActions(ActionMap map)
        {
            this.map = map;
            TapPress = NeedAction(map, "TapPress");
            TapPosition = NeedAction(map, "TapPosition");
        }

        public GameAction TapPress { get; }
        public GameAction TapPosition { get; }

        public ActionMap Get() => map;
        public void Enable() => map.Enable();
        public void Disable() => map.Disable();
        public bool enabled => map.Enabled;

        public bool AddCallbacks(IToolsActions receiver) => map.AddCallbacks(receiver, a => HandlerFor(receiver, a));
        public bool RemoveCallbacks(IToolsActions receiver) => map.RemoveCallbacks(receiver);
        public void SetCallbacks(IToolsActions? receiver) => map.SetCallbacks(receiver, a => receiver == null ? null : HandlerFor(receiver, a));

        static Action<ActionContext>? HandlerFor(IToolsActions r, GameAction a) => a.Name switch
        {
            "TapPress" => r.OnTapPress,
            "TapPosition" => r.OnTapPosition,
            _ => null,
        };
    }
}
