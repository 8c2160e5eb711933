using System.Globalization;
using Ricochet.Game.Config;
using Ricochet.Game.Save;

namespace Ricochet.Game.Util;

/// <summary>
/// The guide step a launch resumes at. The settings store is emptied at every launch, so the
/// step it held is gone; the save still shows how far the player got: the tutorial level won,
/// a character bought onto the board, a merge made, a level entered after it.
/// </summary>
public static class ResumedGuideStep
{
    /// <summary>The tutorial level is still to be won.</summary>
    public const int PlayTutorialLevel = 0;

    /// <summary>The tutorial level is won: buy a character.</summary>
    public const int BuyCharacter = 1;

    /// <summary>Two equal characters wait on the board: merge them.</summary>
    public const int MergeCharacters = 2;

    /// <summary>
    /// The tutorial is done. A merge made is enough: the steps after it only point at the new
    /// character's OK and at the start button, which the home screen offers anyway.
    /// </summary>
    public const int Finished = 5;

    /// <summary>Levels won once the tutorial was finished: the tutorial level and the one started from its last step.</summary>
    public const int LevelsWonWhenFinished = 2;

    /// <summary>The step the saved progress shows.</summary>
    public static int From(DataManager data) => From(data.maxLevelID, data.maxSynthesisLevel, data.itemData);

    /// <summary>The step shown by the levels won, the best character made and the board string.</summary>
    public static int From(int levelsWon, int bestCharacter, string? board)
    {
        if (levelsWon <= 0)
        {
            return PlayTutorialLevel;
        }

        if (levelsWon >= LevelsWonWhenFinished)
        {
            return Finished;
        }

        if (bestCharacter > HomeEconomy.MinCharacterLevel)
        {
            return Finished;
        }

        return HoldsAPairToMerge(board) ? MergeCharacters : BuyCharacter;
    }

    // Two characters of one level that can merge: the tutorial purchase was made.
    private static bool HoldsAPairToMerge(string? board)
    {
        if (string.IsNullOrEmpty(board))
        {
            return false;
        }

        Span<bool> seen = stackalloc bool[HomeEconomy.MaxCharacterLevel];
        foreach (var entry in board.Split(HomeEconomy.BoardSeparator))
        {
            if (int.TryParse(entry, NumberStyles.Integer, CultureInfo.InvariantCulture, out var level)
                && level >= HomeEconomy.MinCharacterLevel && level < HomeEconomy.MaxCharacterLevel)
            {
                if (seen[level])
                {
                    return true;
                }

                seen[level] = true;
            }
        }

        return false;
    }
}
