namespace Ricochet.Game.Level;

/// <summary>
/// Why a map file stopped being read: the file, the record (counted from 1 among the non-empty
/// pieces between ";"), the line it starts on and what is wrong with it.
/// </summary>
public sealed record MapFileError(string FileName, int RecordNumber, int Line, string Problem)
{
    /// <summary>The whole message, for the log: "MapJson/3: record 5 (line 5): pos[1] "x" is not a decimal number".</summary>
    public string Message => RecordNumber > 0
        ? $"{FileName}: record {RecordNumber} (line {Line}): {Problem}"
        : $"{FileName}: {Problem}";

    public override string ToString() => Message;
}
