using System.Numerics;

namespace Engine;

/// <summary>
/// Runs a <see cref="StateGraph"/> on its object: parameters, layers, transitions and cross-fades, writing the blended
/// clips to the object's transforms and named numbers once a frame in <see cref="FramePhase.Animate"/>, on game time.
/// <code>
/// var anim = obj.AddComponent&lt;StateAnimator&gt;();
/// anim.Graph = buttonGraph;
/// anim.SetFlag("hover", true);
/// anim.FireTrigger("Click");
/// anim.PlayState("Idle");
/// if (anim.CurrentState(0).Is("Idle")) ...
/// </code>
/// <list type="bullet">
/// <item>Each frame and layer: the playing states advance (speed × state speed ÷ length, in normalised time), their clip
/// calls fire for the span passed, a finished fade hands over, then (outside a fade) any-state transitions and the state's
/// own are tried in order; the first that passes starts. One transition per layer and frame; a fade is not interrupted by
/// transitions (only by <see cref="PlayState(string,int,float)"/> and <see cref="BlendTo(string,float,int,float)"/>).</item>
/// <item>Only channels that some playing clip keys are written; a channel a fading-out clip keyed eases back to its rest value
/// (the value found when the animator first ran or was <see cref="Rebind"/>-ed).</item>
/// <item>Switched off (or its object inactive) it holds still and writes nothing; switched on it goes on where it was.</item>
/// <item>Parameters and states may be named or given by <see cref="IdOf"/>; an unknown name is reported once in the log and ignored.</item>
/// </list>
/// </summary>
public sealed class StateAnimator : Component
{
    /// <summary>Order of animators within <see cref="FramePhase.Animate"/>: before timelines, after tweens.</summary>
    public const int AnimateOrder = 10;

    static readonly List<StateAnimator> live = new();
    static bool compact;

    StateGraph? graph;
    PoseChannels pose = new();
    LayerRun[] layers = Array.Empty<LayerRun>();
    ParameterKind[] kinds = Array.Empty<ParameterKind>();
    float[] floats = Array.Empty<float>();
    int[] ints = Array.Empty<int>();
    readonly Dictionary<int, int> paramById = new();
    readonly Transform?[] limbs = new Transform?[4];
    HashSet<int>? warned;
    NamedCalls? namedCalls;
    bool needsBind, stepping, registered;

    enum NoticeKind : byte { Entered, Left }
    readonly record struct Notice(StateRun State, int Layer, NoticeKind Kind, float Time);
    readonly List<Notice> notices = new();
    readonly List<ClipCall> dueCalls = new();

    static StateAnimator()
    {
        EngineLoop.AddSystem(FramePhase.Animate, AnimateOrder, StepAll);
        EngineLoop.Resetting += () => { live.Clear(); compact = false; };
    }

    /// <summary>The number a parameter or state name hashes to; the same name always gives the same number.</summary>
    public static int IdOf(string name)
    {
        unchecked
        {
            uint h = 2166136261;
            foreach (char c in name) { h ^= c; h *= 16777619; }
            return (int)h;
        }
    }

    /// <summary>The state graph run; setting it starts every layer in its start state with the graph's parameter values.</summary>
    public StateGraph? Graph
    {
        get => graph;
        set
        {
            graph = value;
            Build();
        }
    }

    /// <summary>Playback rate of every layer (1 = authored speed; 0 freezes).</summary>
    public float Speed { get; set; } = 1f;
    /// <summary>Whether the character's own movement comes from its clips; stored for movement code, which skips its own steps.</summary>
    public bool UsesRootMotion { get; set; }
    /// <summary>Runs on real time, ignoring the global time scale.</summary>
    public bool IgnoresTimeScale { get; set; }

    protected internal override void OnCreated()
    {
        if (!registered) { live.Add(this); registered = true; }
    }

    protected internal override void OnDestroyed()
    {
        registered = false;
        compact = true;
    }

    // ---- parameters ----------------------------------------------------------------------------------------------

    public bool HasParameter(string name) => paramById.ContainsKey(IdOf(name));

    public void SetFlag(string name, bool value) => SetFlag(IdOf(name), value, name);
    public void SetFlag(int id, bool value) => SetFlag(id, value, null);
    public bool GetFlag(string name) => GetFlag(IdOf(name), name);
    public bool GetFlag(int id) => GetFlag(id, null);

    public void SetFloatValue(string name, float value) => SetFloatValue(IdOf(name), value, name);
    public void SetFloatValue(int id, float value) => SetFloatValue(id, value, null);
    public float GetFloatValue(string name) => GetFloatValue(IdOf(name), name);
    public float GetFloatValue(int id) => GetFloatValue(id, null);

    public void SetIntValue(string name, int value) => SetIntValue(IdOf(name), value, name);
    public void SetIntValue(int id, int value) => SetIntValue(id, value, null);
    public int GetIntValue(string name) => GetIntValue(IdOf(name), name);
    public int GetIntValue(int id) => GetIntValue(id, null);

    /// <summary>Sets a trigger; it stays set until a transition that needs it fires or it is cleared.</summary>
    public void FireTrigger(string name) => SetFlag(IdOf(name), true, name);
    public void FireTrigger(int id) => SetFlag(id, true, null);
    public void ClearTrigger(string name) => SetFlag(IdOf(name), false, name);
    public void ClearTrigger(int id) => SetFlag(id, false, null);
    public bool IsTriggerSet(string name) => GetFlag(IdOf(name), name);
    public bool IsTriggerSet(int id) => GetFlag(id, null);

    void SetFlag(int id, bool value, string? name)
    {
        int i = Slot(id, name);
        if (i < 0) return;
        if (kinds[i] == ParameterKind.Float) floats[i] = value ? 1f : 0f;
        else ints[i] = value ? 1 : 0;
    }

    bool GetFlag(int id, string? name)
    {
        int i = Slot(id, name);
        return i >= 0 && (kinds[i] == ParameterKind.Float ? floats[i] != 0f : ints[i] != 0);
    }

    void SetFloatValue(int id, float value, string? name)
    {
        int i = Slot(id, name);
        if (i < 0) return;
        switch (kinds[i])
        {
            case ParameterKind.Float: floats[i] = value; break;
            case ParameterKind.Int: ints[i] = (int)value; break;
            default: ints[i] = value != 0f ? 1 : 0; break;
        }
    }

    float GetFloatValue(int id, string? name)
    {
        int i = Slot(id, name);
        return i < 0 ? 0f : kinds[i] == ParameterKind.Float ? floats[i] : ints[i];
    }

    void SetIntValue(int id, int value, string? name)
    {
        int i = Slot(id, name);
        if (i < 0) return;
        switch (kinds[i])
        {
            case ParameterKind.Float: floats[i] = value; break;
            case ParameterKind.Int: ints[i] = value; break;
            default: ints[i] = value != 0 ? 1 : 0; break;
        }
    }

    int GetIntValue(int id, string? name)
    {
        int i = Slot(id, name);
        return i < 0 ? 0 : kinds[i] == ParameterKind.Float ? (int)floats[i] : ints[i];
    }

    int Slot(int id, string? name)
    {
        if (paramById.TryGetValue(id, out int i)) return i;
        WarnOnce(id, name != null ? $"no parameter '{name}'" : $"no parameter with id {id}");
        return -1;
    }

    internal int ParameterIndex(string name) => paramById.TryGetValue(IdOf(name), out int i) ? i : -1;

    float ReadFloat(int i) => i < 0 ? 0f : kinds[i] == ParameterKind.Float ? floats[i] : ints[i];

    // ---- states ----------------------------------------------------------------------------------------------------

    /// <summary>
    /// Switches a layer to a state at once, ending any fade. <paramref name="layer"/> −1 takes the first layer that has the
    /// state. <paramref name="normalizedTime"/> NaN starts at 0, or leaves the state going when it already plays.
    /// </summary>
    public void PlayState(string state, int layer = -1, float normalizedTime = float.NaN) => PlayState(IdOf(state), layer, normalizedTime, state);
    public void PlayState(int stateId, int layer = -1, float normalizedTime = float.NaN) => PlayState(stateId, layer, normalizedTime, null);

    /// <summary>Cross-fades a layer into a state over <paramref name="fadeSeconds"/>, starting it at <paramref name="normalizedTime"/> (NaN: 0).
    /// During a fade the more visible of the two states is kept and faded out.</summary>
    public void BlendTo(string state, float fadeSeconds, int layer = -1, float normalizedTime = float.NaN) => BlendTo(IdOf(state), fadeSeconds, layer, normalizedTime, state);
    public void BlendTo(int stateId, float fadeSeconds, int layer = -1, float normalizedTime = float.NaN) => BlendTo(stateId, fadeSeconds, layer, normalizedTime, null);

    /// <summary>Whether a layer has a state of that name (<paramref name="layer"/> −1: any layer).</summary>
    public bool HasState(string state, int layer = -1) => FindState(IdOf(state), layer, out _) != null;

    void PlayState(int id, int layer, float t, string? name)
    {
        var s = FindState(id, layer, out var l);
        if (s == null) { WarnOnce(id ^ 0x5a5a5a5a, name != null ? $"no state '{name}'" : $"no state with id {id}"); return; }
        if (float.IsNaN(t) && l!.Current.State == s && !l.Fading) return;
        if (float.IsNaN(t)) t = 0f;
        Leave(l!, ref l!.Current);
        if (l.Fading) Leave(l, ref l.Next);
        l.Current = new LayerRun.Slot { State = s, Time = t, Previous = t };
        l.Next = default;
        Enter(l, l.Current);
        if (!stepping) FlushNotices();
    }

    void BlendTo(int id, float fade, int layer, float t, string? name)
    {
        if (!(fade > 0f)) { PlayState(id, layer, float.IsNaN(t) ? 0f : t, name); return; }
        var s = FindState(id, layer, out var l);
        if (s == null) { WarnOnce(id ^ 0x5a5a5a5a, name != null ? $"no state '{name}'" : $"no state with id {id}"); return; }
        if (float.IsNaN(t)) t = 0f;
        if (l!.Fading)
        {
            if (l.FadeWeight >= 0.5f) { Leave(l, ref l.Current); l.Current = l.Next; }
            else Leave(l, ref l.Next);
            l.Next = default;
        }
        StartFade(l, s, t, fade);
        if (!stepping) FlushNotices();
    }

    StateRun? FindState(int id, int layer, out LayerRun? found)
    {
        found = null;
        if (layer >= 0)
        {
            if (layer >= layers.Length) return null;
            found = layers[layer];
            return found.Find(id);
        }
        foreach (var l in layers)
        {
            var s = l.Find(id);
            if (s != null) { found = l; return s; }
        }
        return null;
    }

    /// <summary>The state a layer plays (while fading, the one fading out); the empty info for a layer that does not exist.</summary>
    public StateInfo CurrentState(int layer) => (uint)layer < (uint)layers.Length ? Info(layers[layer].Current) : default;
    /// <summary>The state a layer fades into; the empty info when it is not fading.</summary>
    public StateInfo NextState(int layer) => (uint)layer < (uint)layers.Length ? Info(layers[layer].Next) : default;
    /// <summary>Whether a layer is cross-fading between two states.</summary>
    public bool IsBlending(int layer) => (uint)layer < (uint)layers.Length && layers[layer].Fading;
    /// <summary>How far a layer's fade has come, 0..1 (0 when not fading).</summary>
    public float BlendProgress(int layer) => (uint)layer < (uint)layers.Length ? layers[layer].FadeWeight : 0f;

    /// <summary>The clip a layer's current state plays (for a blended state, the heaviest one); null for an empty state.</summary>
    public MotionClip? CurrentClip(int layer) => (uint)layer < (uint)layers.Length ? layers[layer].Current.State?.MainClip : null;
    /// <summary>The clip of the state a layer fades into, or null.</summary>
    public MotionClip? NextClip(int layer) => (uint)layer < (uint)layers.Length ? layers[layer].Next.State?.MainClip : null;

    StateInfo Info(in LayerRun.Slot slot)
    {
        if (slot.State == null) return default;
        float speed = StateSpeed(slot.State);
        float length = slot.State.Length;
        return new StateInfo(slot.State.Def, slot.Time, speed != 0f ? length / MathF.Abs(speed) : length, speed);
    }

    float StateSpeed(StateRun s) => s.Def.Speed * (s.SpeedParam >= 0 ? ReadFloat(s.SpeedParam) : 1f);

    /// <summary>Each state's listener of type <typeparamref name="T"/> on this animator, the first found, or null.</summary>
    public T? GetListener<T>() where T : StateListener
    {
        foreach (var l in layers)
            foreach (var s in l.States)
                foreach (var x in s.Listeners)
                    if (x is T t) return t;
        return null;
    }

    // ---- layers -----------------------------------------------------------------------------------------------------

    public int LayerCount => layers.Length;
    public string LayerName(int layer) => (uint)layer < (uint)layers.Length ? layers[layer].Def.Name : "";
    /// <summary>The index of the layer with that name, or −1.</summary>
    public int LayerIndex(string name)
    {
        for (int i = 0; i < layers.Length; i++) if (layers[i].Def.Name == name) return i;
        return -1;
    }

    public float WeightOfLayer(int layer) => (uint)layer < (uint)layers.Length ? layers[layer].Weight : 0f;
    public void SetWeightOfLayer(int layer, float weight)
    {
        if ((uint)layer < (uint)layers.Length) layers[layer].Weight = MathEx.Clamp01(weight);
    }

    // ---- limbs -------------------------------------------------------------------------------------------------------

    /// <summary>Names the transform that stands for a hand or foot, whose pose <see cref="LimbPosition"/> reports.</summary>
    public void SetLimb(Limb limb, Transform? bone) => limbs[(int)limb] = bone;
    public Transform? GetLimb(Limb limb) => limbs[(int)limb];
    /// <summary>World position of the limb's goal as animated this frame (the object's own position when no bone is set).</summary>
    public Vector3 LimbPosition(Limb limb) => (limbs[(int)limb] is { } t && !t.Owner.IsDestroyed ? t : Transform).Position;
    public Quaternion LimbRotation(Limb limb) => (limbs[(int)limb] is { } t && !t.Owner.IsDestroyed ? t : Transform).Rotation;

    // ---- running -----------------------------------------------------------------------------------------------------

    /// <summary>Finds the animated objects again and takes their current values as the rest pose (after the object tree changed).</summary>
    public void Rebind() => needsBind = true;

    /// <summary>Advances by <paramref name="seconds"/> (times <see cref="Speed"/>) and writes the pose now, whether or not the animator is on.</summary>
    public void Advance(float seconds) => Step(seconds);

    static void StepAll()
    {
        float scaled = Clock.DeltaTime, real = Clock.UnscaledDeltaTime;
        for (int i = 0; i < live.Count; i++)
        {
            var a = live[i];
            if (!a.registered || !a.IsActiveAndEnabled) continue;
            a.Step(a.IgnoresTimeScale ? real : scaled);
        }
        if (compact)
        {
            live.RemoveAll(static a => !a.registered);
            compact = false;
        }
    }

    void Build()
    {
        pose = new PoseChannels();
        paramById.Clear();
        notices.Clear();
        if (graph == null) { layers = Array.Empty<LayerRun>(); kinds = Array.Empty<ParameterKind>(); return; }
        var ps = graph.Parameters;
        kinds = new ParameterKind[ps.Count];
        floats = new float[ps.Count];
        ints = new int[ps.Count];
        for (int i = 0; i < ps.Count; i++)
        {
            kinds[i] = ps[i].Kind;
            if (ps[i].Kind == ParameterKind.Float) floats[i] = ps[i].Default;
            else ints[i] = ps[i].Kind == ParameterKind.Int ? (int)ps[i].Default : ps[i].Default != 0f ? 1 : 0;
            paramById[ps[i].Id] = i;
        }
        layers = new LayerRun[graph.Layers.Count];
        for (int i = 0; i < layers.Length; i++)
        {
            var l = layers[i] = new LayerRun(graph.Layers[i], pose, this);
            var start = l.Def.StartState != null ? l.Find(l.Def.StartState) : null;
            if (start != null)
            {
                l.Current = new LayerRun.Slot { State = start };
                Enter(l, l.Current);
            }
        }
        needsBind = true;
    }

    void Step(float dt)
    {
        if (graph == null || layers.Length == 0) return;
        if (needsBind)
        {
            needsBind = false;
            if (pose.Bind(Transform) is string missing) WarnOnce(IdOf(missing), $"clips key '{missing}', which is not there (later changes need Rebind)");
        }
        stepping = true;
        float d = dt * Speed;
        pose.BeginFrame();
        for (int li = 0; li < layers.Length; li++)
        {
            var l = layers[li];
            AdvanceLayer(l, li, d);
            if (l.Current.State == null) continue;
            float w = l.Weight;
            if (w <= 0f && li > 0) continue;
            pose.BeginLayer();
            float f = l.FadeWeight;
            AddSlot(l.Current, 1f - f);
            AddSlot(l.Next, f);
            pose.EndLayer(w, l.Def.Blend);
        }
        pose.Apply();
        stepping = false;
        FlushNotices();
        for (int li = 0; li < layers.Length; li++)
        {
            var l = layers[li];
            Update(l, li, l.Current);
            if (l.Fading) Update(l, li, l.Next);
        }
        FireCalls();
    }

    void AdvanceLayer(LayerRun l, int li, float d)
    {
        if (l.Current.State == null) return;
        bool calls = l.Weight > 0f || li == 0;
        AdvanceSlot(ref l.Current, d, calls);
        if (l.Fading)
        {
            AdvanceSlot(ref l.Next, d, calls);
            l.FadeElapsed += MathF.Abs(d);
            if (l.FadeElapsed >= l.FadeDuration)
            {
                Leave(l, ref l.Current);
                l.Current = l.Next;
                l.Next = default;
            }
        }
        if (!l.Fading) TryTransitions(l);
    }

    void AdvanceSlot(ref LayerRun.Slot slot, float d, bool collectCalls)
    {
        var s = slot.State!;
        if (s.BlendParam >= 0) s.UpdateWeights(ReadFloat(s.BlendParam));
        slot.Previous = slot.Time;
        float length = s.Length;
        slot.Time += d * StateSpeed(s) / (length > 0f ? length : 1f);
        if (collectCalls) CollectCalls(s, slot.Previous, slot.Time);
    }

    void CollectCalls(StateRun s, float from, float to)
    {
        if (!(to > from)) return;
        var clip = s.MainClip;
        if (clip == null) return;
        var calls = clip.Calls;
        if (calls.Length == 0) return;
        float len = clip.Length;
        if (!clip.Loops)
        {
            foreach (var c in calls)
            {
                float p = c.Time / len;
                if (p >= from && p < to) dueCalls.Add(c);
            }
            return;
        }
        // A long frame may pass several loops; more than a few is a stall, and replaying them all helps nobody.
        int first = (int)MathF.Floor(from), last = (int)MathF.Floor(to);
        if (last - first > 3) first = last - 3;
        for (int k = first; k <= last; k++)
            foreach (var c in calls)
            {
                float p = k + c.Time / len;
                if (p >= from && p < to) dueCalls.Add(c);
            }
    }

    void TryTransitions(LayerRun l)
    {
        var cur = l.Current;
        var s = cur.State!;
        foreach (var t in l.Any)
        {
            if (t.Target == s && !t.Def.AllowSelf) continue;
            if (Passes(t, cur)) { Take(l, t); return; }
        }
        foreach (var t in s.Out)
            if (Passes(t, cur)) { Take(l, t); return; }
    }

    bool Passes(TransitionRun t, in LayerRun.Slot slot)
    {
        var def = t.Def;
        if (def.ExitTime is float e)
        {
            bool ready = slot.State!.Def.Loops && e < 1f
                ? MathF.Floor(slot.Time - e) > MathF.Floor(slot.Previous - e)
                : slot.Time >= e;
            if (!ready) return false;
        }
        var conds = def.Conditions;
        for (int i = 0; i < t.Params.Length; i++)
        {
            int p = t.Params[i];
            if (p < 0) return false;
            var c = conds[i];
            bool ok = kinds[p] switch
            {
                ParameterKind.Float => c.Test switch
                {
                    ConditionTest.Greater => floats[p] > c.Value,
                    ConditionTest.Less => floats[p] < c.Value,
                    ConditionTest.IsTrue => floats[p] != 0f,
                    ConditionTest.IsFalse => floats[p] == 0f,
                    _ => false,
                },
                _ => c.Test switch
                {
                    ConditionTest.IsTrue => ints[p] != 0,
                    ConditionTest.IsFalse => ints[p] == 0,
                    ConditionTest.Greater => ints[p] > c.Value,
                    ConditionTest.Less => ints[p] < c.Value,
                    ConditionTest.Equal => ints[p] == (int)c.Value,
                    ConditionTest.NotEqual => ints[p] != (int)c.Value,
                    _ => false,
                },
            };
            if (!ok) return false;
        }
        return true;
    }

    void Take(LayerRun l, TransitionRun t)
    {
        foreach (int p in t.Params)
            if (p >= 0 && kinds[p] == ParameterKind.Trigger) ints[p] = 0;
        float start = t.Def.StartAt;
        if (t.Def.FadeSeconds > 0f) StartFade(l, t.Target, start, t.Def.FadeSeconds);
        else
        {
            Leave(l, ref l.Current);
            l.Current = new LayerRun.Slot { State = t.Target, Time = start, Previous = start };
            Enter(l, l.Current);
        }
    }

    void StartFade(LayerRun l, StateRun target, float start, float seconds)
    {
        l.Next = new LayerRun.Slot { State = target, Time = start, Previous = start };
        l.FadeElapsed = 0f;
        l.FadeDuration = seconds;
        Enter(l, l.Next);
    }

    void AddSlot(in LayerRun.Slot slot, float weight)
    {
        var s = slot.State;
        if (s == null || weight <= 0f) return;
        if (s.BlendParam >= 0) s.UpdateWeights(ReadFloat(s.BlendParam));
        for (int i = 0; i < s.Clips.Length; i++)
        {
            float w = weight * s.Weights[i];
            if (w <= 0f) continue;
            var clip = s.Clips[i];
            float len = clip.Length, t = slot.Time * len;
            t = clip.Loops ? MathEx.Repeat(t, len) : MathEx.Clamp(t, 0f, len);
            pose.Accumulate(clip, s.Maps[i], t, w);
        }
    }

    int LayerOf(LayerRun l) => Array.IndexOf(layers, l);

    void Enter(LayerRun l, in LayerRun.Slot slot)
    {
        if (slot.State!.Listeners.Length > 0) notices.Add(new Notice(slot.State, LayerOf(l), NoticeKind.Entered, slot.Time));
    }

    void Leave(LayerRun l, ref LayerRun.Slot slot)
    {
        if (slot.State != null && slot.State.Listeners.Length > 0) notices.Add(new Notice(slot.State, LayerOf(l), NoticeKind.Left, slot.Time));
    }

    void Update(LayerRun l, int li, in LayerRun.Slot slot)
    {
        var s = slot.State;
        if (s == null || s.Listeners.Length == 0) return;
        var info = Info(slot);
        foreach (var x in s.Listeners) x.OnStateUpdated(this, info, li);
    }

    void FlushNotices()
    {
        // Listeners may play states and so add notices while these run.
        for (int i = 0; i < notices.Count; i++)
        {
            var n = notices[i];
            float speed = StateSpeed(n.State);
            var info = new StateInfo(n.State.Def, n.Time, speed != 0f ? n.State.Length / MathF.Abs(speed) : n.State.Length, speed);
            foreach (var x in n.State.Listeners)
            {
                try
                {
                    if (n.Kind == NoticeKind.Entered) x.OnStateEntered(this, info, n.Layer);
                    else x.OnStateLeft(this, info, n.Layer);
                }
                catch (Exception e) { Log.Error($"State listener {x.GetType().Name} on '{Owner.Name}' failed: {e.Message}"); }
            }
        }
        notices.Clear();
    }

    void FireCalls()
    {
        if (dueCalls.Count == 0) return;
        namedCalls ??= new NamedCalls();
        // Calls may play states, which can queue more calls only on the next step.
        for (int i = 0; i < dueCalls.Count; i++)
        {
            var c = dueCalls[i];
            namedCalls.Call(Owner, c.Method, c.Argument, "Animation call");
        }
        dueCalls.Clear();
    }

    void WarnOnce(int key, string problem)
    {
        warned ??= new HashSet<int>();
        if (warned.Add(key)) Log.Warning($"StateAnimator on '{(owner != null ? owner.Name : "?")}': {problem}.");
    }
}
