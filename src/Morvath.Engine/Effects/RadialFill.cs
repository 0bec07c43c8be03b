using System.Numerics;

namespace Morvath.Engine.Effects;

/// <summary>A flat disc sector lying in the node's XZ plane (facing +Y) that fills to an arc in degrees, set
/// directly or through the material-style float property "_Arc2" (a ring timer under an object).</summary>
public sealed class RadialFill : Component
{
    /// <summary>The float property name that drives the arc.</summary>
    public const string ArcProperty = "_Arc2";

    private float _arc = 360f;
    internal int SystemSlot = -1;

    /// <summary>Outer radius in node units.</summary>
    public float Radius { get; set; } = 1f;

    /// <summary>Inner radius (0 for a full sector, above 0 for a ring).</summary>
    public float InnerRadius { get; set; }

    /// <summary>Filled part in degrees, 0 to 360.</summary>
    public float Arc
    {
        get => _arc;
        set => _arc = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 360f);
    }

    /// <summary>Where the fill starts, in degrees clockwise seen from above, from the node's forward.</summary>
    public float StartAngle { get; set; }

    /// <summary>Fill colour.</summary>
    public Color Color { get; set; } = new(1f, 1f, 1f, 0.8f);

    /// <summary>Colour of the unfilled part of the ring (alpha 0 hides it).</summary>
    public Color BackColor { get; set; } = Color.Clear;

    /// <summary>Segments of a full circle when drawn.</summary>
    public int Segments { get; set; } = 48;

    /// <summary>Sets a named float the way a material does; "_Arc2" sets the arc, other names are ignored.</summary>
    public void SetFloat(string name, float value)
    {
        if (name == ArcProperty) Arc = value;
    }

    /// <summary>Reads a named float ("_Arc2" is the arc; others read 0).</summary>
    public float GetFloat(string name) => name == ArcProperty ? _arc : 0f;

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

    protected internal override void OnCloned(Component original) => SystemSlot = -1;
}
