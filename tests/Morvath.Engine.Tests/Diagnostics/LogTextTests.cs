/*
 * Checks that LogText puts a value in quotes on a single line with control characters escaped, and
 * cuts a long one near MaxQuoted while stating its full length.
 */
using Morvath.Engine.Diagnostics;

namespace Morvath.Engine.Tests.Diagnostics;

public class LogTextTests
{
    [Theory]
    [InlineData("gun_c", "\"gun_c\"")]
    [InlineData("", "\"\"")]
    [InlineData(null, "null")]
    [InlineData("two\nlines\ttab \"q\" \\", "\"two\\nlines\\ttab \\\"q\\\" \\\\\"")]
    [InlineData("bell\u0007", "\"bell\\u0007\"")]
    public void Short_values_are_quoted_whole_on_one_line(string? value, string expected) =>
        Assert.Equal(expected, LogText.Quote(value));

    [Fact]
    public void A_long_value_is_cut_with_its_length_and_never_splits_a_pair()
    {
        string id = new('x', 100_000);
        string quoted = LogText.Quote(id);
        Assert.True(quoted.Length < LogText.MaxQuoted + 40, quoted.Length.ToString());
        Assert.StartsWith("\"" + new string('x', LogText.MaxQuoted), quoted);
        Assert.EndsWith("(100000 characters)\"", quoted);

        // The emoji takes two chars, and its first half lands at index MaxQuoted - 1, the last
        // place within the limit, so a plain cut there would leave half a pair.
        string emoji = new string('a', LogText.MaxQuoted - 1) + "\U0001F600" + "tail";
        string cut = LogText.Bounded(emoji);
        Assert.DoesNotContain("\\ud83d", cut);
        Assert.Contains("(" + emoji.Length + " characters)", cut);
        Assert.Equal("\"lone\\ud800 \\udc00\"", LogText.Quote("lone\ud800 \udc00"));
    }
}
