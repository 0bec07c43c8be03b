namespace Morvath.Engine.Localization;

/// <summary>A localisation file that cannot be used; the message names the file and the entry.</summary>
public sealed class LocalizationFileException : Exception
{
    /// <summary>The offending file.</summary>
    public string FilePath { get; }

    public LocalizationFileException(string filePath, string problem, Exception? inner = null)
        : base($"{filePath}: {problem}", inner) => FilePath = filePath;
}
