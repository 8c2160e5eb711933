namespace Ricochet.Game.Framework.Services;

/// <summary>
/// Where a store of the player's files tells whether its latest write worked. The save's own
/// failure handling implements it (log once, notice on screen, try again at the next change);
/// the stores at the bottom of the game report to it without knowing the save.
/// </summary>
public interface IWriteFailureReport
{
    /// <summary>Whether <paramref name="e"/> is a failure of the disk that the game outlives.</summary>
    static bool IsWriteFailure(Exception e) => e is IOException or UnauthorizedAccessException;

    /// <summary>A write of <paramref name="what"/> worked.</summary>
    void Succeeded(string what);

    /// <summary>A write of <paramref name="what"/> to <paramref name="path"/> failed with <paramref name="e"/>.</summary>
    void Failed(string what, string path, Exception e);
}
