namespace Morvath.Engine.Animation;

/// <summary>A state of a layer: a clip played at a speed, with its outgoing transitions.</summary>
public sealed class AnimState
{
    internal int SpeedParameterIndex = -1;

    /// <summary>A state playing a clip.</summary>
    public AnimState(string name, AnimClip clip)
    {
        if (string.IsNullOrEmpty(name)) throw new ArgumentException("a state needs a name", nameof(name));
        Name = name;
        Id = AnimHash.Of(name);
        Clip = clip ?? throw new ArgumentNullException(nameof(clip), $"state '{name}' needs a clip");
    }

    /// <summary>The state's name.</summary>
    public string Name { get; }

    /// <summary>The id of the name (<see cref="AnimHash.Of"/>).</summary>
    public int Id { get; }

    /// <summary>The clip the state plays.</summary>
    public AnimClip Clip { get; }

    /// <summary>Playback speed of this state (times the animator's speed).</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>Optional float parameter that multiplies the speed.</summary>
    public string? SpeedParameter { get; set; }

    /// <summary>Transitions out of this state, tried in order.</summary>
    public List<AnimTransition> Transitions { get; } = new();

    /// <summary>Adds a transition to the target state and returns it for configuration.</summary>
    public AnimTransition To(string target)
    {
        var t = new AnimTransition(target);
        Transitions.Add(t);
        return t;
    }
}
