namespace Morvath.Engine.Scheduling;

/// <summary>Yielded from a routine: resume after this many game seconds (reusable, it holds no state).</summary>
public sealed class WaitSeconds(float seconds)
{
    /// <summary>The wait in game seconds.</summary>
    public float Seconds { get; } = seconds;
}

/// <summary>Yielded from a routine: resume after this many real seconds, ignoring game speed.</summary>
public sealed class WaitRealSeconds(float seconds)
{
    /// <summary>The wait in real seconds.</summary>
    public float Seconds { get; } = seconds;
}

/// <summary>Yielded from a routine: resume on the first frame the condition holds.</summary>
public sealed class WaitUntil(Func<bool> condition)
{
    /// <summary>The condition tested once a frame.</summary>
    public Func<bool> Condition { get; } = condition;
}

/// <summary>Yielded from a routine: resume on the first frame the condition no longer holds.</summary>
public sealed class WaitWhile(Func<bool> condition)
{
    /// <summary>The condition tested once a frame.</summary>
    public Func<bool> Condition { get; } = condition;
}

/// <summary>Yielded from a routine: resume after this many frames (yielding null waits one).</summary>
public sealed class WaitFrames(int frames)
{
    /// <summary>Frames to wait.</summary>
    public int Frames { get; } = frames;
}
