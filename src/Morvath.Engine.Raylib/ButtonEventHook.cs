using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Morvath.Engine.Input;
using Rl = Raylib_cs.Raylib;

namespace Morvath.Engine.Raylib;

/// <summary>Hears every press and release of the left button as the windowing library reports it. Raylib itself
/// keeps only the button's state per frame, so a click whose press and release arrive in one frame was lost; the
/// library's own button callback is chained in front of Raylib's.</summary>
internal static unsafe class ButtonEventHook
{
    private const int LeftButton = 0, Release = 0, Press = 1;

    private static delegate* unmanaged[Cdecl]<nint, int, int, int, void> _previous;
    private static PointerEvents? _events;

    /// <summary>True once the callback is in place; false means the button is read by polling its state.</summary>
    public static bool Installed { get; private set; }

    /// <summary>Puts the callback in front of Raylib's; call once the window is open. False when the library's
    /// function cannot be found (a stripped build), and nothing changes.</summary>
    public static bool Install(PointerEvents events)
    {
        if (Installed) { _events = events; return true; }
        nint window = (nint)Rl.GetWindowHandle();
        if (window == 0 || !NativeLibrary.TryLoad("raylib", typeof(Rl).Assembly, null, out nint library)) return false;
        nint setCallback = ElfSymbols.Find(library, "libraylib.so", "GetWindowHandle", "glfwSetMouseButtonCallback");
        if (setCallback == 0) return false;
        _events = events;
        var set = (delegate* unmanaged[Cdecl]<nint, delegate* unmanaged[Cdecl]<nint, int, int, int, void>, delegate* unmanaged[Cdecl]<nint, int, int, int, void>>)setCallback;
        _previous = set(window, &OnButton);
        Installed = true;
        return true;
    }

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void OnButton(nint window, int button, int action, int mods)
    {
        if (button == LeftButton && _events is { } events)
        {
            // Raylib's cursor callback has already run for the moves before this event, so this is where it happened.
            Vector2 at = Rl.GetMousePosition();
            if (action == Press) events.Press(at);
            else if (action == Release) events.Release(at);
        }
        if (_previous != null) _previous(window, button, action, mods);
    }
}
