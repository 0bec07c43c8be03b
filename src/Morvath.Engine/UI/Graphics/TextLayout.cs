using System.Numerics;

namespace Morvath.Engine.UI;

/// <summary>Measures text; the backend installs one backed by its font, tests use the default estimate.</summary>
public interface ITextMeasurer
{
    /// <summary>Width of a run of text at a font size.</summary>
    float Width(ReadOnlySpan<char> text, float fontSize);

    /// <summary>Distance between baselines at a font size.</summary>
    float LineHeight(float fontSize);
}

/// <summary>One line of a laid-out text: a slice of the string and its width.</summary>
public readonly record struct TextLine(int Start, int Length, float Width);

/// <summary>Line breaking shared by the renderer and layout: explicit "\n" breaks and word wrapping.</summary>
public static class TextLayout
{
    private sealed class Estimate : ITextMeasurer
    {
        public float Width(ReadOnlySpan<char> text, float fontSize) => text.Length * fontSize * 0.55f;
        public float LineHeight(float fontSize) => fontSize * 1.2f;
    }

    // A buffer, not state: one per thread so worlds measured side by side never share it.
    [ThreadStatic] private static List<TextLine>? _scratch;
    private static List<TextLine> Scratch => _scratch ??= new List<TextLine>();

    /// <summary>A font-free estimate (tests, headless runs).</summary>
    public static readonly ITextMeasurer Estimated = new Estimate();

    // Set with no world (a test, before it builds one): holds for that flow of control and the worlds it makes.
    private static readonly AsyncLocal<ITextMeasurer?> FlowMeasurer = new();

    /// <summary>The current world's measurer (the window sets the font's), else one set with no world in this flow of
    /// control, else the estimate.</summary>
    public static ITextMeasurer Measurer
    {
        get => World.Current?.FindService<ITextMeasurer>() ?? FlowMeasurer.Value ?? Estimated;
        set
        {
            if (World.Current is { } world) world.SetService(value);
            else FlowMeasurer.Value = value;
        }
    }

    /// <summary>Breaks text into lines no wider than maxWidth (words longer than a line stay whole).</summary>
    public static void BreakLines(string text, float fontSize, float maxWidth, List<TextLine> lines)
    {
        lines.Clear();
        var m = Measurer;
        int lineStart = 0;
        for (int i = 0; i <= text.Length; i++)
        {
            if (i < text.Length && text[i] != '\n') continue;
            WrapParagraph(text, lineStart, i - lineStart, fontSize, maxWidth, m, lines);
            lineStart = i + 1;
        }
    }

    private static void WrapParagraph(string text, int start, int length, float size, float maxWidth, ITextMeasurer m, List<TextLine> lines)
    {
        var s = text.AsSpan();
        int end = start + length;
        int lineStart = start;
        int lastBreak = -1;
        for (int i = start; i <= end; i++)
        {
            bool atEnd = i == end;
            if (!atEnd && s[i] != ' ') continue;
            float w = m.Width(s.Slice(lineStart, i - lineStart), size);
            if (w > maxWidth && lastBreak > lineStart)
            {
                lines.Add(new TextLine(lineStart, lastBreak - lineStart, m.Width(s.Slice(lineStart, lastBreak - lineStart), size)));
                lineStart = lastBreak + 1;
                w = m.Width(s.Slice(lineStart, i - lineStart), size);
                if (w > maxWidth && !atEnd) { lastBreak = i; continue; }
            }
            if (atEnd) { lines.Add(new TextLine(lineStart, end - lineStart, w)); break; }
            lastBreak = i;
        }
    }

    /// <summary>Width and height of a text block.</summary>
    public static Vector2 Measure(string text, float fontSize, float maxWidth)
    {
        BreakLines(text, fontSize, maxWidth, Scratch);
        float w = 0;
        for (int i = 0; i < Scratch.Count; i++) w = MathF.Max(w, Scratch[i].Width);
        return new Vector2(w, Scratch.Count * Measurer.LineHeight(fontSize));
    }
}
