/*
 * Checks what the victory dialog shows and pays. A test enters level 3, calls GameVictory on the
 * panel and, before pressing a button, waits 0.7 s for the dialog to pop in. The reward is shown
 * in the dialog but reaches DataManager only after a receive button and the coin burst, so the
 * balance is read after a further wait.
 */
using Ricochet.Engine.Ui;
using Ricochet.Game.Save;
using Ricochet.Game.Screens.Level;
using Ricochet.Testing;

namespace Ricochet.Game.Tests.Screens.Level;

public sealed class VictoryTests
{
    private const int Level = 3;
    /// <summary>
    /// Has to match the level table's win reward for Level, since the sums are exact: 500 + 1250 =
    /// 1750 for a normal receive, 500 + 2500 = 3000 for a double one.
    /// </summary>
    private const int LevelWinReward = 1250;
    private const int StartCoins = 500;

    [Fact]
    public void TheDialogShowsTheRewardTheDoubleOnTheVideoButtonAndTheBalanceInTheCounter()
    {
        using var stage = LevelStage.InLevel(Level, coins: StartCoins);
        var panel = stage.Panel;

        panel.GameVictory();
        stage.Wait(0.7f);

        Assert.Equal(LevelWinReward, panel.totalCoins);
        Assert.Equal("1250", panel.Txt_CoinsReward!.Value);
        Assert.Equal("2500", panel.Btn_Receive!.Transform.GetChild(0).SceneObject.GetComponent<Text>()!.Value);
        Assert.Equal("500", panel.Txt_Coins!.Value);
        Assert.True(panel.Bg_Coins!.ActiveSelf, "the coin counter shows once the dialog has popped in");
        Assert.False(panel.SliderParent!.ActiveSelf);
        Assert.True(panel.isPause);
        Assert.True(panel.Img_Star!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void ALevelWithoutStarsShowsNoStarLine()
    {
        using var stage = LevelStage.InLevel(Level, stars: false);
        stage.Panel.GameVictory();

        Assert.False(stage.Panel.Img_Star!.SceneObject.ActiveSelf);
        Assert.False(stage.Panel.Txt_StarsReward!.SceneObject.ActiveSelf);
        Assert.False(stage.Panel.Spacing!.ActiveSelf);
    }

    [Theory]
    [InlineData(false, 10, 14, 1)]
    [InlineData(true, 20, 30, 2)]
    public void ReceivingBurstsCoinsAndPaysOnceHoweverOftenBothButtonsArePressed(bool byVideo, int fewest, int most, int times)
    {
        using var stage = LevelStage.InLevel(Level, coins: StartCoins);
        var panel = stage.Panel;
        panel.GameVictory();
        stage.Wait(0.7f);

        var first = byVideo ? panel.Btn_Receive! : panel.Btn_NormalReceive!;
        var other = byVideo ? panel.Btn_NormalReceive! : panel.Btn_Receive!;
        // With adverts not switched on, the video button pays without an answer from Java. The
        // first press decides the amount; the two after it must neither pay again nor change it.
        first.Press();
        first.Press();
        other.Press();
        // One frame lets the burst create its coins, so they can be counted while they are still
        // on the panel.
        stage.Game.Step();

        Assert.InRange(CountCoins(panel), fewest, most);
        Assert.True(panel.Img_Mask!.SceneObject.ActiveSelf, "the mask stops further clicks during the burst");

        stage.Wait(1.6f);
        Assert.Equal(StartCoins + (times * LevelWinReward), DataManager.Instance.totalCoins);
        Assert.Equal((StartCoins + (times * LevelWinReward)).ToString(), panel.Txt_Coins!.Value);
    }

    [Fact]
    public void ADoubleRewardWaitsForTheVideoAndANotWatchedVideoPaysNothing()
    {
        using var stage = LevelStage.InLevel(Level, coins: StartCoins, adverts: true);
        stage.Panel.GameVictory();
        stage.Wait(0.7f);

        stage.Click(GamePanelPaths.GameVictory + "/" + GamePanelPaths.Receive);
        stage.Wait(2f);
        Assert.Equal(StartCoins, DataManager.Instance.totalCoins);

        stage.Java.Answer("CallBackVedioRewardAd");
        // The callback is answered twice for one video; a second payment would give 5500 instead
        // of 3000.
        stage.Java.Answer("CallBackVedioRewardAd");
        stage.Wait(2f);
        Assert.Equal(StartCoins + (2 * LevelWinReward), DataManager.Instance.totalCoins);
    }

    [Fact]
    public void LeavingByTheExitButtonPaysNothingMoreAndStopsTheLevel()
    {
        using var stage = LevelStage.InLevel(Level, coins: StartCoins);
        stage.Panel.GameVictory();
        stage.Wait(0.7f);

        stage.Click(GamePanelPaths.GameVictory + "/" + GamePanelPaths.Exit);
        // Longer than the waits after which a receive has paid in the other tests, so a late
        // payment would be caught.
        stage.Wait(3f);

        Assert.Equal(StartCoins, DataManager.Instance.totalCoins);
        Assert.Equal(0f, stage.Runtime.Time.TimeScale);
        Assert.False(stage.Panel.joystick!.KeyboardAndGamepad);
    }

    private static int CountCoins(GamePanel panel)
    {
        var count = 0;
        // Looks at direct children alone and by exact name, so the burst's coins must sit straight
        // under the panel and be called Coin to be counted.
        for (var i = 0; i < panel.Transform.ChildCount; i++)
        {
            if (panel.Transform.GetChild(i).SceneObject.Name == "Coin")
            {
                count++;
            }
        }

        return count;
    }
}
