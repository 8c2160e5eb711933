using System.Text;

namespace Ricochet.Engine.Storage;

/// <summary>
/// The per-user folder where the game keeps its save file and settings. By default
/// <c>ApplicationData/Ricochet</c> (~/.config/Ricochet on Linux, %APPDATA%\Ricochet on
/// Windows); tests and the command line give their own path. The folder is created when
/// this object is made. Relative paths given to its helpers may start with "/" (as in
/// "/GameData/Data.txt") and always stay inside the folder.
/// </summary>
public sealed class DataFolder
{
    private readonly Func<string, Exception?>? writeFault;

    /// <summary>Uses <paramref name="path"/>, or the default folder when it is null or empty.</summary>
    /// <param name="path">The folder.</param>
    /// <param name="writeFault">Asked before each write with the file's path; a returned exception is thrown instead (see <see cref="RuntimeOptions.DataWriteFault"/>).</param>
    public DataFolder(string? path = null, Func<string, Exception?>? writeFault = null)
    {
        this.writeFault = writeFault;
        Path = System.IO.Path.GetFullPath(string.IsNullOrWhiteSpace(path) ? DefaultPath : path);
        Directory.CreateDirectory(Path);
    }

    /// <summary>The default folder for this game and user.</summary>
    public static string DefaultPath =>
        System.IO.Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData, Environment.SpecialFolderOption.DoNotVerify), "Ricochet");

    /// <summary>Absolute path of the folder.</summary>
    public string Path { get; }

    /// <summary>
    /// The absolute path of <paramref name="relativePath"/> inside the folder. A path that
    /// would lead outside it ("../x", an absolute path on another root) is refused, so no
    /// name taken from a file can make the game write elsewhere.
    /// </summary>
    /// <exception cref="ArgumentException">The path leaves the data folder.</exception>
    public string Resolve(string relativePath)
    {
        ArgumentNullException.ThrowIfNull(relativePath);
        var trimmed = relativePath.TrimStart('/', '\\');
        var full = System.IO.Path.GetFullPath(System.IO.Path.Combine(Path, trimmed));
        var root = System.IO.Path.EndsInDirectorySeparator(Path) ? Path : Path + System.IO.Path.DirectorySeparatorChar;
        if (!full.StartsWith(root, StringComparison.Ordinal) && full != Path)
        {
            throw new ArgumentException($"The path \"{relativePath}\" leads outside the data folder {Path}.", nameof(relativePath));
        }

        return full;
    }

    /// <summary>Whether the file exists inside the folder.</summary>
    public bool FileExists(string relativePath) => File.Exists(Resolve(relativePath));

    /// <summary>Creates a sub-folder (and its parents) when missing; returns its absolute path.</summary>
    public string CreateFolder(string relativePath)
    {
        var full = Resolve(relativePath);
        Directory.CreateDirectory(full);
        return full;
    }

    /// <summary>The whole text of a file (UTF-8, a byte order mark is dropped).</summary>
    public string ReadAllText(string relativePath) => File.ReadAllText(Resolve(relativePath), Encoding.UTF8);

    /// <summary>The whole text of a file, or false when it does not exist.</summary>
    public bool TryReadAllText(string relativePath, out string text)
    {
        var full = Resolve(relativePath);
        if (!File.Exists(full))
        {
            text = "";
            return false;
        }

        text = File.ReadAllText(full, Encoding.UTF8);
        return true;
    }

    /// <summary>
    /// Replaces the whole file with <paramref name="text"/> atomically (see
    /// <see cref="AtomicFile.WriteAllText"/>), creating its folders.
    /// </summary>
    public void WriteAllTextAtomic(string relativePath, string text)
    {
        var full = Resolve(relativePath);
        if (writeFault?.Invoke(full) is { } fault)
        {
            throw fault;
        }

        AtomicFile.WriteAllText(full, text);
    }

    /// <summary>The name of the small file that <see cref="WriteProblem"/> writes and deletes.</summary>
    public const string WriteCheckName = ".write-check";

    /// <summary>
    /// Whether files can be written here: writes and deletes a small file the way every save
    /// is written. Null when that worked, else the failure (a read-only folder, a full disk).
    /// </summary>
    public Exception? WriteProblem()
    {
        try
        {
            WriteAllTextAtomic(WriteCheckName, "ok");
            File.Delete(Resolve(WriteCheckName));
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return e;
        }
    }

    /// <summary>
    /// Moves an unreadable file out of the way under a new name next to it
    /// ("Data.txt.unreadable-20250101-120000"), so that nothing is lost and a fresh file can
    /// take its place. Returns the new absolute path, or null when the file did not exist.
    /// </summary>
    public string? KeepAside(string relativePath)
    {
        var full = Resolve(relativePath);
        if (!File.Exists(full))
        {
            return null;
        }

        var stamp = DateTime.Now.ToString("yyyyMMdd-HHmmss", System.Globalization.CultureInfo.InvariantCulture);
        var aside = $"{full}.unreadable-{stamp}";
        for (int n = 2; File.Exists(aside); n++)
        {
            aside = $"{full}.unreadable-{stamp}-{n}";
        }

        File.Move(full, aside);
        return aside;
    }
}
