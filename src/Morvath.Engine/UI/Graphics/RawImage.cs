namespace Morvath.Engine.UI;

/// <summary>A texture the backend renders into (a 3D item or hero drawn into the interface).</summary>
public sealed class RenderTextureHandle
{
    /// <summary>Pixel size of the texture.</summary>
    public int Width { get; }

    /// <summary>Pixel height of the texture.</summary>
    public int Height { get; }

    /// <summary>Backend resource id (the backend allocates it on first use; -1 until then).</summary>
    public int BackendId { get; set; } = -1;

    /// <summary>Colour the texture is cleared to before each render.</summary>
    public Color ClearColor { get; set; } = Color.Clear;

    public RenderTextureHandle(int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "a render texture needs a positive size");
        Width = width;
        Height = height;
    }
}

/// <summary>Shows a render texture in a rectangle.</summary>
public sealed class RawImage : Graphic
{
    /// <summary>The texture shown; nothing is drawn while null.</summary>
    public RenderTextureHandle? Texture { get; set; }

    /// <summary>Part of the texture shown, in 0-1 texture coordinates.</summary>
    public UIRect UVRect { get; set; } = new(0, 0, 1, 1);
}
