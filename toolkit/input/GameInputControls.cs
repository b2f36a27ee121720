/*
 * Wraps an action set so that callers use properties instead of action names. Construction takes a
 * set, or reads one from AssetPath, and looks up the map and its actions once; enabling, disabling
 * and searching then go straight to the set. Receivers of IToolsActions are served through
 * ToolsActions, whose HandlerFor picks the receiver's method for an action.
 */
using Engine;

namespace Tamsot.OrvaneTools.Input;

/// <summary>Typed access to the action set "GameInputControls" and its map "Tools", read from its data file.</summary>
public sealed class GameInputControls : IDisposable
{
    /// <summary>The data file of the action set, under the content folder.</summary>
    public const string AssetPath = "data/input/GameInputControls.json";

    public ActionSet asset { get; }

    public GameInputControls() : this(ActionSet.Read(AssetPath)) { }

    public GameInputControls(ActionSet set)
    {
        asset = set;
        // A set lacking the map "Tools" ends construction with an exception, so no instance exists
        // without its Tools view.
        Tools = new ToolsActions(set.FindActionMap(InputManager.MapName)
            ?? throw new DataLoadException(set.Name, "maps", $"no map \"{InputManager.MapName}\""));
    }

    public ToolsActions Tools { get; }

    public ControlScheme? KeyboardMouseScheme => asset.FindControlScheme("Keyboard&Mouse");
    public ControlScheme? GamepadScheme => asset.FindControlScheme("Gamepad");
    public ControlScheme? TouchScheme => asset.FindControlScheme("Touch");
    public ControlScheme? JoystickScheme => asset.FindControlScheme("Joystick");
    public ControlScheme? XRScheme => asset.FindControlScheme("XR");

    public IReadOnlyList<ControlScheme> controlSchemes => asset.ControlSchemes;
    public bool Contains(GameAction? action) => asset.Contains(action);
    public void Enable() => asset.Enable();
    public void Disable() => asset.Disable();
    public GameAction? FindAction(string name, bool throwIfNotFound = false) =>
        asset.FindAction(name) ?? (throwIfNotFound ? throw new KeyNotFoundException($"No action named '{name}'.") : null);

    /// <summary>
    /// Only disables the set; asset and Tools are kept, so Enable can follow.
    /// </summary>
    public void Dispose() => asset.Disable();

    /// <summary>The map "Tools" with its six actions.</summary>
    public sealed class ToolsActions : ActionMapView<IToolsActions>
    {
        internal ToolsActions(ActionMap map) : base(map)
        {
            // These names must match the data file and the cases in HandlerFor; a further action
            // needs an entry in both and a method on IToolsActions.
            TapPress = Need("TapPress"); TapPosition = Need("TapPosition"); TapUp = Need("TapUp");
            Mouse = Need("Mouse"); Controller = Need("Controller"); Touch = Need("Touch");
        }

        public GameAction TapPress { get; }
        public GameAction TapPosition { get; }
        public GameAction TapUp { get; }
        public GameAction Mouse { get; }
        public GameAction Controller { get; }
        public GameAction Touch { get; }

        public bool UnregisterCallbacks(IToolsActions receiver) => RemoveCallbacks(receiver);

        /// <summary>
        /// Matching is case-sensitive, and a name outside the six yields no handler: "Mouse" gives
        /// r.OnMouse, "mouse" gives null.
        /// </summary>
        protected override Action<ActionContext>? HandlerFor(IToolsActions r, GameAction a) => a.Name switch
        {
            "TapPress" => r.OnTapPress,
            "TapPosition" => r.OnTapPosition,
            "TapUp" => r.OnTapUp,
            "Mouse" => r.OnMouse,
            "Controller" => r.OnController,
            "Touch" => r.OnTouch,
            _ => null,
        };
    }
}
