using Ricochet.Engine.Storage;

namespace Ricochet.Game.Level.Authoring;

/// <summary>The "my maps" folder in the data folder: the player's own map sources, listed after the campaign.</summary>
public static class MyMapsFolder
{
    /// <summary>The folder's name inside the data folder.</summary>
    public const string FolderName = "my maps";

    /// <summary>The folder's full path (made when missing, so a player finds it ready).</summary>
    public static string Path(DataFolder data)
    {
        try
        {
            return data.CreateFolder(FolderName);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return data.Resolve(FolderName);
        }
    }

    /// <summary>Every map source of the folder, read and compiled, in file name order; none when the folder cannot be read.</summary>
    public static List<PlayerMap> Read(DataFolder data, out string? problem)
    {
        problem = null;
        var folder = Path(data);
        string[] files;
        try
        {
            files = Directory.GetFiles(folder, "*" + MapSourceCompiler.SourceExtension);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = $"the folder \"{folder}\" cannot be read: {e.Message}";
            return [];
        }

        Array.Sort(files, StringComparer.OrdinalIgnoreCase);
        var maps = new List<PlayerMap>(files.Length);
        foreach (var file in files)
        {
            maps.Add(PlayerMap.Load(file));
        }

        return maps;
    }
}
