using Ricochet.Game.App;
using Ricochet.Game.Level;
using Ricochet.Game.Screens.Level;
using Ricochet.Testing;

namespace Ricochet.Bench;

/// <summary>
/// The largest map in play on the fast clock: one rendered frame's worth of game logic (its
/// physics steps and every component, no drawing) and the bytes it allocates. Goal: under 2 ms
/// and nothing allocated in steady play.
/// </summary>
public static class LevelFrameBench
{
    public static void Run()
    {
        using var game = GameHarness.Start();
        game.Step();
        game.RunUntilScene<MainScene>();
        var largest = LargestMap();
        MapInfo.Instance.mapID = largest;
        MapInfo.Instance.map = MapInfo.Instance.maps[largest];
        ScenesManager.Instance.ChangeScene(typeof(GameScene), false, []);
        game.RunUntilScene<GameScene>();
        game.Step(5);

        // Launch the runner and let the clock run fast, as between two aims.
        var panel = GameManager.GetInstance!._gamePanel!;
        panel.OnMoveStart();
        panel.OnMove(new System.Numerics.Vector2(0.3f, 1f));
        game.Step();
        panel.OnTouchEnd();
        Console.WriteLine($"map {MapInfo.Instance.map}, time scale {game.Runtime.Time.TimeScale}");
        Measure.Report("level frame at the fast clock, largest map", 300, 1500, () => game.Host.Step(1f / 60f));
    }

    private static int LargestMap()
    {
        var maps = MapInfo.Instance.maps;
        var best = 0;
        var bestLength = -1;
        for (var i = 0; i < maps.Length; i++)
        {
            var text = Ricochet.Engine.Runtime.Current.Resources.LoadText(MapCreator.MapFolder + maps[i]) ?? string.Empty;
            if (text.Length > bestLength)
            {
                best = i;
                bestLength = text.Length;
            }
        }

        return best;
    }
}
