namespace Morvath.Engine.Effects;

/// <summary>A tiny seedable generator per effect, so effects neither allocate nor disturb the game's random sequence.</summary>
internal struct FastRandom
{
    private uint _state;

    public FastRandom(int seed) => _state = (uint)seed * 2654435761u | 1u;

    /// <summary>A float in [0, 1).</summary>
    public float Next()
    {
        uint x = _state;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        _state = x;
        return (x >> 8) * (1f / 16777216f);
    }

    /// <summary>A float in [min, max].</summary>
    public float Range(float min, float max) => min + (max - min) * Next();

    /// <summary>A float in [-1, 1].</summary>
    public float Signed() => Next() * 2f - 1f;
}
