using System.Globalization;
using System.Numerics;

namespace Ricochet.Game.Level;

/// <summary>
/// Checks that a map file makes a playable level, beyond being readable: every record is a kind
/// the builder knows, there is exactly one entrance, the player, the enemies and the pick-ups
/// stand on floor tiles, and exits and electric walls are placed so they can work.
/// </summary>
/// <remarks>
/// Heights follow the map convention of the authoring form: floor tiles and platforms lie at a
/// whole height h, the pieces standing on them at h + 1 (the builder lowers ghosts, exits and
/// Easter eggs itself). "Stands on floor" therefore means a floor tile exactly one unit below,
/// at the same spot.
/// </remarks>
public static class MapValidator
{
    private static readonly string[] standing =
    [
        BlockTypes.Entrance, BlockTypes.Exit, BlockTypes.Ghost, BlockTypes.GhostShooter,
        BlockTypes.Coin, BlockTypes.EnergyBall, BlockTypes.EasterEgg,
    ];

    private static readonly string[] solid = [BlockTypes.Floor, BlockTypes.Wall, BlockTypes.Box];

    /// <summary>Every problem of the map <paramref name="mapName"/> whose file holds <paramref name="text"/>; empty when it is sound.</summary>
    public static IReadOnlyList<string> Validate(string mapName, string? text) => Validate(mapName, text, "MapJson/" + mapName, null);

    /// <summary>
    /// The same checks for a map compiled from a source: problems are named by
    /// <paramref name="fileName"/>, and a record's by the place in the source it came from
    /// (<paramref name="placeOfRecord"/> gives "file:line:column" for a record number).
    /// </summary>
    public static IReadOnlyList<string> Validate(string mapName, string? text, string fileName, Func<int, string?>? placeOfRecord)
    {
        var problems = new List<string>();
        if (!int.TryParse(mapName, NumberStyles.None, CultureInfo.InvariantCulture, out _))
        {
            problems.Add($"{fileName}: the map name is not a whole number, and the builder reads it as one");
        }

        var map = MapFileParser.Parse(text, fileName);
        if (map.Error is { } error)
        {
            problems.Add(error.Message);
            return problems;
        }

        var floors = new HashSet<Cell>(map.Records.Where(r => r.BlockType == BlockTypes.Floor).Select(r => Cell.Of(r.Position)));
        void Report(MapRecord record, string problem) =>
            problems.Add(placeOfRecord?.Invoke(record.Number) is { } place
                ? $"{place}: {Describe(record)}: {problem}"
                : $"{fileName}: record {record.Number} (line {record.Line}, {Describe(record)}): {problem}");

        foreach (var record in map.Records)
        {
            if (!BlockTypes.IsKnown(record.Block.blockType))
            {
                Report(record, "unknown block type; the builder would build nothing");
                continue;
            }

            if (standing.Contains(record.BlockType) && !floors.Contains(Cell.Of(record.Position).Below))
            {
                Report(record, "does not stand on a floor tile (none one unit below)");
            }

            // On a map of several heights a piece of a lower floor can end up inside the tile of a
            // higher one, where it is buried: a ghost there could never be struck.
            if (standing.Contains(record.BlockType) && floors.Contains(Cell.Of(record.Position)))
            {
                Report(record, "lies inside a floor tile (a floor of the next height covers it)");
            }

            switch (record.BlockType)
            {
                case BlockTypes.Platform or BlockTypes.MovableWall when Cell.Of(record.Position) == Cell.Of(record.Position2!.Value):
                    Report(record, "its end point is its start, so it never moves");
                    break;
                case BlockTypes.ElectricityWall:
                    CheckElectricWall(record, floors, problem => Report(record, problem));
                    break;
            }
        }

        CheckSolidOverlaps(map.Records, Report);
        CheckEntranceAndGoal(map, fileName, problems, Report);
        return problems;
    }

    /// <summary>
    /// Checks the level table against the maps: keys "0" to count − 1 without gaps, and every
    /// row's map name among <paramref name="mapNames"/>.
    /// </summary>
    /// <param name="rows">Each row's key and its <c>LevelName</c>.</param>
    public static IReadOnlyList<string> ValidateLevelTable(IEnumerable<(string Key, int LevelName)> rows, IReadOnlySet<string> mapNames)
    {
        var problems = new List<string>();
        var list = rows.ToList();
        var keys = list.Select(r => r.Key).ToHashSet();
        for (var i = 0; i < list.Count; i++)
        {
            if (!keys.Contains(i.ToString(CultureInfo.InvariantCulture)))
            {
                problems.Add($"level table: no row with key \"{i}\" (keys must run from 0 to {list.Count - 1} without gaps)");
            }
        }

        foreach (var (key, levelName) in list)
        {
            var map = levelName.ToString(CultureInfo.InvariantCulture);
            if (!mapNames.Contains(map))
            {
                problems.Add($"level table: row \"{key}\" plays map {map}, and there is no MapJson/{map}");
            }
        }

        return problems;
    }

    private static void CheckElectricWall(MapRecord record, HashSet<Cell> floors, Action<string> report)
    {
        var post0 = Cell.Of(record.Position);
        var post1 = Cell.Of(record.Position2!.Value);
        var button = Cell.Of(record.Position3!.Value);
        if (post0 == post1)
        {
            report("both posts stand at the same spot, so there is no beam");
            return;
        }

        if (post0.Y != post1.Y)
        {
            report("the posts stand at different heights");
        }

        // The beam runs along one world axis between the posts.
        if (post0.X != post1.X && post0.Z != post1.Z)
        {
            report("the posts are not in one row or one column, and the beam runs only along an axis");
        }

        foreach (var (cell, what) in new[] { (post0, "first post"), (post1, "second post"), (button, "switch") })
        {
            if (!floors.Contains(cell.Below))
            {
                report($"the {what} does not stand on a floor tile");
            }
        }

        if (button == post0 || button == post1)
        {
            report("the switch stands on a post");
        }
        else if (button.Y == post0.Y && OnSegment(button, post0, post1))
        {
            report("the switch stands inside the beam, so touching it kills");
        }
    }

    private static void CheckSolidOverlaps(IReadOnlyList<MapRecord> records, Action<MapRecord, string> report)
    {
        var taken = new Dictionary<Cell, MapRecord>();
        foreach (var record in records.Where(r => solid.Contains(r.BlockType)))
        {
            var cell = Cell.Of(record.Position);
            if (!taken.TryAdd(cell, record))
            {
                report(record, $"takes the spot of record {taken[cell].Number} ({taken[cell].BlockType})");
            }
        }
    }

    private static void CheckEntranceAndGoal(MapFile map, string fileName, List<string> problems, Action<MapRecord, string> report)
    {
        var entrances = map.Records.Where(r => r.BlockType == BlockTypes.Entrance).ToList();
        if (entrances.Count != 1)
        {
            problems.Add($"{fileName}: has {entrances.Count} entrances, needs exactly one");
        }

        var hasEnemy = map.Records.Any(r => r.BlockType is BlockTypes.Ghost or BlockTypes.GhostShooter);
        var exits = map.Records.Where(r => r.BlockType == BlockTypes.Exit).ToList();
        if (!hasEnemy && exits.Count == 0)
        {
            problems.Add($"{fileName}: has neither an enemy nor an exit, so it cannot be won");
        }

        foreach (var exit in exits)
        {
            if (entrances.Any(e => Cell.Of(e.Position) == Cell.Of(exit.Position)))
            {
                report(exit, "stands on the entrance");
            }
        }
    }

    private static bool OnSegment(Cell point, Cell a, Cell b) =>
        (a.X == b.X && point.X == a.X && Between(point.Z, a.Z, b.Z))
        || (a.Z == b.Z && point.Z == a.Z && Between(point.X, a.X, b.X));

    private static bool Between(int value, int a, int b) => value >= Math.Min(a, b) && value <= Math.Max(a, b);

    private static string Describe(MapRecord record)
    {
        var p = record.Block.pos;
        return $"{record.BlockType} at ({p[0]}, {p[1]}, {p[2]})";
    }

    /// <summary>A spot of the level in half units, so that "1" and "1.0" meet and half steps stay apart.</summary>
    private readonly record struct Cell(int X, int Y, int Z)
    {
        /// <summary>The spot one whole unit lower.</summary>
        public Cell Below => this with { Y = Y - 2 };

        public static Cell Of(Vector3 world) =>
            new((int)MathF.Round(world.X * 2), (int)MathF.Round(world.Y * 2), (int)MathF.Round(world.Z * 2));
    }
}
