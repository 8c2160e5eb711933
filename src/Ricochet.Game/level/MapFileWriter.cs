using System.Buffers;
using System.Text;
using System.Text.Json;

namespace Ricochet.Game.Level;

/// <summary>
/// Writes blocks as a map file that <see cref="MapFileParser"/> reads back unchanged: one JSON
/// object per record, keys in the order of <see cref="Block"/>'s fields, keys without a value
/// left out. Records are joined by ";" and a line break, so a compiled map shows one piece per
/// line in a diff; the break is JSON white space at the start of the next record, so a reader
/// that splits at ";" sees the same records.
/// </summary>
public static class MapFileWriter
{
    private static readonly JsonWriterOptions options = new() { Indented = false };

    /// <summary>The text of a map file holding <paramref name="blocks"/> in order.</summary>
    /// <exception cref="ArgumentException">A text holds ";", which would cut its record in two.</exception>
    public static string Write(IEnumerable<Block> blocks)
    {
        ArgumentNullException.ThrowIfNull(blocks);
        var text = new StringBuilder();
        foreach (var block in blocks)
        {
            if (text.Length > 0)
            {
                text.Append(MapFileParser.Separator).Append('\n');
            }

            text.Append(WriteRecord(block));
        }

        return text.Append('\n').ToString();
    }

    private static string WriteRecord(Block block)
    {
        var buffer = new ArrayBufferWriter<byte>(128);
        using (var writer = new Utf8JsonWriter(buffer, options))
        {
            writer.WriteStartObject();
            WriteText(writer, "blockType", block.blockType);
            WriteTriple(writer, "pos", block.pos);
            WriteTriple(writer, "pos2", block.pos2);
            WriteTriple(writer, "pos3", block.pos3);
            WriteText(writer, "positions", block.positions);
            WriteText(writer, "rotation", block.rotation);
            WriteText(writer, "status", block.status);
            writer.WriteEndObject();
        }

        return Encoding.UTF8.GetString(buffer.WrittenSpan);
    }

    private static void WriteText(Utf8JsonWriter writer, string key, string? value)
    {
        if (value is null)
        {
            return;
        }

        Refuse(key, value);
        writer.WriteString(key, value);
    }

    private static void WriteTriple(Utf8JsonWriter writer, string key, string?[]? values)
    {
        if (values is null || values.All(v => v is null))
        {
            return;
        }

        writer.WriteStartArray(key);
        foreach (var value in values)
        {
            Refuse(key, value ?? "");
            writer.WriteStringValue(value ?? "");
        }

        writer.WriteEndArray();
    }

    private static void Refuse(string key, string value)
    {
        if (value.Contains(MapFileParser.Separator))
        {
            throw new ArgumentException($"{key} \"{value}\" holds \"{MapFileParser.Separator}\", which separates the records of a map file");
        }
    }
}
