using System.Buffers;
using System.Runtime.CompilerServices;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Morvath.Game.Core.Save;

/// <summary>Members last set as a number, a flag or a time and not yet turned into text: the record is written
/// from them directly, so a coin credit makes no garbage; a reader of the text gets it made then.</summary>
internal sealed class PendingSaveValues
{
    private enum Kind : byte { None, Number, Flag, Time }

    private struct Slot
    {
        public Kind Kind;
        public long Number;
        public DateTime Time;
    }

    private static readonly string[] Names = Enum.GetNames<NameField>();
    private readonly Slot[] _slots = new Slot[Names.Length];
    // The value's JSON text is made here with the serialiser's own writer, so it reads as its text would.
    private readonly ArrayBufferWriter<byte> _text = new(64);
    private readonly Utf8JsonWriter _json;

    public PendingSaveValues()
    {
        _json = new Utf8JsonWriter(_text, new JsonWriterOptions { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping });
    }

    /// <summary>The stored name of the member (made once, unlike the enumeration's own text).</summary>
    public static string NameOf(NameField name) => Names[(int)name];

    /// <summary>Keeps the value when it is of a kind held here (int, long, bool, DateTime).</summary>
    public bool TrySet<T>(NameField name, T value)
    {
        ref var slot = ref _slots[(int)name];
        if (typeof(T) == typeof(int)) { slot.Kind = Kind.Number; slot.Number = Unsafe.As<T, int>(ref value); }
        else if (typeof(T) == typeof(long)) { slot.Kind = Kind.Number; slot.Number = Unsafe.As<T, long>(ref value); }
        else if (typeof(T) == typeof(bool)) { slot.Kind = Kind.Flag; slot.Number = Unsafe.As<T, bool>(ref value) ? 1 : 0; }
        else if (typeof(T) == typeof(DateTime)) { slot.Kind = Kind.Time; slot.Time = Unsafe.As<T, DateTime>(ref value); }
        else { slot.Kind = Kind.None; return false; }
        return true;
    }

    /// <summary>Reads back a held int, long or bool without text; false for anything else.</summary>
    public bool TryGet<T>(NameField name, out T value)
    {
        value = default!;
        ref var slot = ref _slots[(int)name];
        if (slot.Kind == Kind.Number && typeof(T) == typeof(int) && slot.Number is >= int.MinValue and <= int.MaxValue)
        {
            int n = (int)slot.Number;
            value = Unsafe.As<int, T>(ref n);
            return true;
        }
        if (slot.Kind == Kind.Number && typeof(T) == typeof(long))
        {
            value = Unsafe.As<long, T>(ref slot.Number);
            return true;
        }
        if (slot.Kind == Kind.Flag && typeof(T) == typeof(bool))
        {
            bool b = slot.Number != 0;
            value = Unsafe.As<bool, T>(ref b);
            return true;
        }
        return false;
    }

    /// <summary>Forgets a held value (its text was set instead).</summary>
    public void Clear(NameField name) => _slots[(int)name].Kind = Kind.None;

    /// <summary>The JSON text of a held value, as UTF-8 in a buffer valid until the next call; empty when none.</summary>
    public ReadOnlySpan<byte> Utf8Text(int index)
    {
        ref var slot = ref _slots[index];
        if (slot.Kind == Kind.None) return default;
        _text.ResetWrittenCount();
        _json.Reset(_text);
        switch (slot.Kind)
        {
            case Kind.Number: _json.WriteNumberValue(slot.Number); break;
            case Kind.Flag: _json.WriteBooleanValue(slot.Number != 0); break;
            default: _json.WriteStringValue(slot.Time); break;
        }
        _json.Flush();
        return _text.WrittenSpan;
    }

    /// <summary>Moves every held value into the record's texts (a reader wants the texts themselves).</summary>
    public void MoveInto(SaveData data)
    {
        for (int i = 0; i < _slots.Length; i++)
        {
            if (_slots[i].Kind == Kind.None) continue;
            data.saveFields[Names[i]] = Encoding.UTF8.GetString(Utf8Text(i));
            _slots[i].Kind = Kind.None;
        }
    }

    /// <summary>Moves one held value into the record's texts.</summary>
    public void MoveInto(SaveData data, NameField name)
    {
        int i = (int)name;
        if (_slots[i].Kind == Kind.None) return;
        data.saveFields[Names[i]] = Encoding.UTF8.GetString(Utf8Text(i));
        _slots[i].Kind = Kind.None;
    }

    /// <summary>The JSON text of the member's held value (see <see cref="Utf8Text"/>); false when none is held.</summary>
    public bool TryText(string member, out ReadOnlySpan<byte> utf8)
    {
        utf8 = default;
        if (!Indexes.TryGetValue(member, out int i) || _slots[i].Kind == Kind.None) return false;
        utf8 = Utf8Text(i);
        return true;
    }

    private static readonly Dictionary<string, int> Indexes = Names.Select((n, i) => (n, i)).ToDictionary(p => p.n, p => p.i, StringComparer.Ordinal);
}
