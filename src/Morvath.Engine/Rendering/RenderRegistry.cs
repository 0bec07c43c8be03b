namespace Morvath.Engine.Rendering;

/// <summary>The running renderers, lights, cameras and world labels of a world, kept up to date as they are
/// enabled and disabled, so a backend draws them without walking the node tree.</summary>
public sealed class RenderRegistry : WorldSystem
{
    /// <summary>Mesh renderers that are enabled on active nodes.</summary>
    public RenderList<MeshRenderer> Renderers { get; } = new();

    /// <summary>Running directional lights.</summary>
    public RenderList<DirectionalLight> DirectionalLights { get; } = new();

    /// <summary>Running point lights.</summary>
    public RenderList<PointLight> PointLights { get; } = new();

    /// <summary>Running cameras.</summary>
    public RenderList<Camera> Cameras { get; } = new();

    /// <summary>Running world-space text labels.</summary>
    public RenderList<TextLabel3D> Labels { get; } = new();

    private readonly Dictionary<Mesh, int> _stockedMeshes = new(ReferenceEqualityComparer.Instance);

    /// <summary>Per mesh, the renderers of clones built ahead and not yet placed (a backend sizes its batches from it).</summary>
    public IReadOnlyDictionary<Mesh, int> StockedMeshes => _stockedMeshes;

    /// <summary>Grows whenever <see cref="StockedMeshes"/> is counted again.</summary>
    public int StockVersion { get; private set; }

    protected internal override void Reserve(StockedClones stock)
    {
        _stockedMeshes.Clear();
        stock.Visit<MeshRenderer>((r, copies) =>
        {
            if (r.Mesh is { } mesh) _stockedMeshes[mesh] = _stockedMeshes.GetValueOrDefault(mesh) + copies;
        });
        StockVersion++;
        Renderers.Reserve(Renderers.Count + stock.Count<MeshRenderer>());
        PointLights.Reserve(PointLights.Count + stock.Count<PointLight>());
        Labels.Reserve(Labels.Count + stock.Count<TextLabel3D>());
    }

    /// <summary>The camera that draws the scene: the running one tagged "MainCamera", otherwise the one with the
    /// lowest depth; null when there is none.</summary>
    public Camera? MainCamera
    {
        get
        {
            Camera? best = null;
            for (int i = 0; i < Cameras.Count; i++)
            {
                var c = Cameras[i];
                if (c.Node.Tag == Camera.MainCameraTag) return c;
                if (best is null || c.Depth < best.Depth) best = c;
            }
            return best;
        }
    }

    /// <summary>The camera whose view fills the window: the running camera with the lowest depth; on a tie a camera
    /// that is not the main one wins, so a screen's own backdrop camera (shown only while that screen is) takes over.</summary>
    public Camera? DrawCamera
    {
        get
        {
            Camera? best = null;
            for (int i = 0; i < Cameras.Count; i++)
            {
                var c = Cameras[i];
                if (best is null || c.Depth < best.Depth ||
                    c.Depth == best.Depth && best.Node.Tag == Camera.MainCameraTag && c.Node.Tag != Camera.MainCameraTag)
                    best = c;
            }
            return best;
        }
    }

    /// <summary>The sun: the settings' sun when it runs, otherwise the brightest running directional light.</summary>
    public DirectionalLight? Sun
    {
        get
        {
            var s = World.GetSystem<RenderSettings>().Sun;
            if (s is not null && s.IsActiveAndEnabled) return s;
            DirectionalLight? best = null;
            for (int i = 0; i < DirectionalLights.Count; i++)
            {
                var l = DirectionalLights[i];
                if (best is null || l.Intensity > best.Intensity) best = l;
            }
            return best;
        }
    }
}
