using System.Numerics;
using Ricochet.Engine.Scenes;
using Ricochet.Game.Level;
using Ricochet.Testing;

namespace Ricochet.Game.Tests.Level;

/// <summary>
/// Coins, energy balls and golden eggs bob above the floor they stand on. Their bob is a height
/// above the ground floor, so on a raised floor it must rise with the floor, or they sink into it.
/// </summary>
public sealed class PickUpHeightTests
{
    /// <summary>Physics steps of one bob up (8 game seconds at 0.02 s a step).</summary>
    private const int BobSteps = 400;

    [Theory]
    [InlineData(BlockTypes.Coin, "Map/Coins", 1.5f)]
    [InlineData(BlockTypes.EnergyBall, "Map/Stars", 1.5f)]
    [InlineData(BlockTypes.EasterEgg, "Map/Coins", 1f)]
    public void APickUpOnARaisedFloorBobsAsHighAboveItAsOneOnTheGround(string type, string group, float groundTop)
    {
        var map = new TestMap().Floor(0, 6, 0, 6).On(BlockTypes.Entrance, 0, 0).On(type, 2, 4);
        for (var x = 4; x <= 6; x++)
        {
            for (var z = 4; z <= 6; z++)
            {
                map.Add(BlockTypes.Floor, new Vector3(x, 1, z));
            }
        }

        map.Add(type, new Vector3(5, 2, 5));
        using var level = LevelScenario.Play(map);
        var pieces = Children(level, group);
        var ground = pieces.Single(p => p.Transform.Position.X < 3f);
        var raised = pieces.Single(p => p.Transform.Position.X > 3f);
        var groundStart = ground.Transform.Position.Y;
        var raisedStart = raised.Transform.Position.Y;

        level.Steps(BobSteps);

        Assert.Equal(1f, raisedStart - groundStart, 3);
        Assert.Equal(groundTop, ground.Transform.Position.Y, 1);
        Assert.Equal(groundTop + 1f, raised.Transform.Position.Y, 1);
    }

    private static List<SceneObject> Children(LevelScenario level, string group)
    {
        var parent = level.Game.Find(group) ?? throw new InvalidOperationException($"no group {group}");
        var children = new List<SceneObject>();
        for (var i = 0; i < parent.Transform.ChildCount; i++)
        {
            var child = parent.Transform.GetChild(i).SceneObject;
            if (child.GetComponent<PickUp>() != null || child.GetComponent<EasterEgg>() != null)
            {
                children.Add(child);
            }
        }

        return children;
    }
}
