/*
 * Checks the mip chain builder on small square images of four bytes per pixel: what a level holds,
 * how many levels a size has, and that a side of 3 is refused.
 */
using Morvath.Engine.UI;
using Xunit;

namespace Morvath.Engine.Tests.UI;

public class MipChainTests
{
    [Fact]
    public void Each_level_is_the_box_average_of_the_one_above_down_to_one_pixel()
    {
        // 2x2: four pixels whose channels average to known values (rounded to nearest).
        var image = new byte[]
        {
            0, 10, 255, 255,   4, 10, 255, 255,
            8, 20, 0, 0,       12, 21, 0, 0,
        };
        var chain = MipChain.Build(image, 2);
        Assert.Equal(2, MipChain.LevelCount(2));
        Assert.Equal(16 + 4, chain.Length);
        Assert.Equal(image, chain[..16]);
        // Channel sums 24, 61, 510 and 510 over four pixels give 6, 15.25, 127.5 and 127.5, so the
        // halves must go up.
        Assert.Equal(new byte[] { 6, 15, 128, 128 }, chain[16..]);
    }

    [Theory]
    [InlineData(1, 1)]
    [InlineData(128, 8)]
    public void Level_count_runs_to_one_pixel(int size, int levels) => Assert.Equal(levels, MipChain.LevelCount(size));

    [Fact]
    public void A_size_that_is_not_a_power_of_two_is_refused() =>
        Assert.Throws<ArgumentException>(() => MipChain.Build(new byte[3 * 3 * 4], 3));
}
