namespace Morvath.Engine.Storage;

/// <summary>A text kept in a buffer that grows but is never given up, so setting it again makes no garbage.</summary>
internal sealed class SpanText
{
    private char[] _chars = Array.Empty<char>();
    private int _length;
    // The string form, made only when a reader asks for it.
    private string? _text;

    public ReadOnlySpan<char> Span => _chars.AsSpan(0, _length);

    public void Set(ReadOnlySpan<char> value)
    {
        if (value.Length > _chars.Length) _chars = new char[Math.Max(value.Length, _chars.Length * 2)];
        value.CopyTo(_chars);
        _length = value.Length;
        _text = null;
    }

    public override string ToString() => _text ??= new string(Span);
}
