namespace Engine;

/// <summary>One graph state as an animator runs it: its clips with their channel maps, blend weights and listeners.</summary>
internal sealed class StateRun
{
    public readonly GraphState Def;
    public readonly MotionClip[] Clips;
    public readonly int[][] Maps;
    public readonly float[] Weights;
    public readonly StateListener[] Listeners;
    public readonly int BlendParam, SpeedParam;
    /// <summary>Outgoing transitions, filled once every state of the layer exists.</summary>
    public TransitionRun[] Out = Array.Empty<TransitionRun>();

    public StateRun(GraphState def, PoseChannels pose, StateAnimator owner)
    {
        Def = def;
        if (def.Clip != null) Clips = new[] { def.Clip };
        else
        {
            var points = def.BlendPoints;
            Clips = new MotionClip[points.Length];
            for (int i = 0; i < points.Length; i++) Clips[i] = points[i].Clip;
        }
        Maps = new int[Clips.Length][];
        for (int i = 0; i < Clips.Length; i++) Maps[i] = pose.ChannelsOf(Clips[i]);
        Weights = new float[Clips.Length];
        if (Clips.Length > 0) Weights[0] = 1f;
        var makers = def.ListenerFactories;
        Listeners = new StateListener[makers.Count];
        for (int i = 0; i < makers.Count; i++) Listeners[i] = makers[i]();
        BlendParam = def.BlendParameter != null ? owner.ParameterIndex(def.BlendParameter) : -1;
        SpeedParam = def.SpeedParameter != null ? owner.ParameterIndex(def.SpeedParameter) : -1;
    }

    /// <summary>Sets the blend weights from the blend parameter: the two clips around the value, by distance.</summary>
    public void UpdateWeights(float value)
    {
        var points = Def.BlendPoints;
        if (points.Length <= 1) return;
        Array.Clear(Weights);
        if (value <= points[0].Threshold) { Weights[0] = 1f; return; }
        int last = points.Length - 1;
        if (value >= points[last].Threshold) { Weights[last] = 1f; return; }
        int hi = 1;
        while (points[hi].Threshold < value) hi++;
        float a = points[hi - 1].Threshold, b = points[hi].Threshold;
        float t = b > a ? (value - a) / (b - a) : 1f;
        Weights[hi - 1] = 1f - t;
        Weights[hi] = t;
    }

    /// <summary>Seconds of one pass: the clip's length, the weighted lengths of a blend, 1 for an empty state.</summary>
    public float Length
    {
        get
        {
            if (Clips.Length == 0) return 1f;
            if (Clips.Length == 1) return Clips[0].Length;
            float l = 0f;
            for (int i = 0; i < Clips.Length; i++) l += Weights[i] * Clips[i].Length;
            return l > 0f ? l : Clips[0].Length;
        }
    }

    /// <summary>The clip with the greatest weight now, or null for an empty state.</summary>
    public MotionClip? MainClip
    {
        get
        {
            if (Clips.Length == 0) return null;
            int best = 0;
            for (int i = 1; i < Clips.Length; i++) if (Weights[i] > Weights[best]) best = i;
            return Clips[best];
        }
    }
}
