using System.Text.Json;
using Morvath.Game.Core.Save;

namespace Morvath.Game.Core.Util;

/// <summary>Reads a JSON content file field by field; every problem names the file and the field's path.</summary>
public sealed class ContentFile
{
    private ContentFile(string file, JsonElement root)
    {
        File = file;
        Root = new ContentNode(this, root, "");
    }

    /// <summary>The file's name as the messages show it.</summary>
    public string File { get; }

    /// <summary>The top-level value.</summary>
    public ContentNode Root { get; }

    /// <summary>The root directory of the game's content (the content/ folder beside the executable).</summary>
    public static string ContentRoot
    {
        get => SetRoot.Value ?? Beside;
        set => SetRoot.Value = value;
    }

    private static readonly string Beside = FindContentRoot();

    // A root set by a tool (or a test) holds for its flow of control and what it starts, not for the process.
    private static readonly AsyncLocal<string?> SetRoot = new();

    /// <summary>Opens content/&lt;relativePath&gt;.</summary>
    public static ContentFile Open(string relativePath) => Parse(ReadText(relativePath), relativePath);

    /// <summary>The text of content/&lt;relativePath&gt; (a full path is taken as it is), for the readers that parse
    /// their file themselves; a file that cannot be read names it.</summary>
    public static string ReadText(string relativePath)
    {
        try { return System.IO.File.ReadAllText(Path.Combine(ContentRoot, relativePath)); }
        catch (Exception e) { throw new ContentFileException(relativePath, "(file)", "cannot be read: " + e.Message, e); }
    }

    /// <summary>Parses JSON text that came from the named file.</summary>
    public static ContentFile Parse(string json, string file)
    {
        try
        {
            using var doc = JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
            return new ContentFile(file, doc.RootElement.Clone());
        }
        catch (JsonException e)
        {
            throw new ContentFileException(file, $"line {e.LineNumber + 1}", "is not valid JSON: " + e.Message, e);
        }
    }

    private static string FindContentRoot()
    {
        // Beside the executable first (content is copied to the output), then up from the working directory.
        var beside = Path.Combine(AppContext.BaseDirectory, "content");
        if (Directory.Exists(beside)) return beside;
        for (var dir = new DirectoryInfo(Directory.GetCurrentDirectory()); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "content");
            if (Directory.Exists(candidate)) return candidate;
        }
        return beside;
    }
}

/// <summary>One value of a content file, with typed readers that fail with the file and field named.</summary>
public readonly struct ContentNode
{
    private readonly ContentFile _file;
    private readonly JsonElement _value;

    internal ContentNode(ContentFile file, JsonElement value, string path)
    {
        _file = file;
        _value = value;
        Path = path;
    }

    /// <summary>Where the value sits, like "items[3].weapon.damage".</summary>
    public string Path { get; }

    public string File => _file.File;

    public ContentFileException Error(string problem) => new(_file.File, Path.Length == 0 ? "(root)" : Path, problem);

    private string Child(string name) => Path.Length == 0 ? name : Path + "." + name;

    /// <summary>True when the object has the member.</summary>
    public bool Has(string name) => _value.ValueKind == JsonValueKind.Object && _value.TryGetProperty(name, out _);

    /// <summary>A required member of an object.</summary>
    public ContentNode this[string name]
    {
        get
        {
            if (_value.ValueKind != JsonValueKind.Object) throw Error("must be an object");
            if (!_value.TryGetProperty(name, out var v)) throw new ContentFileException(_file.File, Child(name), "is missing");
            return new ContentNode(_file, v, Child(name));
        }
    }

    /// <summary>The items of an array.</summary>
    public List<ContentNode> Items()
    {
        if (_value.ValueKind != JsonValueKind.Array) throw Error("must be an array");
        var list = new List<ContentNode>();
        int i = 0;
        foreach (var v in _value.EnumerateArray()) list.Add(new ContentNode(_file, v, $"{Path}[{i++}]"));
        return list;
    }

    /// <summary>The members of an object, in file order.</summary>
    public List<(string Name, ContentNode Value)> Members()
    {
        if (_value.ValueKind != JsonValueKind.Object) throw Error("must be an object");
        var list = new List<(string, ContentNode)>();
        foreach (var p in _value.EnumerateObject()) list.Add((p.Name, new ContentNode(_file, p.Value, Child(p.Name))));
        return list;
    }

    public string String()
    {
        if (_value.ValueKind != JsonValueKind.String) throw Error("must be a text");
        return _value.GetString()!;
    }

    public string String(string name, string fallback) => Has(name) ? this[name].String() : fallback;

    public int Int()
    {
        if (_value.ValueKind != JsonValueKind.Number || !_value.TryGetInt32(out int v)) throw Error("must be a whole number");
        return v;
    }

    public int Int(string name, int fallback) => Has(name) ? this[name].Int() : fallback;

    public float Float()
    {
        if (_value.ValueKind != JsonValueKind.Number) throw Error("must be a number");
        float f = _value.GetSingle();
        if (!float.IsFinite(f)) throw Error("must be a finite number");
        return f;
    }

    public float Float(string name, float fallback) => Has(name) ? this[name].Float() : fallback;

    public bool Bool()
    {
        if (_value.ValueKind is not (JsonValueKind.True or JsonValueKind.False)) throw Error("must be true or false");
        return _value.GetBoolean();
    }

    public bool Bool(string name, bool fallback) => Has(name) ? this[name].Bool() : fallback;

    /// <summary>An enumeration member written by its name.</summary>
    public T Enum<T>() where T : struct, System.Enum
    {
        string s = String();
        if (!System.Enum.TryParse<T>(s, ignoreCase: false, out var v) || !System.Enum.IsDefined(v))
            throw Error($"'{s}' is not one of {string.Join(", ", System.Enum.GetNames<T>())}");
        return v;
    }

    /// <summary>A number that must lie in [min, max].</summary>
    public float FloatIn(float min, float max)
    {
        float f = Float();
        if (f < min || f > max) throw Error($"must be between {min} and {max}");
        return f;
    }

    /// <summary>A time, rate or size that must be more than 0 and at most max (0 would stall or divide by zero).</summary>
    public float PositiveFloat(float max)
    {
        float f = Float();
        if (f <= 0f || f > max) throw Error($"must be more than 0 and at most {max}");
        return f;
    }

    public int IntIn(int min, int max)
    {
        int v = Int();
        if (v < min || v > max) throw Error($"must be between {min} and {max}");
        return v;
    }
}
