/*
 * Tests the tip that offers free coins after a purchase the player could not afford. The tests
 * open the panel first and then raise the RequireCoins event with a price, which makes the panel
 * set its offer. With adverts on, the payout needs two watched videos; without them a tap on the
 * button pays by itself.
 */
using Ricochet.Game.Framework.Event;
using Ricochet.Game.Screens.Level;
using Ricochet.Game.Util;
using Ricochet.Testing;

namespace Ricochet.Game.Tests.Screens.Level;

public sealed class CoinTipTests
{
    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 0)]
    [InlineData(2, 1)]
    public void FreeCoinsTakeTwoWatchedVideosAndArePaidOnce(int videosWatched, int paidTimes)
    {
        using var shop = ShopGame.Start(coins: 10, adverts: true);
        var tip = shop.Open<CoinTipPanel>();
        EventDispatcher.TriggerEvent(Events.GamingEvent.RequireCoins, 700);
        var offer = tip.coins;
        Assert.True(offer % 700 == 0 && offer / 700 is >= CoinTipPanel.OfferFactorMin and <= CoinTipPanel.OfferFactorMax);
        Assert.Equal(GameTool.ShortNumber(offer), tip.Txt_Coins!.Value);

        shop.Tap(tip.Btn_FreeCoins!);
        for (var v = 0; v < videosWatched; v++)
        {
            shop.WatchVideo();
        }

        // The first video closes the tip; the coins land after the burst's flight.
        shop.Game.Advance(CoinTipPanel.CreditDelay + 0.2f);
        // Zero videos is the one case that leaves the tip open. One video closes it without
        // paying.
        Assert.Equal(videosWatched == 0, tip.IsShow);
        Assert.Equal(10 + (paidTimes * offer), shop.Data.totalCoins);

        if (videosWatched < 2)
        {
            return;
        }

        // Repeated answers of the Java side pay nothing more.
        shop.WatchVideo();
        shop.WatchVideo();
        shop.Game.Advance(CoinTipPanel.CreditDelay + 0.2f);
        Assert.Equal(10 + (paidTimes * offer), shop.Data.totalCoins);
    }

    [Fact]
    public void TapsDuringTheClosingAnimationDoNotPayTheOfferAgain()
    {
        using var shop = ShopGame.Start();
        var tip = shop.Open<CoinTipPanel>();
        EventDispatcher.TriggerEvent(Events.GamingEvent.RequireCoins, 100);
        var offer = tip.coins;
        shop.Tap(tip.Btn_FreeCoins!);
        // Lands while the tip is still closing from the first tap, and must not credit the offer a
        // second time.
        shop.Tap(tip.Btn_FreeCoins!);
        shop.Game.Advance(CoinTipPanel.CreditDelay + 0.5f);
        Assert.Equal(offer, shop.Data.totalCoins);
        Assert.Contains(shop.Game.Runtime.FindComponents<Engine.Ui.Text>(), t => t.SceneObject.Name == "Txt_Coins" && t.Value == GameTool.ShortNumber(offer));
    }

    [Fact]
    public void EachFailedPurchaseReplacesTheOffer()
    {
        using var shop = ShopGame.Start();
        var tip = shop.Open<CoinTipPanel>();
        EventDispatcher.TriggerEvent(Events.GamingEvent.RequireCoins, 300);
        EventDispatcher.TriggerEvent(Events.GamingEvent.RequireCoins, 1_000_000);
        Assert.True(tip.coins % 1_000_000 == 0 && tip.coins >= 1_000_000);

        // An offer past the 32-bit range stops at its top instead of wrapping.
        EventDispatcher.TriggerEvent(Events.GamingEvent.RequireCoins, int.MaxValue / 2);
        // Half the range is 1,073,741,823. A factor of 3 would wrap to -1,073,741,827, which this
        // lower bound catches.
        Assert.True(tip.coins >= int.MaxValue / 2);
    }
}
