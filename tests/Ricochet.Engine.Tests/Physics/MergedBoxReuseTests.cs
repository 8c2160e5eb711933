using System.Numerics;

namespace Ricochet.Engine.Tests.Physics;

/// <summary>
/// A tile taken out of a merged box (glass broken in play) makes its group's boxes again from
/// the bodies, shapes and lists the world keeps: the boxes must stand where the tiles left are.
/// </summary>
public sealed class MergedBoxReuseTests
{
    [Fact]
    public void TilesTakenOutOfMergedBoxesLeaveTheRestStandingOnKeptBodies()
    {
        using var f = new EngineFixture();
        var tiles = PhysicsScene.Floor(8);
        var (ball, _) = PhysicsScene.Ball("Ball", new Vector3(1f, 2f, 0f));
        f.Host.Step(30);
        Assert.Equal(1, f.Runtime.Physics.MergedBoxCount);

        // Each switch-off makes the row's box again on the body the last one left.
        foreach (var x in (ReadOnlySpan<int>)[7, 6, 5, 4])
        {
            var tile = tiles[x];
            tile.SetActive(false);
            f.Host.Step(2);
            Assert.Equal(1, f.Runtime.Physics.MergedBoxCount);
            Assert.False(f.Runtime.Physics.Raycast(new Vector3(x, 3f, 0f), -Vector3.UnitY, out var hit) && hit.SceneObject == tile);
        }

        // What is left, x 0 to 3, still stands as one box, and the ball still rests on it.
        Assert.True(f.Runtime.Physics.Raycast(new Vector3(2f, 3f, 0f), -Vector3.UnitY, out var stillThere));
        Assert.Equal("Floor2_0", stillThere.SceneObject.Name);
        Assert.True(ball.Transform.Position.Y > 0f, "the ball fell through the floor made again");
    }
}
