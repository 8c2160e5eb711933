/*
 * Drives the store panel from the outside, checking which cards are locked, sold for coins or sold
 * for a video, and what a tap on each kind does. Each test starts its own ShopGame with a chosen
 * progress, opens StorePanel and taps card buttons through the real pointer. Cards are found by
 * child index, where index i sells level i + 1. Results are read from shop.Bought, which the
 * BuyCharacter event fills, or from texts shown under the panel.
 */
using Ricochet.Engine.Ui;
using Ricochet.Game.Screens.Home;
using Ricochet.Game.Screens.Level;
using Ricochet.Game.Util;
using Ricochet.Testing;

namespace Ricochet.Game.Tests.Shop;

public sealed class StoreTests
{
    private const string Locked = "locked";
    private const string Coins = "coins";
    private const string Video = "video";

    /// <summary>
    /// Pairs a best level with the states of the first cards, lowest level first. With best 9,
    /// levels 1 to 5 cost coins, 6 and 7 cost a video and 8 onwards are locked; with best 4 only
    /// levels 1 and 2 are open.
    /// </summary>
    public static TheoryData<int, string[]> StatesByBestLevel => new()
    {
        { 1, [Locked, Locked, Locked] },
        { 4, [Coins, Coins, Locked, Locked, Locked] },
        { 9, [Coins, Coins, Coins, Coins, Coins, Video, Video, Locked, Locked, Locked] },
    };

    [Theory]
    [MemberData(nameof(StatesByBestLevel))]
    public void CommoditiesAreLockedForTheTwoHighestLevelsAndSoldForAVideoJustBelowOnceLevelFiveIsReached(int best, string[] firstLevels)
    {
        using var shop = ShopGame.Start(best: best);
        var store = shop.Open<StorePanel>();
        var commodities = store.content!.GetComponentsInChildren<StoreCommodity>();
        Assert.Equal(25, commodities.Length);

        for (var i = 0; i < commodities.Length; i++)
        {
            var c = commodities[i];
            // Cards past the end of the row's list must be locked, so the best 4 row covers levels
            // 6 to 25 without naming them.
            var expected = i < firstLevels.Length ? firstLevels[i] : Locked;
            Assert.Equal(i + 1, c.level);
            var shown = expected switch { Coins => StoreCommodity.CoinDisplay, Video => StoreCommodity.VideoDisplay, _ => StoreCommodity.LockedDisplay };
            // The three displays are children of one object, and exactly the child at the expected
            // index may be active.
            for (var d = 0; d < 3; d++)
            {
                Assert.Equal(d == shown, c.Bg_UnlockCondition!.Transform.GetChild(d).SceneObject.ActiveSelf);
            }

            Assert.Equal(expected != Locked, c.button!.Interactable);
            Assert.Equal(expected == Video, c.isAD);
            if (expected == Coins)
            {
                Assert.Equal(GameTool.ShortNumber(GameTool.GetPrice(c.level)), c.Txt_Price!.Value);
            }
        }

        // Every card lays out its own level number, not the one of the card set last.
        Assert.NotSame(commodities[0].Txt_Level!.GetLayout(), commodities[1].Txt_Level!.GetLayout());
    }

    [Fact]
    public void ACoinCommodityBuysWhenThereAreCoinsAndOpensTheCoinTipWithThePriceWhenThereAreNot()
    {
        // Best level 4 makes levels 1 and 2 coin cards, and 60 coins pay for the first but not the
        // second.
        using var shop = ShopGame.Start(best: 4, coins: 60);
        var store = shop.Open<StorePanel>();
        var level1 = store.content!.Transform.GetChild(0).SceneObject.GetComponent<StoreCommodity>()!;
        var level2 = store.content.Transform.GetChild(1).SceneObject.GetComponent<StoreCommodity>()!;

        shop.Tap(level1.button!);
        Assert.Equal([1], shop.Bought);
        Assert.Contains(store.SceneObject.GetComponentsInChildren<Text>(), t => t.Value == StoreCommodity.BoughtText);

        // Level 2 costs more than 60 coins: nothing bought, the tip offers a multiple of its price.
        var price = GameTool.GetPrice(2);
        Assert.True(price > 60);
        shop.Tap(level2.button!);
        shop.Game.Advance(ShopGame.Settle);
        // The list still holds only the earlier purchase, so the refused tap raised no second
        // event.
        Assert.Equal([1], shop.Bought);
        var tip = shop.Game.Runtime.FindComponent<CoinTipPanel>()!;
        Assert.True(tip.IsShow);
        // The multiplier may be any whole number from 1 to 5, so the test pins the range and not
        // one amount.
        Assert.True(tip.coins % price == 0 && tip.coins / price is >= 1 and <= 5);
        Assert.Equal(GameTool.ShortNumber(tip.coins), tip.Txt_Coins!.Value);
    }

    [Fact]
    public void AFullBoardRefusesEveryPurchaseWithAFloatingText()
    {
        // All twelve board entries are taken, and a million coins rule out a lack of money as the
        // reason for the refusal. Index 0 is a coin card and index 5 a video card, so both ways of
        // buying are tried.
        using var shop = ShopGame.Start(best: 9, coins: 1_000_000, board: "1,2,3,4,5,6,7,8,9,1,2,3");
        var store = shop.Open<StorePanel>();
        shop.Tap(store.content!.Transform.GetChild(0).SceneObject.GetComponent<StoreCommodity>()!.button!);
        shop.Tap(store.content.Transform.GetChild(5).SceneObject.GetComponent<StoreCommodity>()!.button!);
        Assert.Empty(shop.Bought);
        Assert.Contains(store.SceneObject.GetComponentsInChildren<Text>(), t => t.Value == StoreCommodity.BoardFullText);
    }

    [Fact]
    public void AVideoCommodityBuysOncePerWatchedVideoHoweverOftenItIsTapped()
    {
        // With adverts on, the reward waits for the Java side; otherwise it would be granted at
        // once and the check for no purchase after the taps would fail.
        using var shop = ShopGame.Start(best: 9, adverts: true);
        var store = shop.Open<StorePanel>();
        var video = store.content!.Transform.GetChild(5).SceneObject.GetComponent<StoreCommodity>()!;

        shop.Tap(video.button!);
        shop.Tap(video.button!);
        shop.Tap(video.button!);
        Assert.Empty(shop.Bought);

        shop.WatchVideo();
        // No tap comes between the two answers, so the second must add nothing: three taps leave
        // one purchase of level 6.
        shop.WatchVideo();
        Assert.Equal([6], shop.Bought);
    }
}
