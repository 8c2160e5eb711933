using Ricochet.Engine;
using Ricochet.Engine.Storage;

namespace Ricochet.Game.App;

/// <summary>
/// Where this run of the game keeps its player's files: the data folder (the save file lives
/// under it) and the settings store of small integers (the guide step and the buy counts).
/// <see cref="GameBootstrap.Configure"/> takes both from the runtime it sets up.
/// </summary>
public static class GameStorage
{
    private static DataFolder? folder;
    private static SettingsStore? settings;

    public static DataFolder Folder => folder ?? throw new InvalidOperationException("the game's data folder is not open; GameBootstrap.Configure opens it");

    public static SettingsStore Settings => settings ?? throw new InvalidOperationException("the game's settings store is not open; GameBootstrap.Configure opens it");

    /// <summary>Uses the runtime's own data folder and settings store (one store per folder, never two).</summary>
    internal static void Open(Runtime runtime)
    {
        folder = runtime.Data;
        settings = runtime.Settings;
    }

    /// <summary>Sets an int and writes the store at once, so a crash right after keeps it.</summary>
    public static void SetInt(string key, int value)
    {
        Settings.SetInt(key, value);
        try
        {
            Settings.Save();
            Save.DataManager.Instance.SaveFailures.Succeeded(SettingsWhat);
        }
        catch (Exception e) when (Save.SaveFailures.IsWriteFailure(e))
        {
            // Kept in memory and written with the next change, as the save is.
            Save.DataManager.Instance.SaveFailures.Failed(SettingsWhat, Folder.Resolve(SettingsStore.FileName), e);
        }
    }

    private const string SettingsWhat = "The settings";

    public static int GetInt(string key, int defaultValue = 0) => Settings.GetInt(key, defaultValue);
}
