/*
 * Plays small levels written with TestMap, or a named map, through LevelScenario and then inspects
 * the scene that MapCreator leaves behind. Built pieces hang under group objects such as
 * "Map/Floor", "Map/Wall" and "Map/Enemy", so the tests reach them by group path and child index
 * or by tag. Map entries carry their position as row, height and column, while the assertions are
 * in world space, where column becomes X and the negated row becomes Z. Each scenario is disposed
 * at the end of its test. VectorTolerance at the end supplies the approximate vector comparison
 * for positions and directions.
 */
using System.Numerics;
using Ricochet.Engine.Rendering;
using Ricochet.Engine.Scenes;
using Ricochet.Game.Level;
using Ricochet.Testing;

namespace Ricochet.Game.Tests.Level;

public sealed class MapCreatorTests
{
    [Fact]
    public void MapEntryLandsAtItsWorldPositionAndAGhostHalfAUnitLower()
    {
        // Floor takes inclusive X and then Z bounds, so Floor(9, 9, -4, -4) is the single tile
        // under the ghost. The raw records use file order instead: ["4","1","9"] is row 4, height
        // 1, column 9, which is world (9, 1, -4).
        var map = new TestMap().Floor(0, 2, 0, 2).On(BlockTypes.Entrance, 0, 0).Floor(9, 9, -4, -4)
            .Raw("{\"blockType\":\"Wall\",\"pos\":[\"4\",\"1\",\"7\"]}")
            .Raw("{\"blockType\":\"Ghost\",\"pos\":[\"4\",\"1\",\"9\"]}");
        using var level = LevelScenario.Play(map);

        var wall = level.Game.Find("Map/Wall")!.Transform.GetChild(0);
        Assert.Equal(new Vector3(7, 1, -4), wall.Position);
        Assert.Equal(LevelTags.Wall, wall.SceneObject.Tag);
        Assert.Equal(Layers.Collision, wall.SceneObject.Layer);
        var ghost = level.Game.Find("Map/Enemy")!.Transform.GetChild(0);
        // The ghost's record says height 1, and the piece stands at 0.5. The wall above keeps its
        // height of 1 exactly, so the half unit belongs to the ghost and not to the coordinate
        // conversion.
        Assert.Equal(new Vector3(9, 0.5f, -4), ghost.Position, new VectorTolerance(0.01f));
        Assert.Equal(Layers.Enemy, ghost.SceneObject.Layer);
        Assert.NotNull(ghost.SceneObject.GetComponent<Ghost>());
        Assert.Equal(1f, level.Manager.enemyTotalCount);
    }

    [Theory]
    [InlineData(2, 2, "#8BE09D")]
    [InlineData(7, 2, "#8BE09D")]
    [InlineData(3, 3, "#FFD175")]
    [InlineData(4, 4, "#97E9DD")]
    [InlineData(9, 4, "#97E9DD")]
    public void FloorAndBackgroundFollowTheMapNumber(int mapNumber, int expectedIndex, string expectedHex)
    {
        // The index repeats every five maps: 2 and 7 both give 2, and 4 and 9 both give 4, as the
        // remainder of a division by 5 does. The same index picks the background colour, so floor
        // and background change together.
        Assert.Equal(expectedIndex, MapCreator.FloorIndex(mapNumber, floorMaterialCount: 5, colorCount: 5));
        Assert.Equal(expectedHex, MapCreator.BackgroundColors[expectedIndex]);
    }

    [Fact]
    public void LevelSevenBuildsItsFloorWithTheThirdMaterialAndBackground()
    {
        using var level = LevelScenario.PlayNamed("7", levelID: 7);

        // Map 7 has index 2, and the materials are named by their index from zero, so the third
        // one is called "2". One tile is enough to read the floor material from.
        var tile = level.Game.Find("Map/Floor")!.Transform.GetChild(0).SceneObject;
        Assert.Equal("2", tile.GetComponent<MeshRenderer>()!.Material!.Name);
        Color.TryParseHex("#8BE09D", out var expected);
        Assert.Equal(expected, level.Runtime.FindWithTag(LevelTags.MainCamera)!.GetComponent<Camera>()!.BackgroundColor);
    }

    [Fact]
    public void AFloorOneUnitLowerIsDrawnDeeperAndEachHeightSharesOneMaterial()
    {
        // Two separate floors: 3 x 3 tiles at height 0 with Z from -5 to -3, and 3 x 3 tiles at
        // height 1 with Z from 0 to 2, added by the loop. The platform moves at height 0, so it
        // should look like the lower floor.
        var map = new TestMap().Floor(0, 2, -5, -3).On(BlockTypes.Entrance, 0, -4)
            .Add(BlockTypes.Platform, new Vector3(4, 0, -4), new Vector3(4, 0, -3));
        for (var x = 0; x <= 2; x++)
        {
            for (var z = 0; z <= 2; z++)
            {
                map.Add(BlockTypes.Floor, new Vector3(x, 1, z));
            }
        }

        using var level = LevelScenario.Play(map);

        // The material chosen for the map stays on the highest floor, and the lower one gets a
        // different material. The references are compared, because a copy with equal colours would
        // still break the sharing.
        var chosen = FloorMaterialOf(level);
        var upper = TileMaterials(level, height: 1);
        var lower = TileMaterials(level, height: 0);
        Assert.All(upper, m => Assert.Same(chosen, m));
        // Distinct leaves one entry only when the lower tiles all share a material. A material
        // made per tile would leave nine here.
        var deeper = Assert.Single(lower.Distinct());
        Assert.NotNull(deeper);
        Assert.NotSame(chosen, deeper);
        var (high, low) = (chosen.BaseColor, deeper.BaseColor);
        // No channel may become brighter, and the three together must drop by more than 0.1, so
        // that the step in height can be seen. Alpha has to stay as it was.
        Assert.True(low.R <= high.R && low.G <= high.G && low.B <= high.B, $"{low.ToHex()} is not darker than {high.ToHex()}");
        Assert.True(low.R + low.G + low.B < high.R + high.G + high.B - 0.1f, $"{low.ToHex()} is too close to {high.ToHex()} to read");
        Assert.Equal(high.A, low.A);
        Assert.Same(deeper, level.Runtime.FindWithTag(LevelTags.Platform)!.GetComponent<MeshRenderer>()!.Material);
    }

    [Fact]
    public void AFloorOfOneHeightKeepsTheChosenMaterialItself()
    {
        var map = new TestMap().Floor(0, 3, 0, 3).On(BlockTypes.Entrance, 0, 0);
        using var level = LevelScenario.Play(map);

        var chosen = FloorMaterialOf(level);
        Assert.All(TileMaterials(level, height: 0), m => Assert.Same(chosen, m));
        // The bounds are inclusive, so 0 to 3 both ways makes 4 x 4 = 16 tiles.
        Assert.Equal(16, level.Game.Find("Map/Floor")!.Transform.ChildCount);
    }

    [Fact]
    public void EveryPieceGetsItsGroupTagLayerAndBehaviour()
    {
        // One map holds many kinds of piece on a 7 x 7 floor, so a single build covers their
        // groups, tags and layers. The electricity wall's three positions are its two posts and
        // then its switch, and the scheme gets one waypoint besides its own position. "Lava"
        // stands for a type the builder has no piece for, and it is placed before the last record
        // on purpose.
        var map = new TestMap().Floor(0, 6, 0, 6).On(BlockTypes.Entrance, 0, 0)
            .On(BlockTypes.Box, 1, 1)
            .Add(BlockTypes.Platform, new Vector3(6, 0, 6), new Vector3(6, 0, 3))
            .Add(BlockTypes.MovableWall, new Vector3(5, 1, 5), new Vector3(3, 1, 5), extra: "\"rotation\":\"90\"")
            .Add(BlockTypes.ElectricityWall, new Vector3(2, 1, 2), new Vector3(2, 1, 5), new Vector3(4, 1, 2), "\"status\":\"False\"")
            .Add(BlockTypes.Scheme, new Vector3(0, 1, 6), extra: "\"positions\":\"" + TestMap.Waypoints(new Vector3(2, 1, 6)) + "\"")
            .On(BlockTypes.Coin, 3, 3)
            .On(BlockTypes.EnergyBall, 3, 4)
            .On(BlockTypes.CheckPoint, 4, 4)
            .On(BlockTypes.Exit, 6, 0)
            .On("Lava", 5, 0)
            .On(BlockTypes.GhostShooter, 1, 5);
        using var level = LevelScenario.Play(map);
        var manager = level.Manager;

        Assert.True(manager.isExitExists);
        Assert.True(manager.isStarExists);
        Assert.True(manager.isGuiddingLevel);
        AssertPiece(level, LevelTags.Box, Layers.Destroyable, "Box");
        AssertPiece(level, LevelTags.Platform, Layers.Default, "Other");
        AssertPiece(level, LevelTags.MovableWall, Layers.Collision, "Other");
        AssertPiece(level, LevelTags.ElectricityButton, Layers.Collision, "Other");
        AssertPiece(level, LevelTags.Scheme, Layers.IgnoreRaycast, "Other");
        AssertPiece(level, LevelTags.Coin, Layers.IgnoreRaycast, "Coins");
        AssertPiece(level, LevelTags.EnergyBall, Layers.IgnoreRaycast, "Stars");
        AssertPiece(level, LevelTags.CheckPoint, Layers.IgnoreRaycast, "CheckPoint");
        AssertPiece(level, LevelTags.Exit, Layers.IgnoreRaycast, "Other");
        AssertPiece(level, LevelTags.Entrance, Layers.IgnoreRaycast, "Other");
        // A single ElectricityWall record yields two objects with the wall tag and a separate one
        // with the button tag. The record's status "False" ends up on the button.
        Assert.Equal(2, level.Runtime.FindAllWithTag(LevelTags.ElectricityWall).Count);
        Assert.False(level.Runtime.FindWithTag(LevelTags.ElectricityButton)!.GetComponent<ElectricityButton>()!.isOpen);
        var scheme = level.Runtime.FindWithTag(LevelTags.Scheme)!.GetComponent<Scheme>()!;
        // The waypoints come first and the scheme's own starting position is appended last, so the
        // route leads back to where it began.
        Assert.Equal([new Vector3(2, 1, 6), new Vector3(0, 1, 6)], scheme.pos);
        Assert.Equal(new Vector3(6, 0.55f, 0), level.Runtime.FindWithTag(LevelTags.Exit)!.Transform.Position, new VectorTolerance(1e-3f));
        // The GhostShooter is the record after "Lava". Finding it in the enemy group shows that an
        // unknown type does not end the build, unlike the unreadable record in the next test.
        Assert.Equal(1, level.Game.Find("Map/Enemy")!.Transform.ChildCount);
    }

    [Fact]
    public void ABrokenRecordStopsTheBuildThereAndKeepsWhatCameBefore()
    {
        // The third number of the raw record is "x", which cannot be parsed. A valid wall follows
        // it, to show whether the build goes on.
        var map = new TestMap().Floor(0, 1, 0, 0).On(BlockTypes.Entrance, 0, 0)
            .Raw("{\"blockType\":\"Wall\",\"pos\":[\"0\",\"1\",\"x\"]}")
            .On(BlockTypes.Wall, 1, 0);
        using var level = LevelScenario.Play(map);

        Assert.Equal(2, level.Game.Find("Map/Floor")!.Transform.ChildCount);
        // Zero covers both walls: the broken one and the valid one after it. The two floor tiles
        // before them remain.
        Assert.Equal(0, level.Game.Find("Map/Wall")!.Transform.ChildCount);
        // Both texts must be in the same log line, so that the message names the builder as well
        // as the value it could not read.
        Assert.Contains(level.Game.Log.Lines, l => l.Line.Contains("MapCreator", StringComparison.Ordinal) && l.Line.Contains("\"x\"", StringComparison.Ordinal));
    }

    [Fact]
    public void AnEmptyMapNameBuildsNothingAndSaysSo()
    {
        using var level = LevelScenario.PlayNamed(string.Empty);

        Assert.True(level.Game.Log.Contains(MapCreator.EmptyMapNameLine));
        // The group objects exist even when nothing is built, so the lookup succeeds and finds no
        // children.
        Assert.Equal(0, level.Game.Find("Map/Floor")!.Transform.ChildCount);
    }

    /// <summary>
    /// The component sits on an object named after its class. Its material is read after the level
    /// has started, since the tests compare it with what the tiles were given.
    /// </summary>
    private static Material FloorMaterialOf(LevelScenario level) =>
        level.Game.Find(nameof(MapCreator))!.GetComponent<MapCreator>()!.Material_Floor ?? throw new InvalidOperationException("no floor material");

    /// <summary>
    /// Collects the materials of the floor tiles at one height, in child order. Heights are
    /// compared exactly, which works for the whole-number heights these maps use.
    /// </summary>
    private static List<Material?> TileMaterials(LevelScenario level, float height)
    {
        var floor = level.Game.Find("Map/Floor")!.Transform;
        var materials = new List<Material?>();
        for (var i = 0; i < floor.ChildCount; i++)
        {
            var tile = floor.GetChild(i);
            if (tile.Position.Y == height)
            {
                materials.Add(tile.SceneObject.GetComponent<MeshRenderer>()!.Material);
            }
        }

        // Assert.All passes on an empty list, so a height that matches no tile would otherwise
        // make the callers' checks succeed without testing anything.
        Assert.NotEmpty(materials);
        return materials;
    }

    /// <summary>
    /// Checks the piece that FindWithTag returns, so it suits tags that occur once in the map. The
    /// group must be the direct parent, as only that name is compared.
    /// </summary>
    private static void AssertPiece(LevelScenario level, string tag, int layer, string group)
    {
        var piece = level.Runtime.FindWithTag(tag) ?? throw new InvalidOperationException("no piece tagged " + tag);
        Assert.Equal(layer, piece.Layer);
        Assert.Equal(group, piece.Parent!.Name);
    }
}

/// <summary>Compares vectors component by component within a tolerance.</summary>
public sealed class VectorTolerance(float tolerance) : IEqualityComparer<Vector3>
{
    /// <summary>
    /// The tolerance bounds the straight-line distance, not each axis alone. With 0.01, an error of
    /// 0.008 on both X and Y is about 0.0113 apart and counts as different.
    /// </summary>
    public bool Equals(Vector3 x, Vector3 y) => Vector3.Distance(x, y) <= tolerance;

    /// <summary>
    /// Vectors that Equals accepts must have equal hash codes, and nearby values have no common
    /// hash, so one constant serves them all.
    /// </summary>
    public int GetHashCode(Vector3 obj) => 0;
}
