/*
 * Checks that PerlinNoise is repeatable, smooth and well spread over a grid of 200 by 200 points,
 * 0.05 apart.
 */
namespace Morvath.Engine.Tests.Core;

public class PerlinNoiseTests
{
    [Fact]
    public void NoiseIsSmoothSpreadAndTheSameOnEveryCall()
    {
        float min = 1f, max = 0f, steepest = 0f;
        for (int i = 0; i < 200; i++)
            for (int j = 0; j < 200; j++)
            {
                float x = i * 0.05f, y = j * 0.05f;
                float n = PerlinNoise.Sample(x, y);
                Assert.Equal(n, PerlinNoise.Sample(x, y));
                min = MathF.Min(min, n);
                max = MathF.Max(max, n);
                // The limit of 0.03 for a step of 0.01 allows a slope of 3 along x.
                steepest = MathF.Max(steepest, MathF.Abs(PerlinNoise.Sample(x + 0.01f, y) - n));
            }
        Assert.InRange(min, 0f, 0.25f);
        Assert.InRange(max, 0.75f, 1f);
        Assert.True(steepest < 0.03f, $"a step of 0.01 changed the noise by {steepest}");
        // Gradient noise is zero at whole coordinates, which is 0.5 on this 0 to 1 scale, also
        // below zero and far outside the grid.
        Assert.Equal(0.5f, PerlinNoise.Sample(3f, 7f));
        Assert.Equal(0.5f, PerlinNoise.Sample(-2f, 300f));
    }
}
