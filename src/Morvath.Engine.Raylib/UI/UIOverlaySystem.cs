using Morvath.Engine.UI;
using Rl = Raylib_cs.Raylib;

namespace Morvath.Engine.Raylib.UI;

/// <summary>Draws the world's interface as an overlay; getting the system (world.GetSystem) installs it. The
/// renderer and its icon textures are made on the first drawn frame, once the window and font exist.</summary>
public sealed class UIOverlaySystem : WorldSystem, IOverlayDrawer
{
    private UIRenderer? _renderer;

    /// <summary>Overlay order of the interface (debug overlays draw above with a higher order).</summary>
    public const int OverlayOrder = 100;

    int IOverlayDrawer.Order => OverlayOrder;

    /// <summary>The renderer, once the first frame has been drawn.</summary>
    public UIRenderer? Renderer => _renderer;

    protected override void OnAdded()
    {
        World.GetSystem<OverlayRegistry>().Add(this);
        World.GetSystem<UISystem>();
    }

    /// <summary>The render target behind a raw image's handle, for a 3D preview to draw into (window open).</summary>
    public Raylib_cs.RenderTexture2D GetRenderTarget(RenderTextureHandle handle) => (_renderer ??= new UIRenderer()).GetTarget(handle);

    public void Draw()
    {
        _renderer ??= new UIRenderer();
        _renderer.Draw(World);
    }

    protected override void Shutdown()
    {
        // Textures can only be freed while the window's GL context lives.
        if (_renderer is not null && Rl.IsWindowReady()) _renderer.Dispose();
        _renderer = null;
    }
}
