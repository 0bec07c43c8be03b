namespace Morvath.Engine;

/// <summary>The two clocks of a frame: game time (scaled by game speed) and real time.</summary>
public sealed class GameTime
{
    /// <summary>Length of one physics step in game seconds (50 Hz).</summary>
    public float FixedDeltaTime { get; set; } = 0.02f;

    /// <summary>Game speed: 1 is normal, 0.5 half speed, 0 paused.</summary>
    public float TimeScale { get; set; } = 1f;

    /// <summary>Game seconds of the current frame.</summary>
    public float DeltaTime { get; internal set; }

    /// <summary>Real seconds of the current frame.</summary>
    public float UnscaledDeltaTime { get; internal set; }

    /// <summary>Game seconds since start.</summary>
    public double Time { get; internal set; }

    /// <summary>Real seconds since start.</summary>
    public double UnscaledTime { get; internal set; }

    /// <summary>Game time at the current physics step (equals Time outside of fixed steps).</summary>
    public double FixedTime { get; internal set; }

    /// <summary>Frames stepped so far.</summary>
    public long FrameCount { get; internal set; }

    /// <summary>Frame rate the window loop aims for.</summary>
    public int TargetFrameRate { get; set; } = 60;

    /// <summary>Most physics steps one frame may run, so a long stall cannot spiral.</summary>
    public int MaxFixedStepsPerFrame { get; set; } = 8;

    /// <summary>True while fixed-update callbacks run.</summary>
    public bool InFixedStep { get; internal set; }
}
