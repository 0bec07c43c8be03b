using System.Runtime.InteropServices;
using Rl = Raylib_cs.Raylib;

namespace Morvath.Engine.Raylib;

/// <summary>Makes sure Raylib's window can open before it tries: Raylib 5.5 goes on drawing after its windowing library
/// failed to start and dies with a segmentation fault. The library is started here (retried, as a display under
/// load can refuse a connection for a moment) and an OpenGL 3.3 context is tried on a hidden window; Raylib then
/// finds the library running and opens its window on the same connection.</summary>
internal static unsafe class WindowStart
{
    /// <summary>Attempts to start the windowing library before giving up.</summary>
    public const int Attempts = 5;

    private const int True = 1, Visible = 0x00020004, ContextMajor = 0x00022002, ContextMinor = 0x00022003,
        Profile = 0x00022008, CoreProfile = 0x00032001;

    private static bool _ready;
    private static Task<string?>? _elsewhere;

    /// <summary>Runs <see cref="Prepare"/> on another thread, so the caller can work meanwhile; X11 lets the library start on
    /// one thread and open its windows on another, one at a time: <see cref="Prepare"/> waits for this one.</summary>
    public static Task<string?> PrepareElsewhere() =>
        _elsewhere ??= Task.Factory.StartNew(PrepareHere, CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default);

    /// <summary>Null when the window can open; otherwise the one-line reason. Once it succeeded it holds.</summary>
    public static string? Prepare() => _elsewhere is { } begun ? begun.GetAwaiter().GetResult() : PrepareHere();

    private static string? PrepareHere()
    {
        if (_ready) return null;
        if (!OperatingSystem.IsLinux() || !NativeLibrary.TryLoad("raylib", typeof(Rl).Assembly, null, out nint library)) return null;
        var found = ElfSymbols.FindAll(library, "libraylib.so", "GetWindowHandle",
            "glfwInit", "glfwDefaultWindowHints", "glfwWindowHint", "glfwCreateWindow", "glfwDestroyWindow");
        // A build without its symbol table: Raylib opens the window unchecked, as before.
        if (found is null || Array.IndexOf(found, (nint)0) >= 0) return null;
        var init = (delegate* unmanaged[Cdecl]<int>)found[0];
        var defaultHints = (delegate* unmanaged[Cdecl]<void>)found[1];
        var hint = (delegate* unmanaged[Cdecl]<int, int, void>)found[2];
        var create = (delegate* unmanaged[Cdecl]<int, int, byte*, nint, nint, nint>)found[3];
        var destroy = (delegate* unmanaged[Cdecl]<nint, void>)found[4];

        string display = Environment.GetEnvironmentVariable("DISPLAY") ?? "";
        bool started = false;
        for (int attempt = 1; attempt <= Attempts && !started; attempt++)
        {
            started = init() == True;
            if (!started && attempt < Attempts) Thread.Sleep(150 * attempt);
        }
        if (!started)
            return $"Morvath: could not connect to the X display '{display}' ({Attempts} tries); check DISPLAY or run under 'xvfb-run -a'.";

        // The same context Raylib asks for.
        defaultHints();
        hint(Visible, 0);
        hint(ContextMajor, 3);
        hint(ContextMinor, 3);
        hint(Profile, CoreProfile);
        byte title = 0;
        nint probe = create(16, 16, &title, 0, 0);
        defaultHints();
        if (probe == 0)
            return $"Morvath: the display '{display}' offers no OpenGL 3.3 context, which the window needs; use a display with OpenGL (Mesa) or run under 'xvfb-run -a'.";
        destroy(probe);
        _ready = true;
        return null;
    }
}
