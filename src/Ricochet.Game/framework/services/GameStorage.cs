using Ricochet.Engine;
using Ricochet.Engine.Storage;

namespace Ricochet.Game.Framework.Services;

/// <summary>
/// Where this run of the game keeps its player's files: the data folder (the save file lives
/// under it) and the settings store of small integers (the guide step and the buy counts).
/// The game's start-up (GameBootstrap.Configure) takes both from the runtime it sets up, and links
/// the report of failed writes.
/// </summary>
public static class GameStorage
{
    private static DataFolder? folder;
    private static SettingsStore? settings;
    private static Func<IWriteFailureReport>? failures;

    public static DataFolder Folder => folder ?? throw new InvalidOperationException("the game's data folder is not open; GameBootstrap.Configure opens it");

    public static SettingsStore Settings => settings ?? throw new InvalidOperationException("the game's settings store is not open; GameBootstrap.Configure opens it");

    /// <summary>
    /// Uses the runtime's own data folder and settings store (one store per folder, never two);
    /// a failed write of the settings goes to the report <paramref name="writeFailures"/> finds.
    /// </summary>
    internal static void Open(Runtime runtime, Func<IWriteFailureReport> writeFailures)
    {
        folder = runtime.Data;
        settings = runtime.Settings;
        failures = writeFailures;
    }

    /// <summary>Sets an int and writes the store at once, so a crash right after keeps it.</summary>
    public static void SetInt(string key, int value)
    {
        Settings.SetInt(key, value);
        try
        {
            Settings.Save();
            failures?.Invoke().Succeeded(SettingsWhat);
        }
        catch (Exception e) when (IWriteFailureReport.IsWriteFailure(e))
        {
            // Kept in memory and written with the next change, as the save is.
            failures?.Invoke().Failed(SettingsWhat, Folder.Resolve(SettingsStore.FileName), e);
        }
    }

    private const string SettingsWhat = "The settings";

    public static int GetInt(string key, int defaultValue = 0) => Settings.GetInt(key, defaultValue);
}
