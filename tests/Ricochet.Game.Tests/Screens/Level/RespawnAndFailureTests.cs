/*
 * Checks the way from a player's death to either a respawn or the failure dialog, by driving a
 * running level through LevelStage. A test opens the offer or the failure dialog on the panel,
 * lets time pass with Wait, clicks by path, and reads the panel's fields and DataManager's
 * balance. The waits carry meaning: the offer runs for about five seconds, so a click after 1.2 s
 * falls inside it and 4 s more lie beyond it. With adverts on, a video counts as watched once the
 * test answers the Java callback.
 */
using System.Globalization;
using Ricochet.Game.Config;
using Ricochet.Game.Framework.Event;
using Ricochet.Game.Save;
using Ricochet.Game.Screens.Level;
using Ricochet.Testing;

namespace Ricochet.Game.Tests.Screens.Level;

public sealed class RespawnAndFailureTests
{
    private const int Level = 1;
    /// <summary>
    /// Has to agree with the fail reward the level table gives for Level, because the tests compare
    /// exact balances.
    /// </summary>
    private const int LevelFailReward = 150;

    [Fact]
    public void TheOfferCountsDownThreeToZeroAndGivesUpIntoTheFailureDialogPayingTheFailRewardOnce()
    {
        using var stage = LevelStage.InLevel(Level, coins: 1000);
        var panel = stage.Panel;

        panel.ShowRespawnPanel(true);
        Assert.Equal(0f, stage.Runtime.Time.TimeScale);
        var seen = new List<string>();
        // Readings after about 1, 2, 3 and 4 s give 3, 2, 1 and 0; the fifth second carries the
        // offer past zero into the failure dialog, so just the first four are compared. The count
        // goes on although the time scale is 0.
        for (var i = 0; i < 5; i++)
        {
            stage.Wait(1f);
            seen.Add(panel.Txt_CountDown!.Value);
        }

        Assert.Equal(["3", "2", "1", "0"], seen.Take(4));
        Assert.True(panel.Bg_GameFail!.ActiveSelf);
        Assert.False(panel.Bg_Respawn!.ActiveSelf);
        Assert.Equal(1000 + LevelFailReward, DataManager.Instance.totalCoins);
        Assert.Equal(LevelFailReward.ToString(), panel.Txt_FCoin!.Value);
        Assert.True(panel.isPause);

        // Opened again (a late give-up, a second death): only the adverts repeat.
        panel.GameFail();
        stage.Wait(0.2f);
        Assert.Equal(1000 + LevelFailReward, DataManager.Instance.totalCoins);
    }

    [Fact]
    public void GivingUpEarlyStillLetsTheCountDownRunItsCourseWithoutASecondReward()
    {
        using var stage = LevelStage.InLevel(Level);
        stage.Panel.ShowRespawnPanel(true);
        stage.Wait(1.2f);

        stage.Click(GamePanelPaths.Respawn + "/" + GamePanelPaths.GiveUp);
        // 1.2 s plus 4 s outlasts the offer, so a reward paid by the click and again at the end of
        // the count would show as 300 instead of 150.
        stage.Wait(4f);

        Assert.True(stage.Panel.Bg_GameFail!.ActiveSelf);
        Assert.True(stage.Panel.isGiveUp);
        Assert.Equal(LevelFailReward, DataManager.Instance.totalCoins);
    }

    [Theory]
    [InlineData(300, true)]
    [InlineData(299, false)]
    public void TheOfferShowsThePriceWhenThePlayerCanPayElseTheVideoSign(int coins, bool showsPrice)
    {
        using var stage = LevelStage.InLevel(Level, coins: coins);
        stage.Panel.ShowRespawnPanel(true);
        stage.Wait(0.6f);

        var button = stage.Panel.Btn_Respawn!.SceneObject;
        Assert.Equal(showsPrice, button.Find(GamePanelPaths.RespawnCoin)!.ActiveSelf);
        Assert.Equal(!showsPrice, button.Find(GamePanelPaths.RespawnVideo)!.ActiveSelf);
        Assert.Equal("300", stage.Panel.ReviveCost!.Value);
    }

    [Fact]
    public void WithoutThePriceAVideoIsAskedAndAVideoNotWatchedLetsTheOfferRunOut()
    {
        using var stage = LevelStage.InLevel(Level, coins: 299, adverts: true);
        stage.Panel.ShowRespawnPanel(true);
        stage.Wait(1.2f);

        stage.Click(GamePanelPaths.Respawn + "/" + GamePanelPaths.RespawnButton);
        Assert.Contains("CallVedioRewardAd", stage.Java.Methods);
        stage.Wait(4f);

        Assert.True(stage.Panel.isGiveUp);
        Assert.True(stage.Panel.Bg_GameFail!.ActiveSelf);
        Assert.Equal(299 + LevelFailReward, DataManager.Instance.totalCoins);
    }

    [Theory]
    [InlineData(450, false, 0)]
    [InlineData(449, true, 449)]
    public void TheRespawnShowsChecksAndChargesTheLevelTablesPrice(int coins, bool asksVideo, int afterRespawn)
    {
        // A table that prices this level's respawn apart from every other number in the game.
        using var stage = LevelStage.InLevel(Level, coins: coins, adverts: true);
        // Changed before the offer opens, so that label, check and charge can be seen to follow
        // the table; with the usual 300, a price fixed elsewhere would pass unnoticed.
        CfgController.Instance.ReadLevelCfg(Level.ToString(CultureInfo.InvariantCulture))!.ReviveReward = 450;
        stage.Panel.ShowRespawnPanel(true);
        stage.Wait(1.2f);
        Assert.Equal("450", stage.Panel.ReviveCost!.Value);

        stage.Click(GamePanelPaths.Respawn + "/" + GamePanelPaths.RespawnButton);
        Assert.Equal(asksVideo, stage.Java.Methods.Contains("CallVedioRewardAd"));
        stage.Java.Answer("CallBackVedioRewardAd");
        stage.Wait(0.2f);
        Assert.False(stage.Panel.isGiveUp);
        Assert.Equal(afterRespawn, DataManager.Instance.totalCoins);
    }

    [Fact]
    public void AVideoThatAnswersAfterTheOfferRanOutDoesNotRespawn()
    {
        using var stage = LevelStage.InLevel(Level, coins: 0, adverts: true);
        stage.Panel.ShowRespawnPanel(true);
        stage.Wait(1.2f);
        stage.Click(GamePanelPaths.Respawn + "/" + GamePanelPaths.RespawnButton);
        stage.Wait(4f);

        // About 5.2 s have passed and the give-up has happened, so this answer must leave isGiveUp
        // set and the failure dialog open.
        stage.Java.Answer("CallBackVedioRewardAd");
        stage.Wait(0.2f);

        Assert.True(stage.Panel.isGiveUp);
        Assert.True(stage.Panel.Bg_GameFail!.ActiveSelf);
    }

    [Fact]
    public void AnAcceptedRespawnStopsTheGiveUpAndTheCountDownAfterItReadsThreeTwoOneZero()
    {
        using var stage = LevelStage.InLevel(Level, coins: 300);
        var panel = stage.Panel;
        panel.ShowRespawnPanel(true);
        stage.Wait(1.2f);

        stage.Click(GamePanelPaths.Respawn + "/" + GamePanelPaths.RespawnButton);
        stage.Click(GamePanelPaths.Respawn + "/" + GamePanelPaths.RespawnButton);
        Assert.False(panel.isGiveUp);

        panel.ShowRespawnCountDown();
        var seen = new List<string>();
        // The 0.6 s offset puts the readings at about 0.6, 1.6 and 2.6 s, inside a digit's second
        // and not on its edge; at 3.6 s the count-down must be closed.
        stage.Wait(0.6f);
        Assert.True(panel.Bg_CountDown!.ActiveSelf);
        for (var i = 0; i < 3; i++)
        {
            seen.Add(panel.Txt_CountDown_1!.Value);
            stage.Wait(1f);
        }

        Assert.Equal(["3", "2", "1"], seen);
        Assert.False(panel.Bg_CountDown.ActiveSelf);
        stage.Wait(4f);
        Assert.False(panel.Bg_GameFail!.ActiveSelf);
    }

    [Fact]
    public void SkippingALostLevelAsksForAVideoAndAnnouncesTheSkipOnceWhenWatched()
    {
        using var stage = LevelStage.InLevel(Level, adverts: true);
        var skips = new List<int>();
        // The listener stores the event's argument, so the list shows both how often the skip was
        // announced and with what value.
        EventDispatcher.AddListener<int>(Events.GamingEvent.SkipLevel, skips.Add);
        stage.Panel.GameFail();
        stage.Wait(0.6f);

        stage.Click(GamePanelPaths.GameFail + "/" + GamePanelPaths.SkipLevel);
        Assert.Empty(skips);
        stage.Java.Answer("CallBackVedioRewardAd");
        stage.Wait(0.1f);
        Assert.Equal([0], skips);

        // A second watched video (the button is still there) skips nothing more.
        stage.Click(GamePanelPaths.GameFail + "/" + GamePanelPaths.SkipLevel);
        stage.Java.Answer("CallBackVedioRewardAd");
        stage.Wait(0.1f);
        Assert.Equal([0], skips);
    }

    /// <summary>The offer pops in while its dark backdrop stays over the whole screen and only fades in.</summary>
    [Fact]
    public void TheOffersBackdropCoversTheWholeScreenAndFadesInWhileTheDialogPops()
    {
        using var stage = LevelStage.InLevel(Level);
        stage.Panel.ShowRespawnPanel(true);
        var backdrop = stage.Panel.Bg_Respawn!.Find(Ricochet.Game.Content.Ui.UiParts.BackdropName)!;
        var image = backdrop.GetComponent<Ricochet.Engine.Ui.Image>()!;
        var input = stage.Runtime.Input;
        var full = Ricochet.Game.Content.Ui.UiColors.Overlay.A;
        var halfway = false;
        Span<System.Numerics.Vector3> corners = stackalloc System.Numerics.Vector3[4];
        for (var frame = 0; frame < 40; frame++)
        {
            stage.Game.Step();
            var scale = stage.Panel.Bg_Respawn.Transform.LocalScale.X;
            if (scale < 0.05f)
            {
                continue;
            }

            ((Ricochet.Engine.Ui.RectTransform)backdrop.Transform).GetWorldCorners(corners);
            // Corner 0 must lie at the screen's origin and corner 2 at its far end, within one
            // unit, whatever scale the dialog has.
            Assert.InRange(corners[0].X, -1f, 1f);
            Assert.InRange(corners[0].Y, -1f, 1f);
            Assert.InRange(corners[2].X, input.ScreenWidth - 1f, input.ScreenWidth + 1f);
            Assert.InRange(corners[2].Y, input.ScreenHeight - 1f, input.ScreenHeight + 1f);
            // Opacity follows the scale up to 1: at scale 0.5 it is half of full, and an overshoot
            // beyond 1 is held at full.
            Assert.Equal(full * MathF.Min(scale, 1f), image.Color.A, 3);
            // Set just by a checked frame between 0.05 and 0.9 of full scale; without it the loop
            // would pass even if the dialog appeared at full size at once.
            halfway |= scale < 0.9f;
        }

        Assert.True(halfway, "no frame caught the dialog on its way in");
        Assert.Equal(full, image.Color.A, 3);
    }
}
