/*
 * Checks where text is split into lines, using the estimated character width so that no real font
 * affects the result.
 */
using Morvath.Engine.UI;

namespace Morvath.Engine.Tests.UI;

public class TextLayoutTests
{
    // The estimate gives 11 units per character at size 20, so a width of 55 holds five characters.
    [Theory]
    [InlineData("ab cd", 55f, "ab cd")]
    [InlineData("aaa bbb ccc", 55f, "aaa|bbb|ccc")]
    [InlineData("aa bb cc dd", 55f, "aa bb|cc dd")]
    [InlineData("toolongword x", 55f, "toolongword|x")]
    [InlineData("x toolongword y", 55f, "x|toolongword|y")]
    [InlineData("one\ntwo three", 1000f, "one|two three")]
    [InlineData("a\n\nb", 1000f, "a||b")]
    [InlineData("", 55f, "")]
    public void Lines_break_at_newlines_and_wrap_at_spaces(string text, float width, string expected)
    {
        // The measurer is static, so it is put back even when an assertion throws; otherwise later
        // tests would measure with the estimate.
        var saved = TextLayout.Measurer;
        TextLayout.Measurer = TextLayout.Estimated;
        try
        {
            var lines = new List<TextLine>();
            TextLayout.BreakLines(text, 20f, width, lines);
            // Lines are ranges into the text, and the space or newline at a break belongs to
            // neither side.
            Assert.Equal(expected, string.Join("|", lines.Select(l => text.Substring(l.Start, l.Length))));
        }
        finally { TextLayout.Measurer = saved; }
    }
}
