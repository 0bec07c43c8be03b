using System.Buffers;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Morvath.Game.Core.Save;

/// <summary>The JSON form of stored values and of the whole record.</summary>
public static class SaveJson
{
    /// <summary>The serialiser settings of every stored value: compact, quotes escaped as \", members in declaration order.</summary>
    /// <remarks>Declare record members either all as properties or all as fields: the serialiser writes properties first.</remarks>
    public static readonly JsonSerializerOptions Options = new()
    {
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
        IncludeFields = true,
        WriteIndented = false,
    };

    private static readonly JsonWriterOptions WriterOptions = new()
    {
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
        Indented = false,
    };

    /// <summary>The JSON text of a value.</summary>
    public static string Serialize(object? value) =>
        value == null ? "null" : JsonSerializer.Serialize(value, value.GetType(), Options);

    /// <summary>{"saveFields":{...}} with each value's JSON text written as a JSON string.</summary>
    public static string WriteRecord(SaveData data) => Encoding.UTF8.GetString(WriteRecordUtf8(data, null));

    /// <summary>The record's UTF-8 text in a buffer kept per thread (valid until its next call); members whose value
    /// is still held as a number, flag or time are written from it.</summary>
    internal static ReadOnlySpan<byte> WriteRecordUtf8(SaveData data, PendingSaveValues? pending)
    {
        // The record is written every second while it changes, so the buffer and writer are kept per thread.
        var buffer = _recordBuffer ??= new ArrayBufferWriter<byte>(1024);
        buffer.ResetWrittenCount();
        var writer = _recordWriter;
        if (writer is null) _recordWriter = writer = new Utf8JsonWriter(buffer, WriterOptions);
        else writer.Reset(buffer);
        writer.WriteStartObject();
        writer.WritePropertyName("saveFields");
        writer.WriteStartObject();
        foreach (var pair in data.saveFields)
        {
            if (pending is not null && pending.TryText(pair.Key, out var held)) writer.WriteString(pair.Key, held);
            else writer.WriteString(pair.Key, pair.Value);
        }
        writer.WriteEndObject();
        writer.WriteEndObject();
        writer.Flush();
        return buffer.WrittenSpan;
    }

    [ThreadStatic] private static ArrayBufferWriter<byte>? _recordBuffer;
    [ThreadStatic] private static Utf8JsonWriter? _recordWriter;

    /// <summary>Parses a stored record; false with a reason when the text is not one.</summary>
    public static bool TryReadRecord(string text, out SaveData data, out string problem)
    {
        data = new SaveData();
        problem = "";
        try
        {
            using var document = JsonDocument.Parse(text);
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object
                || !root.TryGetProperty("saveFields", out var fields)
                || fields.ValueKind != JsonValueKind.Object)
            {
                problem = "it has no \"saveFields\" object";
                return false;
            }

            foreach (var member in fields.EnumerateObject())
            {
                // A member stored as plain JSON instead of a JSON string keeps its text, so nothing is dropped.
                data.saveFields[member.Name] = member.Value.ValueKind switch
                {
                    JsonValueKind.String => member.Value.GetString()!,
                    JsonValueKind.Null => "",
                    _ => member.Value.GetRawText(),
                };
            }
            return true;
        }
        catch (JsonException e)
        {
            problem = "it is not valid JSON (" + e.Message + ")";
            return false;
        }
        catch (InvalidOperationException e)
        {
            // A lone surrogate escape: the grammar holds but the text cannot be decoded.
            problem = "a text in it cannot be decoded (" + e.Message + ")";
            return false;
        }
    }
}
