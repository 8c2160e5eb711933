/*
 * Checks that integer settings live in memory until Save and come back from disk in a new store.
 * Each test makes its stores over its own temporary folder, and a second SettingsStore on the same
 * folder stands for the next start of the game. The constructor does the loading, so a damaged
 * file has to be in place before the store is created.
 */
using Ricochet.Engine.Storage;

namespace Ricochet.Engine.Tests.Storage;

public class SettingsStoreTests : IDisposable
{
    private readonly TempFolder temp = new();

    public void Dispose() => temp.Dispose();

    private string SettingsPath => Path.Combine(temp.Path, SettingsStore.FileName);

    [Fact]
    public void ValuesSurviveSaveAndReload()
    {
        var store = new SettingsStore(new DataFolder(temp.Path));
        store.SetInt("Guide", 4);
        store.SetInt("Level12", -3);
        // Stored as 0 and then deleted, so the fallback of 7 below can tell a missing key from one
        // that holds zero.
        store.SetInt("Level3", 0);
        store.DeleteKey("Level3");
        store.Save();

        var reloaded = new SettingsStore(new DataFolder(temp.Path));

        Assert.Equal(4, reloaded.GetInt("Guide"));
        // The fallback differs from the stored value, so a lost key would show up as 99.
        Assert.Equal(-3, reloaded.GetInt("Level12", 99));
        Assert.False(reloaded.HasKey("Level3"));
        Assert.Equal(7, reloaded.GetInt("Level3", 7));
    }

    [Fact]
    public void DeleteAllEmptiesTheStoreAndTheFileAfterSave()
    {
        var store = new SettingsStore(new DataFolder(temp.Path));
        store.SetInt("Guide", 2);
        store.Save();

        store.DeleteAll();
        store.Save();

        Assert.False(store.HasKey("Guide"));
        // Counts in a fresh store, because the old one would be empty even if the second Save had
        // written nothing.
        Assert.Equal(0, new SettingsStore(new DataFolder(temp.Path)).Count);
    }

    [Fact]
    public void ChangesAreNotWrittenUntilSave()
    {
        var store = new SettingsStore(new DataFolder(temp.Path));
        store.SetInt("Guide", 2);

        Assert.True(store.IsDirty);
        Assert.False(File.Exists(SettingsPath));
    }

    /// <summary>
    /// The cases are JSON cut short, a root that is not an object, a value of the wrong type and a
    /// number that is not whole.
    /// </summary>
    [Theory]
    [InlineData("{\"Guide\":")]
    [InlineData("[1,2]")]
    [InlineData("{\"Guide\":\"two\"}")]
    [InlineData("{\"Guide\":1.5}")]
    public void UnreadableFileIsKeptAsideAndTheStoreStartsEmpty(string text)
    {
        File.WriteAllText(SettingsPath, text);
        var warnings = new List<string>();

        var store = new SettingsStore(new DataFolder(temp.Path), warnings.Add);

        Assert.Equal(0, store.Count);
        // Single demands exactly one kept file and returns its path, so the player's text can be
        // compared unchanged.
        var kept = Assert.Single(Directory.GetFiles(temp.Path, "settings.json.unreadable-*"));
        Assert.Equal(text, File.ReadAllText(kept));
        Assert.Contains("unreadable", Assert.Single(warnings));
    }
}
