using Morvath.Engine.UI;

namespace Morvath.Engine.Raylib.UI;

/// <summary>Measures interface text with the game's shared font, so layout and wrapping match what is drawn.</summary>
public sealed class SharedFontMeasurer : ITextMeasurer
{
    public float Width(ReadOnlySpan<char> text, float fontSize) =>
        RaylibFonts.IsLoaded ? RaylibFonts.MeasureLine(text, fontSize) : TextLayout.Estimated.Width(text, fontSize);

    public float LineHeight(float fontSize) => RaylibFonts.LineHeight(fontSize);
}
