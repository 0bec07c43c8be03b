using Morvath.Engine;

namespace Morvath.Game.Core.Util;

/// <summary>Percentage and weighted random rolls on the engine's generator.</summary>
public sealed class ChanceCalculator
{
    private readonly Func<float> _value;
    private readonly Func<int, int, int> _range;

    public ChanceCalculator()
        : this(static () => EngineRandom.Value, static (min, max) => EngineRandom.Range(min, max))
    {
    }

    internal ChanceCalculator(Func<float> value, Func<int, int, int> range)
    {
        _value = value;
        _range = range;
    }

    /// <summary>True when a uniform value in [0, 1] is below chance / 100 (chance is a percentage).</summary>
    public bool CheckChance(float chance) => _value() < chance / 100f;

    /// <summary>A random index with probability proportional to its weight, or -1 when no weight is positive.</summary>
    public int CheckChance(IReadOnlyList<int> weights)
    {
        // Negative weights count as 0, and the sum cannot overflow.
        long total = 0;
        for (int i = 0; i < weights.Count; i++)
            total += Math.Max(0, weights[i]);
        if (total <= 0)
            return -1;

        int roll = _range(0, (int)Math.Min(total, int.MaxValue));
        float sum = 0f;
        for (int i = 0; i < weights.Count; i++)
        {
            sum += Math.Max(0, weights[i]);
            if (sum > roll)
                return i;
        }
        return -1;
    }
}
