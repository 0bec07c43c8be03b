namespace Morvath.Engine.Rendering;

/// <summary>A light from far away shining along the node's forward (+Z) direction: the sun.</summary>
public sealed class DirectionalLight : Component, IRenderListItem
{
    int IRenderListItem.RenderSlot { get; set; } = -1;

    /// <summary>Light colour.</summary>
    public Color Color { get; set; } = new(1f, 0.95f, 0.85f);

    /// <summary>Brightness multiplier (1 is normal).</summary>
    public float Intensity { get; set; } = 1f;

    /// <summary>Direction the light travels, in world space.</summary>
    public System.Numerics.Vector3 Direction => Node.Forward;

    protected internal override void OnEnabled() => World.GetSystem<RenderRegistry>().DirectionalLights.Add(this);

    protected internal override void OnDisabled() => World.GetSystem<RenderRegistry>().DirectionalLights.Remove(this);

    protected internal override void OnCloned(Component original) => ((IRenderListItem)this).RenderSlot = -1;
}

/// <summary>A light at the node's position that fades out to its range (explosions, glows).</summary>
public sealed class PointLight : Component, IRenderListItem
{
    int IRenderListItem.RenderSlot { get; set; } = -1;

    /// <summary>Light colour.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Brightness multiplier.</summary>
    public float Intensity { get; set; } = 1f;

    /// <summary>Distance at which the light has faded to nothing.</summary>
    public float Range { get; set; } = 5f;

    protected internal override void OnEnabled() => World.GetSystem<RenderRegistry>().PointLights.Add(this);

    protected internal override void OnDisabled() => World.GetSystem<RenderRegistry>().PointLights.Remove(this);

    protected internal override void OnCloned(Component original) => ((IRenderListItem)this).RenderSlot = -1;
}
