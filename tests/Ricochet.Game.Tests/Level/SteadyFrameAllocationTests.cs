using System.Numerics;
using Ricochet.Engine.Rendering;
using Ricochet.Game.Level;
using Ricochet.Testing;

namespace Ricochet.Game.Tests.Level;

public sealed class SteadyFrameAllocationTests
{
    private const float FrameSeconds = 1f / 60f;

    /// <summary>A closed room of walls around the entrance: the runner bounces in it for ever.</summary>
    private static TestMap Room()
    {
        var map = new TestMap().Floor(-4, 4, -4, 4).On(BlockTypes.Entrance, 0, 0);
        for (var i = -4; i <= 4; i++)
        {
            map.On(BlockTypes.Wall, -4, i).On(BlockTypes.Wall, 4, i);
            if (i > -4 && i < 4)
            {
                map.On(BlockTypes.Wall, i, -4).On(BlockTypes.Wall, i, 4);
            }
        }

        return map;
    }

    [Fact]
    public void ARunnerBouncingAroundAWalledRoomAllocatesNothingPerFrame()
    {
        using var level = LevelScenario.Play(Room());
        level.Launch(new Vector2(1f, 0.37f));

        // Warm-up: every wall struck at least once (the strike effect is made at the first),
        // the panel clean-up's wait taken, every path run once.
        level.Game.Host.Step(600, FrameSeconds);

        // Allocation counts do not depend on the machine's speed, unlike timings: any garbage in
        // the steady frame (a new wait, a built string, a boxed enumerator) shows up here.
        var bounces = 0;
        var lastDir = level.Player.dir;
        var allocated = Allocations.LeastOf(3, () =>
        {
            for (var f = 0; f < 200; f++)
            {
                level.Game.Host.Step(FrameSeconds);
                if (level.Player.dir != lastDir)
                {
                    bounces++;
                    lastDir = level.Player.dir;
                }
            }
        });

        Assert.True(bounces > 0, "the runner did not bounce during the measured frames");
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void StrikesAndPickUpsInPlayAllocateNothingOnceTheLevelHasMadeItsEffects()
    {
        // The walled room strewn with coins and energy balls, two ghosts to strike.
        var map = Room().On(BlockTypes.Ghost, 3, 2).On(BlockTypes.Ghost, -3, -2);
        for (var x = -3; x <= 3; x++)
        {
            for (var z = -3; z <= 3; z++)
            {
                if ((x + z) % 2 == 0 && !(x == 0 && z == 0))
                {
                    map.On((x * z) % 3 == 0 ? BlockTypes.Coin : BlockTypes.EnergyBall, x, z);
                }
            }
        }

        using var level = LevelScenario.Play(map);
        level.Launch(new Vector2(1f, 0.37f));
        var audio = Ricochet.Game.Audio.AudioManager.Instance;

        // Rounds of 100 frames. The first ones make what a level makes once (the strike effect,
        // the bursts, each played again afterwards); the least of the rounds with both a
        // pick-up and a strike in them counts, so one stray collection or compilation cannot
        // fail it. Before, each pick-up allocated a routine, a tween with its closures and its
        // end callback, and each strike a routine and its wait.
        var least = long.MaxValue;
        var lastEffect = audio.EffectFrame;
        for (var round = 0; round < 12; round++)
        {
            var pickUps = level.Runtime.FindComponents<PickUp>().Count;
            var strikes = 0;
            long bytes = 0;
            for (var f = 0; f < 100; f++)
            {
                var before = GC.GetAllocatedBytesForCurrentThread();
                level.Game.Host.Step(FrameSeconds);
                bytes += GC.GetAllocatedBytesForCurrentThread() - before;
                if (audio.EffectFrame != lastEffect)
                {
                    lastEffect = audio.EffectFrame;
                    strikes += level.LastEffectSound == audio.Sound_StrikeEnemy ? 1 : 0;
                }
            }

            if (strikes > 0 && level.Runtime.FindComponents<PickUp>().Count < pickUps)
            {
                least = Math.Min(least, bytes);
            }
        }

        Assert.True(least != long.MaxValue, "no round had both a strike and a pick-up");
        Assert.Equal(0, least);
    }

    [Fact]
    public void TheFirstPickUpOfALevelReplaysABurstMadeWhileTheLevelWasBuilt()
    {
        // One coin straight ahead on a long floor: it is taken long before the runner meets anything else.
        var map = new TestMap().Floor(-12, 12, -2, 2).On(BlockTypes.Entrance, 0, 0).On(BlockTypes.Coin, 2, 0);
        using var level = LevelScenario.Play(map);

        // Besides the runner's strike effect, also made while the level is built.
        ParticleSystem[] Bursts() => level.Runtime.FindComponents<ParticleSystem>().Where(p => p.SceneObject != level.Player.particleInst).ToArray();
        var waiting = Bursts();
        var burst = Assert.Single(waiting);
        Assert.False(burst.IsPlaying);
        Assert.Equal(0, burst.ParticleCount);

        level.Launch(new Vector2(1f, 0f));
        var frames = 0;
        while (level.Runtime.FindComponents<PickUp>().Count > 0 && frames < 600)
        {
            level.Game.Host.Step(FrameSeconds);
            frames++;
        }

        // The touch copied nothing: the one burst of the level is the one now sparkling.
        Assert.True(frames < 600, "the coin was never taken");
        Assert.Equal(waiting, Bursts());
        Assert.True(burst.ParticleCount > 0, "the waiting burst did not play at the coin");
    }

    [Fact]
    public void TheHintArrowFadingBesideAWaitingRunnerAllocatesNothingPerFrame()
    {
        using var level = LevelScenario.Play(Room().On(BlockTypes.Ghost, 2, 2));

        // Warm-up: the level's own one-off work of its first seconds done.
        level.Game.Host.Step(180, FrameSeconds);
        level.Game.Key(LevelHint.HintKey);
        level.Game.Step(2);

        var allocated = Allocations.LeastOf(3, () => level.Game.Host.Step(40, FrameSeconds));

        // Still shown after two seconds of its four, so the measured frames moved and faded the arrow.
        Assert.NotNull(LevelHint.GetInstance!.ShownDirection);
        Assert.Equal(0, allocated);
    }
}
