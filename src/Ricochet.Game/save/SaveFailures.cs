using Ricochet.Engine;
using Ricochet.Game.Framework.Services;

namespace Ricochet.Game.Save;

/// <summary>
/// What the game does when a save cannot be written (a read-only or full disk, a folder where
/// the file should be): the game goes on, the last good save stays on disk, each kind of
/// failure is logged once as an error, the player sees <see cref="SaveNotice"/>, and the save is
/// tried again at the next change. The first save that works again hides the notice.
/// </summary>
public sealed class SaveFailures : IWriteFailureReport
{
    private readonly HashSet<string> logged = [];

    // What is failing now (the save, the settings), with its reason.
    private readonly Dictionary<string, string> failing = [];

    /// <summary>True while the last write of anything failed.</summary>
    public bool IsFailing => failing.Count > 0;

    /// <summary>The reason of the latest failure still standing, or null while writes work.</summary>
    public string? Reason { get; private set; }

    /// <summary>Whether <paramref name="e"/> is a failure of the disk that the game outlives.</summary>
    public static bool IsWriteFailure(Exception e) => IWriteFailureReport.IsWriteFailure(e);

    /// <summary>
    /// A short reason for the player: the system's message, with the data folder's own path left
    /// out of the file names it quotes (the log keeps the whole path).
    /// </summary>
    public static string ReasonOf(Exception e, string dataFolder)
    {
        if (e is UnauthorizedAccessException)
        {
            return "the data folder is read-only";
        }

        var folder = Path.EndsInDirectorySeparator(dataFolder) ? dataFolder : dataFolder + Path.DirectorySeparatorChar;
        return e.Message.Replace(folder, string.Empty, StringComparison.Ordinal).TrimEnd('.', ' ');
    }

    /// <summary>A save of <paramref name="what"/> to <paramref name="path"/> failed with <paramref name="e"/>.</summary>
    public void Failed(string what, string path, Exception e)
    {
        Reason = ReasonOf(e, Runtime.Current.Data.Path);
        failing[what] = Reason;
        if (logged.Add(e.GetType().Name + ": " + e.Message))
        {
            Runtime.Current.Log.Error($"{what} cannot be written to {path}: {e.Message}; the last good copy stays on disk and it is written again at the next change");
        }

        SaveNotice.Show(Reason);
    }

    /// <summary>A save worked: a notice of an earlier failure goes away.</summary>
    public void Succeeded(string what)
    {
        if (!failing.Remove(what))
        {
            return;
        }

        Runtime.Current.Log.Info(what + " is written again");
        if (failing.Count > 0)
        {
            foreach (var other in failing.Values)
            {
                Reason = other;
            }

            SaveNotice.Show(Reason!);
            return;
        }

        Reason = null;
        logged.Clear();
        SaveNotice.Hide();
    }
}
