namespace Ricochet.Game.Level.Authoring;

/// <summary>
/// A player's own map, read from its source file: compiled when the source is sound, or the one
/// mistake that stops it (file, line and column), or why the file could not be read.
/// </summary>
public sealed class PlayerMap
{
    private PlayerMap(string filePath, CompiledMapSource? compiled, string? error, DateTime writtenAt)
    {
        FilePath = filePath;
        Compiled = compiled;
        Error = error;
        WrittenAt = writtenAt;
    }

    /// <summary>The source file.</summary>
    public string FilePath { get; }

    /// <summary>The file's own name ("castle.map"): the key a won map is remembered by.</summary>
    public string FileName => Path.GetFileName(FilePath);

    /// <summary>What the list shows: the file name without its extension.</summary>
    public string Title => Path.GetFileNameWithoutExtension(FilePath);

    /// <summary>The compiled map; null when the source has a mistake.</summary>
    public CompiledMapSource? Compiled { get; }

    /// <summary>The problems of a map that reads but could not be played that are shown at once; the first ones matter.</summary>
    public const int MaxProblemsShown = 4;

    /// <summary>"file:line:column: problem" (a line each, for several), or why the file could not be read; null for a sound map.</summary>
    public string? Error { get; }

    /// <summary>When the file was last written, as it was read; a later time means the file changed.</summary>
    public DateTime WrittenAt { get; }

    public bool IsPlayable => Compiled != null;

    /// <summary>Reads and compiles <paramref name="path"/>; never throws for a bad or missing file.</summary>
    public static PlayerMap Load(string path)
    {
        var shown = Path.GetFileName(path);
        string text;
        DateTime writtenAt;
        try
        {
            writtenAt = File.GetLastWriteTimeUtc(path);
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return new PlayerMap(path, null, $"{shown}: the file cannot be read: {e.Message}", DateTime.MinValue);
        }

        try
        {
            var compiled = MapSourceCompiler.Compile(text, shown, nameIsFileName: false);
            var problems = MapSourceCompiler.Validate(compiled, shown);
            return problems.Count == 0
                ? new PlayerMap(path, compiled, null, writtenAt)
                : new PlayerMap(path, null, string.Join('\n', problems.Take(MaxProblemsShown)), writtenAt);
        }
        catch (MapCompileException e)
        {
            return new PlayerMap(path, null, e.Message, writtenAt);
        }
        catch (InvalidOperationException e)
        {
            return new PlayerMap(path, null, e.Message, writtenAt);
        }
    }

    /// <summary>When the file was last written now; <see cref="DateTime.MinValue"/> when it cannot be seen.</summary>
    public static DateTime WrittenNow(string path)
    {
        try
        {
            return File.Exists(path) ? File.GetLastWriteTimeUtc(path) : DateTime.MinValue;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return DateTime.MinValue;
        }
    }
}
