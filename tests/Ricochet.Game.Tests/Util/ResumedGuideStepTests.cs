using Ricochet.Game.Util;

namespace Ricochet.Game.Tests.Util;

/// <summary>The guide step a launch reads from the saved progress, at the edges of each step.</summary>
public sealed class ResumedGuideStepTests
{
    [Theory]
    [InlineData(0, 3, "3,3", 0)] // the tutorial level not won, whatever the board
    [InlineData(1, 1, "1", 1)] // won: the purchase is next
    [InlineData(1, 1, "1,0,1", 2)] // a pair anywhere on the board: the merge is next
    [InlineData(1, 1, "25,25", 1)] // level 25 never merges
    [InlineData(1, 1, "1,x,,1", 2)] // unreadable entries are skipped as the board skips them
    [InlineData(1, 1, "", 1)]
    [InlineData(1, 2, "2", 5)] // a merge made: done
    [InlineData(2, 1, "1", 5)] // a level won after the tutorial: done
    public void TheStepFollowsTheLevelsWonTheBestCharacterAndTheBoard(int levelsWon, int best, string board, int step)
        => Assert.Equal(step, ResumedGuideStep.From(levelsWon, best, board));
}
