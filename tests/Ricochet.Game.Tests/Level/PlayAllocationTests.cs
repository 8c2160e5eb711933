using System.Numerics;
using Ricochet.Engine.Hosting;
using Ricochet.Game.Audio;
using Ricochet.Game.Level;
using Ricochet.Game.Screens.Level;
using Ricochet.Testing;

namespace Ricochet.Game.Tests.Level;

/// <summary>
/// Whole stretches of play, launched through the HUD as a player launches, measured frame by
/// frame: strikes, pick-ups and glass broken by the runner allocate nothing, so the collector
/// never runs in play.
/// </summary>
public sealed class PlayAllocationTests
{
    private const float FrameSeconds = 1f / 60f;

    [Fact]
    public void LevelFortysBrokenGlassAndKnocksAllocateNothing()
    {
        using var game = LevelBot.StartLevel(40);
        var play = new Play(game);

        // Its first seconds make what the level makes once (the first frames of its pieces, a
        // panel cleaned away), as the play bench's warm-up does. Then 3,000 frames (50 s), past
        // several glass boxes broken, every one of them allocating nothing.
        play.Run(300);
        play.Reset();
        play.Run(3000);

        Assert.True(play.Knocks > 0, "the runner knocked on no wall, switch or glass");
        Assert.True(play.GlassBroken > 0, "no glass was broken");
        Assert.True(play.Bytes == 0, string.Join("\n", play.Seen));
    }

    [Fact]
    public void GlassCoinsAndGhostsInAWalledRoomAllocateNothingOnceTheLevelHasMadeItsEffects()
    {
        // Ghosts to strike, coins and energy balls to take, glass boxes to break, all in a walled
        // room the runner bounces about for ever.
        var map = new TestMap().Floor(-5, 5, -5, 5).On(BlockTypes.Entrance, 0, 0);
        for (var i = -5; i <= 5; i++)
        {
            map.On(BlockTypes.Wall, -5, i).On(BlockTypes.Wall, 5, i);
            if (i > -5 && i < 5)
            {
                map.On(BlockTypes.Wall, i, -5).On(BlockTypes.Wall, i, 5);
            }
        }

        map.On(BlockTypes.Ghost, 3, 2).On(BlockTypes.Ghost, -3, -2).On(BlockTypes.Ghost, 2, -3);
        foreach (var (x, z) in (ReadOnlySpan<(int, int)>)[(4, 4), (-4, 4), (4, -4), (-4, -4), (1, 4), (-4, 1), (4, -1)])
        {
            map.On(BlockTypes.Box, x, z);
        }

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
        var play = new Play(level.Game);

        // The first strike and the first pick-up make what a level makes once (the strike
        // effect and the second burst). After them 4,000 frames with glass broken, ghosts struck
        // and coins taken, every one of them allocating nothing.
        play.RunUntil(() => play.Strikes > 0 && play.PickUps > 0, 3000);
        play.Reset();
        play.Run(4000);

        Assert.True(play.GlassBroken > 0 && play.Strikes > 0, "no glass was broken or no ghost struck");
        Assert.True(play.PickUps > 0, "nothing was picked up");
        Assert.True(play.Bytes == 0, string.Join("\n", play.Seen));
    }

    /// <summary>
    /// Keeps the runner in play the way the bench does (a launch along the longest predicted
    /// wander whenever it stands), counts what happens and the bytes each frame allocates.
    /// </summary>
    private sealed class Play(GameHarness game)
    {
        private readonly LongBounceAim aim = new();
        private readonly HeadlessHost host = game.Host;
        private long lastEffect = AudioManager.Instance.EffectFrame;

        // Kept from frame to frame: the counting between frames allocates nothing either, so that
        // no collection starts during the play (a background collection ending in a frame would
        // count the unused rest of the thread's allocation buffer as that frame's bytes).
        private readonly List<PickUp> pickUps = [];
        private readonly List<Ricochet.Engine.Physics.BoxCollider> boxes = [];

        public List<string> Seen { get; } = [];

        public long Bytes { get; private set; }

        public int AllocatingFrames { get; private set; }

        public int Strikes { get; private set; }

        public int Knocks { get; private set; }

        public int PickUps { get; private set; }

        public int GlassBroken { get; private set; }

        public void Reset()
        {
            Bytes = 0;
            AllocatingFrames = 0;
            Seen.Clear();
            Strikes = Knocks = PickUps = GlassBroken = 0;
        }

        public void Run(int frames) => RunUntil(() => false, frames);

        public void RunUntil(Func<bool> done, int frames)
        {
            for (var f = 0; f < frames && !done(); f++)
            {
                var touching = Tend();
                var pickUps = CountPickUps();
                var glass = CountGlass();
                var before = GC.GetAllocatedBytesForCurrentThread();
                host.Step(FrameSeconds);
                var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
                Bytes += bytes;
                AllocatingFrames += bytes > 0 ? 1 : 0;
                if (bytes > 0)
                {
                    Seen.Add($"frame {f}: {bytes} B (strikes {Strikes}, knocks {Knocks}, glass {GlassBroken})");
                }

                if (touching)
                {
                    GameManager.GetInstance!._gamePanel!.OnTouchEnd();
                }

                PickUps += pickUps - CountPickUps();
                GlassBroken += glass - CountGlass();
                var audio = AudioManager.Instance;
                if (audio.EffectFrame != lastEffect)
                {
                    lastEffect = audio.EffectFrame;
                    var clip = audio.normalAudioSource?.Clip?.Name;
                    Strikes += clip == audio.Sound_StrikeEnemy ? 1 : 0;
                    Knocks += clip == audio.Sound_StrikeCollider ? 1 : 0;
                }
            }
        }

        private int CountPickUps()
        {
            game.Runtime.FindComponents(pickUps);
            return pickUps.Count;
        }

        private int CountGlass()
        {
            game.Runtime.FindComponents(boxes);
            var glass = 0;
            foreach (var collider in boxes)
            {
                glass += collider.SceneObject.Tag == LevelTags.Box ? 1 : 0;
            }

            return glass;
        }

        /// <summary>
        /// When the runner stands, the stick pressed and pushed towards the chosen direction; it is
        /// let go after the frame (whose bytes are measured like any other). Says whether it was.
        /// </summary>
        private bool Tend()
        {
            var manager = GameManager.GetInstance;
            if (manager is not { playerController: { } runner, _gamePanel: { } panel } || manager.isFinish)
            {
                return false;
            }

            if (!runner.SceneObject.ActiveSelf)
            {
                if (panel.IsRespawnPanelShown)
                {
                    panel.CallBackRespawn();
                }

                return false;
            }

            if (runner.dir != Vector3.Zero)
            {
                return false;
            }

            var dir = aim.Next(runner.Transform.Position, (int)manager.enemyCount);
            panel.OnMoveStart();
            panel.OnMove(new Vector2(dir.X, dir.Z));
            return true;
        }
    }
}
