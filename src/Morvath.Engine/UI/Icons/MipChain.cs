namespace Morvath.Engine.UI;

/// <summary>A square RGBA8 image followed by its mip levels down to 1x1, each a 2x2 box average of the one above,
/// laid out one after the other as a texture upload expects them.</summary>
public static class MipChain
{
    /// <summary>Number of levels of a square of this size (a power of two), the full size included.</summary>
    public static int LevelCount(int size)
    {
        int levels = 1;
        while (size > 1)
        {
            size >>= 1;
            levels++;
        }
        return levels;
    }

    /// <summary>The image with all its smaller levels appended.</summary>
    public static byte[] Build(byte[] rgba, int size)
    {
        if ((size & (size - 1)) != 0 || size <= 0) throw new ArgumentException("the size must be a power of two", nameof(size));
        int total = 0;
        for (int s = size; s >= 1; s >>= 1) total += s * s * 4;
        var chain = new byte[total];
        Buffer.BlockCopy(rgba, 0, chain, 0, size * size * 4);
        int src = 0, dst = size * size * 4;
        for (int s = size; s > 1; s >>= 1)
        {
            int half = s >> 1;
            for (int y = 0; y < half; y++)
            for (int x = 0; x < half; x++)
            for (int c = 0; c < 4; c++)
            {
                int a = src + ((2 * y) * s + 2 * x) * 4 + c;
                int b = a + s * 4;
                int sum = chain[a] + chain[a + 4] + chain[b] + chain[b + 4];
                chain[dst + (y * half + x) * 4 + c] = (byte)((sum + 2) >> 2);
            }
            src = dst;
            dst += half * half * 4;
        }
        return chain;
    }
}
