using Rl = Raylib_cs.Raylib;

namespace Morvath.Engine.Raylib;

/// <summary>Writes what is on the screen to a PNG at any path (Raylib's own screenshot call only takes a file name).</summary>
public static class ScreenCapture
{
    /// <summary>Reads the frame drawn so far and exports it; call before the frame ends. False with a message on failure.</summary>
    public static bool Save(string path, out string? error)
    {
        error = null;
        try
        {
            var full = Path.GetFullPath(path);
            var dir = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            Raylib_cs.Rlgl.DrawRenderBatchActive();
            var image = Rl.LoadImageFromScreen();
            bool ok = Rl.ExportImage(image, full);
            Rl.UnloadImage(image);
            if (!ok) error = $"could not write the screenshot '{full}'";
            return ok;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            error = $"could not write the screenshot '{path}': {e.Message}";
            return false;
        }
    }
}
