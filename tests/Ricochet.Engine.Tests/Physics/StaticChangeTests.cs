/*
 * Covers changes to colliders without a Rigidbody that are already in the physics world: a new
 * layer or tag, a moving parent, a copy and a removal. Each test steps the host so the first state
 * is built, makes one change, steps again and then looks at the result. Rays show where shapes
 * stand, MergedBoxCount how the tiles are grouped, and CurrentShapeId whether a box was kept or
 * made again.
 */
using System.Numerics;
using Ricochet.Engine.Physics;
using Ricochet.Engine.Scenes;

namespace Ricochet.Engine.Tests.Physics;

/// <summary>
/// Static colliders are only looked at when they change: these are the changes a step must
/// still notice without scanning every tile.
/// </summary>
public sealed class StaticChangeTests
{
    [Fact]
    public void AMergedTileThatChangesLayerLeavesItsMergeAndAnswersToTheNewLayer()
    {
        using var f = new EngineFixture();
        var tiles = PhysicsScene.Floor(4);
        f.Host.Step(2);
        Assert.Equal(1, f.Runtime.Physics.MergedBoxCount);

        tiles[3].Layer = Layers.Destroyable;
        f.Host.Step(2);

        // Tiles 0 to 2 stay one box and tile 3 stands alone; a box of a single tile is counted
        // too.
        Assert.Equal(2, f.Runtime.Physics.MergedBoxCount);
        Assert.True(f.Runtime.Physics.Raycast(new Vector3(3f, 3f, 0f), -Vector3.UnitY, out var hit, layerMask: 1 << Layers.Destroyable));
        Assert.Equal("Floor3_0", hit.SceneObject.Name);
        // The tiles left behind must not answer to the new layer, as they would if the whole box
        // had taken it over.
        Assert.False(f.Runtime.Physics.Raycast(new Vector3(1f, 3f, 0f), -Vector3.UnitY, out _, layerMask: 1 << Layers.Destroyable));
    }

    [Fact]
    public void AMergedTileThatChangesTagIsMergedWithItsNewKind()
    {
        using var f = new EngineFixture();
        var tiles = PhysicsScene.Floor(4);
        f.Host.Step(2);

        tiles[0].Tag = "Wall";
        f.Host.Step(2);

        // The layer is unchanged here, so the tag alone is enough to keep tiles apart: tile 0 is
        // one box, tiles 1 to 3 the other.
        Assert.Equal(2, f.Runtime.Physics.MergedBoxCount);
        Assert.True(f.Runtime.Physics.Raycast(new Vector3(0f, 3f, 0f), -Vector3.UnitY, out var hit));
        Assert.Equal("Wall", hit.SceneObject.Tag);
    }

    [Fact]
    public void AStaticColliderCarriedByItsMovingParentFollowsIt()
    {
        using var f = new EngineFixture();
        var carrier = new SceneObject("Carrier");
        var wall = PhysicsScene.Box("Wall", new Vector3(0f, 0.5f, 0f), Vector3.One);
        // Keeping the world pose leaves the wall at x = 0 under a carrier that stands at the
        // origin.
        wall.Transform.SetParent(carrier.Transform, true);
        f.Host.Step(2);
        Assert.True(f.Runtime.Physics.Raycast(new Vector3(0f, 3f, 0f), -Vector3.UnitY, out _));

        // Only the parent is moved; the wall's own local position stays the same, so the change
        // has to be noticed through the hierarchy.
        carrier.Transform.Position = new Vector3(5f, 0f, 0f);
        f.Host.Step(2);

        Assert.False(f.Runtime.Physics.Raycast(new Vector3(0f, 3f, 0f), -Vector3.UnitY, out _));
        Assert.True(f.Runtime.Physics.Raycast(new Vector3(5f, 3f, 0f), -Vector3.UnitY, out var hit));
        Assert.Equal("Wall", hit.SceneObject.Name);
    }

    [Fact]
    public void ACopiedTileIsBuiltWhereItsCopyStandsAndTheOriginalStays()
    {
        using var f = new EngineFixture();
        var tile = PhysicsScene.Box("Tile", new Vector3(0f, 0.5f, 0f), Vector3.One);
        f.Host.Step(2);

        // The original has already been built by now, so the copy must get a shape of its own and
        // not share the existing one.
        SceneObject.Instantiate(tile, new Vector3(3f, 0.5f, 0f), Quaternion.Identity);
        f.Host.Step(2);

        Assert.True(f.Runtime.Physics.Raycast(new Vector3(0f, 3f, 0f), -Vector3.UnitY, out _));
        Assert.True(f.Runtime.Physics.Raycast(new Vector3(3f, 3f, 0f), -Vector3.UnitY, out _));
        // The boxes end at 0.5 and begin again at 2.5, so a hit between them would mean one shape
        // stretched over both.
        Assert.False(f.Runtime.Physics.Raycast(new Vector3(1.5f, 3f, 0f), -Vector3.UnitY, out _));
    }

    [Fact]
    public void RemovingATriggerBesideMergedTilesLeavesTheirMergedBoxesAsTheyAre()
    {
        using var f = new EngineFixture();
        var tiles = PhysicsScene.Floor(4);
        var coin = PhysicsScene.Box("Coin", new Vector3(1f, 0.5f, 0f), new Vector3(0.5f, 0.5f, 0.1f), Layers.IgnoreRaycast, trigger: true);
        f.Host.Step(2);
        var floor = tiles[0].GetComponent<BoxCollider>()!;
        // The id stands for the shape that currently covers this tile; comparing it before and
        // after reveals a rebuild that rays could not show.
        var merged = f.Runtime.Physics.CurrentShapeId(floor);

        coin.Destroy();
        f.Host.Step(2);

        // Without this check, two missing ids would be equal and the comparison would pass for
        // nothing.
        Assert.NotNull(merged);
        Assert.Equal(merged, f.Runtime.Physics.CurrentShapeId(floor));
    }

    [Fact]
    public void RemovingAMergedTileRebuildsTheMergeOfItsKind()
    {
        using var f = new EngineFixture();
        var tiles = PhysicsScene.Floor(4);
        f.Host.Step(2);
        var floor = tiles[0].GetComponent<BoxCollider>()!;
        var merged = f.Runtime.Physics.CurrentShapeId(floor);

        tiles[3].Destroy();
        f.Host.Step(2);

        // Tile 0 itself did not change, but it shared a box with the removed tile and so gets a
        // new shape.
        Assert.NotEqual(merged, f.Runtime.Physics.CurrentShapeId(floor));
        Assert.False(f.Runtime.Physics.Raycast(new Vector3(3f, 3f, 0f), -Vector3.UnitY, out _));
    }
}
