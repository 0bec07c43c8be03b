namespace Morvath.Engine;

/// <summary>The device's local date and time; tests replace <see cref="Source"/>.</summary>
public static class DeviceClock
{
    private static readonly Func<DateTime> Local = static () => DateTime.Now;

    // A replacement holds for the flow of control that set it (a test and what it starts), not for the process.
    private static readonly AsyncLocal<Func<DateTime>?> Replaced = new();

    /// <summary>Where the current time comes from in this flow of control.</summary>
    public static Func<DateTime> Source
    {
        get => Replaced.Value ?? Local;
        set => Replaced.Value = value;
    }

    /// <summary>The current local date and time.</summary>
    public static DateTime Now => Source();

    /// <summary>Restores the real clock.</summary>
    public static void Reset() => Replaced.Value = null;
}
