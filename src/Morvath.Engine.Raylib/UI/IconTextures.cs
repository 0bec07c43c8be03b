using System.Runtime.InteropServices;
using Morvath.Engine.UI;
using Raylib_cs;
using RlImage = Raylib_cs.Image;

namespace Morvath.Engine.Raylib.UI;

/// <summary>The icon set rasterised once to textures at start-up (base and highlight layers, mipmapped).</summary>
public sealed class IconTextures : IDisposable
{
    private readonly Dictionary<Icon, (Texture2D Base, Texture2D Highlight)> _textures = new();

    /// <summary>Pixel size each icon is rasterised at.</summary>
    public int Size { get; }

    public IconTextures(int size = 128)
    {
        Size = size;
        foreach (var icon in Icons.All) Add(icon);
    }

    /// <summary>The textures of an icon, rasterising icons outside the standard set on first use.</summary>
    public (Texture2D Base, Texture2D Highlight) Get(Icon icon)
    {
        if (!_textures.TryGetValue(icon, out var t)) t = Add(icon);
        return t;
    }

    private (Texture2D, Texture2D) Add(Icon icon)
    {
        var bmp = IconRasterizer.Rasterize(icon, Size);
        var pair = (Upload(bmp.Base, Size), Upload(bmp.Highlight, Size));
        _textures[icon] = pair;
        return pair;
    }

    private static unsafe Texture2D Upload(byte[] rgba, int size)
    {
        var handle = GCHandle.Alloc(rgba, GCHandleType.Pinned);
        try
        {
            var img = new RlImage
            {
                Data = (void*)handle.AddrOfPinnedObject(),
                Width = size,
                Height = size,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            var tex = Raylib_cs.Raylib.LoadTextureFromImage(img);
            Raylib_cs.Raylib.GenTextureMipmaps(ref tex);
            Raylib_cs.Raylib.SetTextureFilter(tex, TextureFilter.Trilinear);
            return tex;
        }
        finally { handle.Free(); }
    }

    public void Dispose()
    {
        foreach (var (b, h) in _textures.Values)
        {
            Raylib_cs.Raylib.UnloadTexture(b);
            Raylib_cs.Raylib.UnloadTexture(h);
        }
        _textures.Clear();
    }
}
