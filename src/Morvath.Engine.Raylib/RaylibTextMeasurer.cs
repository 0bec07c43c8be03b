using Morvath.Engine.UI;

namespace Morvath.Engine.Raylib;

/// <summary>Text measurement for the interface's layout, from the loaded font, so layout and drawing agree.</summary>
public sealed class RaylibTextMeasurer : ITextMeasurer
{
    /// <inheritdoc />
    public float Width(ReadOnlySpan<char> text, float fontSize) => RaylibFonts.MeasureLine(text, fontSize);

    /// <inheritdoc />
    public float LineHeight(float fontSize) => RaylibFonts.LineHeight(fontSize);
}
