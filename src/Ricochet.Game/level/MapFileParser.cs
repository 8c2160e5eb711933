using System.Numerics;
using Ricochet.Engine.Serialization;

namespace Ricochet.Game.Level;

/// <summary>
/// Reads the text of a map file: pieces separated by ";", each one <see cref="Block"/> as a JSON
/// object. Reading stops at the first record that the builder could not build (not valid JSON
/// for a block, no position, a number that does not parse, a coordinate outside the arena's bounds, a fan
/// waypoint with fewer than three numbers, a status that is neither true nor false) and the error names that record.
/// </summary>
/// <remarks>
/// A piece that holds only blanks (after a trailing ";", or between two) is skipped. Each
/// record's fields are checked only as far as its type reads them, exactly as the builder
/// would: a second position is needed by platforms, moving walls and electric walls, a third
/// by electric walls, waypoints are read for fans only. A type the builder does not know reads
/// its main position and nothing else; <see cref="MapValidator"/> reports such types.
/// </remarks>
public static class MapFileParser
{
    /// <summary>The character between two records.</summary>
    public const char Separator = ';';

    /// <summary>The largest distance of a piece from the arena's centre on any axis, in map units (the shipped maps stay within 20).</summary>
    public const int MaxCoordinate = 1000;

    /// <summary>Reads a whole map file. <paramref name="text"/> null means the file does not exist.</summary>
    public static MapFile Parse(string? text, string fileName)
    {
        if (text is null)
        {
            return new MapFile(fileName, [], new MapFileError(fileName, 0, 0, "the map file does not exist"));
        }

        var records = new List<MapRecord>();
        var line = 1;
        var number = 0;
        foreach (var piece in text.Split(Separator))
        {
            // The record starts on the line of its first character that is not a blank.
            var lead = piece.Length - piece.TrimStart().Length;
            var startLine = line + CountLines(piece.AsSpan(0, lead));
            line += CountLines(piece);
            if (string.IsNullOrWhiteSpace(piece))
            {
                continue;
            }

            number++;
            var (record, problem) = ReadRecord(piece, number, startLine);
            if (record is null)
            {
                return new MapFile(fileName, records, new MapFileError(fileName, number, startLine, problem!));
            }

            records.Add(record);
        }

        return new MapFile(fileName, records, null);
    }

    private static (MapRecord? Record, string? Problem) ReadRecord(string piece, int number, int line)
    {
        Block block;
        try
        {
            block = JsonMapper.FromJson<Block>(piece);
        }
        catch (JsonMapperException e)
        {
            var member = string.IsNullOrEmpty(e.MemberPath) ? "" : e.MemberPath + ": ";
            return (null, $"not a valid block ({member}{e.Problem})");
        }

        if (block.pos is null || block.pos.All(t => t is null))
        {
            return (null, "has no pos");
        }

        if (!TryPosition(block.pos, "pos", out var position, out var problem))
        {
            return (null, problem);
        }

        var record = new MapRecord(number, line, block, position);
        switch (block.blockType)
        {
            case BlockTypes.Platform:
                return WithEnd(record);
            case BlockTypes.MovableWall:
                return WithTurn(WithEnd(record));
            case BlockTypes.ElectricityWall:
                return WithStatus(WithSwitch(WithEnd(record)));
            case BlockTypes.Scheme:
                return WithWaypoints(record);
            default:
                return (record, null);
        }
    }

    private static (MapRecord?, string?) WithEnd(MapRecord record) =>
        TryPosition(record.Block.pos2, "pos2", out var end, out var problem)
            ? (record with { Position2 = end }, null)
            : (null, problem);

    private static (MapRecord?, string?) WithSwitch((MapRecord? Record, string? Problem) read)
    {
        if (read.Record is not { } record)
        {
            return read;
        }

        return TryPosition(record.Block.pos3, "pos3", out var button, out var problem)
            ? (record with { Position3 = button }, null)
            : (null, problem);
    }

    private static (MapRecord?, string?) WithTurn((MapRecord? Record, string? Problem) read)
    {
        if (read.Record is not { } record || record.Block.rotation is null)
        {
            return read;
        }

        return MapCoordinates.TryParseNumber(record.Block.rotation, out var degrees)
            ? (record with { Rotation = degrees }, null)
            : (null, $"rotation \"{record.Block.rotation}\" is not a decimal number");
    }

    private static (MapRecord?, string?) WithStatus((MapRecord? Record, string? Problem) read)
    {
        if (read.Record is not { } record || record.Block.status is null)
        {
            return read;
        }

        var status = record.Block.status.Trim();
        if (status.Equals("true", StringComparison.OrdinalIgnoreCase))
        {
            return (record with { IsOn = true }, null);
        }

        return status.Equals("false", StringComparison.OrdinalIgnoreCase)
            ? (record with { IsOn = false }, null)
            : (null, $"status \"{record.Block.status}\" is neither True nor False");
    }

    private static (MapRecord?, string?) WithWaypoints(MapRecord record)
    {
        // A fan without waypoints stands still at its own position.
        if (string.IsNullOrWhiteSpace(record.Block.positions))
        {
            return (record, null);
        }

        var points = new List<Vector3>();
        var pieces = record.Block.positions.Split('/');
        for (var i = 0; i < pieces.Length; i++)
        {
            var numbers = pieces[i].Split(',');
            if (numbers.Length < 3)
            {
                return (null, $"waypoint {i + 1} \"{pieces[i]}\" has fewer than 3 numbers");
            }

            if (!TryPosition(numbers, $"waypoint {i + 1}", out var point, out var problem))
            {
                return (null, problem);
            }

            points.Add(point);
        }

        return (record with { Waypoints = points }, null);
    }

    private static bool TryPosition(string?[]? texts, string name, out Vector3 position, out string? problem)
    {
        position = default;
        if (texts is null || texts.Length < 3)
        {
            problem = $"{name} needs 3 numbers, has {texts?.Length ?? 0}";
            return false;
        }

        for (var i = 0; i < 3; i++)
        {
            if (!MapCoordinates.TryParseNumber(texts[i], out var number))
            {
                problem = texts[i] is null
                    ? $"{name}[{i}] is missing"
                    : $"{name}[{i}] \"{texts[i]}\" is not a decimal number";
                return false;
            }

            // The physics cannot take a body that far (and no arena is that large).
            if (!float.IsFinite(number) || MathF.Abs(number) > MaxCoordinate)
            {
                problem = $"{name}[{i}] \"{texts[i]}\" is outside the arena (at most {MaxCoordinate} from its centre)";
                return false;
            }
        }

        position = MapCoordinates.VectorParse(texts);
        problem = null;
        return true;
    }

    private static int CountLines(ReadOnlySpan<char> text) => text.Count('\n');
}
