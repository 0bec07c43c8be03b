using System.Runtime.InteropServices;
using Raylib_cs;

namespace Morvath.Engine.Raylib.Rendering;

/// <summary>A bilinear framebuffer blit into the window, called straight into the system's GL library (Raylib's own
/// blit filters nearest only). Falls back for good once the library lacks it.</summary>
internal static class FramebufferBlit
{
    private const uint ReadFramebuffer = 0x8CA8, DrawFramebuffer = 0x8CA9, Framebuffer = 0x8D40;
    private const uint ColorBufferBit = 0x4000, Linear = 0x2601;
    private static bool _unavailable = !OperatingSystem.IsLinux();

    [DllImport("libGL.so.1", EntryPoint = "glBlitFramebuffer")]
    private static extern void BlitFramebuffer(int srcX0, int srcY0, int srcX1, int srcY1, int dstX0, int dstY0, int dstX1, int dstY1, uint mask, uint filter);

    [DllImport("libGL.so.1", EntryPoint = "glBindFramebuffer")]
    private static extern void BindFramebuffer(uint target, uint framebuffer);

    /// <summary>Stretches the colour of a framebuffer over the whole window, filtered bilinear; false (nothing drawn)
    /// where the GL library cannot.</summary>
    public static bool TryStretch(uint framebuffer, int width, int height, int screenWidth, int screenHeight)
    {
        if (_unavailable) return false;
        try
        {
            Rlgl.DrawRenderBatchActive();
            BindFramebuffer(ReadFramebuffer, framebuffer);
            BindFramebuffer(DrawFramebuffer, 0);
            BlitFramebuffer(0, 0, width, height, 0, 0, screenWidth, screenHeight, ColorBufferBit, Linear);
            BindFramebuffer(Framebuffer, 0);
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            _unavailable = true;
            return false;
        }
    }
}
