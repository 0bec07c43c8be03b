using System.Text.Json;
using Morvath.Engine;
using Morvath.Engine.Diagnostics;

namespace Morvath.Game.Economy.Services;

/// <summary>Writes each report as one JSON line to a file in the data directory and to the log.</summary>
public sealed class JsonLinesAnalyticsSink : IAnalyticsSink
{
    private readonly string? _path;

    /// <summary>A sink writing to the file, or only to the log when the path is null.</summary>
    public JsonLinesAnalyticsSink(string? path) => _path = path;

    public void DesignEvent(string name, IReadOnlyDictionary<string, object> fields) =>
        Write(new Dictionary<string, object> { ["time"] = DeviceClock.Now.ToString("O"), ["event"] = name, ["fields"] = fields });

    public void Progression(string status, string progression) =>
        Write(new Dictionary<string, object> { ["time"] = DeviceClock.Now.ToString("O"), ["progression"] = status, ["name"] = progression });

    private void Write(Dictionary<string, object> entry)
    {
        string line = JsonSerializer.Serialize(entry);
        Log.Info("[Analytics] " + line);
        if (_path is null) return;
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(_path))!);
            File.AppendAllText(_path, line + "\n");
        }
        catch (IOException e)
        {
            Log.Warning($"[Analytics] could not append to {_path}: {e.Message}");
        }
    }
}
