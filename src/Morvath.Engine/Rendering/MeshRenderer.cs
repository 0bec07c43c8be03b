namespace Morvath.Engine.Rendering;

/// <summary>Draws a mesh with a material at the node's pose while enabled on an active node.</summary>
public sealed class MeshRenderer : Component, IRenderListItem
{
    private Material? _material;
    private bool _ownsMaterial;

    int IRenderListItem.RenderSlot { get; set; } = -1;

    /// <summary>The geometry; nothing is drawn while it is null.</summary>
    public Mesh? Mesh { get; set; }

    /// <summary>The material as given, possibly shared with other renderers; changing it changes them all.</summary>
    public Material SharedMaterial
    {
        get => _material ??= new Material(Color.White);
        set { _material = value; _ownsMaterial = false; }
    }

    /// <summary>This renderer's own material: the first read copies a shared material so changes stay local.</summary>
    public Material Material
    {
        get
        {
            if (!_ownsMaterial)
            {
                _material = _material is null ? new Material(Color.White) : _material.CloneInstance();
                _ownsMaterial = true;
            }
            return _material!;
        }
        set { _material = value; _ownsMaterial = true; }
    }

    /// <summary>Whether the renderer has its own material (after <see cref="Material"/> was used).</summary>
    public bool HasOwnMaterial => _ownsMaterial;

    /// <summary>Sets this renderer's base colour (makes its own material when shared).</summary>
    public void SetColor(Color color) => Material.Color = color;

    /// <summary>True while the renderer is listed for drawing.</summary>
    public bool IsListed => ((IRenderListItem)this).RenderSlot >= 0;

    protected internal override void OnEnabled() => World.GetSystem<RenderRegistry>().Renderers.Add(this);

    protected internal override void OnDisabled() => World.GetSystem<RenderRegistry>().Renderers.Remove(this);

    protected internal override void OnCloned(Component original)
    {
        ((IRenderListItem)this).RenderSlot = -1;
        var o = (MeshRenderer)original;
        // A clone of a renderer with its own material gets its own copy too.
        if (o._ownsMaterial && o._material is not null) _material = o._material.CloneInstance();
    }
}
