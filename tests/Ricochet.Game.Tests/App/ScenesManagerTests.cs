/*
 * Exercises the process-wide ScenesManager, both its registry and its scene changes, inside a
 * running game. Each test gets its own GameHarness from the field initialiser, and Dispose ends
 * it. The registry test works before the first step, while the other two first run until MainScene
 * is there.
 */
using Ricochet.Game.App;
using Ricochet.Game.Content.App;
using Ricochet.Testing;

namespace Ricochet.Game.Tests.App;

public sealed class ScenesManagerTests : IDisposable
{
    private readonly GameHarness game = GameHarness.Start();

    public void Dispose() => game.Dispose();

    [Fact]
    public void TheThreeScenesAreRegisteredUnderTheirTypeNamesAndAReRegistrationChangesNothing()
    {
        var manager = ScenesManager.Instance;
        // LoadingScene comes first in the keys expected below, so the scenes were registered
        // before this line; neither call may add or move a key.
        manager.Register<MainScene>(["SomethingElse"]);
        manager.RegisterGameScenes();

        Assert.Equal([typeof(LoadingScene), typeof(MainScene), typeof(GameScene)], manager.dicInfo.Keys);
        Assert.Equal(nameof(MainScene), manager.GetName<MainScene>());
        Assert.Equal(nameof(GameScene), manager.GetData(typeof(GameScene))!.SceneName);

        manager.UnRegister<GameScene>();
        Assert.False(manager.IsRegister<GameScene>());
        Assert.Null(manager.GetScene(typeof(GameScene)));
    }

    [Fact]
    public void ChangingToTheLoadedSceneReloadsItWithAFreshController()
    {
        game.Step();
        var first = game.RunUntilScene<MainScene>();

        ScenesManager.Instance.ChangeScene<MainScene>(false);
        // The change is not done when ChangeScene returns. Waiting only for a MainScene would
        // succeed at once with the old one, so its destruction is awaited too.
        game.RunUntil(() => first.IsDestroyed && game.Runtime.FindComponent<MainScene>() != null, 2f, "the reload of the home scene");

        Assert.NotSame(first, game.Runtime.FindComponent<MainScene>());
        Assert.Equal(ScenesManager.Instance.CurrentSceneType, ScenesManager.Instance.LastSceneType);
        Assert.Same(game.Runtime.FindComponent<MainScene>(), ScenesManager.Instance.GetCurrentScene<MainScene>());
        Assert.Throws<InvalidCastException>(() => ScenesManager.Instance.GetCurrentScene<GameScene>());
    }

    [Fact]
    public void AnUnregisteredSceneIsRefusedWithALogLineAndTheCurrentSceneStays()
    {
        game.Step();
        game.RunUntilScene<MainScene>();
        // Clear empties the registry but leaves CurrentSceneType as it was, which the last
        // assertions rely on.
        ScenesManager.Instance.Clear();

        ScenesManager.Instance.ChangeScene(typeof(GameScene), false, []);
        game.Step(3);

        Assert.True(game.Log.Contains("GameScene is not a registered scene"));
        Assert.Equal(typeof(MainScene), ScenesManager.Instance.CurrentSceneType);
        Assert.NotNull(game.Find(MainSceneContent.PlaceholderName));
    }
}
