namespace Morvath.Engine;

/// <summary>The engine's uniform random generator; seedable so runs and tests can repeat. Game rules draw from
/// it; what only changes the looks (flicker, spins, splashes) draws from <see cref="Looks"/>, so that a draw made
/// every frame or per effect never shifts the rules' sequence and a fight plays the same at any frame rate.</summary>
public static class EngineRandom
{
    private static readonly RandomStream Rules = new();

    /// <summary>The sequence for looks only; seeded with the rules' sequence.</summary>
    public static RandomStream Looks { get; } = new();

    private static readonly Dictionary<string, RandomStream> Named = new();
    private static int? _seed;

    /// <summary>A sequence of its own for one concern (the wave's spawns, say), so that draws made elsewhere at
    /// moments that vary with the frame rate never shift it; seeded from the seed and the name.</summary>
    public static RandomStream Stream(string name)
    {
        if (!Named.TryGetValue(name, out var s))
        {
            s = _seed is int seed ? new RandomStream(Derive(seed, name)) : new RandomStream();
            Named[name] = s;
        }
        return s;
    }

    /// <summary>Restarts every sequence from a seed.</summary>
    public static void Seed(int seed)
    {
        _seed = seed;
        Rules.Seed(seed);
        Looks.Seed(Derive(seed, "looks"));
        foreach (var (name, s) in Named) s.Seed(Derive(seed, name));
    }

    // A stable mix of the seed and the name (string hash codes change from run to run).
    private static int Derive(int seed, string name)
    {
        uint h = 2166136261u ^ (uint)seed;
        foreach (char c in name) h = (h ^ c) * 16777619u;
        return (int)h;
    }

    /// <summary>A float in [0, 1].</summary>
    public static float Value => Rules.Value;

    /// <summary>An int in [min, max) (max exclusive, like the engine's integer range).</summary>
    public static int Range(int min, int max) => Rules.Range(min, max);

    /// <summary>A float in [min, max].</summary>
    public static float Range(float min, float max) => Rules.Range(min, max);

    /// <summary>A point inside the unit sphere.</summary>
    public static System.Numerics.Vector3 InsideUnitSphere
    {
        get
        {
            while (true)
            {
                var v = new System.Numerics.Vector3(Range(-1f, 1f), Range(-1f, 1f), Range(-1f, 1f));
                if (v.LengthSquared() <= 1f) return v;
            }
        }
    }

    /// <summary>A point inside the unit circle.</summary>
    public static System.Numerics.Vector2 InsideUnitCircle
    {
        get
        {
            while (true)
            {
                var v = new System.Numerics.Vector2(Range(-1f, 1f), Range(-1f, 1f));
                if (v.LengthSquared() <= 1f) return v;
            }
        }
    }
}
