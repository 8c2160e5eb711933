using System.Runtime.InteropServices;

namespace Ricochet.Engine.Storage;

/// <summary>
/// Flushes a folder's entry list to the disk, so a rename into it survives a power cut. Only
/// where the system offers it (Linux and macOS: open the folder, fsync); elsewhere, and when it
/// fails, nothing is done: the file itself is already on the disk, only its new name may not be.
/// </summary>
internal static class FolderFlush
{
    private const int ReadOnly = 0;

    public static void Flush(string folder)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsMacOS())
        {
            return;
        }

        try
        {
            var fd = Open(folder, ReadOnly);
            if (fd < 0)
            {
                return;
            }

            _ = Fsync(fd);
            _ = Close(fd);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // A system without these calls keeps the rename's own guarantees.
        }
    }

    // The engine is built without unsafe code, which the generated imports need; these classic
    // imports marshal one UTF-8 string and plain integers.
#pragma warning disable SYSLIB1054
    [DllImport("libc", EntryPoint = "open", CharSet = CharSet.Ansi, BestFitMapping = false, ThrowOnUnmappableChar = true)]
    private static extern int Open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

    [DllImport("libc", EntryPoint = "fsync")]
    private static extern int Fsync(int fd);

    [DllImport("libc", EntryPoint = "close")]
    private static extern int Close(int fd);
#pragma warning restore SYSLIB1054
}
