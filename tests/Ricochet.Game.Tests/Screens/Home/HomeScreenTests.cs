/*
 * Plays the home screen through HomeGame and checks what a player would see or lose: the
 * tutorial's first steps, the start button, the quick-buy offer and purchases. A test starts from
 * a new player or a save built by HomeGame.Save, acts by click, drag or event, then compares
 * coins, buy counts, guide step and board text. Board text is twelve comma-separated levels, slot
 * 0 first, with 0 for an empty slot. Animations progress only as the test steps or advances the
 * game, so waits come before the checks that depend on them.
 */
using Ricochet.Game.App;
using Ricochet.Game.Config;
using Ricochet.Game.Framework.Event;
using Ricochet.Game.Screens.Home;
using Ricochet.Game.Util;
using Ricochet.Testing;

namespace Ricochet.Game.Tests.Screens.Home;

/// <summary>The home screen's first minutes, the quick-buy offer and buying onto the board.</summary>
public sealed class HomeScreenTests
{
    /// <summary>
    /// Eleven empty slots, to follow a single level in slot 0: "1," plus this is a full twelve-slot
    /// board.
    /// </summary>
    private static readonly string EmptyEleven = string.Join(",", Enumerable.Repeat("0", 11));

    [Fact]
    public void ANewPlayerSeesTheDarkLayerWithTheArrowPulsingAtTheStartButtonsBottomRightCorner()
    {
        using var home = HomeGame.NewPlayer();
        var panel = home.Panel;
        var mask = panel.MaskPanel!;
        Assert.True(mask.ActiveInHierarchy);
        Assert.Same(mask, panel.Btn_Start!.SceneObject.Parent);
        var arrow = mask.Find(MainPanel.ArrowName)!;
        // The arrow has to be the layer's last child, behind the start button that was moved into
        // the same layer.
        Assert.Equal(mask.Transform.ChildCount - 1, arrow.Transform.GetSiblingIndex());
        // Corners run from the bottom left (0) by way of the top right (2), so index 3 is the
        // bottom right; one unit of drift is allowed.
        var corners = ((Ricochet.Engine.Ui.RectTransform)panel.Btn_Start.Transform).GetWorldCorners();
        Assert.Equal(corners[3].X, arrow.Transform.Position.X, 1f);
        Assert.Equal(corners[3].Y, arrow.Transform.Position.Y, 1f);
        // Half a second catches the pulse on its way, so only a lower bound on the scale is
        // checked and not the 1.5 it grows towards.
        home.Game.Advance(0.5f);
        Assert.True(arrow.Transform.LocalScale.X > 1.05f, "the arrow grows towards 1.5");
        Assert.Equal("第0关", panel.Txt_CurrentLevel!.Value);
        Assert.Equal("1," + EmptyEleven, home.Data.GetItemData());
    }

    [Fact]
    public void AReturningPlayersStartButtonBreathesAroundItsFullSize()
    {
        using var home = HomeGame.Returning(HomeGame.Save(wonLevels: 3));
        var start = home.Panel.Btn_Start!;
        Assert.False(home.Panel.MaskPanel!.ActiveSelf);
        Assert.True(home.Game.Runtime.Tweens.IsTweening(start.Transform));
        // Both seeds lie outside the ranges expected below, so an unsampled or motionless button
        // cannot pass.
        var smallest = 2f;
        var largest = 0f;
        for (var i = 0; i < 150; i++)
        {
            home.Game.Step();
            smallest = MathF.Min(smallest, start.Transform.LocalScale.X);
            largest = MathF.Max(largest, start.Transform.LocalScale.X);
        }

        // The swing must reach about 5% to either side of full size without overshooting: near
        // 0.95 at the least and 1.05 at the most.
        Assert.InRange(smallest, 0.93f, 0.97f);
        Assert.InRange(largest, 1.03f, 1.07f);
        Assert.Equal("第3关", home.Panel.Txt_CurrentLevel!.Value);
    }

    [Fact]
    public void TheTutorialLeadsFromTheFirstPurchaseThroughTheMergeToTheStartButton()
    {
        // Back from the won tutorial level: step 1, with the tutorial level's coins.
        using var home = HomeGame.Returning(HomeGame.Save(coins: 1000, wonLevels: 1));
        // The guide needs game time before its target and visibility can be read.
        home.Game.Advance(1f);
        Assert.Same(home.Panel.Btn_CharacterSell!.SceneObject, GameTool.guide!.target!.SceneObject);
        Assert.True(GameTool.guide.SceneObject.ActiveInHierarchy);

        home.Game.Click("RootUI/Container/MainPanel/Bg_Button/Btn_CharacterSell");
        Assert.Equal(2, GameTool.guideLevel);
        // The purchase fills slot 1, the first free one, which leaves two level 1 items for the
        // merge step.
        Assert.Equal("1,1," + string.Join(",", Enumerable.Repeat("0", 10)), home.Data.GetItemData());
        Assert.Equal(1000 - 50, home.Data.totalCoins);

        // The board rises above the dark layer and the arrow slides from slot 1 to slot 0.
        home.Game.Advance(1f);
        var panel = home.Panel;
        // During the merge step the board is a child of the dark layer, and the guide hand is
        // hidden meanwhile.
        Assert.Same(panel.MaskPanel, panel.itemContent!.Parent);
        Assert.True(panel.MaskPanel!.ActiveInHierarchy);
        Assert.False(GameTool.guide.SceneObject.ActiveInHierarchy);

        // Dropping slot 1 on slot 0 merges two level 1 items into one level 2 in the target slot
        // and empties the source.
        home.DragItem(1, home.SlotCentre(0));
        home.Game.Advance(1.5f);
        Assert.Equal("2,0," + string.Join(",", Enumerable.Repeat("0", 10)), home.Data.GetItemData());
        Assert.Equal(3, GameTool.guideLevel);
        // Both the parent and the sibling index must be restored, or the board would stay in the
        // layer or land at the wrong place among the panel's children.
        Assert.Same(panel.SceneObject, panel.itemContent.Parent);
        Assert.Equal(HomeEconomy.ItemContentSiblingIndex, panel.itemContent.Transform.GetSiblingIndex());
        Assert.False(panel.MaskPanel.ActiveSelf);
        Assert.Equal(2, home.Data.maxSynthesisLevel);

        // The merge announced level 2; the guide points at the announcement's OK, which leads to
        // step 4, and the home screen then guides to the start button.
        var announcement = home.Game.Runtime.FindComponent<NewCharacterPanel>()!;
        Assert.True(announcement.IsShow);
        Assert.Same(announcement.OK!.SceneObject, GameTool.guide.target!.SceneObject);
        home.Game.Click("RootUI/Container/NewCharacterPanel/OK");
        Assert.Equal(4, GameTool.guideLevel);
        home.Game.Advance(1f);
        Assert.False(announcement.IsShow);
        Assert.Same(panel.Btn_Start!.SceneObject, GameTool.guide.target!.SceneObject);
        home.Game.Click("RootUI/Container/MainPanel/Btn_Start");
        Assert.Equal(5, GameTool.guideLevel);
        Assert.Equal(typeof(GameScene), ScenesManager.Instance.CurrentSceneType);
    }

    /// <summary>
    /// The cases follow max(1, highest - 9) to max(1, highest - 4): 12 gives 3 to 8, while 10 gives
    /// 1 to 6 and 5 is clamped to 1 on both ends.
    /// </summary>
    [Theory]
    [InlineData(1, 1, 1)]
    [InlineData(5, 1, 1)]
    [InlineData(10, 1, 6)]
    [InlineData(12, 3, 8)]
    [InlineData(25, 16, 21)]
    public void TheQuickBuyOfferLiesBetweenNineAndFourBelowTheHighestLevel(int highest, int low, int high)
    {
        using var home = HomeGame.Returning(HomeGame.Save(maxSynthesis: highest));
        // The offer is drawn at random from at most six levels, so 300 draws make a missed level
        // very unlikely.
        var seen = new HashSet<int>();
        for (var i = 0; i < 300; i++)
        {
            seen.Add(home.Panel.dealFastBuy());
        }

        Assert.Equal(low, seen.Min());
        Assert.Equal(high, seen.Max());
        // With the ends fixed above, the count proves there are no gaps: 3 to 8 must yield 6
        // distinct levels.
        Assert.Equal(high - low + 1, seen.Count);
        // The label has to match the level left by the last draw, not an earlier one.
        Assert.Equal(GameTool.ShortNumber(GameTool.GetPrice(home.Panel.curBuyLevel)), home.Panel.Txt_Price!.Value);
    }

    [Fact]
    public void AFullBoardRefusesAPurchaseAndChangesNeitherCoinsNorBuyCounts()
    {
        // Every slot is taken and coins are plentiful, so only the lack of room can stop the
        // purchase.
        var full = string.Join(",", Enumerable.Repeat("1", 12));
        using var home = HomeGame.Returning(HomeGame.Save(board: full, coins: 100_000));
        home.Game.Click("RootUI/Container/MainPanel/Bg_Button/Btn_CharacterSell");
        Assert.Contains(home.Game.Log.Lines, l => l.Line == HomeEconomy.BoardFullLine);
        Assert.Equal(100_000, home.Data.totalCoins);
        Assert.Equal(0, GameTool.GetBuyCount(1));
        Assert.Equal(0, home.Data.buyCount);
        Assert.Equal(full, home.Data.GetItemData());
    }

    [Fact]
    public void TooFewCoinsOpenTheCoinTipWithThePriceAndBuyNothing()
    {
        using var home = HomeGame.Returning(HomeGame.Save(coins: 10));
        var asked = new List<int>();
        // Registered before the click; the list keeps each amount asked for, so the comparison
        // below also fails on a second request.
        EventDispatcher.AddListener<int>(Events.GamingEvent.RequireCoins, asked.Add);
        var price = GameTool.GetPrice(home.Panel.curBuyLevel);

        home.Game.Click("RootUI/Container/MainPanel/Bg_Button/Btn_CharacterSell");
        home.Game.Step(3);

        Assert.Equal([price], asked);
        // Either sign will do: the panel in the scene, or a log line naming its prefab.
        Assert.True(
            home.Game.Find("CoinTipPanel") != null || home.Game.Log.Lines.Any(l => l.Line.Contains("Prefabs/UI/CoinTipPanel", StringComparison.Ordinal)),
            "the coin tip was asked for");
        Assert.Equal(10, home.Data.totalCoins);
        Assert.Equal(0, GameTool.GetBuyCount(1));
        Assert.Equal("1," + EmptyEleven, home.Data.GetItemData());
    }

    [Fact]
    public void ABuyCharacterEventFromAnotherScreenBuysOntoTheFirstFreeSlot()
    {
        using var home = HomeGame.Returning(HomeGame.Save(board: "1,0,3", coins: 100_000, maxSynthesis: 3));
        // Read before the event, so the check uses the price in force when the purchase is made.
        var price = GameTool.GetPrice(2);
        EventDispatcher.TriggerEvent(Events.GamingEvent.BuyCharacter, 2);
        Assert.Equal("1,2,3," + string.Join(",", Enumerable.Repeat("0", 9)), home.Data.GetItemData());
        Assert.Equal(100_000 - price, home.Data.totalCoins);
        Assert.Equal(1, GameTool.GetBuyCount(2));
        // A level earns 2 to its power per second, so levels 1, 2 and 3 give 14; the purchase
        // itself must refresh the rate, as nothing here calls for a recount.
        Assert.Equal(2 + 4 + 8, home.Income.totalIncome);
    }
}
