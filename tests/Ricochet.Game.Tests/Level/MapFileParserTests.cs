/*
 * Checks the text format of the maps in both directions: MapCoordinates converts single numbers
 * and positions, MapFileParser turns a text into records, and MapFileWriter turns blocks back into
 * text. Records are JSON objects separated by semicolons, with their numbers held as strings.
 * Parsing reports a bad record through the result's Error and keeps the records before it, while
 * the writer throws. The expected vectors are in world space, so they differ from the order of the
 * numbers in the text.
 */
using System.Numerics;
using Ricochet.Game.Level;

namespace Ricochet.Game.Tests.Level;

public class MapFileParserTests
{
    [Fact]
    public void MapPositionsBecomeWorldPositionsThirdNumberRightSecondUpFirstTowardsTheCamera()
    {
        // World X is the third number, Y the second and Z the negated first: "4","1","9" gives (9,
        // 1, -4). ToMapTexts has to undo exactly this, or a written map would come back moved.
        Assert.Equal(new Vector3(9, 1, -4), MapCoordinates.VectorParse(["4", "1", "9"]));
        Assert.Equal(new[] { "4", "1", "9" }, MapCoordinates.ToMapTexts(new Vector3(9, 1, -4)));
    }

    [Theory]
    [InlineData("3", 3f)]
    [InlineData("-2", -2f)]
    [InlineData(" 0.5 ", 0.5f)]
    [InlineData("+1.", 1f)]
    [InlineData(".25", 0.25f)]
    public void NumbersAreDecimalsWithOptionalSignAndFraction(string text, float expected)
    {
        // Surrounding spaces, a leading plus, and a missing digit on one side of the point are
        // accepted: "+1." is 1 and ".25" is 0.25.
        Assert.True(MapCoordinates.TryParseNumber(text, out var value));
        Assert.Equal(expected, value);
    }

    /// <summary>
    /// The format is narrower than what float.Parse accepts. With the invariant culture that would
    /// take "1e3" and "NaN", and would read "1,5" as 15 because the comma counts as a group
    /// separator.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("1e3")]
    [InlineData("1,5")]
    [InlineData("NaN")]
    [InlineData("Infinity")]
    [InlineData("-")]
    [InlineData(".")]
    [InlineData("1.2.3")]
    public void OtherNumberTextsAreRefused(string text) => Assert.False(MapCoordinates.TryParseNumber(text, out _));

    [Fact]
    public void ReadsEveryFieldATypeUses()
    {
        const string text = """
            {"blockType":"MovableWall","pos":["1","1","2"],"pos2":["1","1","5"],"rotation":"90"};
            {"blockType":"ElectricityWall","pos":["0","1","0"],"pos2":["0","1","6"],"pos3":["2","1","3"],"status":"false"};
            {"blockType":"Scheme","pos":["0","1","0"],"positions":"0,1,4/3,1,4"};
            """;
        var map = MapFileParser.Parse(text, "MapJson/t");

        Assert.Null(map.Error);
        Assert.Equal(3, map.Records.Count);
        // The pos2 texts "1","1","5" become (5, 1, -1) by the same conversion as pos.
        Assert.Equal(new Vector3(5, 1, -1), map.Records[0].Position2);
        Assert.Equal(90f, map.Records[0].Rotation);
        Assert.Equal(new Vector3(3, 1, -2), map.Records[1].Position3);
        // The status is written in lower case here and as "True" in the writer test, so the reader
        // must not depend on the case.
        Assert.False(map.Records[1].IsOn);
        // A slash separates waypoints and commas separate the numbers within one: "3,1,4" becomes
        // (4, 1, -3).
        Assert.Equal([new Vector3(4, 1, 0), new Vector3(4, 1, -3)], map.Records[2].Waypoints);
        Assert.Equal(3, map.Records[2].Line);
    }

    [Fact]
    public void BlankPiecesAreSkippedAndUnknownTypesReadOnlyTheirPosition()
    {
        // The text has an empty piece at the start, one between the records and one at the end.
        // They take no record number, so the two objects are 1 and 2, and an object without
        // blockType reads as an empty type instead of an error.
        var map = MapFileParser.Parse(""" ;{"blockType":"Lamp","pos":["1","2","3"]};;{"pos":["0","0","0"]}; """, "MapJson/t");

        Assert.True(map.IsComplete);
        Assert.Equal(["Lamp", ""], map.Records.Select(r => r.BlockType));
        Assert.Equal([1, 2], map.Records.Select(r => r.Number));
    }

    [Fact]
    public void AnElectricWallWithoutStatusLeavesTheSwitchDefault()
    {
        var map = MapFileParser.Parse("""{"blockType":"ElectricityWall","pos":["0","1","0"],"pos2":["0","1","6"],"pos3":["2","1","3"]}""", "MapJson/t");

        // IsOn has three states. Null means the file says nothing, which differs from false, so
        // the switch can keep its own default.
        Assert.Null(map.Records.Single().IsOn);
    }

    /// <summary>
    /// Numbers within a position are indexed from zero and waypoints are counted from one.
    /// "waypoint 1[2]" is therefore the third number of the first waypoint.
    /// </summary>
    [Theory]
    [InlineData("""{"blockType":"Wall","pos":["1","1",]""", "not a valid block")]
    [InlineData("""[1,2,3]""", "not a valid block")]
    [InlineData("""{"blockType":"Wall"}""", "has no pos")]
    [InlineData("""{"blockType":"Wall","pos":["1","1"]}""", "pos needs 3 numbers, has 2")]
    [InlineData("""{"blockType":"Wall","pos":["1","x","1"]}""", "pos[1] \"x\" is not a decimal number")]
    [InlineData("""{"blockType":"Platform","pos":["1","1","1"]}""", "pos2[0] is missing")]
    [InlineData("""{"blockType":"ElectricityWall","pos":["0","1","0"],"pos2":["0","1","6"]}""", "pos3[0] is missing")]
    [InlineData("""{"blockType":"ElectricityWall","pos":["0","1","0"],"pos2":["0","1","6"],"pos3":["2","1","3"],"status":"yes"}""", "status \"yes\" is neither True nor False")]
    [InlineData("""{"blockType":"Scheme","pos":["0","1","0"],"positions":"1,1,1/2,1"}""", "waypoint 2 \"2,1\" has fewer than 3 numbers")]
    [InlineData("""{"blockType":"Scheme","pos":["0","1","0"],"positions":"1,1,q"}""", "waypoint 1[2] \"q\" is not a decimal number")]
    [InlineData("""{"blockType":"MovableWall","pos":["0","1","0"],"pos2":["0","1","6"],"rotation":"ninety"}""", "rotation \"ninety\" is not a decimal number")]
    public void ABrokenRecordStopsTheReadingThereAndKeepsTheRecordsBeforeIt(string broken, string problem)
    {
        var text = "{\"blockType\":\"Floor\",\"pos\":[\"0\",\"0\",\"0\"]};\n" + broken + ";\n{\"blockType\":\"Floor\",\"pos\":[\"0\",\"0\",\"1\"]}";

        var map = MapFileParser.Parse(text, "MapJson/7");

        Assert.Single(map.Records);
        var error = Assert.IsType<MapFileError>(map.Error);
        Assert.Equal(2, error.RecordNumber);
        Assert.Equal(2, error.Line);
        Assert.Contains(problem, error.Problem);
        Assert.StartsWith("MapJson/7: record 2 (line 2): ", error.Message);
    }

    [Fact]
    public void AMissingFileIsAnErrorNamingTheFile()
    {
        // Null text stands for a file that was not found. The result still has an empty record
        // list, and the message carries no record or line number.
        var map = MapFileParser.Parse(null, "MapJson/99");

        Assert.Empty(map.Records);
        Assert.Equal("MapJson/99: the map file does not exist", map.Error?.Message);
    }

    [Fact]
    public void TheWriterLeavesOutKeysWithoutValueAndReadsBackUnchanged()
    {
        Block[] blocks =
        [
            new() { blockType = "Wall", pos = ["1", "1", "2"] },
            new() { blockType = "ElectricityWall", pos = ["0", "1", "0"], pos2 = ["0", "1", "6"], pos3 = ["2", "1", "3"], status = "True" },
        ];

        var text = MapFileWriter.Write(blocks);
        var map = MapFileParser.Parse(text, "MapJson/t");

        // The first block has no pos2, pos3 or status, and the closing brace right after pos shows
        // that no null keys were written.
        Assert.StartsWith("{\"blockType\":\"Wall\",\"pos\":[\"1\",\"1\",\"2\"]};\n{", text);
        Assert.Null(map.Error);
        // Each record keeps its Block with the source texts, so writing the parsed records again
        // must reproduce the text character for character.
        Assert.Equal(text, MapFileWriter.Write(map.Records.Select(r => r.Block)));
    }

    [Fact]
    public void TheWriterRefusesATextThatWouldSplitItsRecord()
    {
        // A semicolon ends a record, so one inside a value would cut the record in two when read
        // back. The exception names the field that holds it.
        var e = Assert.Throws<ArgumentException>(() => MapFileWriter.Write([new Block { blockType = "Wall;Floor", pos = ["0", "0", "0"] }]));
        Assert.Contains("blockType", e.Message);
    }
}
