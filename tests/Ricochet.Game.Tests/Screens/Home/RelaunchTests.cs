using Ricochet.Game.App;
using Ricochet.Game.Screens.Home;
using Ricochet.Game.Util;
using Ricochet.Testing;

namespace Ricochet.Game.Tests.Screens.Home;

/// <summary>
/// A player who quits and launches the game again on the same data folder: the tutorial goes on
/// where the save shows it was, and what it unlocks stays unlocked.
/// </summary>
public sealed class RelaunchTests
{
    private const string HomePanel = "RootUI/Container/MainPanel";

    // Back home from the won tutorial level with its coins: what the game saved at that moment.
    private static HomeGame BackFromTheTutorialLevel() => HomeGame.Returning(HomeGame.Save(coins: 1000, wonLevels: 1));

    [Fact]
    public void AfterTheTutorialALaunchAnHourLaterMovesAndRecyclesItemsAndOffersTheHoursIncome()
    {
        using var first = BackFromTheTutorialLevel();
        first.Game.Click(HomePanel + "/Bg_Button/Btn_CharacterSell");
        first.Game.Advance(1f);
        first.DragItem(1, first.SlotCentre(0));
        first.Game.Advance(1.5f);
        first.Game.Click("RootUI/Container/NewCharacterPanel/OK");
        first.Game.Advance(1f);
        first.Game.Click(first.Panel.Btn_Start!.SceneObject.Path);
        Assert.Equal(5, GameTool.guideLevel);
        first.Game.RunUntilScene<GameScene>();

        // Quit inside the level; the last save was made on the home screen.
        using var home = first.Relaunch(TimeSpan.FromHours(1));
        Assert.Equal(5, GameTool.guideLevel);
        Assert.False(home.Panel.MaskPanel!.ActiveSelf);

        // One level-2 character earns 4 coins a second: 3600 s of it.
        Assert.Equal(4, home.Income.totalIncome);
        Assert.True(home.Panel.Bg_Offline!.ActiveSelf);
        Assert.Equal("1.44万", home.Panel.OffText!.Value);
        home.Game.Click(HomePanel + "/Bg_Offline/BG/Bg_Content/OffNormal");
        home.Game.Advance(2f);
        Assert.False(home.Panel.Bg_Offline.ActiveSelf);

        home.DragItem(0, home.SlotCentre(5));
        Assert.Null(home.ItemOn(0));
        Assert.Equal(2, home.ItemOn(5)!.level);

        // A level-2 character goes into the bin after the tap that confirms it.
        home.DragItem(5, home.Game.CenterOf(HomePanel + "/Btn_Recycle"));
        home.Game.Tap(home.Game.CenterOf(HomePanel + "/Btn_Recycle"));
        home.Game.Advance(2f);
        Assert.Equal(string.Join(",", Enumerable.Repeat("0", 12)), home.BoardNow());
    }

    [Theory]
    [InlineData(false, 1, "Bg_Button/Btn_CharacterSell")]
    [InlineData(true, 2, null)]
    public void AfterQuittingMidTutorialALaunchResumesAtTheStepTheSaveShows(bool bought, int step, string? guided)
    {
        using var first = BackFromTheTutorialLevel();
        Assert.Equal(1, GameTool.guideLevel);
        if (bought)
        {
            first.Game.Click(HomePanel + "/Bg_Button/Btn_CharacterSell");
            Assert.Equal(2, GameTool.guideLevel);
        }

        using var home = first.Relaunch(TimeSpan.FromHours(1));
        Assert.Equal(step, GameTool.guideLevel);
        home.Game.Advance(1f);
        Assert.False(home.Panel.Bg_Offline!.ActiveSelf, "the offline income waits for the end of the tutorial");
        if (guided != null)
        {
            Assert.Same(home.Game.Find(HomePanel + "/" + guided), GameTool.guide!.target!.SceneObject);
            Assert.True(GameTool.guide.SceneObject.ActiveInHierarchy);
        }
        else
        {
            // The merge step: the board is lifted above the dark layer, and a move to an empty slot is refused.
            Assert.Same(home.Panel.MaskPanel, home.Panel.itemContent!.Parent);
            home.DragItem(1, home.SlotCentre(5));
            Assert.Null(home.ItemOn(5));
            home.DragItem(1, home.SlotCentre(0));
            home.Game.Advance(1.5f);
            Assert.Equal(2, home.ItemOn(0)!.level);
            Assert.Equal(3, GameTool.guideLevel);
        }
    }

    [Fact]
    public void AfterTheFirstMinutesARelaunchComesBackToTheSameBoardAndCoinsWithoutTheTutorialLayer()
    {
        var folder = GameHarness.NewTempFolder();
        try
        {
            string board;
            int coins;
            using (var first = HomeGame.Launch(folder))
            {
                PlayerJourney.FirstMinutes(first);
                board = first.Data.GetItemData();
                coins = first.Data.totalCoins;
                Assert.Equal(5, GameTool.guideLevel);
            }

            using var again = HomeGame.Launch(folder);
            Assert.Equal(board, again.BoardNow());
            Assert.Equal(coins, again.Data.totalCoins);

            // Every launch empties the settings store, but the save shows the tutorial was finished:
            // the guide step is back at its end, and no tutorial layer covers the home screen.
            Assert.Equal(5, GameTool.guideLevel);
            Assert.False(again.Data.isNewPlayer);
            Assert.False(again.Panel.MaskPanel!.ActiveInHierarchy, "no tutorial layer over a returning player's home screen");

            // What the returning player does next, with the coins of the first minutes.
            PlayerJourney.BuyCharacters(again, most: 3);
            PlayerJourney.MergeAlike(again, rounds: 1);
            Assert.True(again.Data.maxSynthesisLevel >= 2);
            Assert.True(again.Data.totalCoins < coins);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
