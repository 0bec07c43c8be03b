using System.Runtime.InteropServices;
using Morvath.Engine.UI;
using Raylib_cs;
using RlImage = Raylib_cs.Image;

namespace Morvath.Engine.Raylib.UI;

/// <summary>The icon set rasterised once (base and highlight layers, mipmapped): painted in parallel off the window's
/// thread at start-up, each uploaded when it is first drawn.</summary>
public sealed class IconTextures : IDisposable
{
    private readonly Dictionary<Icon, (Texture2D Base, Texture2D Highlight)> _textures = new();

    /// <summary>Pixel size each icon is rasterised at.</summary>
    public int Size { get; }

    /// <summary>Pixel size of the standard set when nothing asks for another.</summary>
    public const int DefaultSize = 128;

    private static Task<(byte[] Base, byte[] Highlight)[]>? _painting;
    private static int _paintingSize;
    private static IReadOnlyList<Icon> _standard = Array.Empty<Icon>();

    public IconTextures(int size = DefaultSize)
    {
        Size = size;
        BeginPainting(_standard, size);
    }

    /// <summary>Starts painting the game's standard set on other cores, so it is ready when the first frame needs it;
    /// only the upload is left to the window's thread. Safe to call more than once.</summary>
    public static void BeginPainting(IReadOnlyList<Icon> standard, int size = DefaultSize)
    {
        if (_painting is not null && _paintingSize == size && ReferenceEquals(_standard, standard)) return;
        _standard = standard;
        _paintingSize = size;
        _painting = Task.Run(() =>
        {
            var chains = new (byte[], byte[])[standard.Count];
            Parallel.For(0, standard.Count, i => chains[i] = Paint(standard[i], size));
            return chains;
        });
    }

    /// <summary>The textures of an icon, uploaded on its first use (icons outside the standard set are painted then);
    /// the highlight's id is 0 when the icon has none.</summary>
    public (Texture2D Base, Texture2D Highlight) Get(Icon icon)
    {
        if (!_textures.TryGetValue(icon, out var t)) t = Add(icon);
        return t;
    }

    private (Texture2D, Texture2D) Add(Icon icon)
    {
        int index = -1;
        var all = _standard;
        for (int i = 0; i < all.Count; i++)
            if (ReferenceEquals(all[i], icon)) index = i;
        var painted = index >= 0 && _paintingSize == Size ? _painting!.GetAwaiter().GetResult()[index] : Paint(icon, Size);
        // Most icons have no highlight: a blank layer is not uploaded, so it costs no textured quad per frame.
        var pair = (Upload(painted.Base, Size), IsBlank(painted.Highlight, Size) ? default : Upload(painted.Highlight, Size));
        _textures[icon] = pair;
        return pair;
    }

    // Mip levels are made here rather than by the GL driver: a software driver takes milliseconds per texture.
    private static (byte[] Base, byte[] Highlight) Paint(Icon icon, int size)
    {
        var bmp = IconRasterizer.Rasterize(icon, size);
        return (MipChain.Build(bmp.Base, size), MipChain.Build(bmp.Highlight, size));
    }

    // True when the top level of a mip chain is fully transparent (so every level is).
    private static bool IsBlank(byte[] chain, int size)
    {
        for (int i = 3; i < size * size * 4; i += 4)
            if (chain[i] != 0) return false;
        return true;
    }

    private static unsafe Texture2D Upload(byte[] chain, int size)
    {
        var handle = GCHandle.Alloc(chain, GCHandleType.Pinned);
        try
        {
            var img = new RlImage
            {
                Data = (void*)handle.AddrOfPinnedObject(),
                Width = size,
                Height = size,
                Mipmaps = MipChain.LevelCount(size),
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            var tex = Raylib_cs.Raylib.LoadTextureFromImage(img);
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
            if (h.Id != 0) Raylib_cs.Raylib.UnloadTexture(h);
        }
        _textures.Clear();
    }
}
