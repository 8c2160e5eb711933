using Ricochet.Game.Save;
using Ricochet.Game.Screens.Home;
using Ricochet.Testing;

namespace Ricochet.Game.Tests.Screens.Home;

/// <summary>What the board earns: payouts every five seconds, the rate, the double income and the offline income.</summary>
public sealed class IncomeTests
{
    private const string MenuPath = "RootUI/Container/MainPanel/";

    [Fact]
    public void AKnownBoardPaysEveryFiveSecondsAndTheDoubleIncomeDoublesForSixtySecondsOfGameTime()
    {
        // Level 3 earns 8 a second, level 1 earns 2.
        using var home = HomeGame.Returning(HomeGame.Save(board: "3,1"));
        Assert.Equal(10, home.Income.totalIncome);
        Assert.Equal("10/秒", home.Panel.Txt_CoinsPerSecond!.Value);
        Assert.Equal("3,1," + string.Join(",", Enumerable.Repeat("0", 10)), home.Income.LastBoard);

        // A payout shows at 5 s and lands when its text has risen, 2 s later: 5 x (8 + 2).
        home.Game.Advance(6.5f);
        Assert.Equal(0, home.Data.totalCoins);
        home.Game.Advance(0.6f);
        Assert.Equal(50, home.Data.totalCoins);

        home.Game.Click(MenuPath + "Bg_Button/Btn_DoubleIncome");
        Assert.True(home.Panel.Bg_DoubleIncome!.ActiveSelf);
        home.Game.Click(MenuPath + "Bg_DoubleIncome/BG/Bg_Content/Btn_ReceiveIncome");
        Assert.False(home.Panel.Bg_DoubleIncome.ActiveSelf);
        Assert.Equal(20, home.Income.totalIncome);
        Assert.Equal("20/秒", home.Panel.Txt_CoinsPerSecond.Value);
        home.Game.Step();
        Assert.True(home.Panel.Img_CoinIncome!.ActiveSelf);

        var before = home.Data.totalCoins;
        home.Game.Advance(5f);
        Assert.Equal(before + (2 * 50), home.Data.totalCoins);

        // A paused game does not use up the double income.
        home.Game.Runtime.Time.TimeScale = 0f;
        var left = home.Income.doubleTime;
        home.Game.Advance(3f);
        Assert.Equal(left, home.Income.doubleTime);
        home.Game.Runtime.Time.TimeScale = 1f;

        home.Game.Advance(left + 0.1f);
        Assert.Equal(10, home.Income.totalIncome);
        Assert.False(home.Panel.Img_CoinIncome.ActiveSelf);
        Assert.True(home.Income.doubleTime <= 0f);
    }

    [Theory]
    [InlineData("OffNormal", 180_000, 10, 14)]
    [InlineData("OffDouble", 360_000, 20, 30)]
    public void AnHourAwayAtFiftyCoinsASecondOffersEighteenWanAndCreditsTheTakeOnce(string take, int credit, int fewestCoins, int mostCoins)
    {
        // Levels 5, 4 and 1 earn 32 + 16 + 2 = 50 a second.
        using var home = HomeGame.Returning(HomeGame.Save(board: "5,4,1", maxSynthesis: 5, lastSave: HomeGame.Now.AddSeconds(-3600)));
        Assert.Equal(50, home.Income.totalIncome);
        Assert.True(home.Panel.Bg_Offline!.ActiveSelf);
        Assert.Equal("18.00万", home.Panel.OffText!.Value);

        var path = MenuPath + "Bg_Offline/BG/Bg_Content/" + take;
        home.Game.Step();
        var point = home.Game.CenterOf(path);
        home.Game.Tap(point);
        home.Game.Tap(point);
        home.Game.Step();
        var flying = home.Panel.SceneObject.Transform;
        var coins = 0;
        for (var i = 0; i < flying.ChildCount; i++)
        {
            coins += flying.GetChild(i).SceneObject.Name == "Coin" ? 1 : 0;
        }

        Assert.InRange(coins, fewestCoins, mostCoins);
        Assert.False(home.Panel.Bg_Offline.ActiveSelf);
        home.Game.Advance(2f);
        Assert.Equal(credit, home.Data.totalCoins);
        home.Game.Advance(2f);
        Assert.Equal(credit, home.Data.totalCoins);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(-600)]
    public void NoOfflineDialogWithoutTimeAwayOrWithALastSaveInTheFuture(int secondsAway)
    {
        using var home = HomeGame.Returning(HomeGame.Save(board: "5", lastSave: HomeGame.Now.AddSeconds(-secondsAway + 1)));
        Assert.False(home.Panel.Bg_Offline!.ActiveSelf);
    }

    [Fact]
    public void ALongAbsenceAtAHighRateStopsAtTheLargestAmountInsteadOfWrapping()
    {
        // Twelve level-25 characters for twenty years: far past the int range, and doubled on top.
        var board = string.Join(",", Enumerable.Repeat("25", 12));
        using var home = HomeGame.Returning(HomeGame.Save(board: board, maxSynthesis: 25, lastSave: HomeGame.Now.AddYears(-20)));
        Assert.True(home.Income.totalIncome > 0);
        Assert.Equal(int.MaxValue, OfflineIncome.Amount(int.MaxValue, home.Income.totalIncome));
        home.Game.Click(MenuPath + "Bg_Offline/BG/Bg_Content/OffDouble");
        home.Game.Advance(2f);
        Assert.Equal(int.MaxValue, home.Data.totalCoins);
    }

    [Fact]
    public void AnItemBeingDraggedStillCountsForItsSlotInTheRateAndTheSavedBoard()
    {
        using var home = HomeGame.Returning(HomeGame.Save(board: "2,0,1", maxSynthesis: 2));
        home.Game.Step();
        var from = home.SlotCentre(0);
        home.Game.Host.PointerDown(from);
        for (var i = 1; i <= 8; i++)
        {
            home.Game.Host.PointerMove(from + new System.Numerics.Vector2(0f, i * 30f));
            home.Game.Step();
        }

        var item = home.Game.Runtime.FindComponents<SynthesisItem>().Single(s => s.level == 2);
        Assert.True(item.IsDraging);
        Assert.Null(home.ItemOn(0));

        home.Income.RefreshTotalIncome();
        Assert.Equal(4 + 2, home.Income.totalIncome);
        Assert.Equal("2,0,1," + string.Join(",", Enumerable.Repeat("0", 9)), DataManager.Instance.GetItemData());
        home.Game.Host.PointerUp();
        home.Game.Step();
        Assert.Same(item, home.ItemOn(0));
    }
}
