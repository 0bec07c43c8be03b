namespace Morvath.Engine.Animation;

/// <summary>A move from one state (or from any state) to a target state when its conditions hold.</summary>
public sealed class AnimTransition
{
    internal int TargetIndex = -1;

    /// <summary>A transition to the named state; add conditions with <see cref="When"/>.</summary>
    public AnimTransition(string target) => Target = target;

    /// <summary>Name of the target state.</summary>
    public string Target { get; }

    /// <summary>All must hold (an empty list holds at once, or at the exit time).</summary>
    public List<AnimCondition> Conditions { get; } = new();

    /// <summary>When set, the transition also waits for the source state's normalized time to reach <see cref="ExitTime"/>.</summary>
    public bool HasExitTime { get; set; }

    /// <summary>Normalized time of the source state at which an exit-time transition may leave (below 1 on a loop: every loop).</summary>
    public float ExitTime { get; set; } = 1f;

    /// <summary>Cross-fade length in seconds (0 cuts).</summary>
    public float Duration { get; set; }

    /// <summary>Any-state transitions are tried from the highest priority down; the first that holds wins.</summary>
    public int Priority { get; set; }

    /// <summary>For any-state transitions: whether it may restart the state that is already playing.</summary>
    public bool CanTransitionToSelf { get; set; }

    /// <summary>Adds a condition; returns the transition for chaining.</summary>
    public AnimTransition When(AnimCondition condition)
    {
        Conditions.Add(condition);
        return this;
    }

    /// <summary>Adds "trigger set or bool true".</summary>
    public AnimTransition WhenSet(string parameter) => When(AnimCondition.If(parameter));

    /// <summary>Adds "bool equals value".</summary>
    public AnimTransition WhenBool(string parameter, bool value) => When(AnimCondition.BoolIs(parameter, value));

    /// <summary>Sets an exit time; returns the transition for chaining.</summary>
    public AnimTransition AtExitTime(float normalizedTime = 1f)
    {
        HasExitTime = true;
        ExitTime = normalizedTime;
        return this;
    }

    /// <summary>Sets the cross-fade length in seconds; returns the transition for chaining.</summary>
    public AnimTransition Fade(float seconds)
    {
        Duration = MathF.Max(0f, seconds);
        return this;
    }

    /// <summary>Sets the any-state priority; returns the transition for chaining.</summary>
    public AnimTransition WithPriority(int priority)
    {
        Priority = priority;
        return this;
    }

    /// <summary>Lets an any-state transition restart its own target; returns the transition for chaining.</summary>
    public AnimTransition AllowSelf(bool allow = true)
    {
        CanTransitionToSelf = allow;
        return this;
    }
}
