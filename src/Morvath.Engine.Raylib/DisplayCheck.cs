namespace Morvath.Engine.Raylib;

/// <summary>Tells whether a window can be opened at all, so a headless machine gets a clear message.</summary>
public static class DisplayCheck
{
    /// <summary>The message printed when there is no display.</summary>
    public const string NoDisplayMessage =
        "Morvath: no display found (DISPLAY and WAYLAND_DISPLAY are unset); run it in a desktop session or under 'xvfb-run -a'.";

    /// <summary>False on Linux and BSD when neither an X11 nor a Wayland display is named.</summary>
    public static bool HasDisplay()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return true;
        return !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
               || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));
    }
}
