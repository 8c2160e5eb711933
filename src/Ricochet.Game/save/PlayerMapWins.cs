using Ricochet.Engine;
using Ricochet.Engine.Storage;

namespace Ricochet.Game.Save;

/// <summary>
/// The player's own maps that were won, by file name, one a line in a file of their own beside
/// the save (the save file's members stay as they are). Written atomically like the save.
/// </summary>
public sealed class PlayerMapWins
{
    public const string FilePath = "/GameData/PlayerMaps.txt";

    private readonly List<string> names = [];

    public IReadOnlyList<string> Names => names;

    /// <summary>Reads the file; a missing file is no map won, an unreadable one is logged and kept aside.</summary>
    public static PlayerMapWins Load(DataFolder folder)
    {
        var wins = new PlayerMapWins();
        try
        {
            if (folder.TryReadAllText(FilePath, out var text))
            {
                foreach (var line in text.Split('\n'))
                {
                    var name = line.Trim('\r');
                    if (name.Length > 0 && !wins.names.Contains(name))
                    {
                        wins.names.Add(name);
                    }
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            string? aside = null;
            try
            {
                aside = folder.KeepAside(FilePath);
            }
            catch (Exception moving) when (moving is IOException or UnauthorizedAccessException)
            {
                Runtime.Current.Log.Error($"PlayerMapWins: {FilePath} cannot be moved aside either: {moving.Message}");
            }

            Runtime.Current.Log.Error($"PlayerMapWins: {FilePath} cannot be read ({e.Message}); {(aside == null ? "left in place" : "kept aside as " + aside)}, no map of your own counts as won");
        }

        return wins;
    }

    public bool Contains(string fileName) => names.Contains(fileName);

    /// <summary>Adds <paramref name="fileName"/> and writes the file; false when it was there already.</summary>
    public bool Add(DataFolder folder, string fileName)
    {
        if (names.Contains(fileName))
        {
            return false;
        }

        names.Add(fileName);
        folder.CreateFolder(DataManager.SaveFolderPath);
        folder.WriteAllTextAtomic(FilePath, string.Join('\n', names) + "\n");
        return true;
    }
}
