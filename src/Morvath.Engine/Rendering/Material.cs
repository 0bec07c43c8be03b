namespace Morvath.Engine.Rendering;

/// <summary>Surface look of a renderer: base colour, emission and named float and colour properties.
/// Materials are shared between renderers unless a renderer asks for its own copy.</summary>
public sealed class Material
{
    /// <summary>Name of the base colour property.</summary>
    public const string BaseColorProperty = "_BaseColor";
    /// <summary>Name of the emission colour property.</summary>
    public const string EmissionColorProperty = "_EmissionColor";

    private readonly Dictionary<string, float> _floats = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Color> _colors = new(StringComparer.Ordinal);
    private Color _color;
    private Color _emission = Color.Black;

    public Material(string name, Color color)
    {
        Name = name;
        _color = color;
    }

    public Material(Color color) : this("Material", color) { }

    /// <summary>A name for logs.</summary>
    public string Name { get; set; }

    /// <summary>Base colour (the "_BaseColor" property); alpha below 1 draws it blended.</summary>
    public Color Color
    {
        get => _color;
        set { if (_color != value) { _color = value; Version++; } }
    }

    /// <summary>Light the surface gives off regardless of the sun (the "_EmissionColor" property).</summary>
    public Color Emission
    {
        get => _emission;
        set { if (_emission != value) { _emission = value; Version++; } }
    }

    /// <summary>When false the surface ignores lights and fog (markers, rings, effects).</summary>
    public bool Lit { get; set; } = true;

    /// <summary>Grows when any property changes.</summary>
    public int Version { get; private set; }

    /// <summary>True for the instance copies renderers make for themselves.</summary>
    public bool IsInstance { get; private init; }

    /// <summary>Sets a named colour; "_BaseColor" and "_EmissionColor" set <see cref="Color"/> and <see cref="Emission"/>.</summary>
    public void SetColor(string name, Color value)
    {
        switch (name)
        {
            case BaseColorProperty: Color = value; return;
            case EmissionColorProperty: Emission = value; return;
        }
        if (_colors.TryGetValue(name, out var old) && old == value) return;
        _colors[name] = value;
        Version++;
    }

    /// <summary>A named colour, or clear black if never set.</summary>
    public Color GetColor(string name) => name switch
    {
        BaseColorProperty => _color,
        EmissionColorProperty => _emission,
        _ => _colors.TryGetValue(name, out var c) ? c : Color.Clear,
    };

    /// <summary>Sets a named float (such as "_Arc2", degrees of a radial fill).</summary>
    public void SetFloat(string name, float value)
    {
        if (_floats.TryGetValue(name, out var old) && old.Equals(value)) return;
        _floats[name] = value;
        Version++;
    }

    /// <summary>A named float, or the fallback if never set.</summary>
    public float GetFloat(string name, float fallback = 0f) => _floats.TryGetValue(name, out var f) ? f : fallback;

    /// <summary>True if the property was set (base and emission colours always exist).</summary>
    public bool HasProperty(string name) =>
        name is BaseColorProperty or EmissionColorProperty || _floats.ContainsKey(name) || _colors.ContainsKey(name);

    /// <summary>An independent copy with the same properties.</summary>
    public Material Clone(string? name = null) => CopyInto(new Material(name ?? Name, _color) { IsInstance = false });

    internal Material CloneInstance() => CopyInto(new Material(Name + " (instance)", _color) { IsInstance = true });

    private Material CopyInto(Material m)
    {
        m._emission = _emission;
        m.Lit = Lit;
        foreach (var kv in _floats) m._floats[kv.Key] = kv.Value;
        foreach (var kv in _colors) m._colors[kv.Key] = kv.Value;
        return m;
    }

    public override string ToString() => $"Material '{Name}'";
}
