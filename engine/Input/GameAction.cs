using System.Numerics;

namespace Engine;

/// <summary>
/// A named action of an <see cref="ActionMap"/>, driven by its bindings while enabled. Its callbacks run in the
/// <see cref="FramePhase.Input"/> phase, each in the order handlers were added; times are real seconds.
/// Without an interaction: a button is started and performed when pressed past the press point and cancelled when let go;
/// a value is started and performed when actuated, performed again on each change, cancelled at rest; a pass-through is
/// performed on every change of any bound control. With an interaction see <see cref="InteractionKind"/>: a tap held longer than
/// its duration is cancelled the frame the duration runs out, and its release then does nothing.
/// With the initial state check, a control already actuated when the action is enabled acts at once; without it, the action waits
/// for the control to change.
/// </summary>
public sealed class GameAction
{
    readonly List<ActionBinding> bindings;
    InputControl[] controls = [];
    ControlValue[] previous = [];
    ControlValue[] current = [];
    bool wasActuated, waitForRelease;
    Vector2 value;
    float magnitude;
    int drivingControl = -1;
    int performedFrame = -1, pressedFrame = -1, releasedFrame = -1;

    internal GameAction(ActionMap map, string name, ActionKind kind, string expects, Interaction interaction, bool initialCheck, List<ActionBinding> bindings)
    {
        Map = map; Name = name; Kind = kind; Expects = expects; Interaction = interaction; InitialCheck = initialCheck;
        this.bindings = bindings;
        Rebind(null);
    }

    public string Name { get; }
    public ActionMap Map { get; }
    public ActionKind Kind { get; }
    /// <summary>The kind of control the action expects: "button", "axis", "vector2" or "any" (informative).</summary>
    public string Expects { get; }
    public Interaction Interaction { get; }
    public bool InitialCheck { get; }
    public IReadOnlyList<ActionBinding> Bindings => bindings;
    public bool Enabled { get; private set; }
    public ActionPhase Phase { get; private set; } = ActionPhase.Disabled;
    /// <summary>Real time at which the current press or actuation began.</summary>
    public double StartTime { get; private set; }

    public event Action<ActionContext>? Started;
    public event Action<ActionContext>? Performed;
    public event Action<ActionContext>? Cancelled;

    /// <summary>The current value, read as in <see cref="ActionContext.ReadValue{T}"/>.</summary>
    public T ReadValue<T>() where T : struct => ActionContext.Read<T>(value, magnitude);
    /// <summary>Actuated past the press point now.</summary>
    public bool IsPressed => Enabled && magnitude >= Interaction.PressPoint;
    public bool WasPerformedThisFrame => performedFrame == Clock.FrameCount;
    public bool WasPressedThisFrame => pressedFrame == Clock.FrameCount;
    public bool WasReleasedThisFrame => releasedFrame == Clock.FrameCount;

    public void Enable()
    {
        if (Enabled) return;
        InputFeed.EnsureInstalled();
        Enabled = true;
        Phase = ActionPhase.Waiting;
        waitForRelease = false;
        Baseline();
        ActionUpdate.Add(this);
    }

    /// <summary>Switches the action off; one that was started or performed is cancelled first.</summary>
    public void Disable()
    {
        if (!Enabled) return;
        bool inFlight = Phase is ActionPhase.Started or ActionPhase.Performed;
        if (inFlight) Fire(ActionPhase.Cancelled, Clock.RealTimeAsDouble);
        Enabled = false;
        Phase = ActionPhase.Disabled;
        value = default; magnitude = 0f; drivingControl = -1;
        ActionUpdate.Remove(this);
    }

    /// <summary>Switches off without callbacks (engine reset).</summary>
    internal void Drop()
    {
        Enabled = false;
        Phase = ActionPhase.Disabled;
        value = default; magnitude = 0f; drivingControl = -1;
    }

    /// <summary>Keeps only the bindings of one scheme (null: all).</summary>
    internal void Rebind(string? scheme)
    {
        var list = new List<InputControl>();
        var seen = new HashSet<string>();
        foreach (var b in bindings)
            if (b.InScheme(scheme))
                foreach (var c in b.Controls) if (seen.Add(c.Identity)) list.Add(c);
        controls = list.ToArray();
        previous = new ControlValue[controls.Length];
        current = new ControlValue[controls.Length];
        if (Enabled) Baseline();
    }

    // What the controls read when the action is enabled: with the initial state check everything counts as at rest, so a control
    // already actuated acts at the first update; without it, the action waits for a change.
    void Baseline()
    {
        float best = 0f;
        for (int i = 0; i < controls.Length; i++)
        {
            previous[i] = InitialCheck ? default : controls[i].Read();
            best = MathF.Max(best, previous[i].Magnitude);
        }
        wasActuated = Actuated(best);
    }

    internal void Update()
    {
        double now = Clock.RealTimeAsDouble;
        int best = -1;
        float bestMagnitude = 0f;
        for (int i = 0; i < controls.Length; i++)
        {
            current[i] = controls[i].Read();
            if (current[i].Magnitude > bestMagnitude) { bestMagnitude = current[i].Magnitude; best = i; }
        }
        if (Kind == ActionKind.PassThrough) UpdatePassThrough(now);
        else if (Interaction.Kind == InteractionKind.None) UpdatePlain(now, best, bestMagnitude);
        else UpdateInteraction(now, best, bestMagnitude);

        if (Enabled) Array.Copy(current, previous, current.Length);
    }

    bool Actuated(float m) => Kind == ActionKind.Value && Interaction.Kind == InteractionKind.None ? m > 0f : m >= Interaction.PressPoint;

    void Take(int control)
    {
        drivingControl = control;
        if (control >= 0) { value = current[control].Value; magnitude = current[control].Magnitude; }
        else { value = default; magnitude = 0f; }
    }

    void UpdatePassThrough(double now)
    {
        for (int i = 0; i < controls.Length && Enabled; i++)
        {
            if (current[i] == previous[i]) continue;
            Take(i);
            StartTime = now;
            Fire(ActionPhase.Performed, now);
        }
    }

    void UpdatePlain(double now, int best, float bestMagnitude)
    {
        bool actuated = Actuated(bestMagnitude);
        var oldValue = value;
        Take(best);
        if (actuated && !wasActuated)
        {
            StartTime = now;
            pressedFrame = Clock.FrameCount;
            Fire(ActionPhase.Started, now);
            if (Enabled) Fire(ActionPhase.Performed, now);
        }
        else if (actuated && Kind == ActionKind.Value && value != oldValue) Fire(ActionPhase.Performed, now);
        else if (!actuated && wasActuated)
        {
            releasedFrame = Clock.FrameCount;
            // a control already held when the action was enabled (without the initial check) never started it
            if (Phase is ActionPhase.Started or ActionPhase.Performed) Fire(ActionPhase.Cancelled, now);
        }
        wasActuated = actuated;
    }

    void UpdateInteraction(double now, int best, float bestMagnitude)
    {
        bool actuated = Actuated(bestMagnitude);
        bool press = actuated && !wasActuated, release = !actuated && wasActuated;
        wasActuated = actuated;
        Take(best);
        if (press) pressedFrame = Clock.FrameCount;
        if (release) releasedFrame = Clock.FrameCount;
        var it = Interaction;

        if (waitForRelease)
        {
            if (release) waitForRelease = false;
            return;
        }
        switch (it.Kind)
        {
            case InteractionKind.Tap:
                if (press) { StartTime = now; Fire(ActionPhase.Started, now); }
                else if (Phase == ActionPhase.Started)
                {
                    if (release)
                    {
                        if (now - StartTime <= it.Duration) Fire(ActionPhase.Performed, now);
                        else Fire(ActionPhase.Cancelled, now);
                    }
                    else if (now - StartTime > it.Duration)
                    {
                        Fire(ActionPhase.Cancelled, now);
                        waitForRelease = true;
                    }
                }
                break;
            case InteractionKind.Hold:
                if (press) { StartTime = now; Fire(ActionPhase.Started, now); }
                else if (release && Phase is ActionPhase.Started or ActionPhase.Performed) Fire(ActionPhase.Cancelled, now);
                else if (Phase == ActionPhase.Started && now - StartTime >= it.Duration) Fire(ActionPhase.Performed, now);
                break;
            case InteractionKind.Press:
                if (press)
                {
                    StartTime = now;
                    Fire(ActionPhase.Started, now);
                    if (it.Behavior != 1 && Enabled) Fire(ActionPhase.Performed, now);
                }
                else if (release && Phase is ActionPhase.Started or ActionPhase.Performed)
                {
                    if (it.Behavior != 0) Fire(ActionPhase.Performed, now);
                    if (Enabled) Phase = ActionPhase.Waiting;
                }
                break;
        }
        // a finished tap, press release or cancel waits for the next press
        if (Enabled && Phase is ActionPhase.Cancelled || (Enabled && Phase == ActionPhase.Performed && it.Kind == InteractionKind.Tap))
            Phase = ActionPhase.Waiting;
    }

    void Fire(ActionPhase phase, double now)
    {
        Phase = phase;
        if (phase == ActionPhase.Performed) performedFrame = Clock.FrameCount;
        var handlers = phase switch { ActionPhase.Started => Started, ActionPhase.Performed => Performed, _ => Cancelled };
        if (phase == ActionPhase.Cancelled && Kind != ActionKind.PassThrough && Interaction.Kind == InteractionKind.None) Phase = ActionPhase.Waiting;
        if (handlers == null) return;
        string path = drivingControl >= 0 && drivingControl < controls.Length ? controls[drivingControl].Path : "";
        var device = drivingControl >= 0 && drivingControl < controls.Length ? controls[drivingControl].Device : DeviceKind.None;
        var ctx = new ActionContext(this, phase, StartTime, now, value, magnitude, path, device);
        try { handlers(ctx); }
        catch (Exception e) { EngineLoop.Fail(null, $"action '{Map.Name}/{Name}' {phase}", e); }
    }

    public override string ToString() => $"{Map.Name}/{Name}";
}
