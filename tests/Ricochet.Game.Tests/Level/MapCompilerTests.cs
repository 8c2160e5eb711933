/*
 * Compiles short map sources written as text and checks the records they yield, or the place and
 * wording of the error. Successful sources go through Compile, which reads the compiled text back
 * with the game's own MapFileParser, so the checks see what a level would load. Positions are
 * compared as "row,height,column" strings: a piece drawn in row 1, column 3 of layer 0 stands at
 * "1,1,3", one above its floor. Faulty sources go straight to MapCompilation and must throw.
 */
using Ricochet.Game.Level;
using Ricochet.Game.Level.Authoring;
using Ricochet.Tools.MapCompiler;

namespace Ricochet.Game.Tests.Level;

public class MapCompilerTests
{
    private const string Header = "name: 4\nidea: test\n";

    [Fact]
    public void CellsLayFloorAtTheLayerAndPiecesOneHigherWithTheGridRowAsFirstNumber()
    {
        // The second row starts with a blank, which lays no floor, so cell (1, 0) is missing from
        // the list. The entrance and the ghost each get a floor at height 2 and stand at height 3.
        // The order matters as well: floors come first, and the ghost precedes the entrance
        // although it is drawn later.
        var map = Compile(Header + "[layer 2]\n.@\n g\n");

        Assert.Equal(
            [
                ("Floor", "0,2,0"), ("Floor", "0,2,1"), ("Floor", "1,2,1"),
                ("Ghost", "1,3,1"), ("Entrance", "0,3,1"),
            ],
            map.Records.Select(r => (r.BlockType, Pos(r.Block.pos))));
    }

    [Fact]
    public void SectionsPlaceTheMultiPointPiecesAtTheirLabels()
    {
        var map = Compile(Header + """
            [layer 0]
            A.B  C
            D.EG@
            F..Hg

            [platforms]
            B -> C
            [moving walls]
            D -> E turn 90   // across the corridor
            [electric walls]
            F H switch G off
            [fans]
            A -> E -> H
            """);

        // B and C are in row 0, columns 2 and 5. A platform takes the place of floor, so it lies
        // at the layer's own height 0 and no floor is laid under either end.
        var platform = map.Records.Single(r => r.BlockType == BlockTypes.Platform);
        Assert.Equal("0,0,2", Pos(platform.Block.pos));
        Assert.Equal("0,0,5", Pos(platform.Block.pos2));
        Assert.DoesNotContain(map.Records, r => r.BlockType == BlockTypes.Floor && r.Block.pos[2] is "2" or "5" && r.Block.pos[0] == "0");
        var wall = map.Records.Single(r => r.BlockType == BlockTypes.MovableWall);
        Assert.Equal("1,1,2", Pos(wall.Block.pos2));
        Assert.Equal("90", wall.Block.rotation);
        // pos and pos2 are the beam's ends F and H, and pos3 is the switch G at row 1, column 3.
        // The word "off" becomes the status "False".
        var electric = map.Records.Single(r => r.BlockType == BlockTypes.ElectricityWall);
        Assert.Equal("2,1,3", Pos(electric.Block.pos2));
        Assert.Equal("1,1,3", Pos(electric.Block.pos3));
        Assert.Equal("False", electric.Block.status);
        // The list holds only the points after the start: for A -> E -> H it is E and H, parted by
        // a slash.
        Assert.Equal("1,1,2/2,1,3", map.Records.Single(r => r.BlockType == BlockTypes.Scheme).Block.positions);
        // The records are written out again and must pass the validator without a single
        // complaint.
        Assert.Equal([], MapValidator.Validate("4", MapFileWriter.Write(map.Records.Select(r => r.Block))));
    }

    [Fact]
    public void TheGuidePathStartsWithAHiddenCheckpointOnTheEntranceThenFollowsTheNumbers()
    {
        // The entrance at row 1, column 1 gives the first checkpoint though no digit is drawn
        // there. Then digit 1 at (0, 2) comes before digit 2 at (0, 0), against their order in the
        // grid.
        var map = Compile(Header + "[layer 0]\n2.1\n.@.\n..g\n");

        Assert.Equal(
            ["1,1,1", "0,1,2", "0,1,0"],
            map.Records.Where(r => r.BlockType == BlockTypes.CheckPoint).Select(r => Pos(r.Block.pos)));
    }

    [Fact]
    public void TheSameSourceCompilesToTheSameText() =>
        Assert.Equal(
            MapCompilation.Compile(Header + "[layer 0]\n@g\n", "maps/4.map").Text,
            MapCompilation.Compile(Header + "[layer 0]\n@g\n", "maps/4.map").Text);

    [Theory]
    [InlineData("name: 4\n[layer 0]\n@\n", 1, 1, "no \"idea:\" line")]
    [InlineData("name: four\nidea: x\n[layer 0]\n@\n", 1, 7, "is not a whole number")]
    [InlineData("name: 5\nidea: x\n[layer 0]\n@\n", 1, 7, "differs from the file name 4")]
    [InlineData("name: 4\nidea: x\nsize: 3\n", 3, 1, "unknown header key \"size\"")]
    [InlineData(Header + "[layer 0]\n@.q\n", 4, 3, "'q' is not in the legend")]
    [InlineData(Header + "[layer 0]\n@.\t\n", 4, 3, "tab character")]
    [InlineData(Header + "[layer 0]\n@.\n\n..\n", 6, 1, "text after the blank line")]
    [InlineData(Header + "[layer 0]\n@\n[layer 0]\n.\n", 5, 1, "layer 0 is drawn twice")]
    [InlineData(Header + "[ramps]\n", 3, 1, "unknown section [ramps]")]
    [InlineData(Header + "[layer 0]\n..\n", 1, 1, "no entrance")]
    [InlineData(Header + "[layer 0]\n@.@\n", 4, 3, "a second entrance")]
    [InlineData(Header + "[layer 0]\n@1.3\n", 4, 4, "checkpoint 2 is missing")]
    [InlineData(Header + "[layer 0]\n@A.A\n", 4, 4, "label A is drawn twice (first at line 4, column 2)")]
    [InlineData(Header + "[layer 0]\n@A\n", 4, 2, "label A is drawn but no section uses it")]
    [InlineData(Header + "[layer 0]\n@A\n[platforms]\nA -> B\n", 6, 6, "label B is not drawn in any grid")]
    [InlineData(Header + "[layer 0]\n@AB\n[platforms]\nA B\n", 6, 1, "expected \"A -> B\"")]
    [InlineData(Header + "[layer 0]\n@AB\n[moving walls]\nA -> B turn x\n", 6, 13, "the turn \"x\" is not a number")]
    [InlineData(Header + "[layer 0]\n@ABC\n[electric walls]\nA B switch C maybe\n", 6, 14, "neither on nor off")]
    [InlineData(Header + "[layer 0]\n@AB\n[fans]\nA -> B ->\n", 6, 8, "ends with a point")]
    [InlineData(Header + "[layer 0]\n@AB\n[fans]\nA -> b\n", 6, 6, "\"b\" is not a label")]
    public void MistakesNameFileLineAndColumn(string source, int line, int column, string problem)
    {
        var e = Assert.Throws<MapCompileException>(() => MapCompilation.Compile(source, "maps/4.map"));

        Assert.Contains(problem, e.Problem);
        Assert.Equal((line, column), (e.Line, e.Column));
        // The message opens with file, line and column, while Problem holds the text that
        // describes the mistake.
        Assert.StartsWith($"maps/4.map:{line}:{column}: ", e.Message);
    }

    private static string Pos(string?[] texts) => string.Join(',', texts);

    /// <summary>
    /// A parse error fails the test here, before any record is looked at, so callers can rely on a
    /// readable map.
    /// </summary>
    private static MapFile Compile(string source)
    {
        var compiled = MapCompilation.Compile(source, "maps/4.map");
        var map = MapFileParser.Parse(compiled.Text, "MapJson/4");
        Assert.Null(map.Error);
        return map;
    }
}
