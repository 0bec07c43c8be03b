namespace Morvath.Engine.Physics;

/// <summary>Which of the 32 layers collide with which; every pair collides until told otherwise.</summary>
public sealed class LayerMatrix
{
    private readonly uint[] _masks = new uint[32];

    /// <summary>A matrix where every layer collides with every other.</summary>
    public LayerMatrix()
    {
        Array.Fill(_masks, uint.MaxValue);
    }

    /// <summary>Makes layers a and b ignore (or see again) each other, both ways.</summary>
    public void Ignore(int a, int b, bool ignore = true)
    {
        Check(a);
        Check(b);
        if (ignore) { _masks[a] &= ~(1u << b); _masks[b] &= ~(1u << a); }
        else { _masks[a] |= 1u << b; _masks[b] |= 1u << a; }
    }

    /// <summary>True when the two layers collide.</summary>
    public bool Collides(int a, int b) => (_masks[a] & (1u << b)) != 0;

    /// <summary>The mask of layers that layer a collides with.</summary>
    public uint MaskOf(int layer) => _masks[layer];

    private static void Check(int layer)
    {
        if (layer is < 0 or > 31) throw new ArgumentOutOfRangeException(nameof(layer), "layers are 0 to 31");
    }
}
