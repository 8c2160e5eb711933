/*
 * Follows easter eggs from trigger to reward. Quick taps on a named button or enough spent stars
 * make an egg pending in EasterEggManager and open EasterEggUnlockPanel; a watched video then
 * receives it, pays its reward and saves its id. EasterEggPanel lists the eggs, equips skins,
 * enters bonus levels and sells hints for locked ones. The pending egg is shared state: it is set
 * by an offer and must be null again once the egg is received.
 */
using Ricochet.Engine.Scenes;
using Ricochet.Engine.Ui;
using Ricochet.Game.App;
using Ricochet.Game.Config;
using Ricochet.Game.Content;
using Ricochet.Game.Level;
using Ricochet.Game.Screens.Home;
using Ricochet.Game.Screens.Level;
using Ricochet.Game.Ui;
using Ricochet.Testing;

namespace Ricochet.Game.Tests.Screens.Home;

public sealed class EasterEggTests
{
    /// <summary>
    /// Each number is the pause before a tap. Four pauses of 0.2 put the fifth tap 0.8 seconds
    /// after the first, inside the limit; a last pause of 2.1 puts it at 2.7, too late; the third
    /// row has only four taps.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0f, 0.2f, 0.2f, 0.2f, 0.2f }, true)]
    [InlineData(new[] { 0f, 0.2f, 0.2f, 0.2f, 2.1f }, false)]
    [InlineData(new[] { 0f, 0.2f, 0.2f, 0.2f }, false)]
    public void FiveTapsOnTheCoinIconWithinTwoSecondsOfTheFirstOfferTheTapEgg(float[] pauses, bool offered)
    {
        using var shop = ShopGame.Start();
        // The button's name selects the egg, since a trigger matches the button name and tap count
        // in the egg's configuration.
        var start = TriggerButton("Btn_Coin");
        shop.Game.Step();
        foreach (var pause in pauses)
        {
            shop.Game.Advance(pause);
            shop.Tap(start);
        }

        shop.Game.Step();
        var dialog = shop.Game.Runtime.FindComponent<EasterEggUnlockPanel>();
        // The dialog is created on demand, so with no offer it may not exist at all; null and
        // hidden both count as not offered.
        Assert.Equal(offered, dialog != null && dialog.IsShow);
        Assert.Equal(offered ? 5 : (int?)null, EasterEggManager.Instance.easterEgg?.ID);
    }

    /// <summary>
    /// Both rows run the whole path: taps, dialog, video, reward, then the same taps again. The
    /// hint ties the egg to the button it describes.
    /// </summary>
    [Theory]
    [InlineData("Bg_Coins/Btn_Coin", 5, "快速连续点击金币图标")]
    [InlineData("Bg_Button/Btn_Star", 7, "快速连续点击星星按钮")]
    public void QuickTapsOnATriggerOfferTheEggWhoseHintNamesThatButtonAndOnlyUntilItIsFound(string button, int taps, string hint)
    {
        using var shop = ShopGame.Start(returning: true, adverts: true);
        var trigger = shop.Game.Find("RootUI/Container/MainPanel/" + button)!;
        void TapQuickly()
        {
            for (var i = 0; i < taps; i++)
            {
                shop.Tap(trigger);
                shop.Game.Advance(0.1f);
            }
        }

        TapQuickly();
        var egg = EasterEggManager.Instance.easterEgg!;
        Assert.Equal(hint, egg.TriggerContent);
        // The configured trigger is the button name, a slash and the count, such as "Btn_Star/7".
        Assert.Equal(trigger.Name + "/" + taps, egg.Trigger);
        var dialog = shop.Game.Runtime.FindComponent<EasterEggUnlockPanel>()!;
        Assert.True(dialog.IsShow);
        shop.Tap(dialog.Btn_GetEasterEgg!);
        // Tapping the button only starts the advert; the egg counts as found once the video has
        // been watched.
        shop.WatchVideo();
        Assert.True(shop.Data.isEasterEggUnlock(egg.ID.ToString(System.Globalization.CultureInfo.InvariantCulture)));
        shop.Game.Advance(ShopGame.Settle);
        shop.Game.Click(dialog.Btn_OK!.SceneObject.Path);
        shop.Game.Advance(ShopGame.Settle + 2f);
        Assert.False(dialog.IsShow);
        // The star board must be out of the way before the trigger is tapped again, hence the
        // close and the wait.
        UIManager.Instance.ClosePanel<StarPanel>();
        shop.Game.Advance(ShopGame.Settle);

        // Found: the same taps offer nothing and leave nothing pending for the next won level.
        TapQuickly();
        Assert.False(dialog.IsShow);
        Assert.Null(EasterEggManager.Instance.easterEgg);
    }

    /// <summary>
    /// The count is not set by the test: it must be what the home screen's own trigger holds, and
    /// must agree with the number after the slash in its egg's configuration.
    /// </summary>
    [Theory]
    [InlineData("RootUI/Container/MainPanel/Bg_Coins/Btn_Coin", 5)]
    [InlineData("RootUI/Container/MainPanel/Bg_Button/Btn_Star", 7)]
    public void TheHomeScreensTriggerButtonsCountTapsForTheEggThatNamesThem(string path, int taps)
    {
        using var shop = ShopGame.Start(returning: true);
        var trigger = shop.Game.Get<EasterEggTrigger>(path);
        Assert.Equal(taps, trigger.count);
        Assert.Equal(trigger.SceneObject.Name + "/" + taps, trigger.eggCfg!.Trigger);
    }

    /// <summary>
    /// Goes through the home panel's own Btn_Star reference, so it also covers that the field and
    /// the trigger sit on the same button.
    /// </summary>
    [Fact]
    public void SevenQuickTapsOnTheRealStarButtonOfferTheTapEgg()
    {
        using var shop = ShopGame.Start(returning: true);
        var star = shop.Home.Btn_Star!;
        for (var i = 0; i < 7; i++)
        {
            shop.Tap(star);
            shop.Game.Advance(0.1f);
        }

        Assert.True(shop.Game.Runtime.FindComponent<EasterEggUnlockPanel>()!.IsShow);
        Assert.Equal(6, EasterEggManager.Instance.easterEgg!.ID);
    }

    [Fact]
    public void TheStarThatReachesTheThresholdOfAStarBoardEggOpensItsDialog()
    {
        using var shop = ShopGame.Start(stars: 2);
        // Eight stars count as spent already. Each card tapped spends one more: the first makes 9
        // and opens nothing, the second makes 10, where egg 3 is offered.
        shop.Data.starCost = 8;
        var board = shop.Open<StarPanel>();
        var cards = board.Bg_Stars!.GetComponentsInChildren<StarButton>();
        shop.Tap(cards[0]);
        Assert.Null(shop.Game.Runtime.FindComponent<EasterEggUnlockPanel>());
        // The log line shows that egg 3 was looked up on the first tap and reported as not found
        // yet.
        Assert.Contains(shop.Lines, l => l == "3号彩蛋是否存在：False");

        shop.Tap(cards[1]);
        Assert.Equal(10, shop.Data.starCost);
        Assert.True(shop.Game.Runtime.FindComponent<EasterEggUnlockPanel>()!.IsShow);
        Assert.Equal(3, EasterEggManager.Instance.easterEgg!.ID);
    }

    [Fact]
    public void ACoinEggIsReceivedByVideoAndPaysItsCoinsOnce()
    {
        using var shop = ShopGame.Start(coins: 5, adverts: true);
        Offer(shop, "1");
        var dialog = shop.Game.Runtime.FindComponent<EasterEggUnlockPanel>()!;
        Assert.Equal(shop.Game.Runtime.Resources.Load<Engine.Resources.Texture>(EasterEggManager.CoinRewardSprite), dialog.Img_Reward!.Sprite);

        shop.Tap(dialog.Btn_GetEasterEgg!);
        // Nothing is paid at the tap. After the video the 2000 coins join the 5 owned, giving
        // 2005.
        Assert.Equal(5, shop.Data.totalCoins);
        shop.WatchVideo();
        Assert.Equal(2005, shop.Data.totalCoins);
        Assert.True(shop.Data.isEasterEggUnlock("1"));
        Assert.True(dialog.Bg_hasUnlocked!.ActiveSelf);
        Assert.Null(EasterEggManager.Instance.easterEgg);

        // The same egg offered again (as a tap trigger can) is received without paying twice.
        Offer(shop, "1");
        // Three attempts, two through the dialog and one straight at the manager, must all leave
        // 2005, because the egg is already in the saved list.
        dialog.Receive();
        dialog.Receive();
        EasterEggManager.Instance.ReceiveEasterEgg();
        Assert.Equal(2005, shop.Data.totalCoins);

        shop.Tap(dialog.Btn_OK!);
        shop.Game.Advance(ShopGame.Settle);
        Assert.False(dialog.IsShow);
        Assert.Null(EasterEggManager.Instance.easterEgg);
    }

    [Fact]
    public void DismissingTheDialogLeavesTheEggHidden()
    {
        using var shop = ShopGame.Start(adverts: true);
        Offer(shop, "4");
        var dialog = shop.Game.Runtime.FindComponent<EasterEggUnlockPanel>()!;
        shop.Tap(dialog.Btn_Cancle!);
        // Finishing a video after the cancel must not hand out the egg, so receiving depends on
        // the dialog's button and not on a video alone.
        shop.WatchVideo();
        Assert.False(shop.Data.isEasterEggUnlock("4"));
        Assert.Equal(0, shop.Data.totalCoins);
    }

    [Fact]
    public void FoundEggsShowTheirRewardsAndASkinEggIsEquippedFromTheList()
    {
        using var shop = ShopGame.Start();
        // Eggs 1, 2 and 3 carry the three kinds of reward: coins, a bonus level and a skin. Egg 4
        // is left unfound so that a locked entry is checked too.
        shop.Data.SaveEasterEggData("1");
        shop.Data.SaveEasterEggData("2");
        shop.Data.SaveEasterEggData("3");
        var list = shop.Open<EasterEggPanel>();
        var entries = list.contentTrans!.SceneObject.GetComponentsInChildren<EasterEggButton>();
        // The list shows every configured egg, found or not, so an egg's index is its id minus
        // one.
        Assert.Equal(CfgController.Instance.dicEasterEgg.Count, entries.Length);
        Assert.Equal("X2000", entries[0].Bg_CoinReward!.Find("Text")!.GetComponent<Text>()!.Value);
        Assert.Equal("1", entries[1].Bg_RewardLevel!.Find("Bg_LevelInfo/Text")!.GetComponent<Text>()!.Value);
        Assert.True(entries[2].Bg_SkinReward!.ActiveSelf);
        Assert.False(entries[3].isUnlock);

        shop.Tap(entries[2]);
        Assert.Equal("Player_Penguin", MapInfo.Instance.playerSkinName);
        Assert.StartsWith("Player_Penguin,", shop.Data.gameData.currentEquipment, StringComparison.Ordinal);
        // Reads the file as well, because equipping must reach the save and not just MapInfo.
        Assert.Contains("Player_Penguin", File.ReadAllText(Path.Combine(shop.Game.DataFolder, "GameData", "Data.txt")), StringComparison.Ordinal);
    }

    [Fact]
    public void ALockedEggOffersItsHintForAVideo()
    {
        using var shop = ShopGame.Start(adverts: true);
        var list = shop.Open<EasterEggPanel>();
        var entries = list.contentTrans!.SceneObject.GetComponentsInChildren<EasterEggButton>();
        // Index 4 is egg 5, which a new game has not found, so the tap shows the locked hint
        // instead of a reward.
        shop.Tap(entries[4]);
        shop.Game.Advance(ShopGame.Settle);
        Assert.True(list.Bg_Unlock!.ActiveSelf);
        Assert.Equal(EasterEggPanel.LockedHint, list.Txt_Info!.Value);

        shop.Tap(list.Btn_GetTip!);
        // The tap alone must not reveal the hint; the text changes to the egg's TriggerContent
        // only after the video.
        Assert.Equal(EasterEggPanel.LockedHint, list.Txt_Info.Value);
        shop.WatchVideo();
        Assert.Equal(CfgController.Instance.ReadEasterEggCfg("5")!.TriggerContent, list.Txt_Info.Value);
        Assert.True(list.Bg_hasUnlocked!.ActiveSelf);
    }

    [Fact]
    public void AFoundBonusLevelEggEntersItsLevelFromTheList()
    {
        using var shop = ShopGame.Start();
        shop.Data.SaveEasterEggData("2");
        var list = shop.Open<EasterEggPanel>();
        var entries = list.contentTrans!.SceneObject.GetComponentsInChildren<EasterEggButton>();
        shop.Tap(entries[1]);
        // The tap fills MapInfo at once, before the scene changes, so the level scene finds its
        // map already chosen.
        Assert.True(MapInfo.Instance.isEasterEggLevel);
        Assert.Equal(2, MapInfo.Instance.easterEggID);
        Assert.Equal("1001", MapInfo.Instance.map);
        shop.Game.RunUntilScene<GameScene>();
    }

    /// <summary>
    /// Skips the taps: it makes the given egg pending, opens its dialog through the manager and
    /// waits until the panel has settled. It does not check whether the egg was already found,
    /// which lets a test offer the same one twice.
    /// </summary>
    private static void Offer(ShopGame shop, string id)
    {
        EasterEggManager.Instance.SaveEasterEggInLevel(CfgController.Instance.ReadEasterEggCfg(id));
        EasterEggManager.Instance.TriggerEasterEgg();
        shop.Game.Advance(ShopGame.Settle);
    }

    /// <summary>
    /// Builds a bare trigger button under the UI container. The caller picks the name, which must
    /// match an egg's configured trigger for taps to lead to an offer.
    /// </summary>
    private static SceneObject TriggerButton(string name) =>
        Build.Ui(name).Rect(0, -700, 300, 150)
            .With<Image>()
            .With<Button>()
            .With<EasterEggTrigger>()
            .Create(UIManager.Instance.UIContainer!.Transform);
}
