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

    public void Dispose() => asset.Disable();

    /// <summary>The map "Tools" with its six actions.</summary>
    public sealed class ToolsActions
    {
        readonly ActionMap map;

        internal ToolsActions(ActionMap map)
        {
            this.map = map;
            TapPress = Need("TapPress"); TapPosition = Need("TapPosition"); TapUp = Need("TapUp");
            Mouse = Need("Mouse"); Controller = Need("Controller"); Touch = Need("Touch");
        }

        GameAction Need(string name) => map.FindAction(name) ?? throw new DataLoadException(map.Set.Name, $"maps.{map.Name}", $"no action \"{name}\"");

        public GameAction TapPress { get; }
        public GameAction TapPosition { get; }
        public GameAction TapUp { get; }
        public GameAction Mouse { get; }
        public GameAction Controller { get; }
        public GameAction Touch { get; }

        public ActionMap Get() => map;
        public void Enable() => map.Enable();
        public void Disable() => map.Disable();
        public bool enabled => map.Enabled;

        public bool AddCallbacks(IToolsActions receiver) => map.AddCallbacks(receiver, a => HandlerFor(receiver, a));
        public bool RemoveCallbacks(IToolsActions receiver) => map.RemoveCallbacks(receiver);
        public bool UnregisterCallbacks(IToolsActions receiver) => map.RemoveCallbacks(receiver);
        public void SetCallbacks(IToolsActions? receiver) => map.SetCallbacks(receiver, a => receiver == null ? null : HandlerFor(receiver, a));

        Action<ActionContext>? HandlerFor(IToolsActions r, GameAction a) => a.Name switch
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
