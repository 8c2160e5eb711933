using System.Text.Json;

namespace Ricochet.Engine.Serialization;

/// <summary>
/// What an <see cref="IJsonRecord"/> writes its members through: one call per member, checked
/// against the record's mapped members (name, order and kind) as it goes.
/// </summary>
public ref struct JsonRecordWriter
{
    private readonly Utf8JsonWriter writer;
    private readonly IReadOnlyList<MappedMember> expected;
    private int next;

    internal JsonRecordWriter(Utf8JsonWriter writer, IReadOnlyList<MappedMember> expected)
    {
        this.writer = writer;
        this.expected = expected;
    }

    /// <summary>False once a call named a member out of turn or of another kind; the record is then written the general way.</summary>
    internal bool Matched { get; private set; } = true;

    /// <summary>True when every member was written, each in its turn.</summary>
    internal readonly bool Complete => Matched && next == expected.Count;

    public void Int(string name, int value)
    {
        if (Accept(name, MappedKind.Int))
        {
            writer.WriteNumber(expected[next - 1].Name, value);
        }
    }

    public void String(string name, string? value)
    {
        if (Accept(name, MappedKind.String))
        {
            // As on the general path: a text with no value is written as "".
            writer.WriteString(expected[next - 1].Name, value ?? string.Empty);
        }
    }

    private bool Accept(string name, MappedKind kind)
    {
        if (!Matched || next >= expected.Count || !string.Equals(expected[next].Name, name, StringComparison.Ordinal) || expected[next].Value.Kind != kind)
        {
            Matched = false;
            return false;
        }

        next++;
        return true;
    }
}
