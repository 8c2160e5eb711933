/*
 * Checks raycasts and sphere overlaps: which layers and triggers they see, what a hit reports, and
 * that a merged floor still answers with single tiles. Each test steps the host before it asks,
 * since queries see only what the physics world has taken up. The two kinds of query differ on
 * triggers: the ray passes through them, the overlap finds them.
 */
using System.Numerics;
using Ricochet.Engine.Physics;
using Ricochet.Engine.Scenes;

namespace Ricochet.Engine.Tests.Physics;

public class QueryTests
{
    /// <summary>
    /// Every layer bit set except the one for IgnoreRaycast.
    /// </summary>
    private static readonly int AllButIgnoreRaycast = ~(1 << Layers.IgnoreRaycast);

    [Fact]
    public void RaySkipsIgnoreRaycastLayerAndTriggersAndReportsTheWallFace()
    {
        using var f = new EngineFixture();
        PhysicsScene.Box("Coin", new Vector3(2f, 0.5f, 0f), Vector3.One, Layers.IgnoreRaycast);
        PhysicsScene.Box("Sensor", new Vector3(3f, 0.5f, 0f), Vector3.One, Layers.Default, trigger: true);
        PhysicsScene.Box("Wall", new Vector3(5f, 0.5f, 0f), Vector3.One, Layers.Collision);
        // The ray below starts at this ball's centre, and the ball's layer is in the mask, so the
        // test also shows that a shape around the starting point is not reported.
        var (ball, _) = PhysicsScene.Ball("Ball", new Vector3(0f, 0.5f, 0f));
        ball.GetComponent<Rigidbody>()!.UseGravity = false;
        f.Host.Step(2);

        // The direction has length 2 on purpose: the distance of 4.5 expected below is in world
        // units, not in multiples of the direction.
        var found = f.Runtime.Physics.Raycast(new Vector3(0f, 0.5f, 0f), new Vector3(2f, 0f, 0f), out var hit, float.PositiveInfinity, AllButIgnoreRaycast);

        Assert.True(found);
        Assert.Equal("Wall", hit.SceneObject.Name);
        Assert.True(Vector3.Distance(hit.Point, new Vector3(4.5f, 0.5f, 0f)) < 1e-3f, $"point {hit.Point}");
        Assert.True(Vector3.Distance(hit.Normal, -Vector3.UnitX) < 1e-3f, $"normal {hit.Normal}");
        Assert.Equal(4.5f, hit.Distance, 3);
        // The wall's face is 4.5 away, just beyond a reach of 4.
        Assert.False(f.Runtime.Physics.Raycast(new Vector3(0f, 0.5f, 0f), Vector3.UnitX, out _, 4f, AllButIgnoreRaycast));
        Assert.False(f.Runtime.Physics.Raycast(new Vector3(0f, 0.5f, 0f), Vector3.UnitX, out _, 100f, 1 << Layers.Enemy));
    }

    /// <summary>
    /// Tiles are centred on whole numbers, so x = 6.6 lies on tile 7, which spans 6.5 to 7.5, and x
    /// = 3.4 on tile 3.
    /// </summary>
    [Theory]
    [InlineData(0.2f, "Floor0_0")]
    [InlineData(3.4f, "Floor3_0")]
    [InlineData(6.6f, "Floor7_0")]
    public void RayDownOntoAMergedFloorNamesTheTileItHits(float x, string tile)
    {
        using var f = new EngineFixture();
        PhysicsScene.Floor(10);
        f.Host.Step(2);
        Assert.Equal(1, f.Runtime.Physics.MergedBoxCount);

        Assert.True(f.Runtime.Physics.Raycast(new Vector3(x, 3f, 0.1f), -Vector3.UnitY, out var hit));

        Assert.Equal(tile, hit.SceneObject.Name);
        Assert.Equal(3f, hit.Distance, 3);
        Assert.True(Vector3.Distance(hit.Normal, Vector3.UnitY) < 1e-3f);
    }

    [Fact]
    public void DestroyedTileLeavesTheMergedFloorForRays()
    {
        using var f = new EngineFixture();
        var tiles = PhysicsScene.Floor(5);
        f.Host.Step(2);
        tiles[2].Destroy();
        f.Host.Step(2);

        Assert.False(f.Runtime.Physics.Raycast(new Vector3(2f, 3f, 0f), -Vector3.UnitY, out _));
        Assert.True(f.Runtime.Physics.Raycast(new Vector3(3f, 3f, 0f), -Vector3.UnitY, out var hit));
        Assert.Equal("Floor3_0", hit.SceneObject.Name);
        // Losing the middle tile splits the row into tiles 0 and 1 and tiles 3 and 4, which one
        // box can no longer cover.
        Assert.Equal(2, f.Runtime.Physics.MergedBoxCount);
    }

    [Fact]
    public void OverlapSphereOfATenthAroundAPointOnAGlassBoxFindsThatBoxOnly()
    {
        using var f = new EngineFixture();
        PhysicsScene.Floor(4);
        for (var i = 0; i < 3; i++)
        {
            PhysicsScene.Box($"Glass{i}", new Vector3(i, 0.5f, 0f), Vector3.One, Layers.Destroyable).Tag = "Box";
        }

        f.Host.Step(2);
        var results = new List<Collider>();

        // The centre lies on a side face of Glass1, which spans x from 0.5 to 1.5. The sphere
        // reaches only x 1.1 to 1.3 and y 0.4 to 0.6, clear of the neighbours and of the floor.
        var count = f.Runtime.Physics.OverlapSphere(new Vector3(1.2f, 0.5f, -0.5f), 0.1f, results, Layers.AllMask);

        Assert.Equal(1, count);
        Assert.Equal("Glass1", results[0].SceneObject.Name);
    }

    [Fact]
    public void OverlapSphereHonoursTheLayerMaskAndSeesTriggers()
    {
        using var f = new EngineFixture();
        PhysicsScene.Box("Coin", new Vector3(0f, 0.5f, 0f), Vector3.One, Layers.IgnoreRaycast, trigger: true);
        var (ball, _) = PhysicsScene.Ball("Ball", new Vector3(0.5f, 0.5f, 0f), 0.2f);
        // Without gravity the ball is still in place when the queries run after the steps.
        ball.GetComponent<Rigidbody>()!.UseGravity = false;
        f.Host.Step(2);
        var results = new List<Collider>();

        f.Runtime.Physics.OverlapSphere(new Vector3(0.5f, 0.5f, 0f), 0.3f, results, Layers.AllMask);
        Assert.Equal(2, results.Count);
        // The list still holds the two earlier results, so finding a single entry afterwards shows
        // that a query replaces its contents instead of adding to them.
        f.Runtime.Physics.OverlapSphere(new Vector3(0.5f, 0.5f, 0f), 0.3f, results, 1 << Layers.Player);
        Assert.Equal("Ball", Assert.Single(results).SceneObject.Name);
    }
}
