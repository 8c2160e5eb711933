namespace Ricochet.Engine.Storage;

/// <summary>
/// A file replaced whole, as often as the game likes, never leaving half a file behind. Its
/// paths are worked out once and, on Linux and macOS, the temporary file is written through the
/// system's own calls (<see cref="PosixFileWrite"/>), so writing it again (the save, after
/// every change) allocates nothing.
/// </summary>
public sealed class AtomicFileTarget
{
    private readonly string? folder;
    private readonly string temporary;

    public AtomicFileTarget(string path)
    {
        FullPath = Path.GetFullPath(path);
        folder = Path.GetDirectoryName(FullPath);
        temporary = FullPath + ".tmp";
    }

    /// <summary>The absolute path of the file.</summary>
    public string FullPath { get; }

    /// <summary>
    /// Writes <paramref name="bytes"/> to a temporary file beside the target, flushes it to the
    /// disk, then renames it over the target. A crash at any point leaves either the old file or
    /// the new one, never a mix; the folder is flushed after the rename (where the system
    /// supports it), so a power cut just after a write does not bring the old file back. Creates
    /// the folder when missing.
    /// </summary>
    public void Write(ReadOnlySpan<byte> bytes)
    {
        if (!string.IsNullOrEmpty(folder) && !Directory.Exists(folder))
        {
            Directory.CreateDirectory(folder);
        }

        try
        {
            if (!PosixFileWrite.TryWrite(temporary, bytes))
            {
                using var handle = File.OpenHandle(temporary, FileMode.Create, FileAccess.Write, FileShare.None);
                RandomAccess.Write(handle, bytes, fileOffset: 0);
                RandomAccess.FlushToDisk(handle);
            }

            File.Move(temporary, FullPath, overwrite: true);
        }
        catch
        {
            // Do not leave a stray temporary file behind a failed write; the target is untouched.
            TryDelete(temporary);
            throw;
        }

        if (!string.IsNullOrEmpty(folder))
        {
            FolderFlush.Flush(folder);
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (IOException)
        {
        }
        catch (UnauthorizedAccessException)
        {
        }
    }
}
