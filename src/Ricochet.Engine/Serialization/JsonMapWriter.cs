using System.Buffers;
using System.Collections;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Ricochet.Engine.Serialization;

/// <summary>Writes mapped values as compact JSON, members in declaration order.</summary>
internal static class JsonMapWriter
{
    private static readonly JsonWriterOptions options = new()
    {
        Indented = false,
        // The default encoder escapes every non-ASCII character, which turns the Chinese names
        // in a save file into \uXXXX soup. The relaxed encoder leaves them readable. Its only
        // "unsafe" part is that it does not escape HTML-sensitive characters, which matters
        // for JSON embedded in a web page, never for a file on disk.
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
        SkipValidation = false,
    };

    // One writer per thread, pointed at each caller's buffer in turn: a file written again and
    // again (the save) then allocates nothing once its buffer has grown to the file's size.
    [ThreadStatic]
    private static Utf8JsonWriter? reused;

    public static string Write(object value)
    {
        var buffer = new ArrayBufferWriter<byte>(256);
        WriteUtf8(value, buffer);
        return Encoding.UTF8.GetString(buffer.WrittenSpan);
    }

    public static void WriteUtf8(object value, ArrayBufferWriter<byte> buffer)
    {
        ArgumentNullException.ThrowIfNull(value);
        ArgumentNullException.ThrowIfNull(buffer);
        buffer.ResetWrittenCount();
        var writer = reused ??= new Utf8JsonWriter(buffer, options);
        // Reset also forgets a write that an exception left half done.
        writer.Reset(buffer);
        var type = MappedType.Of(value.GetType());
        if (value is IJsonRecord own && type.Kind == MappedKind.Record && WriteOwn(writer, own, type))
        {
            writer.Flush();
            return;
        }

        // The general path, also for a record whose own writing missed a member: started again
        // from an empty buffer.
        buffer.ResetWrittenCount();
        writer.Reset(buffer);
        WriteValue(writer, value, type);
        writer.Flush();
    }

    private static bool WriteOwn(Utf8JsonWriter writer, IJsonRecord record, MappedType type)
    {
        writer.WriteStartObject();
        var members = new JsonRecordWriter(writer, type.Record.Members);
        record.WriteMembers(ref members);
        if (!members.Complete)
        {
            return false;
        }

        writer.WriteEndObject();
        return true;
    }

    private static void WriteValue(Utf8JsonWriter writer, object? value, MappedType type)
    {
        if (value is null)
        {
            // The game's files never hold null texts: a text with no value is written as "".
            if (type.Kind == MappedKind.String)
            {
                writer.WriteStringValue("");
            }
            else
            {
                writer.WriteNullValue();
            }

            return;
        }

        switch (type.Kind)
        {
            case MappedKind.Int:
                writer.WriteNumberValue((int)value);
                break;
            case MappedKind.Long:
                writer.WriteNumberValue((long)value);
                break;
            case MappedKind.Float:
                WriteFloating(writer, (float)value);
                break;
            case MappedKind.Double:
                WriteFloating(writer, (double)value);
                break;
            case MappedKind.Bool:
                writer.WriteBooleanValue((bool)value);
                break;
            case MappedKind.String:
                writer.WriteStringValue((string)value);
                break;
            case MappedKind.Enum:
                writer.WriteStringValue(value.ToString());
                break;
            case MappedKind.Array:
            case MappedKind.List:
                writer.WriteStartArray();
                var elementType = type.Element;
                foreach (var item in (IEnumerable)value)
                {
                    WriteValue(writer, item, elementType);
                }

                writer.WriteEndArray();
                break;
            case MappedKind.Map:
                writer.WriteStartObject();
                var valueType = type.Element;
                foreach (DictionaryEntry entry in (IDictionary)value)
                {
                    writer.WritePropertyName((string)entry.Key);
                    WriteValue(writer, entry.Value, valueType);
                }

                writer.WriteEndObject();
                break;
            case MappedKind.Record:
                writer.WriteStartObject();
                var members = type.Record.Members;
                for (var i = 0; i < members.Count; i++)
                {
                    var member = members[i];
                    writer.WritePropertyName(member.Name);
                    WriteValue(writer, member.Get(value), member.Value);
                }

                writer.WriteEndObject();
                break;
            default:
                throw new InvalidOperationException($"Unknown kind {type.Kind}.");
        }
    }

    private static void WriteFloating(Utf8JsonWriter writer, double value)
    {
        // JSON has no NaN or infinity; write them as the texts the reader parses back.
        if (double.IsFinite(value))
        {
            writer.WriteNumberValue(value);
        }
        else
        {
            writer.WriteStringValue(value.ToString(System.Globalization.CultureInfo.InvariantCulture));
        }
    }

    private static void WriteFloating(Utf8JsonWriter writer, float value)
    {
        if (float.IsFinite(value))
        {
            writer.WriteNumberValue(value);
        }
        else
        {
            writer.WriteStringValue(value.ToString(System.Globalization.CultureInfo.InvariantCulture));
        }
    }
}
