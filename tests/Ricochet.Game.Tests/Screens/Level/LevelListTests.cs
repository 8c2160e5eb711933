/*
 * Tests the level list opened from the home screen: which entries are locked, won, current or
 * reward levels, and what clicking them does. The saved maxLevelID decides all of this: lower
 * levels are won, the equal one is next and higher ones are locked. Each test opens the list
 * through the OpenList helper and then works with the entries it returns, where the entry at index
 * i is level i + 1. Whether a click loaded a level is judged by the current scene type.
 */
using Ricochet.Engine.Ui;
using Ricochet.Game.App;
using Ricochet.Game.Level;
using Ricochet.Game.Screens.Level;
using Ricochet.Game.Ui;
using Ricochet.Testing;

namespace Ricochet.Game.Tests.Screens.Level;

/// <summary>The level list over the shipped table: 61 levels (60 entries, level 0 is not listed), level 6 a reward level.</summary>
public sealed class LevelListTests
{
    private const int RewardLevel = 6;
    private const int LastLevel = 60;

    /// <summary>
    /// The rows cover the edges: 0 unlocks nothing, and 61, reached after winning the last level,
    /// unlocks all 60 and no more.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 1)]
    [InlineData(6, 6)]
    [InlineData(41, 41)]
    [InlineData(LastLevel + 1, LastLevel)]
    public void EveryLevelUpToTheHighestReachedIsUnlockedAndTheRestLocked(int maxLevelID, int unlocked)
    {
        using var stage = LevelStage.Home(maxLevelID: maxLevelID);
        var entries = OpenList(stage);

        Assert.Equal(LastLevel, entries.Count);
        Assert.Equal(Enumerable.Range(1, LastLevel), entries.Select(e => e.level_ID));
        Assert.Equal(unlocked, entries.Count(e => e.isUnlock));
        Assert.All(entries, e => Assert.Equal(!e.isUnlock, e.Img_Lock!.SceneObject.ActiveSelf));
        Assert.All(entries, e => Assert.Equal(e.level_ID.ToString(), e.Txt_Level!.Value));

        // Won levels wear the check, the level to play next the arrow, and only they.
        Assert.All(entries, e => Assert.Equal(e.level_ID < maxLevelID, e.SceneObject.Find(LevelEntity.WonName)!.ActiveSelf));
        // At maxLevelID 0 or 61 no entry matches, so none may wear the arrow.
        Assert.All(entries, e => Assert.Equal(e.level_ID == maxLevelID, e.SceneObject.Find(LevelEntity.CurrentName)!.ActiveSelf));

        // Each number is laid out on its own: copies of one template must not draw one string.
        Assert.Equal(entries.Count, entries.Select(e => e.Txt_Level!.GetLayout()).Distinct().Count());
    }

    /// <summary>
    /// With maxLevelID 6 the reward level is next and can be entered; with 7 it counts as won and
    /// is closed, unlike an ordinary won level.
    /// </summary>
    [Theory]
    [InlineData(6, true, LevelEntity.RewardStageSprite)]
    [InlineData(7, false, LevelEntity.WonRewardStageSprite)]
    public void ARewardLevelWearsItsOwnStageAndIsPlayedOnce(int maxLevelID, bool canEnter, string sprite)
    {
        using var stage = LevelStage.Home(maxLevelID: maxLevelID);
        var entry = OpenList(stage)[RewardLevel - 1];

        Assert.True(entry.isRewardLevel);
        Assert.Equal(canEnter, entry.canEnter);
        Assert.Same(stage.Runtime.Resources.Load<Ricochet.Engine.Resources.Texture>(sprite), entry.GetComponent<Image>()!.Sprite);
        Assert.Equal(50, entry.Txt_Level!.FontSize);
        Assert.Equal(Color.FromHex("#d62af5"), entry.Txt_Level.Color);
    }

    [Fact]
    public void APlayedRewardLevelAnswersWithTheTipAndLoadsNothing()
    {
        using var stage = LevelStage.Home(maxLevelID: 7);
        var entry = OpenList(stage)[RewardLevel - 1];

        stage.Click(entry.SceneObject);
        stage.Wait(0.6f);

        var list = stage.Runtime.FindComponent<LevelPanel>()!;
        Assert.Equal(LevelEntity.RewardLevelPlayedTip, list.Txt_Tip!.Value);
        // Still being on the home scene shows that the click did not start a level.
        Assert.Equal(typeof(MainScene), ScenesManager.Instance.CurrentSceneType);

        stage.Game.Click(list.Bg_Tip!.Path + "/" + LevelPanel.OkPath);
        stage.Wait(0.6f);
        // The tip is closed by shrinking it to zero, so the scale is checked and not the active
        // flag.
        Assert.Equal(0f, list.Bg_Tip.Transform.LocalScale.X);
    }

    [Fact]
    public void ALockedEntryLoadsNothingButShakesAndSaysWhichLevelOpensIt()
    {
        using var stage = LevelStage.Home(maxLevelID: 2);
        // Index 4 is level 5, locked because the player has reached only level 2. The tip names
        // level 4, the one just before it.
        var entry = OpenList(stage)[4];

        stage.Click(entry.SceneObject);
        // A third of the way in, the entry must be caught tilted; after the later wait it has to
        // be back at no rotation.
        stage.Game.Advance(LevelEntity.ShakeSeconds / 3f);
        Assert.NotEqual(System.Numerics.Quaternion.Identity, entry.Transform.LocalRotation);
        Assert.Equal(string.Format(System.Globalization.CultureInfo.InvariantCulture, LevelEntity.LockedTipFormat, 4), ToastStack.Current!.TextAt(0).Value);
        stage.Wait(0.6f);

        Assert.False(stage.Runtime.FindComponent<LevelPanel>()!.Bg_Tip!.ActiveSelf);
        Assert.Equal(typeof(MainScene), ScenesManager.Instance.CurrentSceneType);
        Assert.Equal(System.Numerics.Quaternion.Identity, entry.Transform.LocalRotation);
    }

    [Fact]
    public void AnUnlockedEntryEntersItsLevelOnceHoweverOftenItIsClicked()
    {
        using var stage = LevelStage.Home(maxLevelID: 3);
        var entries = OpenList(stage);

        entries[2].LevelEnter();
        // Called directly on another unlocked entry before the scene has changed. The first call
        // wins, so level 3 is loaded and not level 2.
        entries[1].LevelEnter();
        stage.Game.RunUntilScene<GameScene>();

        Assert.Equal(3, MapInfo.Instance.mapID);
        // The map table is indexed by level number, level 0 included, so there is no offset here
        // as there is in the entry list.
        Assert.Equal(MapInfo.Instance.maps[3], MapInfo.Instance.map);
    }

    [Fact]
    public void ReturningFromTheHomeScreenOnlyHidesTheList()
    {
        using var stage = LevelStage.Home();
        OpenList(stage);
        var list = stage.Runtime.FindComponent<LevelPanel>()!;

        stage.Game.Click(list.SceneObject.Path + "/" + LevelPanel.ReturnName);
        stage.Wait(0.6f);

        // The list was opened over the home screen, so returning deactivates the panel and loads
        // no scene.
        Assert.False(list.SceneObject.ActiveSelf);
        Assert.Equal(typeof(MainScene), ScenesManager.Instance.CurrentSceneType);
    }

    /// <summary>
    /// Opens the list, waits until the panel exists and then gives it 0.6 seconds to settle before
    /// entries are read or clicked. Entries come back in the order the runtime finds them. Tests
    /// that pick one by index depend on that being level order, which the unlocking test verifies.
    /// </summary>
    private static List<LevelEntity> OpenList(LevelStage stage)
    {
        UIManager.Instance.OpenPanel(typeof(LevelPanel));
        stage.Game.RunUntil(() => stage.Runtime.FindComponent<LevelPanel>() != null, 2f, "the level list");
        stage.Wait(0.6f);
        return [.. stage.Runtime.FindComponents<LevelEntity>()];
    }
}
