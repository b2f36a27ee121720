/*
 * Builds a StateGraph from JSON text in one Parse call and keeps no state between calls.
 * Parameters are read first, then each layer in turn: its states, the transitions between them,
 * the any-state transitions and the start state. Target and clip names are resolved while reading,
 * but parameter names are stored as text and checked at the end by StateGraph.Validate. The
 * helpers receive the source name and a field path that grows on the way down, such as
 * layers[0].states[2].transitions[1], so the errors they raise point into the JSON.
 */
using System.Text.Json;

namespace Engine;

/// <summary>
/// Reads a <see cref="StateGraph"/> from JSON; clips are named and looked up by the caller. Faults throw
/// <see cref="DataLoadException"/> naming the source and the field.
/// <code>
/// {
///   "parameters": [ { "name": "walk", "kind": "bool" }, { "name": "Speed", "kind": "float", "default": 0 } ],
///   "layers": [ {
///     "name": "Base", "weight": 1, "blend": "override", "start": "Idle",
///     "states": [
///       { "name": "Idle", "clip": "idle", "speed": 1,
///         "transitions": [ { "to": "Move", "fade": 0.2, "exitTime": 0.5, "conditions": [ { "parameter": "walk", "test": "isTrue" } ] } ] },
///       { "name": "Move", "blend": { "parameter": "Speed", "points": [ { "threshold": 0, "clip": "idle" }, { "threshold": 1, "clip": "walk" } ] } }
///     ],
///     "anyState": [ { "to": "Idle", "conditions": [ { "parameter": "reset", "test": "isTrue" } ] } ]
///   } ]
/// }
/// </code>
/// Kinds: float, int, bool, trigger. Tests: isTrue, isFalse, greater, less, equal, notEqual. Blends: override, additive.
/// </summary>
public static class StateGraphJson
{
    /// <summary>
    /// The clips callback runs once per clip reference, so a clip used by two states is asked for
    /// twice. The graph is returned only after validation has passed.
    /// </summary>
    public static StateGraph Parse(string json, Func<string, MotionClip?> clips, string source = "state graph")
    {
        JsonDocument doc;
        // Comments and trailing commas are accepted on top of strict JSON. A syntax error is
        // reported under "(file)" because no field is known yet.
        try { doc = JsonDocument.Parse(json, new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip }); }
        catch (JsonException e) { throw new DataLoadException(source, "(file)", e.Message); }
        // Elements are views into the document and become unusable once it is disposed, so strings
        // and numbers must be copied into the graph inside this block.
        using (doc)
        {
            var graph = new StateGraph();
            var root = doc.RootElement;
            if (root.TryGetProperty("parameters", out var ps))
            {
                int i = 0;
                foreach (var p in ps.EnumerateArray())
                {
                    string field = $"parameters[{i++}]";
                    string name = Text(p, "name", source, field);
                    var kind = Enum<ParameterKind>(p, "kind", source, field);
                    // Parameters store their initial value as a float: true becomes 1, false
                    // becomes 0, a number is taken as is and a missing default gives 0.
                    float initial = p.TryGetProperty("default", out var d)
                        ? d.ValueKind is JsonValueKind.True or JsonValueKind.False ? (d.GetBoolean() ? 1f : 0f) : d.GetSingle()
                        : 0f;
                    // AddParameter rejects a name that is already taken; rethrowing here adds the
                    // index of the second entry to the message.
                    try { graph.AddParameter(name, kind, initial); }
                    catch (ArgumentException e) { throw new DataLoadException(source, field, e.Message); }
                }
            }
            if (!root.TryGetProperty("layers", out var layers) || layers.GetArrayLength() == 0)
                throw new DataLoadException(source, "layers", "a graph needs at least one layer");
            int li = 0;
            foreach (var l in layers.EnumerateArray())
            {
                string field = $"layers[{li++}]";
                // Layers are added in document order, which matters because the first is the base
                // layer. A missing "blend" means Override, while a present but unknown one is an
                // error.
                var layer = graph.AddLayer(Text(l, "name", source, field),
                    l.TryGetProperty("weight", out var w) ? w.GetSingle() : 1f,
                    l.TryGetProperty("blend", out _) ? Enum<LayerBlend>(l, "blend", source, field) : LayerBlend.Override);
                var states = l.GetProperty("states");
                int si = 0;
                foreach (var s in states.EnumerateArray()) ReadState(layer, s, clips, source, $"{field}.states[{si++}]");
                // Transitions name their targets, which may come later in the list.
                si = 0;
                foreach (var s in states.EnumerateArray())
                {
                    // Pairs each JSON element with the state made from it by position, so
                    // ReadState must add exactly one state per element, in order. The index
                    // advances before the skip below, which keeps the pairing right for states
                    // without transitions.
                    var state = layer.States[si];
                    string sf = $"{field}.states[{si++}]";
                    if (!s.TryGetProperty("transitions", out var ts)) continue;
                    int ti = 0;
                    foreach (var t in ts.EnumerateArray())
                    {
                        string tf = $"{sf}.transitions[{ti++}]";
                        ReadTransition(state.To(Target(layer, t, source, tf)), t, source, tf);
                    }
                }
                if (l.TryGetProperty("anyState", out var any))
                {
                    int ai = 0;
                    foreach (var t in any.EnumerateArray())
                    {
                        string tf = $"{field}.anyState[{ai++}]";
                        var tr = layer.FromAnyState(Target(layer, t, source, tf));
                        tr.AllowSelf = t.TryGetProperty("allowSelf", out var self) && self.GetBoolean();
                        ReadTransition(tr, t, source, tf);
                    }
                }
                // Looked up after all states of the layer exist. Without "start" the layer keeps
                // its own default.
                if (l.TryGetProperty("start", out var start))
                    layer.StartState = layer.FindState(start.GetString() ?? "")
                        ?? throw new DataLoadException(source, $"{field}.start", $"no state '{start.GetString()}' in the layer");
            }
            // Catches what reading lets through, such as a condition on an unknown parameter or a
            // bool tested with greater.
            try { graph.Validate(); }
            catch (InvalidOperationException e) { throw new DataLoadException(source, "layers", e.Message); }
            return graph;
        }
    }

    static void ReadState(GraphLayer layer, JsonElement s, Func<string, MotionClip?> clips, string source, string field)
    {
        string name = Text(s, "name", source, field);
        GraphState state;
        try
        {
            // "blend" wins over "clip": when both are present, the state's own clip is not read.
            if (s.TryGetProperty("blend", out var blend))
            {
                var points = new List<BlendPoint>();
                int pi = 0;
                foreach (var p in blend.GetProperty("points").EnumerateArray())
                    points.Add(new BlendPoint(p.GetProperty("threshold").GetSingle(), Clip(p, clips, source, $"{field}.blend.points[{pi++}]")!));
                state = layer.AddBlendState(name, Text(blend, "parameter", source, field + ".blend"), points.ToArray());
            }
            else state = layer.AddState(name, s.TryGetProperty("clip", out _) ? Clip(s, clips, source, field) : null);
        }
        catch (ArgumentException e) { throw new DataLoadException(source, field, e.Message); }
        if (s.TryGetProperty("speed", out var speed)) state.Speed = speed.GetSingle();
        // A JSON null yields a null name, which Validate treats as no speed parameter.
        if (s.TryGetProperty("speedParameter", out var sp)) state.SpeedParameter = sp.GetString();
    }

    static void ReadTransition(GraphTransition t, JsonElement e, string source, string field)
    {
        if (e.TryGetProperty("fade", out var fade)) t.FadeSeconds = fade.GetSingle();
        // An explicit null counts the same as a missing exitTime and leaves the transition's
        // default.
        if (e.TryGetProperty("exitTime", out var exit) && exit.ValueKind == JsonValueKind.Number) t.ExitTime = exit.GetSingle();
        if (e.TryGetProperty("startAt", out var start)) t.StartAt = start.GetSingle();
        if (!e.TryGetProperty("conditions", out var cs)) return;
        int ci = 0;
        foreach (var c in cs.EnumerateArray())
        {
            string cf = $"{field}.conditions[{ci++}]";
            // A missing "value" becomes 0, so { "parameter": "Speed", "test": "greater" } is
            // stored with 0 as its value.
            t.When(Text(c, "parameter", source, cf), Enum<ConditionTest>(c, "test", source, cf), c.TryGetProperty("value", out var v) ? v.GetSingle() : 0f);
        }
    }

    /// <summary>
    /// Searches the given layer alone, so a transition cannot name a state of another layer. Call
    /// it only once that layer's states have been added.
    /// </summary>
    static GraphState Target(GraphLayer layer, JsonElement t, string source, string field)
    {
        string to = Text(t, "to", source, field);
        return layer.FindState(to) ?? throw new DataLoadException(source, field + ".to", $"no state '{to}' in the layer");
    }

    /// <summary>
    /// Never returns null despite its type, since a null from the callback becomes an exception;
    /// the blend points rely on this.
    /// </summary>
    static MotionClip? Clip(JsonElement e, Func<string, MotionClip?> clips, string source, string field)
    {
        string name = Text(e, "clip", source, field);
        return clips(name) ?? throw new DataLoadException(source, field + ".clip", $"no clip '{name}'");
    }

    /// <summary>
    /// A missing property, a value that is not a string and an empty string give the same error.
    /// </summary>
    static string Text(JsonElement e, string name, string source, string field)
    {
        if (!e.TryGetProperty(name, out var v) || v.ValueKind != JsonValueKind.String || string.IsNullOrEmpty(v.GetString()))
            throw new DataLoadException(source, $"{field}.{name}", "missing or empty");
        return v.GetString()!;
    }

    static T Enum<T>(JsonElement e, string name, string source, string field) where T : struct, Enum
    {
        string text = Text(e, name, source, field);
        // TryParse also accepts numeric text, so "99" would parse to an undefined value; IsDefined
        // turns that away. Ignoring case lets "isTrue" match IsTrue. System.Enum is spelled out
        // because this method's name hides it.
        return System.Enum.TryParse<T>(text, ignoreCase: true, out var value) && System.Enum.IsDefined(value)
            ? value
            : throw new DataLoadException(source, $"{field}.{name}", $"'{text}' is not one of {string.Join(", ", System.Enum.GetNames<T>())}");
    }
}
