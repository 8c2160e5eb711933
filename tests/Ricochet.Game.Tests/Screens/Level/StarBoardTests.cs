/*
 * Checks the star board: nine cards over a pool of nine rewards, where opening a card costs one
 * star. A test starts the game with ShopGame, opens StarPanel and taps its controls; StarManager
 * holds the pool in memory, while the saved data keeps stars, coins, the pool as text and a
 * pending doubling. Tests that need a known reward overwrite the pool with Pool just before the
 * tap. The others cover the draw itself, the refresh wait, the saved pool and the video that gives
 * stars.
 */
using Ricochet.Game.Config;
using Ricochet.Game.Screens.Home;
using Ricochet.Game.Screens.Level;
using Ricochet.Game.Util;
using Ricochet.Testing;

namespace Ricochet.Game.Tests.Screens.Level;

public sealed class StarBoardTests
{
    /// <summary>
    /// An entry is a character's name and count joined by x: 3x2 is a reward named 3 with num 2.
    /// The lists are complete, so a missing candidate fails the test as much as an unexpected one.
    /// </summary>
    public static TheoryData<int, string[]> CandidatesByBestLevel => new()
    {
        { 1, ["1x2"] },
        { 12, ["3x2", "4x2", "5x2", "6x2", "7x2", "9x1"] },
    };

    [Theory]
    [MemberData(nameof(CandidatesByBestLevel))]
    public void APoolHoldsSixCoinsThenCharactersFromTheCandidatesThenBuffs(int best, string[] candidates)
    {
        using var shop = ShopGame.Start(best: best);
        var board = shop.Open<StarPanel>();
        var manager = StarManager.GetInstance!;
        var seen = new HashSet<string>();
        // The draw varies and a pool shows at most two characters, so many draws are needed before
        // the full list of candidates can be expected to have appeared.
        for (var draw = 0; draw < 60; draw++)
        {
            manager.createNewPool();
            var pool = manager.rewards;
            Assert.All(pool[..6], r => Assert.Equal(StarRewardType.Coin, r.Type));
            Assert.Equal(StarRewardType.Skin, pool[6].Type);
            Assert.Equal(StarRewardType.Buff, pool[8].Type);
            // The range covers slots 6 and 7. Slot 6 is a character; slot 7 may be something else,
            // so the type is checked before a name is collected.
            foreach (var r in pool[6..8])
            {
                if (r.Type == StarRewardType.Skin)
                {
                    seen.Add(r.name + "x" + r.num);
                }
            }

            Assert.All(pool, r => Assert.False(r.isGet));
            Assert.Equal(RewardPool.getRewardString(pool), shop.Data.GetRewardPool());
        }

        Assert.Equal(candidates.Order(), seen.Order());
        Assert.Equal(9, board.Bg_Stars!.Transform.ChildCount);
    }

    [Fact]
    public void ABuffDoublesTheNextCoinCardAndIsUsedUpByIt()
    {
        using var shop = ShopGame.Start(best: 1, stars: 5);
        IncomeManager.Instance.totalIncome = 100;
        var board = shop.Open<StarPanel>();
        var manager = StarManager.GetInstance!;
        var cards = board.Bg_Stars!.GetComponentsInChildren<StarButton>();

        // Only the slot under the card to open is hidden, so the draw is known.
        Pool(manager, new Reward(StarRewardType.Buff), hidden: 0);
        shop.Tap(cards[0]);
        Assert.True(cards[0].isOpen);
        Assert.True(cards[0].Double!.ActiveSelf);
        Assert.Equal(1, shop.Data.isDouble);

        Pool(manager, new Reward(StarRewardType.Coin), hidden: 1);
        shop.Tap(cards[1]);
        // Read after the tap, since the amount is set when the card opens and already includes the
        // doubling: n seconds at an income of 100 pay 200 x n, hence the remainder check below.
        var paid = manager.rewards[1].num;
        Assert.InRange(paid, 2 * 100 * StarManager.CoinSecondsMin, 2 * 100 * StarManager.CoinSecondsMax);
        Assert.Equal(0, paid % 200);
        Assert.Equal(paid, shop.Data.totalCoins);
        Assert.Equal(0, shop.Data.isDouble);
        Assert.Equal("+" + GameTool.ShortNumber(paid), cards[1].Txt_RewardContent!.Value);
        Assert.Equal(3, shop.Data.totalStars);
        Assert.Equal(2, shop.Data.starCost);
        Assert.Equal("3", board.Txt_StarCount!.Value);

        // An open card ignores taps; nothing more is paid or spent.
        shop.Tap(cards[1]);
        Assert.Equal(paid, shop.Data.totalCoins);
        Assert.Equal(3, shop.Data.totalStars);
    }

    [Fact]
    public void ABuffBeforeACharacterCardDoublesTheCountShownButGivesOneCharacter()
    {
        using var shop = ShopGame.Start(best: 12, stars: 2);
        var board = shop.Open<StarPanel>();
        var manager = StarManager.GetInstance!;
        var cards = board.Bg_Stars!.GetComponentsInChildren<StarButton>();
        Pool(manager, new Reward(StarRewardType.Buff), hidden: 4);
        shop.Tap(cards[4]);
        Pool(manager, new Reward(StarRewardType.Skin, 2, "5"), hidden: 6);
        shop.Tap(cards[6]);

        Assert.Equal([5], shop.Bought);
        // The count of 2 is doubled on the card alone; the list of bought characters still gains a
        // single 5.
        Assert.Equal("X4", cards[6].Img_Reward!.SceneObject.GetComponentInChildren<Engine.Ui.Text>()!.Value);
    }

    [Fact]
    public void WithoutStarsACardStaysShutAndTheVideoButtonPulses()
    {
        using var shop = ShopGame.Start(best: 1, stars: 0);
        var board = shop.Open<StarPanel>();
        var card = board.Bg_Stars!.GetComponentsInChildren<StarButton>()[2];
        shop.Tap(card);
        Assert.False(card.isOpen);
        Assert.Equal(0, shop.Data.starCost);
        // The refused card costs nothing; the tap starts the pulse on the video button instead.
        Assert.NotNull(board.tweener);
        shop.Game.Advance(0.25f);
        Assert.True(board.Btn_GetStar!.Transform.LocalScale.X > 1.05f);
    }

    [Fact]
    public void TheRefreshCoolDownGoesOnWhileTheBoardIsClosedAndReopened()
    {
        using var shop = ShopGame.Start(best: 1, stars: 3);
        var board = shop.Open<StarPanel>();
        shop.Tap(board.Btn_RefreshPool!);
        // 10.05 s open and 5 s closed use up about 15 of the 60 seconds, so the reopened board
        // reads 45 seconds remaining; a wait that ran just while the panel was open would still
        // show about 50.
        shop.Game.Advance(10.05f);
        shop.Tap(board.Btn_Return!);
        shop.Game.Advance(5f);

        var again = shop.Open<StarPanel>();
        Assert.False(again.Btn_RefreshPool!.Interactable);
        Assert.Equal("冷却剩余45秒", again.Txt_RefreshCountDown!.Value);
        var pool = shop.Data.GetRewardPool();
        shop.Tap(again.Btn_RefreshPool);
        Assert.Equal(pool, shop.Data.GetRewardPool());

        // Some 44.3 s are left now (the reopening took its settle time).
        shop.Game.Advance(43.5f);
        Assert.False(again.Btn_RefreshPool.Interactable);
        shop.Game.Advance(1.5f);
        Assert.True(again.Btn_RefreshPool.Interactable);
        Assert.False(again.Txt_RefreshCountDown.SceneObject.ActiveSelf);
    }

    [Fact]
    public void RefreshingClosesEveryCardDrawsANewPoolAndWaitsSixtySecondsOfRealTime()
    {
        using var shop = ShopGame.Start(best: 1, stars: 3);
        var board = shop.Open<StarPanel>();
        var cards = board.Bg_Stars!.GetComponentsInChildren<StarButton>();
        shop.Tap(cards[0]);
        shop.Tap(cards[1]);
        var before = shop.Data.GetRewardPool();

        shop.Tap(board.Btn_RefreshPool!);
        Assert.All(cards, c => Assert.False(c.isOpen));
        Assert.All(cards, c => Assert.True(c.Img_Mask!.SceneObject.ActiveSelf));
        Assert.NotEqual(before, shop.Data.GetRewardPool());
        // The saved text writes isGet as True or False, so the absence of True means that no
        // reward of the new pool is marked as taken.
        Assert.DoesNotContain("True", shop.Data.GetRewardPool()!);
        Assert.False(board.Btn_RefreshPool!.Interactable);
        Assert.Equal("冷却剩余60秒", board.Txt_RefreshCountDown!.Value);

        shop.Game.Advance(30.05f);
        Assert.Equal("冷却剩余30秒", board.Txt_RefreshCountDown.Value);
        // A tap during the wait must not start the 60 seconds again.
        shop.Tap(board.Btn_RefreshPool);
        Assert.Equal("冷却剩余30秒", board.Txt_RefreshCountDown.Value);

        shop.Game.Advance(30f);
        Assert.True(board.Btn_RefreshPool.Interactable);
        Assert.False(board.Txt_RefreshCountDown.SceneObject.ActiveSelf);
    }

    [Fact]
    public void OpenCardsComeBackWithTheirRewardsAfterARestart()
    {
        var folder = GameHarness.NewTempFolder();
        string pool;
        // The scope closes the first game before the second opens the same folder. The second is
        // started without a best level or stars, so the open cards it shows come from the save.
        using (var shop = ShopGame.Start(best: 1, stars: 2, dataFolder: folder))
        {
            shop.Data.maxSynthesisLevel = 1;
            shop.Data.totalStars = 2;
            var board = shop.Open<StarPanel>();
            var cards = board.Bg_Stars!.GetComponentsInChildren<StarButton>();
            shop.Tap(cards[3]);
            shop.Tap(cards[8]);
            pool = shop.Data.GetRewardPool()!;
        }

        using (var again = ShopGame.Start(dataFolder: folder))
        {
            var board = again.Open<StarPanel>();
            var cards = board.Bg_Stars!.GetComponentsInChildren<StarButton>();
            Assert.Equal(pool, again.Data.GetRewardPool());
            Assert.Equal([3, 8], cards.Select((c, i) => (c, i)).Where(p => p.c.isOpen).Select(p => p.i));
            Assert.Contains(again.Lines, l => l == StarManager.RewardDataLine + pool);
        }

        Directory.Delete(folder, recursive: true);
    }

    [Fact]
    public void AnUnreadableSavedPoolIsReplacedWithANewOneAndSaysWhy()
    {
        using var shop = ShopGame.Start(best: 1);
        // Written before the board opens, because opening it is what reads the saved pool, logs
        // the reason and draws nine new rewards.
        shop.Data.SavePoolData("0/0/NoName/False-garbage");
        shop.Open<StarPanel>();
        Assert.Contains(shop.Lines, l => l.Contains("the saved star pool cannot be read", StringComparison.Ordinal));
        Assert.Equal(9, StarManager.GetInstance!.rewards.Length);
    }

    [Theory]
    [InlineData(false, 0)]
    [InlineData(true, 3)]
    public void AWatchedVideoGivesThreeStarsOnceTheyHaveFlown(bool watched, int stars)
    {
        using var shop = ShopGame.Start(best: 1, adverts: true);
        var board = shop.Open<StarPanel>();
        shop.Tap(board.Btn_GetStar!);
        if (watched)
        {
            shop.WatchVideo();
        }

        // After 1 s the stars are still on their way and uncounted; by 1.6 s the three have been
        // added, or nothing if the video was not watched.
        shop.Game.Advance(1f);
        Assert.Equal(0, shop.Data.totalStars);
        shop.Game.Advance(0.6f);
        Assert.Equal(stars, shop.Data.totalStars);
        Assert.Equal(stars.ToString(System.Globalization.CultureInfo.InvariantCulture), board.Txt_StarCount!.Value);
    }

    /// <summary>
    /// Puts a given reward in one slot and marks the others as taken, which leaves the next card a
    /// single reward to draw. The pool must already exist, and hidden must be one of its slots:
    /// with an index outside it, nothing would be left to draw.
    /// </summary>
    private static void Pool(StarManager manager, Reward hiddenReward, int hidden)
    {
        for (var i = 0; i < manager.rewards.Length; i++)
        {
            if (i == hidden)
            {
                manager.rewards[i] = hiddenReward;
            }
            else if (!manager.rewards[i].isGet)
            {
                manager.rewards[i].isGet = true;
            }
        }
    }
}
