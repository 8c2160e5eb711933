using System.Numerics;
using System.Text.RegularExpressions;
using Ricochet.Game.App;
using Ricochet.Game.Level;
using Ricochet.Game.Screens.Level;
using Ricochet.Testing;

namespace Ricochet.Game.Tests.App;

public sealed partial class LevelRehearsalTests
{
    private static readonly TimeSpan RehearsalLimit = TimeSpan.FromSeconds(60);

    [Fact]
    public void ALevelPlayedAfterTheRehearsalIsTheSameGameWithTheSameFilesAndTheSamePhysicsBodies()
    {
        var without = PlayLevel(rehearse: false, waitForRehearsal: true);
        LevelRehearsal.AllowAnother();
        var with = PlayLevel(rehearse: true, waitForRehearsal: true);

        Assert.True(LevelRehearsal.Completed, LevelRehearsal.Failure ?? "the rehearsal was stopped");
        Assert.Null(LevelRehearsal.Failure);
        Assert.Equal(without.Digest, with.Digest);
        Assert.Equal(without.Files, with.Files);
        Assert.Equal(without.Bodies, with.Bodies);
        Assert.NotEmpty(with.Bodies);
    }

    [Fact]
    public void APlayerWhoEntersTheLevelWhileTheRehearsalRunsStopsItAndPlaysTheSameGameAsWithoutIt()
    {
        var without = PlayLevel(rehearse: false, waitForRehearsal: false);
        LevelRehearsal.AllowAnother();
        var with = PlayLevel(rehearse: true, waitForRehearsal: false);

        var rehearsal = LevelRehearsal.Running;
        Assert.NotNull(rehearsal);
        Assert.True(Ends(rehearsal), "the rehearsal did not end");
        Assert.Null(LevelRehearsal.Failure);
        Assert.False(LevelRehearsal.Folder is { } folder && Directory.Exists(folder), "the rehearsal's folder was left behind");
        Assert.Equal(without.Digest, with.Digest);
        Assert.Equal(without.Files, with.Files);
        Assert.Equal(without.Bodies, with.Bodies);
    }

    /// <summary>Waits on this thread (the game's holders are this thread's) until the rehearsal's thread is done.</summary>
    private static bool Ends(Task rehearsal) => SpinWait.SpinUntil(() => rehearsal.IsCompleted, RehearsalLimit);

    private static void Launch(GameHarness game)
    {
        var panel = GameManager.GetInstance!._gamePanel!;
        panel.OnMoveStart();
        panel.OnMove(new Vector2(0.6f, 0.8f));
        game.Step();
        panel.OnTouchEnd();
    }

    /// <summary>
    /// A new player's home screen, then the level entered and the runner launched; what the game
    /// holds after. Waiting for the rehearsal, the home screen's frames stand still meanwhile, so
    /// the games with and without it run the same frames; without waiting, the level is entered
    /// the frame after the rehearsal started.
    /// </summary>
    private static (string Digest, string Files, string Bodies) PlayLevel(bool rehearse, bool waitForRehearsal)
    {
        using var game = GameHarness.Start(rehearseLevel: rehearse);
        game.Step();
        game.RunUntilScene<MainScene>();
        game.Step(LevelAhead.HomeFramesFirst + 2);
        if (rehearse)
        {
            Assert.True(LevelRehearsal.Running is { } rehearsal && (!waitForRehearsal || Ends(rehearsal)), "the rehearsal did not start or end");
        }

        if (waitForRehearsal)
        {
            game.Step(30);
        }

        MapInfo.Instance.EnterNormalLevel(LevelRehearsal.RehearsedLevel);
        game.RunUntilScene<GameScene>();
        game.RunUntil(static () => GameManager.GetInstance is { playerController: not null, _gamePanel: not null }, 10f, "the runner and the HUD");
        var runner = GameManager.GetInstance!.playerController!.Transform;
        var before = runner.Position;
        game.Step(30);
        Launch(game);
        game.Step(120);
        Assert.NotEqual(before, runner.Position);
        return (StateDigests.Of(game.Runtime), FilesOf(game.DataFolder), string.Join('\n', game.PhysicsBodies()));
    }

    /// <summary>Every file of the data folder with its text, the log left out and the save's times of day masked (they carry the clock).</summary>
    private static string FilesOf(string folder)
    {
        var files = Directory.EnumerateFiles(folder, "*", SearchOption.AllDirectories)
            .Where(path => Path.GetFileName(path) != Ricochet.Engine.Runtime.LogFileName)
            .Order(StringComparer.Ordinal)
            .Select(path => Path.GetRelativePath(folder, path) + "\n" + ClockTimes().Replace(File.ReadAllText(path), "(time)"));
        return string.Join("\n\n", files);
    }

    [GeneratedRegex(@"\d{4}-\d{2}-\d{2} \d{2}:\d{2}:\d{2}")]
    private static partial Regex ClockTimes();
}
