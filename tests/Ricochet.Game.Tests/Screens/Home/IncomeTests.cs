using Ricochet.Game.Config;
using Ricochet.Game.Save;
using Ricochet.Game.Screens.Home;
using Ricochet.Game.Util;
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

    [Fact]
    public void APayoutAfterTheItemMovedRisesFromItsNewSlotNotFromWhereTheLastOneRose()
    {
        using var home = HomeGame.Returning(HomeGame.Save(board: "2", maxSynthesis: 2));
        var item = home.ItemOn(0)!;
        var first = WatchPayout(home, item);

        home.DragItem(0, home.SlotCentre(7));
        Assert.Same(item, home.ItemOn(7));
        var second = WatchPayout(home, item);

        // The "+N" keeps its place over the item and rises the same height from wherever the
        // item stands; its kept tweens must not replay the first payout's start.
        Assert.NotEqual(first.Item, second.Item);
        Assert.Equal(first.Start - first.Item, second.Start - second.Item, new Vector3Near(0.5f));
        Assert.InRange(first.Top - first.Start.Y, 0.9f * SynthesisItem.PayoutRise, SynthesisItem.PayoutRise);
        Assert.InRange(second.Top - second.Start.Y, 0.9f * SynthesisItem.PayoutRise, SynthesisItem.PayoutRise);
    }

    // Steps until the item's "+N" appears, then through its rise: the item's place, the text's
    // place in the frame it appeared (a frame into the rise, alike for every payout) and the
    // highest the text reached.
    private static (System.Numerics.Vector3 Item, System.Numerics.Vector3 Start, float Top) WatchPayout(HomeGame home, SynthesisItem item)
    {
        var text = item.Txt_Coins!;
        home.Game.RunUntil(() => text.Color.A > 0.9f, 2 * HomeEconomy.PayoutSeconds, "the payout's text");
        var start = text.Transform.Position;
        var top = start.Y;
        for (var i = 0; i < 60 * SynthesisItem.PayoutRiseSeconds && text.Color.A > 0f; i++)
        {
            home.Game.Step();
            top = Math.Max(top, text.Transform.Position.Y);
        }

        return (item.Transform.Position, start, top);
    }

    private sealed class Vector3Near(float tolerance) : IEqualityComparer<System.Numerics.Vector3>
    {
        public bool Equals(System.Numerics.Vector3 a, System.Numerics.Vector3 b) => System.Numerics.Vector3.Distance(a, b) <= tolerance;

        public int GetHashCode(System.Numerics.Vector3 v) => 0;
    }

    [Fact]
    public void PayoutsOfAFullBoardWriteTheSaveWithoutBuildingItsTextAgain()
    {
        // Twelve level-6 items: twelve payouts, and twelve writes of the save, every five seconds.
        using var home = HomeGame.Returning(HomeGame.Save(board: string.Join(",", Enumerable.Repeat("6", 12)), maxSynthesis: 6));
        // Every path once: the payout texts, their tweens, the first writes of the save.
        home.Game.Advance((2 * HomeEconomy.PayoutSeconds) + 1f);
        var coins = home.Data.totalCoins;
        var saved = File.GetLastWriteTimeUtc(SavePath(home));

        // The least of three rounds counts: the runtime's own one-off work (a method compiled
        // again, hot) shows in one round at most, the payouts' allocations in every one.
        var least = long.MaxValue;
        for (var round = 0; round < 3; round++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            home.Game.Advance(HomeEconomy.PayoutSeconds);
            least = Math.Min(least, GC.GetAllocatedBytesForCurrentThread() - before);
        }

        Assert.Equal(coins + (int)(3 * HomeEconomy.PayoutSeconds * home.Income.totalIncome), home.Data.totalCoins);
        Assert.True(File.GetLastWriteTimeUtc(SavePath(home)) > saved, "the payouts were not saved");
        // A round of twelve payouts allocates nothing: the coin counter writes its new total into
        // characters it keeps, the payout's tweens are replayed, the save writes its own numbers
        // and its file without a handle object. Before, the counter's new text was 88 B a round,
        // each payout's tweens and save about 550 B, and earlier 12 kB rebuilding the save.
        Assert.Equal(0, least);
        Assert.Equal(GameTool.ShortNumber(home.Data.totalCoins), home.Game.Runtime.FindComponent<MainPanel>()!.Txt_Coins!.Value);
    }

    private static string SavePath(HomeGame home) => Path.Combine(home.Game.DataFolder, DataManager.SaveFilePath.TrimStart('/'));
}
