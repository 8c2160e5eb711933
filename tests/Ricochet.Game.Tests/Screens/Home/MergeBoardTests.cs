/*
 * Drops items on slots or on the recycle button of a returning player's board and checks where
 * they end up. BoardNow is compared for the items as they stand and GetItemData for the saved
 * text, because the two can differ until a recount. Boards are set up and expected through the
 * same helper, and waits after a drop let its animation or confirmation window finish before
 * anything is read.
 */
using Ricochet.Game.Save;
using Ricochet.Game.Screens.Home;
using Ricochet.Game.Util;
using Ricochet.Testing;

namespace Ricochet.Game.Tests.Screens.Home;

/// <summary>Drops on the merge board: merges, refusals, moves and the recycle button.</summary>
public sealed class MergeBoardTests
{
    /// <summary>
    /// Pads the given levels with zeros to twelve slots: Board(3, 0, 2, 2) has eight more zeros
    /// after it. More than twelve levels make CopyTo throw.
    /// </summary>
    private static string Board(params int[] first)
    {
        var all = new int[12];
        first.CopyTo(all, 0);
        return string.Join(",", all);
    }

    /// <summary>
    /// Two reasons for refusal: equal items already at level 25, and items of different levels.
    /// </summary>
    [Theory]
    [InlineData(25, 25)]
    [InlineData(7, 8)]
    public void ADropThatCannotMergeSendsTheItemBack(int dragged, int target)
    {
        using var home = HomeGame.Returning(HomeGame.Save(board: Board(target, dragged), maxSynthesis: 25));
        var item = home.ItemOn(1)!;
        home.DragItem(1, home.SlotCentre(0));
        home.Game.Advance(1.5f);
        // The very same object must be back in slot 1, not a new one of equal level.
        Assert.Same(item, home.ItemOn(1));
        Assert.Equal(dragged, item.level);
        Assert.Equal(Board(target, dragged), home.BoardNow());
        Assert.Equal(25, home.Data.maxSynthesisLevel);
    }

    /// <summary>What a drop on the recycle button does: (levels won, level dropped, seconds before the tap on the button, or -1 for no tap, taken).</summary>
    public static TheoryData<int, int, float, bool> RecycleCases => new()
    {
        { 3, 4, 0.5f, true },    // above level 1 the bin asks, and the tap confirms
        { 3, 4, -1f, false },    // no tap: the item stays
        { 3, 4, 3.5f, false },   // a tap after the bin stopped asking takes nothing
        { 3, 1, -1f, true },     // a level 1 goes at once
        { 0, 4, 0.5f, false },   // before the tutorial is past the bin takes nothing
    };

    [Theory]
    [MemberData(nameof(RecycleCases))]
    public void TheRecycleButtonTakesAnItemOnceTheTutorialIsPastAfterATapThatConfirmsItAboveLevelOneAndRefundsNothing(int wonLevels, int level, float tapAfter, bool taken)
    {
        // The level 1 item in slot 0 is a bystander that must survive in every case; the dropped
        // one starts in slot 1.
        using var home = HomeGame.Returning(HomeGame.Save(board: Board(1, level), coins: 500, maxSynthesis: 4, wonLevels: wonLevels));
        home.Game.Step();
        var bin = home.Game.CenterOf("RootUI/Container/MainPanel/Btn_Recycle");
        home.DragItem(1, bin);
        var asking = home.Game.Runtime.FindComponent<RecycleBin>()!;
        // The bin asks only if both conditions hold: a level 1 goes without a question, and with
        // no level won even a level 4 raises none.
        Assert.Equal(wonLevels > 0 && RecycleBin.NeedsConfirmation(level), asking.IsAsking);
        // A negative delay stands for no tap at all.
        if (tapAfter >= 0f)
        {
            home.Game.Advance(tapAfter);
            home.Game.Tap(bin);
        }

        // Runs past the whole confirmation window, so an unanswered question has lapsed before the
        // board is compared.
        home.Game.Advance(RecycleBin.ConfirmSeconds);
        Assert.Equal(taken ? Board(1) : Board(1, level), home.BoardNow());
        Assert.Equal(taken ? Board(1) : Board(1, level), home.Data.GetItemData());
        Assert.Equal(500, home.Data.totalCoins);
        Assert.False(asking.IsAsking);
    }

    [Fact]
    public void AMoveToAnEmptySlotWaitsForTheNextRecountBeforeTheBoardIsSaved()
    {
        using var home = HomeGame.Returning(HomeGame.Save(board: Board(3), maxSynthesis: 3));
        home.DragItem(0, home.SlotCentre(5));
        Assert.Equal(3, home.ItemOn(5)!.level);
        // The item already stands in slot 5, yet the saved text still has it in slot 0; the
        // recount below writes the move.
        Assert.Equal(Board(3), home.Data.GetItemData());
        home.Income.RefreshTotalIncome();
        Assert.Equal(Board(0, 0, 0, 0, 0, 3), home.Data.GetItemData());
    }

    [Fact]
    public void BeforeTheTutorialLevelIsWonAMoveToAnEmptySlotIsRefused()
    {
        // The same move as in the test above, but with no level won, so the item has to return to
        // slot 0.
        using var home = HomeGame.Returning(HomeGame.Save(board: Board(3), maxSynthesis: 3, wonLevels: 0));
        home.DragItem(0, home.SlotCentre(5));
        Assert.Equal(3, home.ItemOn(0)!.level);
        Assert.Null(home.ItemOn(5));
    }

    [Fact]
    public void AMergeIntoANewHighestLevelRaisesItOnceAndTheRateFollows()
    {
        using var home = HomeGame.Returning(HomeGame.Save(board: Board(2, 2, 2, 2), maxSynthesis: 2));
        home.DragItem(1, home.SlotCentre(0));
        home.Game.Advance(1.5f);
        Assert.Equal(Board(3, 0, 2, 2), home.Data.GetItemData());
        Assert.Equal(3, home.Data.maxSynthesisLevel);
        // Two level 2 items earn 4 + 4 and the level 3 they become earns 8, so the total is 16
        // before and after the merge.
        Assert.Equal(8 + 4 + 4, home.Income.totalIncome);
        Assert.False(home.ItemOn(0)!.IsFusioning);
        // The tutorial's own merge leads to step 3; here the step must read 5, the one reached
        // once the tutorial is over.
        Assert.Equal(5, GameTool.guideLevel);
    }
}
