using System.Runtime.InteropServices;

namespace Morvath.Engine.Raylib;

/// <summary>Tells whether a window can be opened at all, so a headless machine gets a clear message instead of
/// a crash inside the windowing library (which does not survive a display it cannot reach).</summary>
public static class DisplayCheck
{
    /// <summary>The message printed when there is no display.</summary>
    public const string NoDisplayMessage =
        "Morvath: no display found (DISPLAY and WAYLAND_DISPLAY are unset); run it in a desktop session or under 'xvfb-run -a'.";

    /// <summary>False on Linux and BSD when neither an X11 nor a Wayland display is named.</summary>
    public static bool HasDisplay()
    {
        if (!NeedsX11) return true;
        return !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
               || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));
    }

    /// <summary>Null when a window can be opened, otherwise the one-line reason.</summary>
    public static unsafe string? Problem()
    {
        if (!NeedsX11) return null;
        if (!HasDisplay()) return NoDisplayMessage;
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display))
            return "Morvath: only a Wayland display is named; the window needs X11, so set DISPLAY (XWayland) or run under 'xvfb-run -a'.";
        if (!NativeLibrary.TryLoad("libX11.so.6", out var x11))
            return "Morvath: cannot load libX11.so.6, which the window needs; install the X11 client library (libx11-6).";
        try
        {
            var open = (delegate* unmanaged<nint, nint>)NativeLibrary.GetExport(x11, "XOpenDisplay");
            var close = (delegate* unmanaged<nint, int>)NativeLibrary.GetExport(x11, "XCloseDisplay");
            nint connection = open(0);
            if (connection == 0)
                return $"Morvath: cannot connect to the X display '{display}'; check DISPLAY or run under 'xvfb-run -a'.";
            close(connection);
            return null;
        }
        finally
        {
            NativeLibrary.Free(x11);
        }
    }

    private static bool NeedsX11 => OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD();
}
