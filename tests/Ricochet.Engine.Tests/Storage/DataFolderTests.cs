using Ricochet.Engine.Storage;

namespace Ricochet.Engine.Tests.Storage;

public class DataFolderTests : IDisposable
{
    private readonly TempFolder temp = new();

    public void Dispose() => temp.Dispose();

    [Fact]
    public void AtomicWriteCreatesFoldersReplacesTheWholeFileAndLeavesNoTemporary()
    {
        var folder = new DataFolder(Path.Combine(temp.Path, "nested"));
        folder.WriteAllTextAtomic("/GameData/Data.txt", "a much longer first text");

        folder.WriteAllTextAtomic("/GameData/Data.txt", "{\"名\":1}");

        Assert.True(folder.TryReadAllText("GameData/Data.txt", out var text));
        Assert.Equal("{\"名\":1}", text);
        Assert.Equal(["Data.txt"], Directory.GetFiles(Path.Combine(folder.Path, "GameData")).Select(Path.GetFileName));
        Assert.False(File.ReadAllBytes(folder.Resolve("GameData/Data.txt")).AsSpan().StartsWith("\uFEFF"u8));
    }

    [Fact]
    public void FailedAtomicWriteLeavesTheOldFileWhole()
    {
        var folder = new DataFolder(temp.Path);
        folder.WriteAllTextAtomic("Data.txt", "old");
        // A folder squatting on the temporary name makes the write fail before the rename.
        Directory.CreateDirectory(folder.Resolve("Data.txt.tmp"));

        Assert.ThrowsAny<Exception>(() => folder.WriteAllTextAtomic("Data.txt", "new"));

        Assert.Equal("old", folder.ReadAllText("Data.txt"));
    }

    [Theory]
    [InlineData("../outside.txt")]
    [InlineData("GameData/../../outside.txt")]
    public void PathsLeavingTheFolderAreRefused(string path)
    {
        var folder = new DataFolder(Path.Combine(temp.Path, "data"));

        Assert.Throws<ArgumentException>(() => folder.WriteAllTextAtomic(path, "x"));
        Assert.False(File.Exists(Path.Combine(temp.Path, "outside.txt")));
    }

    [Fact]
    public void KeepAsideMovesTheFileToANewName()
    {
        var folder = new DataFolder(temp.Path);
        folder.WriteAllTextAtomic("GameData/Data.txt", "garbage");

        var aside = folder.KeepAside("GameData/Data.txt");

        Assert.False(folder.FileExists("GameData/Data.txt"));
        Assert.Equal("garbage", File.ReadAllText(aside!));
        Assert.Null(folder.KeepAside("GameData/Data.txt"));
    }

    [Fact]
    public void DefaultFolderIsTheUsersApplicationDataFolder()
    {
        Assert.Equal(
            Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData, Environment.SpecialFolderOption.DoNotVerify), "Ricochet"),
            DataFolder.DefaultPath);
    }
}
