namespace Morvath.Engine;

/// <summary>One seedable sequence of uniform random numbers.</summary>
public sealed class RandomStream
{
    private Random _random;

    /// <summary>A sequence from a seed, or an unseeded one.</summary>
    public RandomStream(int? seed = null) => _random = seed is int s ? new Random(s) : new Random();

    /// <summary>Restarts the sequence from a seed.</summary>
    public void Seed(int seed) => _random = new Random(seed);

    /// <summary>A float in [0, 1].</summary>
    public float Value => (float)_random.NextDouble();

    /// <summary>An int in [min, max) (max exclusive).</summary>
    public int Range(int min, int max) => max <= min ? min : _random.Next(min, max);

    /// <summary>A float in [min, max].</summary>
    public float Range(float min, float max) => min + (max - min) * (float)_random.NextDouble();
}
