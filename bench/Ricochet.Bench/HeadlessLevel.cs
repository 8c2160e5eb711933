using Ricochet.Bench.Window;
using Ricochet.Game.App;
using Ricochet.Game.Level;
using Ricochet.Testing;

namespace Ricochet.Bench;

/// <summary>The game started headless on a fresh data folder, entered into a level the way a player enters it.</summary>
internal static class HeadlessLevel
{
    /// <summary>Returns once the level's runner and HUD are up and a few frames have run.</summary>
    public static GameHarness Enter(int levelID)
    {
        var game = GameHarness.Start();
        game.Step();
        game.RunUntilScene<MainScene>();
        MapInfo.Instance.EnterNormalLevel(levelID);
        game.RunUntilScene<GameScene>();
        game.RunUntil(() => WindowedGame.LevelReady, 10f, $"the runner in level {levelID}");
        game.Step(5);
        return game;
    }
}
