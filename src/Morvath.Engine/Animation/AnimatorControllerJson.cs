/*
 * Builds an AnimatorController from JSON text and stops at the first wrong field with an error
 * that gives its path. Load reads the text and hands it to Parse, which reads parameters, then
 * clips, then layers. That order matters because states look up their clip by name, and conditions
 * and speed parameters look up parameters already added to the controller. Compile runs last and
 * covers what the field checks leave, such as an empty layer list. The nested Reader does the
 * typed reading and holds the file name, while the other methods pass down the path of the element
 * being read.
 */
using System.Text.Json;

namespace Morvath.Engine.Animation;

/// <summary>Reads a controller from JSON content, checking every field; errors name the file and the field.</summary>
/// <remarks>Shape: { "name", "parameters": [{ "name", "type": trigger|bool|float|int, "default" }],
/// "clips": [{ "name", "length", "loop", "events": [{ "name", "time" }] }],
/// "layers": [{ "name", "weight", "default", "states": [{ "name", "clip", "speed", "speedParameter",
/// "transitions": [T] }], "anyState": [T] }] } where T is { "to", "when": [C], "exitTime", "fade", "priority",
/// "self" } and C is { "param" } (trigger or bool true), { "param", "is": bool }, { "param", "greater" | "less" |
/// "equals" | "notEqual": number }.</remarks>
public static class AnimatorControllerJson
{
    /// <summary>Loads a controller file; throws <see cref="InvalidDataException"/> naming the file and field.</summary>
    public static AnimatorController Load(string path)
    {
        string text;
        // A missing file or folder raises a subclass of IOException, so it ends up here too; the
        // cause is kept as the inner exception.
        try { text = File.ReadAllText(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new InvalidDataException($"{path}: cannot be read: {e.Message}", e);
        }
        return Parse(text, path);
    }

    /// <summary>Builds a controller from JSON text; the file name is used in messages.</summary>
    public static AnimatorController Parse(string json, string fileName)
    {
        JsonDocument doc;
        // Comments and trailing commas are accepted, which strict JSON would refuse.
        try { doc = JsonDocument.Parse(json, new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip }); }
        catch (JsonException e) { throw new InvalidDataException($"{fileName}: not valid JSON: {e.Message}", e); }
        // The elements are views into the document and cannot be read once it is disposed, so all
        // reading, including the lazy lists from Array, has to finish inside this block.
        using (doc)
        {
            var r = new Reader(fileName);
            var root = doc.RootElement;
            r.Object(root, "");
            var c = new AnimatorController(r.String(root, "", "name"));
            // Ordinal comparison makes clip names case-sensitive: "Run" and "run" are two clips.
            var clips = new Dictionary<string, AnimClip>(StringComparer.Ordinal);
            foreach (var (p, at) in r.Array(root, "", "parameters", required: false)) ReadParameter(r, c, p, at);
            foreach (var (e, at) in r.Array(root, "", "clips"))
            {
                var clip = ReadClip(r, e, at);
                if (!clips.TryAdd(clip.Name, clip)) throw r.Error(at + ".name", $"clip '{clip.Name}' is declared twice");
            }
            foreach (var (e, at) in r.Array(root, "", "layers")) ReadLayer(r, c, clips, e, at);
            // An empty "layers" or "states" list passes the readers and is caught here. Success
            // also locks the controller, so callers cannot use Add or AddLayer on the result.
            try { c.Compile(); }
            catch (InvalidOperationException e) { throw new InvalidDataException($"{fileName}: {e.Message}", e); }
            return c;
        }
    }

    private static void ReadParameter(Reader r, AnimatorController c, JsonElement e, string at)
    {
        string name = r.String(e, at, "name");
        string type = r.String(e, at, "type");
        var t = type switch
        {
            "trigger" => AnimParameterType.Trigger,
            "bool" => AnimParameterType.Bool,
            "float" => AnimParameterType.Float,
            "int" => AnimParameterType.Int,
            _ => throw r.Error(at + ".type", $"'{type}' is not one of trigger, bool, float, int"),
        };
        float value = 0f;
        // Values are held as floats whatever the type, so true and false become 1 and 0, as in
        // AddBool. Without the field the value stays 0.
        if (e.TryGetProperty("default", out var d))
            value = d.ValueKind switch
            {
                JsonValueKind.True => 1f,
                JsonValueKind.False => 0f,
                JsonValueKind.Number => d.GetSingle(),
                _ => throw r.Error(at + ".default", "must be a number or true/false"),
            };
        // Compile finds duplicates too, but only here is the path of the second declaration known.
        foreach (var p in c.Parameters)
            if (p.Name == name) throw r.Error(at + ".name", $"parameter '{name}' is declared twice");
        c.Add(new AnimParameter(name, t, value));
    }

    private static AnimClip ReadClip(Reader r, JsonElement e, string at)
    {
        string name = r.String(e, at, "name");
        // NaN stands for a missing length. Every comparison with NaN is false, so the negated test
        // below rejects it along with zero and negative numbers, where "length <= 0" would let it
        // through. ClipPlayer.Step divides by the length.
        float length = r.Number(e, at, "length", float.NaN);
        if (!(length > 0f)) throw r.Error(at + ".length", $"clip '{name}' needs a length above 0 seconds");
        var clip = new AnimClip(name, length, r.Bool(e, at, "loop", false));
        foreach (var (ev, evAt) in r.Array(e, at, "events", required: false))
        {
            string en = r.String(ev, evAt, "name");
            float time = r.Number(ev, evAt, "time", float.NaN);
            // Event times are fractions of the clip, both ends included: 0.25 in a clip of 2
            // seconds lies 0.5 seconds in. A missing time is NaN and fails this test as well.
            if (!(time >= 0f && time <= 1f)) throw r.Error(evAt + ".time", $"event '{en}' needs a normalized time from 0 to 1");
            clip.AddEvent(en, time);
        }
        return clip;
    }

    /// <summary>
    /// Reads a layer in one pass over its states, then checks the names that may refer to states
    /// declared later: the default state and the transition targets.
    /// </summary>
    private static void ReadLayer(Reader r, AnimatorController c, Dictionary<string, AnimClip> clips, JsonElement e, string at)
    {
        var layer = c.AddLayer(r.String(e, at, "name"), r.Number(e, at, "weight", 1f));
        // Presence is tested first so that an absent field leaves the default state unset, while
        // one that is present but null or blank is still an error.
        if (e.TryGetProperty("default", out _)) layer.DefaultState = r.String(e, at, "default");
        // Transitions wait here with their paths until all states of the layer are known, so an
        // error about a target can still name its field.
        var pending = new List<(AnimTransition t, string at)>();
        foreach (var (s, sAt) in r.Array(e, at, "states"))
        {
            string name = r.String(s, sAt, "name");
            string clipName = r.String(s, sAt, "clip");
            if (!clips.TryGetValue(clipName, out var clip)) throw r.Error(sAt + ".clip", $"no clip named '{clipName}'");
            // Only the states added so far are searched, so the error points at the second
            // declaration.
            if (layer.IndexOf(AnimHash.Of(name)) >= 0) throw r.Error(sAt + ".name", $"state '{name}' is declared twice in layer '{layer.Name}'");
            var state = layer.AddState(name, clip, r.Number(s, sAt, "speed", 1f));
            if (s.TryGetProperty("speedParameter", out _))
            {
                string sp = r.String(s, sAt, "speedParameter");
                var p = Find(c, sp);
                if (p is null || p.Type != AnimParameterType.Float) throw r.Error(sAt + ".speedParameter", $"'{sp}' is not a float parameter");
                state.SpeedParameter = sp;
            }
            foreach (var (t, tAt) in r.Array(s, sAt, "transitions", required: false))
            {
                var tr = ReadTransition(r, c, t, tAt);
                state.Transitions.Add(tr);
                pending.Add((tr, tAt));
            }
        }
        foreach (var (t, tAt) in r.Array(e, at, "anyState", required: false))
        {
            var tr = ReadTransition(r, c, t, tAt);
            // The same rule as in AnimatorController.Resolve, applied here to report the field's
            // path.
            if (tr.Conditions.Count == 0 && !tr.HasExitTime) throw r.Error(tAt + ".when", "an any-state transition needs a condition");
            layer.AnyState.Add(tr);
            pending.Add((tr, tAt));
        }
        if (layer.DefaultState is not null && layer.IndexOf(AnimHash.Of(layer.DefaultState)) < 0)
            throw r.Error(at + ".default", $"no state named '{layer.DefaultState}'");
        foreach (var (t, tAt) in pending)
            if (layer.IndexOf(AnimHash.Of(t.Target)) < 0) throw r.Error(tAt + ".to", $"no state named '{t.Target}' in layer '{layer.Name}'");
    }

    private static AnimTransition ReadTransition(Reader r, AnimatorController c, JsonElement e, string at)
    {
        var t = new AnimTransition(r.String(e, at, "to"));
        // The key's presence decides whether an exit time is set at all, so the fallback of 1 is
        // not reached.
        if (e.TryGetProperty("exitTime", out _)) t.AtExitTime(r.Number(e, at, "exitTime", 1f));
        t.Fade(r.Number(e, at, "fade", 0f));
        // The cast drops the fraction: 2.9 becomes 2 and -0.5 becomes 0.
        t.Priority = (int)r.Number(e, at, "priority", 0f);
        t.CanTransitionToSelf = r.Bool(e, at, "self", false);
        foreach (var (w, wAt) in r.Array(e, at, "when", required: false)) t.When(ReadCondition(r, c, w, wAt));
        return t;
    }

    /// <summary>
    /// Turns one entry of "when" into a condition. The first key found decides the test, in the
    /// order is, greater, less, equals, notEqual, and further test keys are not read; with none of
    /// them the parameter just has to be set.
    /// </summary>
    private static AnimCondition ReadCondition(Reader r, AnimatorController c, JsonElement e, string at)
    {
        string name = r.String(e, at, "param");
        var p = Find(c, name) ?? throw r.Error(at + ".param", $"unknown parameter '{name}'");
        AnimCondition cond;
        if (e.TryGetProperty("is", out _)) cond = AnimCondition.BoolIs(name, r.Bool(e, at, "is", true));
        else if (e.TryGetProperty("greater", out _)) cond = AnimCondition.Greater(name, r.Number(e, at, "greater", 0f));
        else if (e.TryGetProperty("less", out _)) cond = AnimCondition.Less(name, r.Number(e, at, "less", 0f));
        else if (e.TryGetProperty("equals", out _)) cond = new AnimCondition(name, AnimConditionMode.Equals, r.Number(e, at, "equals", 0f));
        else if (e.TryGetProperty("notEqual", out _)) cond = new AnimCondition(name, AnimConditionMode.NotEqual, r.Number(e, at, "notEqual", 0f));
        else cond = AnimCondition.If(name);
        // Mirrors the table in AnimatorController.Resolve, so a new mode or type has to be added
        // in both. Checking here gives the path of the entry: "greater" on a bool parameter is
        // reported at, say, layers[0].anyState[1].when[0].
        bool fits = cond.Mode switch
        {
            AnimConditionMode.If => p.Type is AnimParameterType.Trigger or AnimParameterType.Bool,
            AnimConditionMode.IfNot => p.Type == AnimParameterType.Bool,
            AnimConditionMode.Greater or AnimConditionMode.Less => p.Type is AnimParameterType.Float or AnimParameterType.Int,
            _ => p.Type == AnimParameterType.Int,
        };
        if (!fits) throw r.Error(at, $"this test does not apply to the {p.Type.ToString().ToLowerInvariant()} parameter '{name}'");
        return cond;
    }

    /// <summary>
    /// Searches the list by name because ParameterIndex finds nothing until Compile has run. Names
    /// are compared exactly, including case.
    /// </summary>
    private static AnimParameter? Find(AnimatorController c, string name)
    {
        foreach (var p in c.Parameters) if (p.Name == name) return p;
        return null;
    }

    /// <summary>
    /// Reads typed fields and builds the errors for them. Paths start empty at the root and grow by
    /// ".key" or ".key[index]" on the way down.
    /// </summary>
    private sealed class Reader(string file)
    {
        /// <summary>
        /// Returns the exception for the caller to throw, which lets it stand in switch arms and
        /// after "??". The path's leading dot is trimmed: ".clips[0].length" is shown as
        /// clips[0].length.
        /// </summary>
        public InvalidDataException Error(string field, string message) =>
            new($"{file}: {(field.Length == 0 ? "top level" : field.TrimStart('.'))}: {message}");

        public void Object(JsonElement e, string at)
        {
            if (e.ValueKind != JsonValueKind.Object) throw Error(at, "must be an object");
        }

        public string String(JsonElement e, string at, string key)
        {
            // TryGetProperty throws an InvalidOperationException on anything but an object, so the
            // kind is checked first to give an error with a path.
            Object(e, at);
            if (!e.TryGetProperty(key, out var v)) throw Error($"{at}.{key}", "is missing");
            // The kind has to be tested before GetString, which throws on numbers, lists and
            // objects. Text made only of spaces is refused too; other text is returned untrimmed.
            if (v.ValueKind != JsonValueKind.String || string.IsNullOrWhiteSpace(v.GetString())) throw Error($"{at}.{key}", "must be a non-empty text");
            return v.GetString()!;
        }

        /// <summary>
        /// The fallback applies only when the key is absent; an explicit null is an error. The
        /// element must already be known to be an object, which holds for items that come from
        /// Array.
        /// </summary>
        public float Number(JsonElement e, string at, string key, float fallback)
        {
            if (!e.TryGetProperty(key, out var v)) return fallback;
            if (v.ValueKind != JsonValueKind.Number) throw Error($"{at}.{key}", "must be a number");
            return v.GetSingle();
        }

        public bool Bool(JsonElement e, string at, string key, bool fallback)
        {
            if (!e.TryGetProperty(key, out var v)) return fallback;
            return v.ValueKind switch
            {
                JsonValueKind.True => true,
                JsonValueKind.False => false,
                _ => throw Error($"{at}.{key}", "must be true or false"),
            };
        }

        /// <summary>
        /// Runs lazily: nothing is checked until the loop starts, and each item is checked just
        /// before it is handed out, so earlier items have been processed by the time a later one
        /// fails. A missing optional list yields nothing, but null in its place is an error.
        /// </summary>
        public IEnumerable<(JsonElement, string)> Array(JsonElement e, string at, string key, bool required = true)
        {
            Object(e, at);
            if (!e.TryGetProperty(key, out var v))
            {
                if (required) throw Error($"{at}.{key}", "is missing");
                yield break;
            }
            if (v.ValueKind != JsonValueKind.Array) throw Error($"{at}.{key}", "must be a list");
            int i = 0;
            foreach (var item in v.EnumerateArray())
            {
                // The index counts from 0, so the third state of the first layer gets the path
                // ".layers[0].states[2]".
                string itemAt = $"{at}.{key}[{i++}]";
                Object(item, itemAt);
                yield return (item, itemAt);
            }
        }
    }
}
