/*
 * Runs the loading screen between two scenes in a headless game and watches its progress bar and
 * its animated word. Each test reaches the home scene, asks ScenesManager for a change with the
 * loading screen switched on, waits for a LoadingPanel and then samples it after every single
 * step. The first test follows the bar until the log names the target scene; the second collects
 * the changing word.
 */
using Ricochet.Game.App;
using Ricochet.Testing;

namespace Ricochet.Game.Tests.App;

public sealed class LoadingScreenTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so each one has its own game, ended
    /// by Dispose.
    /// </summary>
    private readonly GameHarness game = GameHarness.Start();

    public void Dispose() => game.Dispose();

    [Fact]
    public void TheLoadingScreenCountsFromZeroToAHundredAtTenPointsASecondOrMoreThenLetsTheTargetIn()
    {
        game.Step();
        var home = game.RunUntilScene<MainScene>();
        var start = game.Runtime.Time.RealTimeSinceStartup;

        ScenesManager.Instance.ChangeScene(typeof(MainScene), true, []);
        game.RunUntil(() => game.Runtime.FindComponent<LoadingPanel>() != null, 1f, "the loading screen");
        var loading = game.Runtime.FindComponent<LoadingPanel>()!;
        Assert.IsType<LoadingScene>(ScenesManager.Instance.CurrentScene);
        Assert.True(home.IsDestroyed);

        var texts = new List<string>();
        // The values from before the step are kept because the check inside the loop compares two
        // neighbouring frames.
        var previous = loading.currentProgress;
        var previousTarget = loading.targetProgress;
        while (!game.Log.Contains(LoadingScene.GotoSceneLine + nameof(MainScene)))
        {
            game.Step();
            Assert.True(game.Runtime.Time.RealTimeSinceStartup - start < 5, "the loading screen never finished");
            // Stores a text only when it differs from the last one, so the list holds the sequence
            // shown, without empty texts or repeats.
            if (loading.ProgressText.Length > 0 && (texts.Count == 0 || texts[^1] != loading.ProgressText))
            {
                texts.Add(loading.ProgressText);
            }

            Assert.True(loading.currentProgress <= loading.targetProgress);

            // A frame moves the bar towards the target it saw at its start (events arrive later in the frame).
            var least = Math.Min(LoadingPanel.MinPointsPerSecond * game.Host.FrameTime, previousTarget - previous);
            // The required move is the smaller of a frame's minimum and the distance that was
            // left: with 0.05 points to go, 0.05 is enough. The 1e-4 allows for float rounding.
            Assert.True(loading.currentProgress - previous >= least - 1e-4f, $"{previous} -> {loading.currentProgress} towards {previousTarget}");
            // Updated after the assertion, since the next frame is measured against the target as
            // it stands now.
            previousTarget = loading.targetProgress;
            previous = loading.currentProgress;
        }

        var shown = game.Runtime.Time.RealTimeSinceStartup - start;
        Assert.InRange(shown, 3.0, 4.5);
        Assert.Equal("Loading process 0% ...", texts[0]);
        Assert.Equal("Loading process 100% ...", texts[^1]);
        Assert.StartsWith(LoadingPanel.LoadingWord, loading.LoadingText);

        var next = game.RunUntilScene<MainScene>(1f);
        // The target has the same type as the scene left behind, so only the instance shows that a
        // new one was made.
        Assert.NotSame(home, next);
        Assert.Null(game.Runtime.FindComponent<LoadingPanel>());
        Assert.Equal(typeof(MainScene), ScenesManager.Instance.CurrentSceneType);
    }

    [Fact]
    public void TheLoadingWordCyclesThroughOneTwoAndThreeDots()
    {
        game.Step();
        game.RunUntilScene<MainScene>();
        ScenesManager.Instance.ChangeScene(typeof(GameScene), true, []);
        game.RunUntil(() => game.Runtime.FindComponent<LoadingPanel>() != null, 1f, "the loading screen");
        var loading = game.Runtime.FindComponent<LoadingPanel>()!;

        var words = new List<string>();
        while (words.Count < 5)
        {
            game.Step();
            // A word stays up for several frames, so only changes are noted.
            if (loading.LoadingText.Length > 0 && (words.Count == 0 || words[^1] != loading.LoadingText))
            {
                words.Add(loading.LoadingText);
            }
        }

        // Five words cover one full round of three and the return to a single dot.
        Assert.Equal(["Loading.", "Loading..", "Loading...", "Loading.", "Loading.."], words);
    }
}
