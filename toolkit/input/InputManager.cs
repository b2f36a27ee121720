using System.Numerics;
using Engine;

namespace Tamsot.OrvaneTools.Input;

/// <summary>
/// Where pointer input enters the module: the actions of the map "Tools" become static tap, position and release
/// events, and the kind of device in use is tracked. The last manager created is the one queried.
/// </summary>
public class InputManager : Component
{
    public const string MapName = "Tools";

    public delegate void StartTouchTapEvent(Vector2 screenPos, float time);
    public delegate void EndTapEvent(Vector2 screenPos, float time);
    public delegate void StartTouchTapPositionEvent(Vector2 screenPos, float time);
    public delegate void StartTouchPositionEvent(Vector2 screenPos);
    public delegate void TapUpPositionEvent(Vector2 screenPos);
    public delegate void InputTypeEventEvent(InputType inputType);

    public static InputManager? Instance;
    public static event StartTouchTapEvent? onStartTap;
    public static event EndTapEvent? onEndTap;
    public static event StartTouchTapPositionEvent? onStartTapPosition;
    public static event StartTouchPositionEvent? onPosition;
    public static event TapUpPositionEvent? onTapUp;
    public InputType currentInputType = InputType.All;
    public static event InputTypeEventEvent? onInputTypeChanged;

    /// <summary>The action set holding the map "Tools".</summary>
    public ActionSet? gameInputAsset;
    GameAction? tapPositionAction, tapPressAction, tapUpAction, controllerUsedAction, touchUsedAction, mouseUsedPress;
    public bool isTappedDown;

    bool attached;
    readonly Action<ActionContext> startTap, endTap, startTapPosition, endTapPosition, tapUp, controllerUsed, touchUsed, mouseUsed;

    public InputManager()
    {
        startTap = StartTap; endTap = EndTap; startTapPosition = StartTapPosition; endTapPosition = EndTapPosition; tapUp = TapUp;
        controllerUsed = c => InputType_performed(c, InputType.Controller);
        touchUsed = c => InputType_performed(c, InputType.Touch);
        mouseUsed = c => InputType_performed(c, InputType.Mouse);
    }

    static InputManager() => EngineLoop.Resetting += () =>
    {
        Instance = null;
        onStartTap = null; onEndTap = null; onStartTapPosition = null; onPosition = null; onTapUp = null;
        onInputTypeChanged = null;
    };

    /// <summary>Whether a press has started and its release has not been seen. Needs a manager.</summary>
    public static bool IsTappedDown => Instance!.isTappedDown;

    /// <summary>The current value of "TapPosition". Needs a manager.</summary>
    public static Vector2 CurrentPointerPosition => Instance!.tapPositionAction?.ReadValue<Vector2>() ?? PointerInput.Position;

    /// <summary>The kind of device in use; <see cref="InputType.All"/> before any was seen or without a manager.</summary>
    public static InputType CurrentInputType
    {
        get
        {
            if (!Component.IsLive(Instance))
            {
                Instance = Find.First<InputManager>();
                if (Instance == null) return InputType.All;
            }
            return Instance!.currentInputType;
        }
    }

    protected override void OnCreated() => Instance = this;

    protected override void OnEnabled()
    {
        var map = gameInputAsset?.FindActionMap(MapName);
        tapPositionAction = Look(map, "TapPosition");
        tapPressAction = Look(map, "TapPress");
        tapUpAction = Look(map, "TapUp");
        controllerUsedAction = Look(map, "Controller");
        touchUsedAction = Look(map, "Touch");
        mouseUsedPress = Look(map, "Mouse");
        tapPositionAction?.Enable(); tapPressAction?.Enable(); tapUpAction?.Enable();
        controllerUsedAction?.Enable(); touchUsedAction?.Enable(); mouseUsedPress?.Enable();
    }

    GameAction? Look(ActionMap? map, string name)
    {
        var action = map?.FindAction(name);
        if (action == null) Log.Info($"InputManager on '{Name}': the map \"{MapName}\" has no action \"{name}\"");
        return action;
    }

    protected override void OnDisabled()
    {
        tapPositionAction?.Disable(); tapPressAction?.Disable(); tapUpAction?.Disable();
        controllerUsedAction?.Disable(); touchUsedAction?.Disable(); mouseUsedPress?.Disable();
    }

    protected override void OnFirstFrame()
    {
        if (attached) return;
        attached = true;
        if (tapPressAction != null) { tapPressAction.Started += startTap; tapPressAction.Cancelled += endTap; }
        if (tapPositionAction != null) { tapPositionAction.Performed += startTapPosition; tapPositionAction.Cancelled += endTapPosition; }
        if (tapUpAction != null) tapUpAction.Performed += tapUp;
        if (controllerUsedAction != null) controllerUsedAction.Performed += controllerUsed;
        if (touchUsedAction != null) touchUsedAction.Performed += touchUsed;
        if (mouseUsedPress != null) mouseUsedPress.Performed += mouseUsed;
    }

    // The action set outlives the scene; a manager that is gone must not keep hearing its actions.
    protected override void OnDestroyed()
    {
        if (!attached) return;
        attached = false;
        if (tapPressAction != null) { tapPressAction.Started -= startTap; tapPressAction.Cancelled -= endTap; }
        if (tapPositionAction != null) { tapPositionAction.Performed -= startTapPosition; tapPositionAction.Cancelled -= endTapPosition; }
        if (tapUpAction != null) tapUpAction.Performed -= tapUp;
        if (controllerUsedAction != null) controllerUsedAction.Performed -= controllerUsed;
        if (touchUsedAction != null) touchUsedAction.Performed -= touchUsed;
        if (mouseUsedPress != null) mouseUsedPress.Performed -= mouseUsed;
    }

    protected override void OnFrame() => onPosition?.Invoke(PointerInput.Position);

    void StartTap(ActionContext context)
    {
        isTappedDown = true;
        onStartTap?.Invoke(CurrentPosition, (float)context.StartTime);
    }

    // Raised when the tap time runs out with the press still down: the press has become a hold.
    void EndTap(ActionContext context) => onEndTap?.Invoke(CurrentPosition, (float)context.StartTime);

    // Pass-through: every change of the pointer position; only presses make the drag stream.
    void StartTapPosition(ActionContext context)
    {
        var position = context.ReadValue<Vector2>();
        if (PointerInput.Held) onStartTapPosition?.Invoke(position, (float)context.StartTime);
    }

    void EndTapPosition(ActionContext context) => context.ReadValue<Vector2>();

    void TapUp(ActionContext context)
    {
        if (!isTappedDown) return;
        isTappedDown = false;
        onTapUp?.Invoke(PointerInput.Position);
    }

    Vector2 CurrentPosition => tapPositionAction?.ReadValue<Vector2>() ?? PointerInput.Position;

    void InputType_performed(ActionContext context, InputType inputType) => InputType_performed(inputType);

    /// <summary>Records the device kind; raises <see cref="onInputTypeChanged"/> only when it changes.</summary>
    internal void InputType_performed(InputType inputType)
    {
        if (inputType == currentInputType) return;
        currentInputType = inputType;
        onInputTypeChanged?.Invoke(inputType);
    }
}
