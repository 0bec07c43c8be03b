namespace Morvath.Engine.Animation;

/// <summary>Read-back of a playing state: which one it is and how far it has played.</summary>
public readonly struct AnimStateInfo
{
    internal AnimStateInfo(AnimState? state, float normalizedTime, float speed)
    {
        State = state;
        NormalizedTime = normalizedTime;
        Speed = speed;
    }

    /// <summary>The state, or null when nothing plays.</summary>
    public AnimState? State { get; }

    /// <summary>The state's name ("" when nothing plays).</summary>
    public string Name => State?.Name ?? "";

    /// <summary>The id of the state's name.</summary>
    public int Id => State?.Id ?? 0;

    /// <summary>Played time over clip length; grows past 1 (the integer part counts loops).</summary>
    public float NormalizedTime { get; }

    /// <summary>Position within the current loop, in [0, 1) for loops and clamped to 1 otherwise.</summary>
    public float Phase => State is null ? 0f : State.Clip.Loop ? NormalizedTime - MathF.Floor(NormalizedTime) : MathF.Min(1f, NormalizedTime);

    /// <summary>The effective playback speed (state, parameter and animator speed).</summary>
    public float Speed { get; }

    /// <summary>The clip's length in seconds.</summary>
    public float Length => State?.Clip.Length ?? 0f;

    /// <summary>Whether the clip loops.</summary>
    public bool Loop => State?.Clip.Loop ?? false;

    /// <summary>True when the state has this name.</summary>
    public bool IsName(string name) => State is not null && State.Id == AnimHash.Of(name);

    /// <summary>True when the state has this id.</summary>
    public bool IsId(int id) => State is not null && State.Id == id;
}
