using System.Numerics;
using Ricochet.Engine.Scenes;
using Ricochet.Game.Level;
using Ricochet.Testing;

namespace Ricochet.Game.Tests.Level;

/// <summary>
/// Where the runner turns: its ball must touch the wall, not stop short of it nor sink in. A
/// watcher on the runner keeps the smallest gap between the ball and the wall's box over the
/// run, which is the gap at the turning point.
/// </summary>
public sealed class BounceDistanceTests
{
    /// <summary>The wall's face is at x = 5.5; the ball's radius is 0.5.</summary>
    private const float WallX = 6f;

    /// <summary>A turn at the touch lies within one step (1/50 unit) either side of it.</summary>
    private const float Tolerance = 0.03f;

    /// <summary>
    /// (stick x, stick z, wall from z, wall to z). A long wall is met by the running ray; the
    /// short one at z = 1 is passed by the ball's centre line and only its side clips the
    /// wall's corner edge, so there the physics touch turns it.
    /// </summary>
    public static TheoryData<float, float, int, int> Runs() => new()
    {
        { 1f, 0f, -4, 6 },
        { 1f, 0.25f, -4, 6 },
        { 1f, 0.5f, -4, 6 },
        { 1f, 1f, -4, 6 },
        { 1f, -0.5f, -4, 6 },
        { 1f, 0.05f, 1, 1 },
    };

    [Theory]
    [MemberData(nameof(Runs))]
    public void TheRunnerTurnsWhenItsBallTouchesTheWall(float stickX, float stickZ, int wallFromZ, int wallToZ)
    {
        var map = new TestMap().Floor(-1, (int)WallX, -4, 6).On(BlockTypes.Entrance, 0, 0);
        for (var z = wallFromZ; z <= wallToZ; z++)
        {
            map.On(BlockTypes.Wall, WallX, z);
        }

        using var level = LevelScenario.Play(map);
        var player = level.Player;
        var watcher = level.PlayerObject.AddComponent<GapWatcher>();
        watcher.WallMin = new Vector3(WallX - 0.5f, 0.5f, wallFromZ - 0.5f);
        watcher.WallMax = new Vector3(WallX + 0.5f, 1.5f, wallToZ + 0.5f);

        level.Launch(new Vector2(stickX, stickZ));
        level.Game.RunUntil(() => player.dir.X < 0f, 20f, "the bounce");
        level.Steps(2);

        Assert.InRange(watcher.Smallest - player.radiu, -Tolerance, Tolerance);
        Assert.True(player.dir.X < 0f, $"the runner runs back out, not along or into the wall: {player.dir}");
        if (wallToZ > wallFromZ)
        {
            // Off the flat face it keeps its sideways pace (off the edge it turns about the edge).
            Assert.Equal(Vector3.Normalize(new Vector3(stickX, 0f, stickZ)).Z, player.dir.Z, 1e-3f);
        }
    }

    /// <summary>Keeps the smallest distance from the runner's centre to a box, after each of the runner's steps.</summary>
    private sealed class GapWatcher : Component
    {
        public Vector3 WallMin;
        public Vector3 WallMax;

        public float Smallest { get; private set; } = float.PositiveInfinity;

        protected override void OnFixedStep()
        {
            var centre = Transform.Position;
            Smallest = MathF.Min(Smallest, Vector3.Distance(centre, Vector3.Clamp(centre, WallMin, WallMax)));
        }
    }
}
