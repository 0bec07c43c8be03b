namespace Morvath.Engine;

/// <summary>The device's local date and time; tests replace <see cref="Source"/>.</summary>
public static class DeviceClock
{
    /// <summary>Where the current time comes from.</summary>
    public static Func<DateTime> Source { get; set; } = () => DateTime.Now;

    /// <summary>The current local date and time.</summary>
    public static DateTime Now => Source();

    /// <summary>Restores the real clock.</summary>
    public static void Reset() => Source = () => DateTime.Now;
}
