namespace Morvath.Engine.Raylib;

/// <summary>Something drawn in screen space over the 3D scene each frame (the UI, debug text).</summary>
public interface IOverlayDrawer
{
    /// <summary>Lower draws first (further below).</summary>
    int Order { get; }

    /// <summary>Draws with Raylib's 2D calls; pixel coordinates, origin top-left.</summary>
    void Draw();
}

/// <summary>The overlay drawers of a world, kept sorted by order (equal orders keep the order they were added in).</summary>
public sealed class OverlayRegistry : WorldSystem
{
    private readonly List<IOverlayDrawer> _drawers = new();
    private readonly HashSet<IOverlayDrawer> _failed = new(ReferenceEqualityComparer.Instance);

    /// <summary>The drawers, lowest order first.</summary>
    public IReadOnlyList<IOverlayDrawer> Drawers => _drawers;

    /// <summary>Adds a drawer once.</summary>
    public void Add(IOverlayDrawer drawer)
    {
        if (_drawers.Contains(drawer)) return;
        int i = _drawers.Count;
        while (i > 0 && _drawers[i - 1].Order > drawer.Order) i--;
        _drawers.Insert(i, drawer);
    }

    /// <summary>Removes a drawer.</summary>
    public void Remove(IOverlayDrawer drawer) => _drawers.Remove(drawer);

    /// <summary>Draws them all in order; a drawer that throws is logged once and the others still draw.</summary>
    public void DrawAll()
    {
        for (int i = 0; i < _drawers.Count; i++)
        {
            var d = _drawers[i];
            try { d.Draw(); }
            catch (Exception e)
            {
                if (_failed.Add(d)) Diagnostics.Log.Error($"Overlay {d.GetType().Name} failed to draw: {e}");
            }
        }
    }
}
