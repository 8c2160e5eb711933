using System.Diagnostics;
using System.Globalization;
using Ricochet.Engine.Raylib.Ui;
using Ricochet.Engine.Raylib.Window;
using Ricochet.Game.App;
using Ricochet.Game.Level;
using Ricochet.Game.Screens.Level;
using Ricochet.Testing;

namespace Ricochet.Bench.Window;

/// <summary>
/// The real game in the real window (540x960, uncapped) on a fresh data folder, as the desktop
/// program runs it: the window benches drive it frame by frame. Needs a display (xvfb-run).
/// </summary>
internal sealed class WindowedGame : IDisposable
{
    /// <summary>The largest map of the table: the level the drawing goals are set on.</summary>
    public const int LargestLevel = 40;

    private readonly GameHarness game;
    private readonly UiPass ui;

    /// <param name="resourceFolder">Content folder; the game's own content next to the program when null.</param>
    /// <param name="dataFolder">The player's data folder (a returning player when an earlier game saved there); a fresh one when null.</param>
    public WindowedGame(int width = 540, int height = 960, string? resourceFolder = null, string? dataFolder = null)
    {
        game = GameHarness.Start(dataFolder: dataFolder, resourceFolder: resourceFolder);
        Host = new RaylibHost(game.Runtime, new WindowOptions { Width = width, Height = height, Uncapped = true });
        ui = new UiPass(Host.Renderer.Textures, game.Runtime.Log);
        Host.Renderer.UiPass = ui;
    }

    public RaylibHost Host { get; }

    /// <summary>The interface's drawer (its draw calls and glyph quads of the last frame).</summary>
    public UiPass Ui => ui;

    public Ricochet.Engine.Runtime Runtime => game.Runtime;

    /// <summary>Runs frames until <paramref name="condition"/> holds; throws naming <paramref name="what"/> after <paramref name="seconds"/>.</summary>
    public void RunUntil(Func<bool> condition, double seconds, string what)
    {
        var clock = Stopwatch.StartNew();
        while (!condition())
        {
            if (clock.Elapsed.TotalSeconds > seconds)
            {
                throw new InvalidOperationException($"the game did not reach {what} within {seconds} s");
            }

            Host.RunFrame();
        }
    }

    public void RunUntilHome() => RunUntil(
        () => ScenesManager.Instance.CurrentSceneType == typeof(MainScene) && Runtime.FindComponent<MainScene>() != null,
        30,
        "the home screen");

    /// <summary>Whether the level's runner and HUD are up.</summary>
    public static bool LevelReady => GameManager.GetInstance is { playerController: not null, _gamePanel: not null };

    /// <summary>A game started in the window and played up to the largest level in play.</summary>
    public static WindowedGame InLargestLevel()
    {
        var game = new WindowedGame();
        game.RunUntilHome();
        game.EnterLevel(LargestLevel);
        return game;
    }

    /// <summary>The whole number at <paramref name="index"/> of a bench's arguments, or <paramref name="otherwise"/>.</summary>
    public static int IntArgument(string[] args, int index, int otherwise) =>
        args.Length > index ? int.Parse(args[index], CultureInfo.InvariantCulture) : otherwise;

    /// <summary>The number at <paramref name="index"/> of a bench's arguments, or <paramref name="otherwise"/>.</summary>
    public static double NumberArgument(string[] args, int index, double otherwise) =>
        args.Length > index ? double.Parse(args[index], CultureInfo.InvariantCulture) : otherwise;

    public void EnterLevel(int levelID)
    {
        MapInfo.Instance.EnterNormalLevel(levelID);
        RunUntil(() => LevelReady, 30, $"level {levelID}");
    }

    public void Dispose()
    {
        ui.Dispose();
        Host.Dispose();
        game.Dispose();
    }
}
