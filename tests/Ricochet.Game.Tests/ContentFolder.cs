using Ricochet.Engine;

namespace Ricochet.Game.Tests;

/// <summary>
/// A temporary copy of the game's content, for tests that break or replace one file of it
/// (a malformed table) without touching the real content.
/// </summary>
public sealed class ContentFolder : IDisposable
{
    public ContentFolder()
    {
        Path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "ricochet-content", Guid.NewGuid().ToString("N"));
        var source = RuntimeOptions.DefaultResourceFolder();
        foreach (var file in Directory.EnumerateFiles(System.IO.Path.Combine(source, "JsonCfg"), "*", SearchOption.AllDirectories))
        {
            var target = System.IO.Path.Combine(Path, System.IO.Path.GetRelativePath(source, file));
            Directory.CreateDirectory(System.IO.Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
    }

    public string Path { get; }

    /// <summary>Replaces the file of a resource path ("JsonCfg/Level/LevelCfg") with the text; null deletes it.</summary>
    public void Write(string resourcePath, string? text)
    {
        var file = System.IO.Path.Combine(Path, resourcePath + ".json");
        if (text == null)
        {
            File.Delete(file);
            return;
        }

        Directory.CreateDirectory(System.IO.Path.GetDirectoryName(file)!);
        File.WriteAllText(file, text);
    }

    /// <summary>Puts <paramref name="bytes"/> at a file of the content ("Fonts/GameFont.otf"), replacing it.</summary>
    public void WriteFile(string relativeFile, byte[] bytes)
    {
        var file = System.IO.Path.Combine(Path, relativeFile);
        Directory.CreateDirectory(System.IO.Path.GetDirectoryName(file)!);
        File.WriteAllBytes(file, bytes);
    }

    /// <summary>Copies a file of the game's own content into this folder.</summary>
    public void CopyFromGame(string relativeFile) =>
        WriteFile(relativeFile, File.ReadAllBytes(System.IO.Path.Combine(RuntimeOptions.DefaultResourceFolder(), relativeFile)));

    public void Dispose()
    {
        try
        {
            Directory.Delete(Path, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
