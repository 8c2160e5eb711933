using System.Runtime.InteropServices;

namespace Ricochet.Engine.Storage;

/// <summary>
/// Writes a whole file through the system's own open, write, fsync and close, where the system
/// offers them (Linux and macOS), so a file written again and again (the save, every few
/// seconds) costs no file-handle object each time. Only the way that works: at any failure it
/// closes what it opened and says so, and the caller writes the file the framework's way, whose
/// errors name the problem as every other write of the game does.
/// </summary>
internal static class PosixFileWrite
{
    // Read and write for everyone, less the process's mask: what the framework creates files with.
    private const int CreateMode = 0x1B6;

    private static readonly int writeCreateTruncate = OpenFlags();

    public static bool TryWrite(string path, ReadOnlySpan<byte> bytes)
    {
        if (writeCreateTruncate == 0)
        {
            return false;
        }

        try
        {
            var fd = Open(path, writeCreateTruncate, CreateMode);
            if (fd < 0)
            {
                return false;
            }

            var written = WriteAll(fd, bytes) && Fsync(fd) == 0;
            return Close(fd) == 0 && written;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }

    private static bool WriteAll(int fd, ReadOnlySpan<byte> bytes)
    {
        while (!bytes.IsEmpty)
        {
            var count = Write(fd, ref MemoryMarshal.GetReference(bytes), (nuint)bytes.Length);
            if (count <= 0)
            {
                return false;
            }

            bytes = bytes[(int)count..];
        }

        return true;
    }

    // O_WRONLY | O_CREAT | O_TRUNC | O_CLOEXEC, whose values differ between the two systems; 0
    // where the call is not used.
    private static int OpenFlags()
    {
        if (OperatingSystem.IsLinux())
        {
            return 0x1 | 0x40 | 0x200 | 0x80000;
        }

        if (OperatingSystem.IsMacOS())
        {
            return 0x1 | 0x200 | 0x400 | 0x1000000;
        }

        return 0;
    }

    // The engine is built without unsafe code, which the generated imports need; these classic
    // imports marshal one UTF-8 string, a pinned reference and plain integers.
#pragma warning disable SYSLIB1054
    [DllImport("libc", EntryPoint = "open", CharSet = CharSet.Ansi, BestFitMapping = false, ThrowOnUnmappableChar = true)]
    private static extern int Open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, int mode);

    [DllImport("libc", EntryPoint = "write")]
    private static extern nint Write(int fd, ref byte buffer, nuint count);

    [DllImport("libc", EntryPoint = "fsync")]
    private static extern int Fsync(int fd);

    [DllImport("libc", EntryPoint = "close")]
    private static extern int Close(int fd);
#pragma warning restore SYSLIB1054
}
