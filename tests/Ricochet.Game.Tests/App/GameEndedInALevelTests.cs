using Ricochet.Engine.Scenes;
using Ricochet.Game.App;
using Ricochet.Game.Level;
using Ricochet.Game.Ui;
using Ricochet.Testing;

namespace Ricochet.Game.Tests.App;

public sealed class GameEndedInALevelTests
{
    /// <summary>
    /// A game ended while a level is shown never destroys the level's pieces. The next game on the
    /// same data folder must start with none of them, or whatever waits for "the level is ready"
    /// would see the old game's level before the new one has entered any.
    /// </summary>
    [Fact]
    public void TheNextGameOnTheSameFolderFindsNoneOfTheEndedLevelsPieces()
    {
        var folder = GameHarness.NewTempFolder();
        try
        {
            using (var first = GameHarness.Start(dataFolder: folder))
            {
                first.Step();
                first.RunUntilScene<MainScene>();
                MapInfo.Instance.EnterNormalLevel(1);
                first.RunUntilScene<GameScene>();
                first.RunUntil(() => GameManager.GetInstance?.playerController != null, 10f, "the runner in level 1");
                Assert.NotNull(LineManager.GetInstance);
                Assert.NotNull(BulletTimeManager.GetInstance);
            }

            using var again = GameHarness.Start(dataFolder: folder);
            again.Step();
            again.RunUntilScene<MainScene>();
            again.Step(5);

            Assert.Null(GameManager.GetInstance);
            Assert.Null(LineManager.GetInstance);
            Assert.Null(BulletTimeManager.GetInstance);
            Assert.Null(GuidanceManager.GetInstance);
            Assert.Null(LevelHint.GetInstance);
            Assert.True(ToastStack.Current == null || ToastStack.Current.IsAlive());

            MapInfo.Instance.EnterNormalLevel(1);
            again.RunUntilScene<GameScene>();
            again.RunUntil(() => GameManager.GetInstance?.playerController != null, 10f, "the runner in level 1 again");
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
