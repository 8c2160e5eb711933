/*
 * Tests the store panel: which commodities are locked, sold for coins or sold for a video, and
 * what a tap on one leads to. Each test starts a shop game with a chosen best level, coins and
 * board, opens the panel and taps the cards' buttons. Results are read from the list of bought
 * levels and from the texts in the current toast stack. The card at child index i sells level i +
 * 1, which is why index 5 stands for level 6 throughout.
 */
using Ricochet.Engine.Ui;
using Ricochet.Game.Screens.Home;
using Ricochet.Game.Screens.Level;
using Ricochet.Game.Ui;
using Ricochet.Game.Util;
using Ricochet.Testing;

namespace Ricochet.Game.Tests.Screens.Home;

public sealed class StoreTests
{
    private const string Locked = "locked";
    private const string Coins = "coins";
    private const string Video = "video";

    /// <summary>
    /// States are listed from level 1 upwards. With best level 9, levels 8 and 9 are locked
    /// although reached, 6 and 7 cost a video and 1 to 5 cost coins. With best level 4 there is no
    /// video card at all: 3 and 4 are locked and 1 and 2 cost coins.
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
            // Levels past the end of the listed states are expected to be locked, so a row only
            // has to cover the interesting start of the 25 cards.
            var expected = i < firstLevels.Length ? firstLevels[i] : Locked;
            Assert.Equal(i + 1, c.level);
            var shown = expected switch { Coins => StoreCommodity.CoinDisplay, Video => StoreCommodity.VideoDisplay, _ => StoreCommodity.LockedDisplay };
            // Each card holds its three displays as children and exactly the expected one may be
            // active, so a leftover display from another state also fails here.
            for (var d = 0; d < 3; d++)
            {
                Assert.Equal(d == shown, c.Bg_UnlockCondition!.Transform.GetChild(d).SceneObject.ActiveSelf);
            }

            Assert.Equal(expected != Locked, c.button!.Interactable);

            // A locked level the player has reached shows its character and from which highest
            // level it is sold; one not reached yet is a question mark.
            if (expected == Locked)
            {
                var reason = c.Bg_UnlockCondition!.Transform.GetChild(StoreCommodity.LockedDisplay).SceneObject.Find(StoreCommodity.LockedTextPath)!.GetComponent<Text>()!.Value;
                var reached = c.level <= best;
                // With best level 4, level 3 is reached but locked, so its text names level 3 +
                // LockedTopLevels. Level 5 is not reached and shows the plain locked text.
                Assert.Equal(reached ? string.Format(System.Globalization.CultureInfo.InvariantCulture, StoreCommodity.ReachedLockedFormat, c.level + StoreCommodity.LockedTopLevels) : StoreCommodity.LockedText, reason);
                Assert.Equal(reached, c.Img_Skin!.Sprite != shop.Game.Runtime.Resources.Load<Ricochet.Engine.Resources.Texture>(StoreCommodity.LockedPicture));
            }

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
        // 60 coins must cover level 1 but not level 2. The price check further down guards that
        // premise, so a changed price table fails there and not in a confusing later step.
        using var shop = ShopGame.Start(best: 4, coins: 60);
        var store = shop.Open<StorePanel>();
        var level1 = store.content!.Transform.GetChild(0).SceneObject.GetComponent<StoreCommodity>()!;
        var level2 = store.content.Transform.GetChild(1).SceneObject.GetComponent<StoreCommodity>()!;

        shop.Tap(level1.button!);
        Assert.Equal([1], shop.Bought);
        Assert.Equal([StoreCommodity.BoughtText], Toasts());

        // Level 2 costs more than 60 coins: nothing bought, the tip offers a multiple of its price.
        var price = GameTool.GetPrice(2);
        Assert.True(price > 60);
        shop.Tap(level2.button!);
        shop.Game.Advance(ShopGame.Settle);
        Assert.Equal([1], shop.Bought);
        var tip = shop.Game.Runtime.FindComponent<CoinTipPanel>()!;
        Assert.True(tip.IsShow);
        // The factor is not known to the test, so the offer is checked as a whole multiple of the
        // price, from one to five times.
        Assert.True(tip.coins % price == 0 && tip.coins / price is >= 1 and <= 5);
        Assert.Equal(GameTool.ShortNumber(tip.coins), tip.Txt_Coins!.Value);
    }

    [Fact]
    public void AFullBoardRefusesEveryPurchaseWithAFloatingText()
    {
        // All 12 cells are taken, while the million coins rule out a lack of money as the reason
        // for the refusal.
        using var shop = ShopGame.Start(best: 9, coins: 1_000_000, board: "1,2,3,4,5,6,7,8,9,1,2,3");
        var store = shop.Open<StorePanel>();
        shop.Tap(store.content!.Transform.GetChild(0).SceneObject.GetComponent<StoreCommodity>()!.button!);
        // Index 5 is level 6, a video card at best level 9, so both ways of paying are refused.
        // The two refusals still leave one toast.
        shop.Tap(store.content.Transform.GetChild(5).SceneObject.GetComponent<StoreCommodity>()!.button!);
        Assert.Empty(shop.Bought);
        Assert.Equal([StoreCommodity.BoardFullText], Toasts());
    }

    [Fact]
    public void AVideoCommodityBuysOncePerWatchedVideoHoweverOftenItIsTapped()
    {
        using var shop = ShopGame.Start(best: 9, adverts: true);
        var store = shop.Open<StorePanel>();
        var video = store.content!.Transform.GetChild(5).SceneObject.GetComponent<StoreCommodity>()!;

        shop.Tap(video.button!);
        shop.Tap(video.button!);
        shop.Tap(video.button!);
        Assert.Empty(shop.Bought);

        shop.WatchVideo();
        // Only the first video has a purchase waiting for it. The second shows that the three taps
        // did not queue three purchases.
        shop.WatchVideo();
        Assert.Equal([6], shop.Bought);
    }

    /// <summary>
    /// A purchase fills the last free cell and the next tap finds the board full: the two
    /// messages show at once as toasts in the column at the top, one under the other, over no
    /// card of the store; tapping on does not pile up copies, and both are gone a moment later.
    /// </summary>
    [Fact]
    public void TwoMessagesAtOnceAreToastsThatOverlapNeitherEachOtherNorACard()
    {
        // The 0 at the end is the single free cell, which the first tap fills. The second and
        // third taps both meet a full board, yet one refusal toast is expected.
        using var shop = ShopGame.Start(best: 9, coins: 1_000_000, board: "1,2,3,4,5,6,7,8,9,1,2,0");
        var store = shop.Open<StorePanel>();
        var level1 = store.content!.Transform.GetChild(0).SceneObject.GetComponent<StoreCommodity>()!;
        shop.Tap(level1.button!);
        shop.Tap(level1.button!);
        shop.Tap(level1.button!);
        shop.Game.Advance(0.3f);
        Assert.Equal([1], shop.Bought);
        Assert.Equal([StoreCommodity.BoughtText, StoreCommodity.BoardFullText], Toasts());

        var toasts = ToastStack.Current!;
        var first = WorldRect(toasts.ToastAt(0));
        var second = WorldRect(toasts.ToastAt(1));
        Assert.False(Overlap(first, second), $"the toasts overlap: {first} and {second}");
        // World Y grows upwards, so the older toast at index 0 must have the larger Y.
        Assert.True(first.Y > second.Y, "the newer toast is not under the older one");
        var list = WorldRect((RectTransform)store.content.Transform.Parent!);
        Assert.False(Overlap(first, list) || Overlap(second, list), $"a toast covers the cards at {list}");

        shop.Game.Advance(ToastStack.ShowSeconds);
        Assert.Empty(Toasts());
    }

    /// <summary>
    /// Returns the visible messages in stack order, oldest first. A toast stack must already exist,
    /// so call it only after something has shown a message.
    /// </summary>
    private static List<string> Toasts()
    {
        var stack = ToastStack.Current!;
        var texts = new List<string>();
        for (var i = 0; i < stack.Count; i++)
        {
            texts.Add(stack.TextAt(i).Value);
        }

        return texts;
    }

    /// <summary>
    /// The comparisons are strict, so rectangles that only share an edge do not overlap: Y ranges 0
    /// to 10 and 10 to 20 count as apart.
    /// </summary>
    private static bool Overlap(Rect a, Rect b) => a.X < b.XMax && b.X < a.XMax && a.Y < b.YMax && b.Y < a.YMax;

    /// <summary>
    /// Builds the rectangle from two opposite corners. Min and Abs make their order irrelevant:
    /// corners (4, 1) and (1, 3) give X 1, Y 1, width 3 and height 2. It fits only rectangles that
    /// are not rotated on screen.
    /// </summary>
    private static Rect WorldRect(RectTransform rect)
    {
        Span<System.Numerics.Vector3> corners = stackalloc System.Numerics.Vector3[4];
        rect.GetWorldCorners(corners);
        var minX = MathF.Min(corners[0].X, corners[2].X);
        var minY = MathF.Min(corners[0].Y, corners[2].Y);
        return new Rect(minX, minY, MathF.Abs(corners[2].X - corners[0].X), MathF.Abs(corners[2].Y - corners[0].Y));
    }
}
