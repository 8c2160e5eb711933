/*
 * Turns JSON text into .NET objects by walking Utf8JsonReader tokens recursively, with a
 * MappedType saying what shape is expected at each point. Read makes a new instance per call and
 * hands over to ReadDocument, which starts ReadValue; that dispatches on the kind, and the record,
 * map, array and list readers call it again for their contents. The reader is a struct passed by
 * ref, so the methods share one position: a value method is entered on the value's first token and
 * must leave on its last, because the container loops then call Read to reach what follows.
 */
using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Ricochet.Engine.Serialization;

/// <summary>
/// Reads one JSON text into a mapped type. Keeps the member path and the current map key so
/// that every error can say where it happened.
/// </summary>
internal sealed class JsonMapReader
{
    /// <summary>
    /// Nesting deeper than MaxDepth makes the reader throw a JsonException, which ReadDocument
    /// reports as malformed JSON; this also bounds the recursion through ReadValue.
    /// </summary>
    private static readonly JsonReaderOptions options = new()
    {
        // Hand-edited tables sometimes carry comments or a trailing comma; neither is worth failing over.
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        MaxDepth = 64,
    };

    /// <summary>
    /// The whole text stays available because Error counts newlines in it, using the reader's byte
    /// offsets as indexes.
    /// </summary>
    private readonly byte[] utf8;
    /// <summary>
    /// Container methods push a part before reading a child and pop it only after success. There is
    /// deliberately no try/finally: ReadDocument's catch runs after the stack has unwound and still
    /// needs the parts that lead to the failure.
    /// </summary>
    private readonly List<string> path = [];
    /// <summary>
    /// Set only while a map at the document's root is being read; for any other root type it stays
    /// null.
    /// </summary>
    private string? recordKey;

    private JsonMapReader(byte[] utf8) => this.utf8 = utf8;

    public static object Read(string json, MappedType type)
    {
        ArgumentNullException.ThrowIfNull(json);
        // Utf8JsonReader rejects a byte order mark, so a leading one is dropped before encoding.
        // Reported columns therefore do not count it.
        if (json.Length > 0 && json[0] == '\uFEFF')
        {
            json = json[1..];
        }

        var mapper = new JsonMapReader(Encoding.UTF8.GetBytes(json));
        return mapper.ReadDocument(type);
    }

    private object ReadDocument(MappedType type)
    {
        if (utf8.AsSpan().Trim(" \t\r\n"u8).IsEmpty)
        {
            throw Error("the text is empty, expected a JSON value", 0);
        }

        var reader = new Utf8JsonReader(utf8, options);
        try
        {
            reader.Read();

            // ReadValue returns null only for a JSON null. Inside containers that has a fallback,
            // but a whole document must yield an object, so here it is an error.
            var value = ReadValue(ref reader, type, topLevel: true)
                ?? throw Error($"expected {Describe(type)}, found null", reader.TokenStartIndex);
            if (reader.Read())
            {
                throw Error("unexpected text after the end of the JSON value", reader.TokenStartIndex);
            }

            return value;
        }
        catch (JsonException e)
        {
            // The reader's own syntax errors: keep its position, drop its position suffix.
            var problem = e.Message;
            int cut = problem.IndexOf(" LineNumber:", StringComparison.Ordinal);
            if (cut >= 0)
            {
                problem = problem[..cut];
            }

            throw new JsonMapperException(
                "malformed JSON: " + problem,
                (e.LineNumber ?? 0) + 1,
                (e.BytePositionInLine ?? 0) + 1,
                recordKey,
                CurrentPath(),
                inner: e);
        }
    }

    /// <summary>
    /// A JSON null comes back as null whatever the kind, and the caller picks the meaning:
    /// ReadRecord skips the assignment, while ReadMap and ReadItems substitute DefaultOf. The
    /// topLevel flag matters only to ReadMap and is not passed on to nested values.
    /// </summary>
    private object? ReadValue(ref Utf8JsonReader reader, MappedType type, bool topLevel = false)
    {
        if (reader.TokenType == JsonTokenType.Null)
        {
            return null;
        }

        // Each result is boxed as its own type. The cast in the Float arm has to happen before
        // boxing, since a boxed double cannot be stored into a float array by Array.SetValue.
        return type.Kind switch
        {
            MappedKind.Int => ReadInt(ref reader, type),
            MappedKind.Long => ReadLong(ref reader, type),
            MappedKind.Float => (float)ReadDouble(ref reader, type),
            MappedKind.Double => ReadDouble(ref reader, type),
            MappedKind.Bool => ReadBool(ref reader),
            MappedKind.String => ReadString(ref reader),
            MappedKind.Enum => ReadEnum(ref reader, type),
            MappedKind.Array => ReadArray(ref reader, type),
            MappedKind.List => ReadList(ref reader, type),
            MappedKind.Map => ReadMap(ref reader, type, topLevel),
            MappedKind.Record => ReadRecord(ref reader, type.Record),
            _ => throw new InvalidOperationException($"Unknown kind {type.Kind}."),
        };
    }

    /// <summary>
    /// Members may come in any order, and missing ones keep what Create gave them. If a name occurs
    /// twice, the later non-null value wins, whereas ReadMap rejects a repeated key.
    /// </summary>
    private object ReadRecord(ref Utf8JsonReader reader, RecordModel model)
    {
        Expect(ref reader, JsonTokenType.StartObject, "an object");
        var record = model.Create();
        while (reader.Read() && reader.TokenType != JsonTokenType.EndObject)
        {
            var name = reader.GetString()!;
            var member = model.Find(name);
            reader.Read();
            if (member is null)
            {
                // Skip moves from an opening brace or bracket to its matching end and does nothing
                // on a simple value, so in both cases the loop's next Read lands on the following
                // member.
                reader.Skip();
                continue;
            }

            path.Add(name);
            var value = ReadValue(ref reader, member.Value);
            if (value is not null)
            {
                // A null member keeps the record's own default, like a missing one.
                member.Set(record, value);
            }

            path.RemoveAt(path.Count - 1);
        }

        return record;
    }

    private object ReadMap(ref Utf8JsonReader reader, MappedType type, bool topLevel)
    {
        Expect(ref reader, JsonTokenType.StartObject, "an object");
        // A freshly filled Dictionary that nothing is removed from enumerates in insertion
        // order, which is how tables are walked in their member order.
        var map = type.CreateMap();
        var valueType = type.Element;
        while (reader.Read() && reader.TokenType != JsonTokenType.EndObject)
        {
            var key = reader.GetString()!;
            // Taken before the next Read, which moves TokenStartIndex on to the value; the
            // duplicate error below should point at the key.
            long keyStart = reader.TokenStartIndex;
            reader.Read();
            // A root key is reported separately as the record key, so it is left out of the path.
            // Keys of nested maps become path parts such as ["gold"]. Either is recorded before
            // the duplicate check so that its error can name the place.
            if (topLevel)
            {
                recordKey = key;
            }
            else
            {
                path.Add($"[\"{key}\"]");
            }

            if (map.Contains(key))
            {
                throw Error($"the key \"{key}\" appears twice", keyStart);
            }

            // A null value still creates an entry: 0 for an int map, null for a map of texts.
            map.Add(key, ReadValue(ref reader, valueType) ?? DefaultOf(valueType));
            if (!topLevel)
            {
                path.RemoveAt(path.Count - 1);
            }
        }

        if (topLevel)
        {
            // Cleared so that an error found after the closing brace is not blamed on the last
            // record.
            recordKey = null;
        }

        return map;
    }

    private object ReadArray(ref Utf8JsonReader reader, MappedType type)
    {
        // The length is unknown until the closing bracket, so items are gathered first and then
        // copied into an array of the exact size.
        var items = new List<object?>();
        ReadItems(ref reader, type.Element, items);
        var array = Array.CreateInstance(type.ElementType!, items.Count);
        for (int i = 0; i < items.Count; i++)
        {
            array.SetValue(items[i], i);
        }

        return array;
    }

    private object ReadList(ref Utf8JsonReader reader, MappedType type)
    {
        var list = type.CreateList();
        var items = new List<object?>();
        ReadItems(ref reader, type.Element, items);
        foreach (var item in items)
        {
            list.Add(item);
        }

        return list;
    }

    private void ReadItems(ref Utf8JsonReader reader, MappedType elementType, List<object?> items)
    {
        Expect(ref reader, JsonTokenType.StartArray, "an array");
        while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
        {
            // The count before adding is the zero-based index of the item being read, so the third
            // one is "[2]". Nulls are added as defaults rather than dropped, which keeps indexes
            // in step with the text.
            path.Add($"[{items.Count}]");
            items.Add(ReadValue(ref reader, elementType) ?? DefaultOf(elementType));
            path.RemoveAt(path.Count - 1);
        }
    }

    private int ReadInt(ref Utf8JsonReader reader, MappedType type)
    {
        // Going through ReadLong gives ints the same leniency for texts and 12.0; passing the type
        // on makes its errors speak of a 32-bit integer. A value such as 3000000000 is refused
        // here instead of wrapping.
        long value = ReadLong(ref reader, type);
        if (value is < int.MinValue or > int.MaxValue)
        {
            throw Error($"the number {value} does not fit a 32-bit integer", reader.TokenStartIndex);
        }

        return (int)value;
    }

    private long ReadLong(ref Utf8JsonReader reader, MappedType type)
    {
        if (reader.TokenType == JsonTokenType.Number)
        {
            // Succeeds only for plain digits with an optional sign. Forms such as 12.0 or 1e3 fail
            // here and go through the double check below, giving 12 and 1000.
            if (reader.TryGetInt64(out long whole))
            {
                return whole;
            }

            // 12.0 is a whole number written by a spreadsheet; 12.5 is not.
            if (reader.TryGetDouble(out double d) && d == Math.Floor(d) && d >= long.MinValue && d <= long.MaxValue)
            {
                return (long)d;
            }

            throw Error($"expected {Describe(type)}, found the number {RawText(ref reader)}", reader.TokenStartIndex);
        }

        if (reader.TokenType == JsonTokenType.String)
        {
            var text = reader.GetString()!;
            // An empty or blank cell counts as zero, not as an error. Otherwise the text must be a
            // plain integer: " 42 " gives 42, but the text "12.0" is refused although the number
            // 12.0 is accepted.
            if (string.IsNullOrWhiteSpace(text))
            {
                return 0;
            }

            if (long.TryParse(text.Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out long parsed))
            {
                return parsed;
            }

            throw Error($"expected {Describe(type)}, found the text \"{text}\"", reader.TokenStartIndex);
        }

        throw Error($"expected {Describe(type)}, found {DescribeToken(reader.TokenType)}", reader.TokenStartIndex);
    }

    private double ReadDouble(ref Utf8JsonReader reader, MappedType type)
    {
        if (reader.TokenType == JsonTokenType.Number && reader.TryGetDouble(out double value))
        {
            return value;
        }

        if (reader.TokenType == JsonTokenType.String)
        {
            var text = reader.GetString()!;
            if (string.IsNullOrWhiteSpace(text))
            {
                return 0;
            }

            // The invariant culture makes the point the decimal sign on every machine: "1.5" and
            // "1e3" parse, "1,5" is an error.
            if (double.TryParse(text.Trim(), NumberStyles.Float, CultureInfo.InvariantCulture, out double parsed))
            {
                return parsed;
            }

            throw Error($"expected {Describe(type)}, found the text \"{text}\"", reader.TokenStartIndex);
        }

        throw Error($"expected {Describe(type)}, found {DescribeToken(reader.TokenType)}", reader.TokenStartIndex);
    }

    private bool ReadBool(ref Utf8JsonReader reader)
    {
        switch (reader.TokenType)
        {
            case JsonTokenType.True:
                return true;
            case JsonTokenType.False:
                return false;
            case JsonTokenType.String:
                var text = reader.GetString()!;
                // Letter case is ignored, so "TRUE" passes. Blank text is an error here, unlike in
                // the number readers.
                if (bool.TryParse(text.Trim(), out bool parsed))
                {
                    return parsed;
                }

                throw Error($"expected true or false, found the text \"{text}\"", reader.TokenStartIndex);
            // Only 0 and 1 written as integers match; 2 or 1.0 fails the guard and falls to the
            // default error.
            case JsonTokenType.Number when reader.TryGetInt32(out int number) && number is 0 or 1:
                return number == 1;
            default:
                throw Error($"expected true or false, found {DescribeToken(reader.TokenType)}", reader.TokenStartIndex);
        }
    }

    private static string ReadString(ref Utf8JsonReader reader)
    {
        switch (reader.TokenType)
        {
            case JsonTokenType.String:
                return reader.GetString()!;
            case JsonTokenType.Number:
                // A table may hold 500 where the record keeps "500": store the number's own text.
                return RawText(ref reader);
            case JsonTokenType.True:
                return "true";
            case JsonTokenType.False:
                return "false";
            default:
                // An object or array is kept as its own JSON text, spacing included. ParseValue
                // consumes it through its closing token, which leaves the reader where the
                // caller's loop expects it.
                using (var document = JsonDocument.ParseValue(ref reader))
                {
                    return document.RootElement.GetRawText();
                }
        }
    }

    private object ReadEnum(ref Utf8JsonReader reader, MappedType type)
    {
        if (reader.TokenType == JsonTokenType.String)
        {
            var name = reader.GetString()!;
            // By value name only, exactly as written: "2" or "buff" is not a name.
            if (Enum.GetNames(type.Type).Contains(name, StringComparer.Ordinal))
            {
                return Enum.Parse(type.Type, name);
            }

            throw Error(
                $"\"{name}\" is not a {type.Type.Name}; expected one of {string.Join(", ", Enum.GetNames(type.Type))}",
                reader.TokenStartIndex);
        }

        // The number must equal a declared value, so 3 is refused for a flags enum that declares
        // only 1 and 2. ToObject comes first because IsDefined throws when given an int for an
        // enum with another underlying type, such as byte.
        if (reader.TokenType == JsonTokenType.Number && reader.TryGetInt32(out int number)
            && Enum.IsDefined(type.Type, Enum.ToObject(type.Type, number)))
        {
            return Enum.ToObject(type.Type, number);
        }

        throw Error($"expected a {type.Type.Name} name, found {DescribeToken(reader.TokenType)}", reader.TokenStartIndex);
    }

    /// <summary>
    /// Only inspects the current token and does not advance, so the caller's loop starts with the
    /// first Read inside the container.
    /// </summary>
    private void Expect(ref Utf8JsonReader reader, JsonTokenType token, string what)
    {
        if (reader.TokenType != token)
        {
            throw Error($"expected {what}, found {DescribeToken(reader.TokenType)}", reader.TokenStartIndex);
        }
    }

    /// <summary>
    /// Stands in for null in maps, arrays and lists: a boxed zero value for value types, null for
    /// reference types.
    /// </summary>
    private static object? DefaultOf(MappedType type) =>
        type.Type.IsValueType ? Activator.CreateInstance(type.Type) : null;

    /// <summary>
    /// Copies the token's bytes unparsed, so 1.50 stays "1.50" and large numbers lose no digits.
    /// </summary>
    private static string RawText(ref Utf8JsonReader reader) =>
        Encoding.UTF8.GetString(reader.HasValueSequence ? System.Buffers.BuffersExtensions.ToArray(reader.ValueSequence) : reader.ValueSpan);

    private static string Describe(MappedType type) => type.Kind switch
    {
        MappedKind.Int => "a 32-bit integer",
        MappedKind.Long => "a 64-bit integer",
        MappedKind.Float or MappedKind.Double => "a number",
        MappedKind.Bool => "true or false",
        MappedKind.String => "a text",
        MappedKind.Enum => $"a {type.Type.Name} name",
        MappedKind.Array or MappedKind.List => "an array",
        _ => "an object",
    };

    private static string DescribeToken(JsonTokenType token) => token switch
    {
        JsonTokenType.StartObject => "an object",
        JsonTokenType.StartArray => "an array",
        JsonTokenType.String => "a text",
        JsonTokenType.Number => "a number",
        JsonTokenType.True or JsonTokenType.False => "true or false",
        JsonTokenType.Null => "null",
        _ => token.ToString(),
    };

    /// <summary>
    /// Names are joined with dots while bracketed parts attach directly: "items", "[2]", "name"
    /// give items[2].name. Null means the error lies at the root or directly under a root map's
    /// key.
    /// </summary>
    private string? CurrentPath()
    {
        if (path.Count == 0)
        {
            return null;
        }

        var text = new StringBuilder();
        foreach (var part in path)
        {
            if (text.Length > 0 && part[0] != '[')
            {
                text.Append('.');
            }

            text.Append(part);
        }

        return text.ToString();
    }

    /// <summary>
    /// Builds the exception for the caller to throw, and must be called while path and recordKey
    /// still describe the failing spot.
    /// </summary>
    private JsonMapperException Error(string problem, long byteIndex)
    {
        // Count lines up to the token: errors are rare, tables are small.
        long line = 1;
        long lineStart = 0;
        long end = Math.Min(byteIndex, utf8.Length);
        for (long i = 0; i < end; i++)
        {
            if (utf8[i] == (byte)'\n')
            {
                line++;
                lineStart = i + 1;
            }
        }

        return new JsonMapperException(problem, line, byteIndex - lineStart + 1, recordKey, CurrentPath());
    }
}
