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

    /// <summary>Connection attempts before a display counts as unreachable: one under load can refuse for a moment.</summary>
    public const int Attempts = 5;

    private static (int Width, int Height)? _screen;

    /// <summary>Null when a window can be opened, otherwise the one-line reason.</summary>
    public static unsafe string? Problem()
    {
        if (!NeedsX11 || _screen is not null) return null;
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
            var screen = (delegate* unmanaged<nint, int>)NativeLibrary.GetExport(x11, "XDefaultScreen");
            var width = (delegate* unmanaged<nint, int, int>)NativeLibrary.GetExport(x11, "XDisplayWidth");
            var height = (delegate* unmanaged<nint, int, int>)NativeLibrary.GetExport(x11, "XDisplayHeight");
            nint connection = 0;
            for (int attempt = 1; attempt <= Attempts && connection == 0; attempt++)
            {
                connection = open(0);
                if (connection == 0 && attempt < Attempts) Thread.Sleep(100 * attempt);
            }
            if (connection == 0)
                return $"Morvath: cannot connect to the X display '{display}' ({Attempts} tries); check DISPLAY or run under 'xvfb-run -a'.";
            int n = screen(connection);
            _screen = (width(connection, n), height(connection, n));
            close(connection);
            return null;
        }
        finally
        {
            NativeLibrary.Free(x11);
        }
    }

    /// <summary>The X display's default screen in pixels, or null when it cannot be read (or is not X11).</summary>
    public static (int Width, int Height)? ScreenSize() => Problem() is null ? _screen : null;

    /// <summary>Null when a window of the size fits the display's screen (or the screen is unknown), else the one-line reason.</summary>
    public static string? SizeProblem(int width, int height) =>
        ScreenSize() is var (w, h) && (width > w || height > h)
            ? $"Morvath: --size {width}x{height} is larger than the display's {w}x{h} screen; give a size that fits."
            : null;

    private static bool NeedsX11 => OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD();
}
