using Ricochet.Game.Util;
using Ricochet.Testing;

namespace Ricochet.Game.Tests.Home;

/// <summary>A player who closes the game and launches it again on the same data folder, as the screenshots' returning player does.</summary>
public sealed class RelaunchTests
{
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

            // Every launch empties the settings store: the guide step starts again at 0, and it is
            // the save (not a new player) that keeps the tutorial layer away.
            Assert.Equal(0, GameTool.guideLevel);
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
