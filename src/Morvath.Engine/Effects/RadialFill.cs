using System.Numerics;
using Morvath.Engine.Rendering;

namespace Morvath.Engine.Effects;

/// <summary>A flat disc sector lying in the node's XZ plane (facing +Y) that fills to an arc in degrees, set
/// directly or through the material-style float property "_Arc2" (a ring timer under an object).</summary>
public sealed class RadialFill : Component
{
    /// <summary>The float property name that drives the arc.</summary>
    public const string ArcProperty = "_Arc2";

    private Material? _material;
    internal int SystemSlot = -1;

    /// <summary>The fill's material: its colour is the fill colour and its "_Arc2" float the arc (360 when unset).</summary>
    public Material Material
    {
        get => _material ??= new Material("RadialFill", new Color(1f, 1f, 1f, 0.8f)) { Lit = false };
        set => _material = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>Outer radius in node units.</summary>
    public float Radius { get; set; } = 1f;

    /// <summary>Inner radius (0 for a full sector, above 0 for a ring).</summary>
    public float InnerRadius { get; set; }

    /// <summary>Filled part in degrees, 0 to 360.</summary>
    public float Arc
    {
        get
        {
            float a = Material.GetFloat(ArcProperty, 360f);
            return float.IsNaN(a) ? 0f : Math.Clamp(a, 0f, 360f);
        }
        set => Material.SetFloat(ArcProperty, value);
    }

    /// <summary>Where the fill starts, in degrees clockwise seen from above, from the node's forward.</summary>
    public float StartAngle { get; set; }

    /// <summary>Fill colour (the material's base colour).</summary>
    public Color Color
    {
        get => Material.Color;
        set => Material.Color = value;
    }

    /// <summary>Colour of the unfilled part of the ring (alpha 0 hides it).</summary>
    public Color BackColor { get; set; } = Color.Clear;

    /// <summary>Segments of a full circle when drawn.</summary>
    public int Segments { get; set; } = 48;

    /// <summary>Sets a named float of the material ("_Arc2" is the arc in degrees).</summary>
    public void SetFloat(string name, float value) => Material.SetFloat(name, value);

    /// <summary>Reads a named float of the material; the arc reads clamped to 0..360.</summary>
    public float GetFloat(string name) => name == ArcProperty ? Arc : Material.GetFloat(name);

    /// <summary>A point on the outer (or inner) edge at an angle from the start, in world space.</summary>
    public Vector3 EdgePoint(float degreesFromStart, bool inner = false)
    {
        float a = (StartAngle + degreesFromStart) * MathX.Deg2Rad;
        float r = inner ? InnerRadius : Radius;
        // Clockwise from above with +Z forward and -X right.
        var local = new Vector3(-MathF.Sin(a) * r, 0f, MathF.Cos(a) * r);
        return Node.TransformPoint(local);
    }

    protected internal override void OnEnabled() => World.GetSystem<EffectsSystem>().Add(this);

    protected internal override void OnDisabled() => World.FindSystem<EffectsSystem>()?.Remove(this);

    protected internal override void OnCloned(Component original)
    {
        SystemSlot = -1;
        // A copied fill gets its own material, so filling one ring does not fill its template's siblings.
        if (_material is not null) _material = _material.Clone();
    }
}
