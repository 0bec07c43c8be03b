using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Morvath.Engine.Raylib.Rendering;

/// <summary>An off-screen colour and depth target the 3D scene is drawn into when the window is taller than the
/// scene's pixel budget, then stretched over the window: the software renderer pays per shaded pixel.</summary>
internal sealed class SceneTarget : IDisposable
{
    private RenderTexture2D _texture;
    private bool _loaded;
    private bool _pointFilter;
    private readonly CopyQuad _copy = new();

    /// <summary>Width of the target in pixels (0 before the first use).</summary>
    public int Width { get; private set; }

    /// <summary>Height of the target in pixels (0 before the first use).</summary>
    public int Height { get; private set; }

    /// <summary>The size the scene is drawn at for a window: the window itself when it fits the budget (or the
    /// budget is 0), else scaled down to the budget's height with the window's aspect.</summary>
    public static (int Width, int Height) SizeFor(int screenWidth, int screenHeight, int maxHeight)
    {
        if (maxHeight <= 0 || screenHeight <= maxHeight) return (screenWidth, screenHeight);
        float scale = (float)maxHeight / screenHeight;
        return (Math.Max(1, (int)MathF.Round(screenWidth * scale)), maxHeight);
    }

    /// <summary>Starts drawing into a target of the given size, remade only when the size changes.</summary>
    public void Begin(int width, int height)
    {
        if (!_loaded || width != Width || height != Height)
        {
            Release();
            _texture = Rl.LoadRenderTexture(width, height);
            Rl.SetTextureFilter(_texture.Texture, TextureFilter.Bilinear);
            _pointFilter = false;
            _loaded = true;
            Width = width;
            Height = height;
        }
        Rl.BeginTextureMode(_texture);
    }

    /// <summary>Ends drawing into the target and stretches it over the whole window.</summary>
    public void EndAndPresent(int screenWidth, int screenHeight)
    {
        Rl.EndTextureMode();
        // A whole-number scale (full HD over 540x960) copies each pixel to a square: no blurring. A quad that only
        // samples, blending off, costs the software renderer less a window pixel than the blit does.
        bool whole = IsWholeScale(screenWidth, screenHeight);
        if (whole != _pointFilter)
        {
            Rl.SetTextureFilter(_texture.Texture, whole ? TextureFilter.Point : TextureFilter.Bilinear);
            _pointFilter = whole;
        }
        // Other scales filter bilinear: the blit costs about what the quad does there and keeps today's rounding.
        // Where the GL library does not export it, the quad draws about the same picture.
        if (whole || !FramebufferBlit.TryStretch(_texture.Id, Width, Height, screenWidth, screenHeight))
            _copy.Draw(_texture.Texture, screenWidth, screenHeight);
    }

    /// <summary>True when the window is this target scaled by the same whole number both ways.</summary>
    public bool IsWholeScale(int screenWidth, int screenHeight) => IsWholeScale(Width, Height, screenWidth, screenHeight);

    /// <summary>True when the window is a target of that size scaled by the same whole number (2 or more) both ways.</summary>
    public static bool IsWholeScale(int width, int height, int screenWidth, int screenHeight) =>
        width > 0 && height > 0 && screenWidth % width == 0 && screenHeight % height == 0 &&
        screenWidth / width == screenHeight / height && screenWidth > width;

    private void Release()
    {
        if (_loaded) Rl.UnloadRenderTexture(_texture);
        _loaded = false;
    }

    public void Dispose()
    {
        Release();
        _copy.Dispose();
    }
}
