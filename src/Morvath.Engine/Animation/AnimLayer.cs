namespace Morvath.Engine.Animation;

/// <summary>One state machine of a controller; layers above the first blend over it by weight.</summary>
public sealed class AnimLayer
{
    internal AnimTransition[] SortedAnyState = Array.Empty<AnimTransition>();

    /// <summary>An empty layer with a starting weight.</summary>
    public AnimLayer(string name, float defaultWeight = 1f)
    {
        Name = name;
        DefaultWeight = defaultWeight;
    }

    /// <summary>The layer's name.</summary>
    public string Name { get; }

    /// <summary>Weight when the animator starts (the first layer always weighs 1).</summary>
    public float DefaultWeight { get; set; }

    /// <summary>The states; the first one is the default unless <see cref="DefaultState"/> names another.</summary>
    public List<AnimState> States { get; } = new();

    /// <summary>Transitions tried from whatever state plays, by priority.</summary>
    public List<AnimTransition> AnyState { get; } = new();

    /// <summary>The state entered at start (null: the first state).</summary>
    public string? DefaultState { get; set; }

    /// <summary>Adds a state and returns it.</summary>
    public AnimState AddState(string name, AnimClip clip, float speed = 1f)
    {
        var s = new AnimState(name, clip) { Speed = speed };
        States.Add(s);
        return s;
    }

    /// <summary>Adds an any-state transition and returns it.</summary>
    public AnimTransition FromAny(string target, int priority = 0)
    {
        var t = new AnimTransition(target) { Priority = priority };
        AnyState.Add(t);
        return t;
    }

    /// <summary>Index of a state by id, or -1.</summary>
    public int IndexOf(int stateId)
    {
        for (int i = 0; i < States.Count; i++) if (States[i].Id == stateId) return i;
        return -1;
    }
}
