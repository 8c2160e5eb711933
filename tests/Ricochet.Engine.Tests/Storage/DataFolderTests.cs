/*
 * Checks the file storage that the engine's saves and settings rest on: whole-file writes, refusal
 * of paths outside the folder, and moving a bad file aside. xUnit builds a new instance for each
 * test case and disposes it afterwards, so cases share no files. Several tests go through the
 * Write helper with a flag that picks the text or the byte method, which holds both to the same
 * rules. Results are read back partly through DataFolder and partly through System.IO, so that a
 * fault in one reading path cannot hide one in writing.
 */
using Ricochet.Engine.Storage;

namespace Ricochet.Engine.Tests.Storage;

public class DataFolderTests : IDisposable
{
    private readonly TempFolder temp = new();

    public void Dispose() => temp.Dispose();

    // The save is written as bytes into a kept buffer, other files as text: both are atomic.
    private static void Write(DataFolder folder, string path, string text, bool asBytes)
    {
        if (asBytes)
        {
            folder.WriteAllBytesAtomic(path, System.Text.Encoding.UTF8.GetBytes(text));
        }
        else
        {
            folder.WriteAllTextAtomic(path, text);
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AtomicWriteCreatesFoldersReplacesTheWholeFileAndLeavesNoTemporary(bool asBytes)
    {
        var folder = new DataFolder(Path.Combine(temp.Path, "nested"));
        // Longer than the second text on purpose: a write over the old bytes without cutting the
        // file would leave a tail of this text behind.
        Write(folder, "/GameData/Data.txt", "a much longer first text", asBytes);

        Write(folder, "/GameData/Data.txt", "{\"名\":1}", asBytes);

        // Written with a leading slash and read without one: both forms must name the same file
        // inside the folder.
        Assert.True(folder.TryReadAllText("GameData/Data.txt", out var text));
        Assert.Equal("{\"名\":1}", text);
        Assert.Equal(["Data.txt"], Directory.GetFiles(Path.Combine(folder.Path, "GameData")).Select(Path.GetFileName));
        // Looks at the raw bytes because reading as text would swallow a byte order mark and hide
        // it.
        Assert.False(File.ReadAllBytes(folder.Resolve("GameData/Data.txt")).AsSpan().StartsWith("\uFEFF"u8));

        // A folder removed behind the game's back is made again by the next write.
        Directory.Delete(Path.Combine(folder.Path, "GameData"), recursive: true);
        Write(folder, "/GameData/Data.txt", "again", asBytes);
        Assert.Equal("again", folder.ReadAllText("GameData/Data.txt"));
    }

    [Fact]
    public void AFileWrittenAgainAndAgainAllocatesNothingWhereTheSystemWritesItDirectly()
    {
        // Elsewhere the test returns early and passes without measuring anything.
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsMacOS())
        {
            return;
        }

        var folder = new DataFolder(temp.Path);
        var bytes = System.Text.Encoding.UTF8.GetBytes("{\"totalCoins\":1200}");
        // This write stays outside the measurement, since it has to create the folder and the file
        // and may set up what later writes reuse.
        folder.WriteAllBytesAtomic("GameData/Data.txt", bytes);

        // The least of a few writes, so a stray collection or compilation cannot fail it.
        var least = long.MaxValue;
        for (var i = 0; i < 3; i++)
        {
            // The counter covers this thread alone, so allocations by tests running in parallel do
            // not disturb the difference.
            var before = GC.GetAllocatedBytesForCurrentThread();
            folder.WriteAllBytesAtomic("GameData/Data.txt", bytes);
            least = Math.Min(least, GC.GetAllocatedBytesForCurrentThread() - before);
        }

        Assert.Equal(0, least);
        Assert.Equal("{\"totalCoins\":1200}", folder.ReadAllText("GameData/Data.txt"));
        Assert.Equal(["Data.txt"], Directory.GetFiles(Path.Combine(folder.Path, "GameData")).Select(Path.GetFileName));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void FailedAtomicWriteLeavesTheOldFileWhole(bool asBytes)
    {
        var folder = new DataFolder(temp.Path);
        Write(folder, "Data.txt", "old", asBytes);
        // A folder squatting on the temporary name makes the write fail before the rename.
        Directory.CreateDirectory(folder.Resolve("Data.txt.tmp"));

        // ThrowsAny also accepts derived exception types, so the test does not depend on which
        // error the system reports for the blocked name.
        Assert.ThrowsAny<Exception>(() => Write(folder, "Data.txt", "new", asBytes));

        Assert.Equal("old", folder.ReadAllText("Data.txt"));
    }

    [Theory]
    [InlineData("../outside.txt", false)]
    [InlineData("GameData/../../outside.txt", false)]
    [InlineData("GameData/../../outside.txt", true)]
    public void PathsLeavingTheFolderAreRefused(string path, bool asBytes)
    {
        // The data folder sits one level below the temporary one, so both kinds of path would land
        // on outside.txt in temp.Path, where the last check looks and where cleanup still reaches.
        var folder = new DataFolder(Path.Combine(temp.Path, "data"));

        Assert.Throws<ArgumentException>(() => Write(folder, path, "x", asBytes));
        Assert.False(File.Exists(Path.Combine(temp.Path, "outside.txt")));
    }

    [Fact]
    public void KeepAsideMovesTheFileToANewName()
    {
        var folder = new DataFolder(temp.Path);
        folder.WriteAllTextAtomic("GameData/Data.txt", "garbage");

        // The returned path is used directly with File.ReadAllText below, so it must be usable
        // without going through the folder again.
        var aside = folder.KeepAside("GameData/Data.txt");

        Assert.False(folder.FileExists("GameData/Data.txt"));
        Assert.Equal("garbage", File.ReadAllText(aside!));
        // With the file already moved there is nothing left to keep, and the answer is null rather
        // than an exception.
        Assert.Null(folder.KeepAside("GameData/Data.txt"));
    }

    [Fact]
    public void DefaultFolderIsTheUsersApplicationDataFolder()
    {
        // DoNotVerify yields the path even where the directory does not exist yet, so the
        // expectation holds on a fresh account or build machine.
        Assert.Equal(
            Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData, Environment.SpecialFolderOption.DoNotVerify), "Ricochet"),
            DataFolder.DefaultPath);
    }
}
