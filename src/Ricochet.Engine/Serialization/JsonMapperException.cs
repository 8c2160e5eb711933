namespace Ricochet.Engine.Serialization;

/// <summary>
/// A JSON text that cannot be mapped onto its record: malformed JSON, a value of the wrong
/// kind for a member, an unknown enum name, a duplicate map key. The message names the
/// position (1-based line and byte within that line), the key of the map record being read
/// and the member path, so that a broken table row can be found at once. Callers that know
/// the file add its name with <see cref="WithFileName"/>.
/// </summary>
public sealed class JsonMapperException : Exception
{
    internal JsonMapperException(string problem, long line, long byteInLine, string? recordKey, string? memberPath, string? fileName = null, Exception? inner = null)
        : base(Compose(problem, line, byteInLine, recordKey, memberPath, fileName), inner)
    {
        Problem = problem;
        Line = line;
        BytePositionInLine = byteInLine;
        RecordKey = recordKey;
        MemberPath = memberPath;
        FileName = fileName;
    }

    /// <summary>What is wrong, without the position.</summary>
    public string Problem { get; }

    /// <summary>1-based line of the offending token.</summary>
    public long Line { get; }

    /// <summary>1-based byte of the offending token within its line (UTF-8 bytes, not characters).</summary>
    public long BytePositionInLine { get; }

    /// <summary>The key of the top-level map record being read, when reading a map.</summary>
    public string? RecordKey { get; }

    /// <summary>The member being read inside the record, such as "pos[2]" or "items[0].name".</summary>
    public string? MemberPath { get; }

    /// <summary>The file name added by the caller, if any.</summary>
    public string? FileName { get; }

    /// <summary>The same error with the name of the file it came from in its message.</summary>
    public JsonMapperException WithFileName(string fileName) =>
        new(Problem, Line, BytePositionInLine, RecordKey, MemberPath, fileName, InnerException);

    private static string Compose(string problem, long line, long byteInLine, string? recordKey, string? memberPath, string? fileName)
    {
        var where = fileName is null ? "" : fileName + ": ";
        where += $"line {line}, byte {byteInLine}";
        if (recordKey is not null)
        {
            where += $", record \"{recordKey}\"";
        }

        if (!string.IsNullOrEmpty(memberPath))
        {
            where += $", member {memberPath}";
        }

        return $"{where}: {problem}";
    }
}
