/*
 * Drives the character list, its property bars, the new-character announcement and the rotating
 * preview through a started shop game. Taps and merges go in through the real panels and the saved
 * data, and the results are read from MapInfo, the guide and the widgets. Panels open and close
 * over time, so checks on their visibility come after advancing by ShopGame.Settle.
 */
using Ricochet.Engine.Scenes;
using Ricochet.Engine.Ui;
using Ricochet.Game.Level;
using Ricochet.Game.Screens.Home;
using Ricochet.Game.Util;
using Ricochet.Testing;

namespace Ricochet.Game.Tests.Screens.Home;

public sealed class CharacterPanelTests
{
    [Fact]
    public void TheListHoldsOneEntryPerLevelReachedWithTheEquippedOneOnAndChoosingAnotherEquipsIt()
    {
        // The best level of 3 decides the number of entries, and the skin set on the next line
        // decides which toggle starts on: Player_Green belongs to level 2.
        using var shop = ShopGame.Start(best: 3);
        MapInfo.Instance.playerSkinName = "Player_Green";
        var panel = shop.Open<CharacterPanel>();
        var entries = panel.itemParent!.SceneObject.GetComponentsInChildren<Item>();
        Assert.Equal(["lv.1", "lv.2", "lv.3"], entries.Select(e => e.Txt_Leve!.Value));
        Assert.Equal([false, true, false], entries.Select(e => e.toggle!.IsOn));

        shop.Tap(entries[2]);
        Assert.Equal([false, false, true], entries.Select(e => e.toggle!.IsOn));
        Assert.Equal("Player_Red", MapInfo.Instance.playerSkinName);
        Assert.Equal(3, MapInfo.Instance.level);
        // The saved text is "skin,trail"; the comma in the prefix proves the whole skin name was
        // written while leaving the trail open.
        Assert.StartsWith("Player_Red,", shop.Data.gameData.currentEquipment, StringComparison.Ordinal);

        // A new highest level adds exactly its entry the next time the list is shown.
        panel.SetVisable(false);
        shop.Game.Advance(ShopGame.Settle);
        shop.Data.maxSynthesisLevel = 4;
        shop.Open<CharacterPanel>();
        Assert.Equal(4, panel.itemParent.ChildCount);
    }

    /// <summary>
    /// Level 25 fills every bar. For level 1 the coins bar expects 2 / 33,554,432, about
    /// 0.00000006, which at the five decimals compared is the same as zero; force expects 0.33333
    /// and slower 0.28.
    /// </summary>
    [Theory]
    [InlineData(25, 1f, 1f, 1f, 1f)]
    [InlineData(1, 0f, 2f / 33_554_432f, 300f / 900f, 28f / 100f)]
    public void TheBarsCompareALevelWithTheHighest(int level, float damage, float coins, float force, float slower)
    {
        using var shop = ShopGame.Start(best: 1);
        var panel = shop.Open<CharacterPanel>();
        panel.InitProperty(level);
        Assert.Equal(damage, panel.Slider_DamageReduction!.Value, 5);
        Assert.Equal(coins, panel.Slider_CoinsProduce!.Value, 5);
        Assert.Equal(force, panel.Slider_DashForce!.Value, 5);
        Assert.Equal(slower, panel.Slider_BulletTimeSlower!.Value, 5);
    }

    [Fact]
    public void ANewHighestLevelOpensTheAnnouncementAndItsOkLeadsTheGuideToStepFour()
    {
        using var shop = ShopGame.Start(best: 1);
        // The guide step is set before the merge because the announcement must find the guide
        // waiting there, and OK then moves it on to AfterMergeGuideStep.
        GameTool.setGuideLevel(NewCharacterPanel.MergeGuideStep);
        // Level 2 beats the best level of 1, so the merge opens the panel and equips the new
        // figure's skin.
        shop.Data.SaveSynthesisLevel(2);
        shop.Game.Advance(ShopGame.Settle);
        var panel = shop.Game.Runtime.FindComponent<NewCharacterPanel>()!;
        Assert.True(panel.IsShow);
        Assert.Equal("2", panel.LvText!.Value);
        Assert.Equal("Player_Green", MapInfo.Instance.playerSkinName);
        Assert.True(GameTool.guide!.SceneObject.ActiveSelf);

        shop.Tap(panel.OK!);
        // The guide step changes with the tap itself, while the panel needs the settle time before
        // it counts as closed.
        Assert.Equal(NewCharacterPanel.AfterMergeGuideStep, GameTool.guideLevel);
        shop.Game.Advance(ShopGame.Settle);
        Assert.False(panel.IsShow);

        // The mask leaves the announcement: at step 4 the home screen puts it on its start button.
        Assert.Same(shop.Home.Btn_Start!.SceneObject, GameTool.guide.target!.SceneObject);
        Assert.Same(shop.Home.SceneObject, GameTool.guide.SceneObject.Parent);

        // A merge that reaches no new level announces nothing.
        shop.Data.SaveSynthesisLevel(2);
        shop.Game.Advance(ShopGame.Settle);
        Assert.False(panel.IsShow);
    }

    [Fact]
    public void ASwipeOverThePreviewTurnsTheFigure()
    {
        using var shop = ShopGame.Start(best: 1);
        var panel = shop.Open<CharacterPanel>();
        var turn = Game.Screens.Level.TextureRendererManager.GetInstance;
        Assert.NotNull(turn);
        Assert.True(turn.player.IsAlive(), "the preview shows no figure");
        // Resetting first gives the drag a known start, so a rotation other than Facing can come
        // only from the swipe.
        turn.ResetRotation();
        var centre = UiQueries.ScreenCenter(panel.RawImage_Player!);
        // The drag is purely horizontal, 200 units to the right in 10 steps, starting at the
        // middle of the preview.
        shop.Game.Drag(centre, centre + new System.Numerics.Vector2(200, 0), 10);
        Assert.NotEqual(turn.Facing, turn.player!.Transform.LocalRotation);

        // Closing straightens it back to facing the camera, not to no turn at all.
        shop.Tap(panel.Btn_Return!);
        Assert.Equal(turn.Facing, turn.player.Transform.LocalRotation);
        Assert.NotEqual(System.Numerics.Quaternion.Identity, turn.player.Transform.LocalRotation);
    }
}
