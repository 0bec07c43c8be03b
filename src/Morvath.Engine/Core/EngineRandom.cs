namespace Morvath.Engine;

/// <summary>The engine's uniform random generator; seedable so runs and tests can repeat. Game rules draw from
/// it; what only changes the looks (flicker, spins, splashes) draws from <see cref="Looks"/>, so that a draw made
/// every frame or per effect never shifts the rules' sequence and a fight plays the same at any frame rate.</summary>
public static class EngineRandom
{
    // The sequences of one world.
    private sealed class Streams
    {
        public readonly RandomStream Rules = new();
        public readonly RandomStream Looks = new();
        public readonly Dictionary<string, RandomStream> Named = new();
        public int? Seed;
    }

    // Each world draws from its own sequences, so worlds stepped side by side never shift each other's draws.
    private static Streams Current =>
        (World.Current ?? throw new InvalidOperationException("EngineRandom is used with no world: create the world first")).Service<Streams>();

    private static RandomStream Rules => Current.Rules;

    /// <summary>The sequence for looks only; seeded with the rules' sequence.</summary>
    public static RandomStream Looks => Current.Looks;

    /// <summary>A sequence of its own for one concern (the wave's spawns, say), so that draws made elsewhere at
    /// moments that vary with the frame rate never shift it; seeded from the seed and the name.</summary>
    public static RandomStream Stream(string name)
    {
        var streams = Current;
        if (!streams.Named.TryGetValue(name, out var s))
        {
            s = streams.Seed is int seed ? new RandomStream(Derive(seed, name)) : new RandomStream();
            streams.Named[name] = s;
        }
        return s;
    }

    /// <summary>Restarts every sequence of the current world from a seed.</summary>
    public static void Seed(int seed)
    {
        var streams = Current;
        streams.Seed = seed;
        streams.Rules.Seed(seed);
        streams.Looks.Seed(Derive(seed, "looks"));
        foreach (var (name, s) in streams.Named) s.Seed(Derive(seed, name));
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
