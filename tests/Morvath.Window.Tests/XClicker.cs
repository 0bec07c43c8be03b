/*
 * Finds a window by title and clicks it through direct calls to libX11. FindWindow searches the
 * window tree from the root with the recursive Find, and the id it returns is what Click expects.
 * Each of the two opens its own connection and closes it in a finally block; the id outlives the
 * first connection because window ids belong to the server.
 */
using System.Runtime.InteropServices;

namespace Morvath.Window.Tests;

/// <summary>Sends a window on the X display a click whose press and release arrive together, as a touchpad tap does.</summary>
internal static unsafe class XClicker
{
    private const string X11 = "libX11.so.6";
    /// <summary>
    /// Types are plain numbers and masks are single bits: a press is 4 in both, but a release is
    /// type 5 with mask 8.
    /// </summary>
    private const int ButtonPress = 4, ButtonRelease = 5, ButtonPressMask = 1 << 2, ButtonReleaseMask = 1 << 3;

    /// <summary>
    /// A zero name makes Xlib use the DISPLAY variable.
    /// </summary>
    [DllImport(X11)] private static extern nint XOpenDisplay(nint name);
    [DllImport(X11)] private static extern int XCloseDisplay(nint display);
    [DllImport(X11)] private static extern nint XDefaultRootWindow(nint display);
    /// <summary>
    /// Xlib allocates the children array, and the caller must release it with XFree.
    /// </summary>
    [DllImport(X11)] private static extern int XQueryTree(nint display, nint window, out nint root, out nint parent, out nint* children, out uint count);
    [DllImport(X11)] private static extern int XFetchName(nint display, nint window, out nint name);
    [DllImport(X11)] private static extern int XFree(nint data);
    [DllImport(X11)] private static extern int XWarpPointer(nint display, nint src, nint dest, int sx, int sy, uint sw, uint sh, int x, int y);
    [DllImport(X11)] private static extern int XSendEvent(nint display, nint window, int propagate, long mask, byte* ev);
    [DllImport(X11)] private static extern int XFlush(nint display);
    [DllImport(X11)] private static extern int XSync(nint display, int discard);

    /// <summary>The first window named <paramref name="title"/>, or 0.</summary>
    public static nint FindWindow(string title)
    {
        nint display = XOpenDisplay(0);
        if (display == 0) return 0;
        try { return Find(display, XDefaultRootWindow(display), title); }
        finally { XCloseDisplay(display); }
    }

    /// <summary>Moves the pointer to the point of the window, then sends the press and the release in one go.</summary>
    public static void Click(nint window, int x, int y)
    {
        nint display = XOpenDisplay(0);
        if (display == 0) throw new InvalidOperationException("no X display");
        try
        {
            // With no source window the move is unconditional, and x and y count from the target
            // window's top left corner.
            XWarpPointer(display, 0, window, 0, 0, 0, 0, x, y);
            // Waits until the server has handled the move; the pause after it gives the game time
            // to notice the pointer before the press.
            XSync(display, 0);
            Thread.Sleep(200);
            // An XEvent takes 24 longs, 192 bytes on a 64-bit system. The offsets below are those
            // of XButtonEvent with 8-byte longs and pointers, and do not fit a 32-bit process.
            var ev = stackalloc byte[192];
            foreach (int type in new[] { ButtonPress, ButtonRelease })
            {
                // The buffer serves both events, so it is cleared each time; fields not set below,
                // such as the time, stay 0.
                new Span<byte>(ev, 192).Clear();
                *(int*)ev = type;
                *(int*)(ev + 16) = 1;          // send_event
                *(nint*)(ev + 24) = display;
                *(nint*)(ev + 32) = window;
                *(nint*)(ev + 40) = XDefaultRootWindow(display);
                *(int*)(ev + 64) = x;
                *(int*)(ev + 68) = y;
                *(uint*)(ev + 80) = type == ButtonRelease ? 1u << 8 : 0u; // Button1 held while it is released
                *(uint*)(ev + 84) = 1;         // Button1
                *(int*)(ev + 88) = 1;          // same_screen
                XSendEvent(display, window, 0, type == ButtonPress ? ButtonPressMask : ButtonReleaseMask, ev);
            }
            // XSendEvent only queues its request, so this sends press and release together, with
            // no pause between them.
            XFlush(display);
        }
        finally { XCloseDisplay(display); }
    }

    private static nint Find(nint display, nint window, string title)
    {
        if (XFetchName(display, window, out nint name) != 0 && name != 0)
        {
            // The string is copied into managed memory, so the native name can be freed before the
            // result is used.
            bool match = Marshal.PtrToStringUTF8(name) == title;
            XFree(name);
            if (match) return window;
        }
        // A window that cannot be queried counts as having no match, and the search goes on with
        // its siblings.
        if (XQueryTree(display, window, out _, out _, out nint* children, out uint count) == 0) return 0;
        try
        {
            // Depth first: a child's whole subtree is searched before the next child, and the
            // first match ends the search.
            for (int i = 0; i < count; i++)
                if (Find(display, children[i], title) is var found and not 0) return found;
            return 0;
        }
        finally { if (children != null) XFree((nint)children); }
    }
}
