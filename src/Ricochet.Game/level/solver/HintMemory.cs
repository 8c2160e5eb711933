using Ricochet.Game.Framework.Singleton;

namespace Ricochet.Game.Level.Solver;

/// <summary>
/// What the hint remembers between plays of a level: how many times in a row each level was
/// failed (the failure dialog offers the hint by name from the third), and whether the next
/// play should open with the hint shown (the player asked for it on that dialog).
/// </summary>
public sealed class HintMemory : Singleton<HintMemory>
{
    /// <summary>Failures in a row from which the failure dialog offers the hint.</summary>
    public const int FailuresBeforeOffer = 3;

    private readonly Dictionary<int, int> failuresInARow = [];

    /// <summary>The next level to start shows the hint at once.</summary>
    public bool ShowAtStart { get; set; }

    public int FailuresInARow(int mapID) => failuresInARow.GetValueOrDefault(mapID);

    public void NoteFailure(int mapID) => failuresInARow[mapID] = FailuresInARow(mapID) + 1;

    public void NoteWin(int mapID) => failuresInARow.Remove(mapID);

    public bool OffersHint(int mapID) => FailuresInARow(mapID) >= FailuresBeforeOffer;
}
