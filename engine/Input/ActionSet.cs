/*
 * Turns JSON text into a tree of maps, actions and bindings, then serves as the place to look
 * those up, enable them and choose a control scheme. Read loads the text and hands it to Parse,
 * which walks the document with a nested Parser: schemes first, then maps, then each action with
 * its bindings, whose paths go through ControlPaths.Resolve. Parser methods carry the field path
 * along in a parameter, so a fault names the exact field. A fault ends the load with an exception,
 * so callers get a complete set or none. After parsing, the setter of BindingScheme is what
 * changes the set's own state.
 */
using System.Text.Json;

namespace Engine;

/// <summary>
/// A set of action maps read from JSON text. The format (comments and trailing commas allowed; unknown fields are errors):
/// <code>
/// {
///   "name": "GameInputControls",                              // optional
///   "schemes": [                                              // optional control schemes
///     { "name": "Keyboard&amp;Mouse", "devices": ["Keyboard", "Mouse"], "optional": [] }
///   ],
///   "maps": [
///     { "name": "Tools",
///       "actions": [
///         { "name": "TapPress",
///           "kind": "button",                                 // button | value | passThrough
///           "expects": "button",                              // button | axis | vector2 | any (optional, informative)
///           "interaction": "tap(duration=0.2)",               // optional: tap, press(behavior=0|1|2), hold(duration=..)
///           "initialCheck": false,                            // optional; default true for value actions, else false
///           "bindings": [
///             "&lt;Mouse&gt;/press",                                // a control path
///             { "path": "&lt;Pointer&gt;/press", "schemes": ["Keyboard&amp;Mouse"] },
///             { "up": "&lt;Keyboard&gt;/w", "down": "&lt;Keyboard&gt;/s",         // four paths (or lists of paths) making a vector
///               "left": ["&lt;Keyboard&gt;/a", "&lt;Keyboard&gt;/leftArrow"], "right": "&lt;Keyboard&gt;/d" }
///           ] } ] } ] }
/// </code>
/// Control paths are listed on the resolver (mouse, pointer, keyboard, gamepad, touchscreen, "*/{Point}"). A binding's schemes may
/// also be one string separated by ';'. Names of maps, of actions within a map, and of schemes are unique. Any fault throws
/// <see cref="DataLoadException"/> naming the source and the field, e.g. "maps[0].actions[2].bindings[1].path".
/// </summary>
public sealed class ActionSet
{
    readonly List<ActionMap> maps = new();
    readonly List<ControlScheme> schemes = new();
    /// <summary>
    /// Null means no filter: bindings of all schemes are in force.
    /// </summary>
    string? bindingScheme;

    /// <summary>
    /// Private, so a set comes only from Parse or, through it, from Read.
    /// </summary>
    ActionSet(string name) { Name = name; }

    public string Name { get; }
    public IReadOnlyList<ActionMap> Maps => maps;
    public IReadOnlyList<ControlScheme> ControlSchemes => schemes;

    /// <summary>Every action of every map, in order.</summary>
    public IEnumerable<GameAction> Actions
    {
        // Runs lazily over the live lists, map by map, each time it is enumerated.
        get { foreach (var m in maps) foreach (var a in m.Actions) yield return a; }
    }

    /// <summary>Keeps only the bindings of this scheme in force (null: all bindings). Unknown names throw.</summary>
    public string? BindingScheme
    {
        get => bindingScheme;
        set
        {
            // Checked before anything is stored, so a wrong name leaves the former scheme in
            // force. An empty string also throws, because the lookup answers null for it; only
            // null lifts the filter.
            if (value != null && FindControlScheme(value) == null) throw new ArgumentException($"No control scheme '{value}' in '{Name}'.", nameof(value));
            bindingScheme = value;
            // Actions hold their own bindings, so each one has to be told of the new scheme,
            // enabled or not.
            foreach (var a in Actions) a.Rebind(value);
        }
    }

    public ActionMap? FindActionMap(string? name)
    {
        if (string.IsNullOrEmpty(name)) return null;
        foreach (var m in maps) if (m.Name == name) return m;
        // A second pass is needed because map names are unique only by exact case: with maps
        // "Tools" and "tools", asking for "tools" must not stop at "Tools".
        foreach (var m in maps) if (string.Equals(m.Name, name, StringComparison.OrdinalIgnoreCase)) return m;
        return null;
    }

    /// <summary>An action by "Map/Action" or by its name alone (first map that has it); null when there is none.</summary>
    public GameAction? FindAction(string? name)
    {
        if (string.IsNullOrEmpty(name)) return null;
        int slash = name.IndexOf('/');
        // "Tools/TapPress" splits at the first slash into map "Tools" and action "TapPress". An
        // unknown map gives null; there is no fall back to searching the other maps.
        if (slash >= 0) return FindActionMap(name[..slash])?.FindAction(name[(slash + 1)..]);
        // Each map tries exact case, then any case, before the next map is asked, so a match in
        // another case in an earlier map wins over an exact one in a later map.
        foreach (var m in maps) if (m.FindAction(name) is { } a) return a;
        return null;
    }

    public ControlScheme? FindControlScheme(string? name)
    {
        if (string.IsNullOrEmpty(name)) return null;
        // Case is ignored here, and Parse uses this same lookup to find duplicates, so two schemes
        // cannot differ by case alone.
        foreach (var s in schemes) if (string.Equals(s.Name, name, StringComparison.OrdinalIgnoreCase)) return s;
        return null;
    }

    /// <summary>
    /// Compares the set by reference: an action from another set parsed from the same text does not
    /// belong to this one.
    /// </summary>
    public bool Contains(GameAction? action) => action != null && action.Map.Set == this;

    public void Enable() { foreach (var m in maps) m.Enable(); }
    public void Disable() { foreach (var m in maps) m.Disable(); }

    /// <summary>Reads a set from a file under the content folder.</summary>
    public static ActionSet Read(string relativePath)
    {
        string text;
        // Only file and access errors become load faults, reported under the field "(file)"; other
        // exceptions pass through unchanged.
        try { text = File.ReadAllText(DataFiles.PathOf(relativePath)); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { throw new DataLoadException(relativePath, "(file)", e.Message); }
        return Parse(text, relativePath);
    }

    /// <summary>Parses a set; <paramref name="source"/> names it in errors.</summary>
    public static ActionSet Parse(string json, string source = "actions")
    {
        JsonDocument doc;
        try { doc = JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true }); }
        catch (JsonException e) { throw new DataLoadException(source, $"line {e.LineNumber + 1}", e.Message); }
        // Elements are views into the document and die with it, so what the set keeps must be
        // copied out as strings and objects before this block ends.
        using (doc)
        {
            var p = new Parser(source);
            var root = doc.RootElement;
            p.Object(root, "(root)", "name", "schemes", "maps");
            // The default applies only when the field is absent; a name given as an empty string
            // is kept.
            var set = new ActionSet(p.OptionalString(root, "name", "(root)") ?? "actions");
            // Schemes are read before maps wherever they stand in the file, because bindings check
            // their scheme names against this list.
            if (root.TryGetProperty("schemes", out var schemesEl))
            {
                int i = 0;
                foreach (var s in p.Array(schemesEl, "schemes"))
                {
                    string at = $"schemes[{i++}]";
                    p.Object(s, at, "name", "devices", "optional");
                    string name = p.RequiredString(s, "name", at);
                    if (set.FindControlScheme(name) != null) throw p.Fail($"{at}.name", $"scheme '{name}' is defined twice");
                    set.schemes.Add(new ControlScheme(name, p.Devices(s, "devices", at), p.Devices(s, "optional", at)));
                }
            }
            if (!root.TryGetProperty("maps", out var mapsEl)) throw p.Fail("maps", "missing");
            int mi = 0;
            foreach (var m in p.Array(mapsEl, "maps"))
            {
                string at = $"maps[{mi++}]";
                p.Object(m, at, "name", "actions");
                string name = p.RequiredString(m, "name", at);
                // Exact comparison, unlike schemes: "Tools" and "tools" are two different maps.
                if (set.maps.Exists(x => x.Name == name)) throw p.Fail($"{at}.name", $"map '{name}' is defined twice");
                var map = new ActionMap(set, name);
                set.maps.Add(map);
                if (!m.TryGetProperty("actions", out var actionsEl)) throw p.Fail($"{at}.actions", "missing");
                int ai = 0;
                // Each action is added before the next is parsed, which lets the duplicate check
                // in Parser.Action see the earlier ones.
                foreach (var a in p.Array(actionsEl, $"{at}.actions")) map.Add(p.Action(set, map, a, $"{at}.actions[{ai++}]"));
            }
            return set;
        }
    }

    /// <summary>
    /// Holds only the source name; positions are passed in as "at", so one instance serves the
    /// whole document.
    /// </summary>
    sealed class Parser(string source)
    {
        /// <summary>
        /// Returns the exception instead of throwing it, so that callers write "throw Fail(...)"
        /// and can use it inside switch expressions.
        /// </summary>
        public DataLoadException Fail(string field, string problem) => new(source, field, problem);

        /// <summary>
        /// Field names are compared by exact case, so "Name" is refused where "name" is allowed.
        /// Absent fields are not noticed here; the readers of the single fields do that.
        /// </summary>
        public void Object(JsonElement e, string at, params string[] allowed)
        {
            if (e.ValueKind != JsonValueKind.Object) throw Fail(at, "must be an object");
            foreach (var prop in e.EnumerateObject())
                if (System.Array.IndexOf(allowed, prop.Name) < 0) throw Fail($"{at}.{prop.Name}", $"unknown field (allowed: {string.Join(", ", allowed)})");
        }

        /// <summary>
        /// This method hides the framework's Array type within Parser, which is why other methods
        /// spell out System.Array.
        /// </summary>
        public JsonElement.ArrayEnumerator Array(JsonElement e, string at)
        {
            if (e.ValueKind != JsonValueKind.Array) throw Fail(at, "must be an array");
            return e.EnumerateArray();
        }

        public string? OptionalString(JsonElement e, string name, string at)
        {
            // Only an absent field gives null; a field written as JSON null has another value kind
            // and fails as "must be a string".
            if (!e.TryGetProperty(name, out var v)) return null;
            if (v.ValueKind != JsonValueKind.String) throw Fail($"{at}.{name}", "must be a string");
            return v.GetString();
        }

        public string RequiredString(JsonElement e, string name, string at)
        {
            var s = OptionalString(e, name, at);
            // Blank text counts as missing, but an accepted value is returned as written, with any
            // outer spaces.
            if (string.IsNullOrWhiteSpace(s)) throw Fail($"{at}.{name}", "missing or empty");
            return s;
        }

        /// <summary>
        /// Accepts one string or an array. A single string is split, trimmed and stripped of empty
        /// pieces: "a; ;b" gives a and b, and an empty string gives an empty list. Array entries
        /// are trimmed but not split, and a blank one is a fault.
        /// </summary>
        List<string> Strings(JsonElement v, string at, char separator)
        {
            var list = new List<string>();
            if (v.ValueKind == JsonValueKind.String)
                list.AddRange(v.GetString()!.Split(separator, StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries));
            else if (v.ValueKind == JsonValueKind.Array)
            {
                int i = 0;
                foreach (var x in v.EnumerateArray())
                {
                    if (x.ValueKind != JsonValueKind.String || string.IsNullOrWhiteSpace(x.GetString())) throw Fail($"{at}[{i}]", "must be a non-empty string");
                    list.Add(x.GetString()!.Trim());
                    i++;
                }
            }
            else throw Fail(at, "must be a string or an array of strings");
            return list;
        }

        public List<string> Devices(JsonElement e, string name, string at)
        {
            if (!e.TryGetProperty(name, out var v)) return new();
            var list = Strings(v, $"{at}.{name}", ';');
            for (int i = 0; i < list.Count; i++)
            {
                // Angle brackets are optional in the file: "<Mouse>" and "Mouse" both store
                // "Mouse". Case is ignored when matching, but the file's spelling is kept.
                string d = list[i].Trim('<', '>');
                if (System.Array.FindIndex(ControlPaths.DeviceNames, n => string.Equals(n, d, StringComparison.OrdinalIgnoreCase)) < 0)
                    throw Fail($"{at}.{name}[{i}]", $"unknown device '{list[i]}' (known: {string.Join(", ", ControlPaths.DeviceNames)})");
                list[i] = d;
            }
            return list;
        }

        public GameAction Action(ActionSet set, ActionMap map, JsonElement a, string at)
        {
            Object(a, at, "name", "kind", "expects", "interaction", "initialCheck", "bindings");
            string name = RequiredString(a, "name", at);
            // FindAction falls back to any case, so the exact comparison lets "Tap" and "tap" live
            // side by side. A true duplicate cannot be masked, since the exact match is tried
            // first.
            if (map.FindAction(name) is { } twin && twin.Name == name) throw Fail($"{at}.name", $"action '{name}' is defined twice in map '{map.Name}'");
            // Lower-casing first makes "passThrough" match the "passthrough" arm; an absent kind
            // means button.
            var kind = (OptionalString(a, "kind", at) ?? "button").ToLowerInvariant() switch
            {
                "button" => ActionKind.Button,
                "value" => ActionKind.Value,
                "passthrough" or "pass-through" => ActionKind.PassThrough,
                var k => throw Fail($"{at}.kind", $"unknown kind '{k}' (button, value, passThrough)"),
            };
            string expects = (OptionalString(a, "expects", at) ?? (kind == ActionKind.Button ? "button" : "any")).ToLowerInvariant();
            if (expects is not ("button" or "axis" or "vector2" or "any")) throw Fail($"{at}.expects", $"unknown control kind '{expects}' (button, axis, vector2, any)");
            var interaction = Interaction.None;
            if (OptionalString(a, "interaction", at) is { } itext)
            {
                // The interaction parser knows nothing of the file, so its FormatException is
                // turned into a fault that carries the field path.
                try { interaction = Interaction.Parse(itext); }
                catch (FormatException e) { throw Fail($"{at}.interaction", e.Message); }
                if (kind == ActionKind.PassThrough && interaction.Kind != InteractionKind.None)
                    throw Fail($"{at}.interaction", "a pass-through action takes no interaction");
            }
            // Value actions default to true, the others to false; an explicit field overrides
            // either.
            bool initialCheck = kind == ActionKind.Value;
            if (a.TryGetProperty("initialCheck", out var ic))
            {
                if (ic.ValueKind is not (JsonValueKind.True or JsonValueKind.False)) throw Fail($"{at}.initialCheck", "must be true or false");
                initialCheck = ic.GetBoolean();
            }
            var bindings = new List<ActionBinding>();
            // An action may leave out bindings; it is then created with an empty list.
            if (a.TryGetProperty("bindings", out var bs))
            {
                int i = 0;
                foreach (var b in Array(bs, $"{at}.bindings")) bindings.Add(Binding(set, b, $"{at}.bindings[{i++}]"));
            }
            return new GameAction(map, name, kind, expects, interaction, initialCheck, bindings);
        }

        ActionBinding Binding(ActionSet set, JsonElement b, string at)
        {
            // The short form has no schemes, and ActionBinding.InScheme treats an empty list as
            // belonging to every scheme.
            if (b.ValueKind == JsonValueKind.String) return new ActionBinding(b.GetString()!, [], Resolve(b.GetString()!, at));
            Object(b, at, "path", "schemes", "up", "down", "left", "right");
            var groups = b.TryGetProperty("schemes", out var g) ? Strings(g, $"{at}.schemes", ';') : new List<string>();
            // Scheme names are checked only when the set defines schemes; without any, they are
            // accepted as written.
            for (int i = 0; i < groups.Count; i++)
                if (set.schemes.Count > 0 && set.FindControlScheme(groups[i]) == null)
                    throw Fail($"{at}.schemes[{i}]", $"no control scheme '{groups[i]}' is defined");
            if (b.TryGetProperty("path", out _))
            {
                // Mixing the two forms is refused, since returning the path binding below would
                // silently drop the direction parts.
                foreach (var part in (string[])["up", "down", "left", "right"])
                    if (b.TryGetProperty(part, out _)) throw Fail($"{at}.{part}", "a binding has either a path or up/down/left/right");
                string path = RequiredString(b, "path", at);
                return new ActionBinding(path, groups, Resolve(path, $"{at}.path"));
            }
            // Index 0 to 3 means up, down, left, right in parts, controls and names alike; the
            // constructor calls below rely on that order.
            var parts = new List<string>[4];
            var controls = new InputControl[4][];
            string[] names = ["up", "down", "left", "right"];
            for (int i = 0; i < 4; i++)
            {
                if (!b.TryGetProperty(names[i], out var v)) throw Fail($"{at}.{names[i]}", "missing (a binding needs a path, or all of up, down, left, right)");
                parts[i] = Strings(v, $"{at}.{names[i]}", ';');
                var list = new List<InputControl>();
                // One direction may list several paths, and one path may name several controls
                // (the Pointer press gives mouse and touch), so all are flattened into one array
                // per direction.
                foreach (var path in parts[i]) list.AddRange(Resolve(path, $"{at}.{names[i]}"));
                controls[i] = list.ToArray();
            }
            string summary = $"up={string.Join(";", parts[0])} down={string.Join(";", parts[1])} left={string.Join(";", parts[2])} right={string.Join(";", parts[3])}";
            var fourWay = new FourWayControl(summary, controls[0], controls[1], controls[2], controls[3]);
            // The four directions go in as a single control, so the binding yields one vector.
            // Passing a non-null up string is also what makes IsFourWay true, even when the list
            // was empty.
            return new ActionBinding(summary, groups, [fourWay], string.Join(";", parts[0]), string.Join(";", parts[1]), string.Join(";", parts[2]), string.Join(";", parts[3]));
        }

        /// <summary>
        /// Adds the field path to what ControlPaths reports, so a bad path is a load fault at its
        /// own binding.
        /// </summary>
        InputControl[] Resolve(string path, string at)
        {
            try { return ControlPaths.Resolve(path); }
            catch (FormatException e) { throw Fail(at, e.Message); }
        }
    }

    public override string ToString() => Name;
}
