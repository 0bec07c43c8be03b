namespace Morvath.Game.Core.Save;

/// <summary>Where content files are found: beside the program, whatever the working directory.</summary>
public static class ContentFiles
{
    /// <summary>The full path of a content file given as "content/...".</summary>
    public static string PathOf(string relative) => Path.Combine(AppContext.BaseDirectory, relative);
}
