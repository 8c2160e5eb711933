/*
 * Runs MapValidator on map texts made from a small sound room, usually with one record added,
 * removed or broken, and looks for the expected message. Validate takes the map's name and text
 * and returns its problems as strings, with an empty result for a sound map. ValidateLevelTable
 * does the same for the rows that assign maps to level keys. The order of the room's records
 * matters, because messages cite record numbers and some tests slice the array.
 */
using Ricochet.Game.Level;

namespace Ricochet.Game.Tests.Level;

public class MapValidatorTests
{
    // A 3 x 3 floor at height 0 with the entrance and a ghost standing on it: a sound level.
    private static readonly string[] room =
    [
        Floor(0, 0), Floor(0, 1), Floor(0, 2), Floor(1, 0), Floor(1, 1), Floor(1, 2), Floor(2, 0), Floor(2, 1), Floor(2, 2),
        """{"blockType":"Entrance","pos":["2","1","1"]}""",
        """{"blockType":"Ghost","pos":["0","1","1"]}""",
    ];

    [Fact]
    public void ASoundRoomHasNoProblems() => Assert.Empty(MapValidator.Validate("5", Join(room)));

    /// <summary>
    /// Positions in the messages keep the file's order of row, height and column. The floor tile at
    /// row 1, column 1 is the fifth record, hence "record 5 (Floor)". The platform case compares
    /// "4" with "4.0", which are different texts but the same number, so the platform counts as
    /// never moving.
    /// </summary>
    [Theory]
    [InlineData("""{"blockType":"Lamp","pos":["1","1","1"]}""", "unknown block type")]
    [InlineData("""{"blockType":"Entrance","pos":["1","1","1"]}""", "has 2 entrances")]
    [InlineData("""{"blockType":"Coin","pos":["5","1","5"]}""", "Coin at (5, 1, 5)): does not stand on a floor tile")]
    [InlineData("""{"blockType":"GhostShooter","pos":["1","2","1"]}""", "does not stand on a floor tile")]
    [InlineData("""{"blockType":"Exit","pos":["2","1","1"]}""", "stands on the entrance")]
    [InlineData("""{"blockType":"Wall","pos":["1","0","1"]}""", "takes the spot of record 5 (Floor)")]
    [InlineData("""{"blockType":"Floor","pos":["0","1","1"]}""", "Ghost at (0, 1, 1)): lies inside a floor tile")]
    [InlineData("""{"blockType":"Platform","pos":["1","0","4"],"pos2":["1","0","4.0"]}""", "never moves")]
    [InlineData("""{"blockType":"ElectricityWall","pos":["0","1","0"],"pos2":["0","1","0"],"pos3":["1","1","1"]}""", "same spot")]
    [InlineData("""{"blockType":"ElectricityWall","pos":["0","1","0"],"pos2":["2","1","2"],"pos3":["1","1","2"]}""", "not in one row or one column")]
    [InlineData("""{"blockType":"ElectricityWall","pos":["0","1","0"],"pos2":["2","1","0"],"pos3":["1","1","0"]}""", "inside the beam")]
    [InlineData("""{"blockType":"ElectricityWall","pos":["0","1","0"],"pos2":["2","1","0"],"pos3":["2","1","0"]}""", "the switch stands on a post")]
    [InlineData("""{"blockType":"ElectricityWall","pos":["0","1","0"],"pos2":["0","1","4"],"pos3":["1","1","1"]}""", "the second post does not stand on a floor tile")]
    public void ReportsEachFaultNamingTheRecord(string added, string problem)
    {
        // The added record follows the room's eleven and becomes record 12, so the room's own
        // numbers stay as they are.
        var problems = MapValidator.Validate("5", Join([.. room, added]));

        // Exactly one message may match, but a faulty record may also cause problems of other
        // kinds, so the whole list is not compared.
        var found = Assert.Single(problems, p => p.Contains(problem));
        Assert.StartsWith("MapJson/5: ", found);
    }

    [Fact]
    public void AMapTheGameCannotReadReportsTheReaderErrorOnly()
    {
        var problems = MapValidator.Validate("5", Join([.. room[..3], "{\"pos\":[\"1\"]}", .. room[3..]]));

        Assert.Equal("MapJson/5: record 4 (line 4): pos needs 3 numbers, has 1", Assert.Single(problems));
    }

    [Fact]
    public void ALevelWithoutEnemyAndExitCannotBeWon()
    {
        // Drops the last record, the ghost, which is the room's only enemy. There is no exit
        // either, so the level has no way to be won.
        var problems = MapValidator.Validate("5", Join(room[..^1]));

        Assert.Contains(problems, p => p.Contains("neither an enemy nor an exit"));
    }

    [Fact]
    public void MapNamesMustBeWholeNumbers()
    {
        Assert.Contains(MapValidator.Validate("level5", Join(room)), p => p.Contains("not a whole number"));
    }

    [Fact]
    public void TheLevelTableNeedsKeysWithoutGapsAndAMapPerRow()
    {
        // Each row is a key and the map number it plays. Key "1" is missing between "0" and "2",
        // and map 7 is not among the existing maps, which gives one problem each; row "0" is
        // sound.
        var problems = MapValidator.ValidateLevelTable([("0", 0), ("2", 7)], new HashSet<string> { "0" });

        Assert.Equal(2, problems.Count);
        Assert.Contains(problems, p => p.Contains("no row with key \"1\""));
        Assert.Contains(problems, p => p.Contains("row \"2\" plays map 7, and there is no MapJson/7"));
    }

    /// <summary>
    /// With two dollar signs only double braces insert a value, so the single braces of the JSON
    /// stay literal. The height is fixed at 0.
    /// </summary>
    private static string Floor(int row, int column) => $$"""{"blockType":"Floor","pos":["{{row}}","0","{{column}}"]}""";

    /// <summary>
    /// The line break after each semicolon puts record n on line n, which the expected line numbers
    /// rely on.
    /// </summary>
    private static string Join(IEnumerable<string> records) => string.Join(";\n", records);
}
