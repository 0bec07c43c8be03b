/*
 * Holds the parameters and layers of an animation graph and turns the names in it into list
 * indices. While the graph is built, Add and AddLayer append to the lists; Compile then checks
 * everything and writes the indices into the states, transitions and conditions themselves.
 * Animator.Rebind and AnimatorControllerJson.Parse call Compile, and once it has succeeded Add and
 * AddLayer throw. Since the results sit in the shared objects, animators with the same controller
 * read the same indices and keep only parameter values and layer progress of their own.
 */
namespace Morvath.Engine.Animation;

/// <summary>An animator asset shared by many models: parameters and layers of states and transitions.
/// Build it fully before the first animator uses it; it is checked and resolved once then.</summary>
public sealed class AnimatorController
{
    /// <summary>
    /// Maps a parameter's id to its position in Parameters, which is also its position in an
    /// animator's value array. It is filled by Compile, so ParameterIndex returns -1 for every id
    /// before that.
    /// </summary>
    private readonly Dictionary<int, int> _parameterIndex = new();
    private bool _compiled;

    /// <summary>An empty controller; add parameters and layers, then hand it to animators.</summary>
    public AnimatorController(string name) => Name = name;

    /// <summary>The controller's name (used in error messages).</summary>
    public string Name { get; }

    /// <summary>The parameters.</summary>
    public List<AnimParameter> Parameters { get; } = new();

    /// <summary>The layers, base layer first.</summary>
    public List<AnimLayer> Layers { get; } = new();

    /// <summary>Adds a trigger parameter.</summary>
    public AnimatorController AddTrigger(string name) => Add(new AnimParameter(name, AnimParameterType.Trigger));

    /// <summary>Adds a bool parameter.</summary>
    public AnimatorController AddBool(string name, bool value = false) => Add(new AnimParameter(name, AnimParameterType.Bool, value ? 1f : 0f));

    /// <summary>Adds a float parameter.</summary>
    public AnimatorController AddFloat(string name, float value = 0f) => Add(new AnimParameter(name, AnimParameterType.Float, value));

    /// <summary>Adds an int parameter.</summary>
    public AnimatorController AddInt(string name, int value = 0) => Add(new AnimParameter(name, AnimParameterType.Int, value));

    /// <summary>Adds a parameter.</summary>
    public AnimatorController Add(AnimParameter p)
    {
        // A parameter added after Compile would have no entry in the index, and animators already
        // bound would have value arrays that are too short for it.
        if (_compiled) throw new InvalidOperationException($"controller '{Name}' is in use and can no longer change");
        Parameters.Add(p);
        return this;
    }

    /// <summary>Adds a layer and returns it.</summary>
    public AnimLayer AddLayer(string name, float defaultWeight = 1f)
    {
        if (_compiled) throw new InvalidOperationException($"controller '{Name}' is in use and can no longer change");
        // The weight counts from the second layer on: Animator.Rebind gives layer 0 a weight of 1
        // whatever is passed here.
        var l = new AnimLayer(name, defaultWeight);
        Layers.Add(l);
        return l;
    }

    /// <summary>Index of a parameter by id, or -1.</summary>
    public int ParameterIndex(int id) => _parameterIndex.TryGetValue(id, out int i) ? i : -1;

    /// <summary>Checks names and resolves them to indices; throws with the controller, layer and field named.</summary>
    public void Compile()
    {
        // Each animator calls this when it binds, so only the first successful call does the work.
        if (_compiled) return;
        // A call that threw halfway leaves entries behind; without clearing them, a second attempt
        // would report the first parameter as declared twice.
        _parameterIndex.Clear();
        for (int i = 0; i < Parameters.Count; i++)
        {
            var p = Parameters[i];
            if (!_parameterIndex.TryAdd(p.Id, i))
                throw new InvalidOperationException($"controller '{Name}': parameter '{p.Name}' is declared twice");
        }
        if (Layers.Count == 0) throw new InvalidOperationException($"controller '{Name}' has no layer");
        foreach (var layer in Layers)
        {
            // An animator without a named default state enters state 0, so that index has to
            // exist.
            if (layer.States.Count == 0) throw new InvalidOperationException($"controller '{Name}', layer '{layer.Name}': no state");
            var seen = new HashSet<int>();
            foreach (var s in layer.States)
            {
                if (!seen.Add(s.Id)) throw new InvalidOperationException($"controller '{Name}', layer '{layer.Name}': state '{s.Name}' is declared twice");
                if (s.SpeedParameter is not null)
                {
                    // Animator.EffectiveSpeed multiplies by the value at this index when it is 0
                    // or more, which spares it a lookup by name.
                    s.SpeedParameterIndex = ParameterIndex(AnimHash.Of(s.SpeedParameter));
                    if (s.SpeedParameterIndex < 0 || Parameters[s.SpeedParameterIndex].Type != AnimParameterType.Float)
                        throw new InvalidOperationException($"controller '{Name}', state '{s.Name}': speed parameter '{s.SpeedParameter}' is not a float parameter");
                }
            }
            if (layer.DefaultState is not null && layer.IndexOf(AnimHash.Of(layer.DefaultState)) < 0)
                throw new InvalidOperationException($"controller '{Name}', layer '{layer.Name}': default state '{layer.DefaultState}' does not exist");
            // Targets are looked up in the layer's full state list, so a transition may point to a
            // state declared further down.
            foreach (var s in layer.States)
                foreach (var t in s.Transitions) Resolve(layer, t, $"transition '{s.Name}' -> '{t.Target}'");
            foreach (var t in layer.AnyState) Resolve(layer, t, $"any-state transition -> '{t.Target}'");
            var sorted = layer.AnyState.ToArray();
            // Stable: equal priorities keep their declared order.
            var order = new int[sorted.Length];
            for (int i = 0; i < order.Length; i++) order[i] = i;
            // Higher priority comes first. Array.Sort is not stable by itself, so indices are
            // sorted and ties fall back to the smaller index: priorities 0, 5, 5 give the order 1,
            // 2, 0.
            Array.Sort(order, (a, b) => sorted[b].Priority != sorted[a].Priority ? sorted[b].Priority.CompareTo(sorted[a].Priority) : a.CompareTo(b));
            layer.SortedAnyState = new AnimTransition[sorted.Length];
            for (int i = 0; i < order.Length; i++) layer.SortedAnyState[i] = sorted[order[i]];
        }
        // Set last, so a controller that failed a check stays open to changes and is checked again
        // on the next call.
        _compiled = true;
    }

    /// <summary>
    /// Fills in the target and parameter indices of one transition, and throws on the first name or
    /// condition that does not fit. The text in "where" only serves the messages.
    /// </summary>
    private void Resolve(AnimLayer layer, AnimTransition t, string where)
    {
        t.TargetIndex = layer.IndexOf(AnimHash.Of(t.Target));
        if (t.TargetIndex < 0)
            throw new InvalidOperationException($"controller '{Name}', layer '{layer.Name}', {where}: target state does not exist");
        foreach (var c in t.Conditions)
        {
            c.ParameterIndex = ParameterIndex(AnimHash.Of(c.Parameter));
            if (c.ParameterIndex < 0)
                throw new InvalidOperationException($"controller '{Name}', layer '{layer.Name}', {where}: unknown parameter '{c.Parameter}'");
            var type = Parameters[c.ParameterIndex].Type;
            // The last arm takes the remaining modes, Equals and NotEqual among them, and allows
            // them on int parameters only; a float can be tested with Greater or Less.
            bool ok = c.Mode switch
            {
                AnimConditionMode.If => type is AnimParameterType.Trigger or AnimParameterType.Bool,
                AnimConditionMode.IfNot => type == AnimParameterType.Bool,
                AnimConditionMode.Greater or AnimConditionMode.Less => type is AnimParameterType.Float or AnimParameterType.Int,
                _ => type == AnimParameterType.Int,
            };
            if (!ok) throw new InvalidOperationException($"controller '{Name}', layer '{layer.Name}', {where}: condition {c.Mode} does not apply to {type} parameter '{c.Parameter}'");
        }
        // Compile sends both kinds of transition through here, so membership in AnyState tells
        // them apart. A transition owned by a state passes with neither a condition nor an exit
        // time.
        if (t.Conditions.Count == 0 && !t.HasExitTime && layer.AnyState.Contains(t))
            throw new InvalidOperationException($"controller '{Name}', layer '{layer.Name}', {where}: an any-state transition needs a condition");
    }
}
