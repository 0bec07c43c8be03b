using Rl = Raylib_cs.Raylib;

namespace Morvath.Engine.Raylib;

/// <summary>Writes what is on the screen to a PNG at any path (Raylib's own screenshot call only takes a file name).</summary>
public static class ScreenCapture
{
    /// <summary>Null when a screenshot can be written to the path (its folder exists); otherwise the one-line reason.
    /// Checked before the run, so a long run does not end without its picture.</summary>
    public static string? PathProblem(string path)
    {
        string full, dir;
        try
        {
            full = Path.GetFullPath(path);
            dir = Path.GetDirectoryName(full) ?? "";
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            return $"Morvath: cannot write the screenshot '{path}': {e.Message}";
        }
        if (Directory.Exists(full)) return $"Morvath: cannot write the screenshot '{path}': it is a folder.";
        return dir.Length == 0 || Directory.Exists(dir) ? null : $"Morvath: cannot write the screenshot '{path}': the folder '{dir}' does not exist.";
    }

    /// <summary>Reads the frame drawn so far and exports it; call before the frame ends. False with a message on failure.</summary>
    public static bool Save(string path, out string? error)
    {
        error = null;
        try
        {
            var full = Path.GetFullPath(path);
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
