using System.Runtime.InteropServices;

namespace Ricochet.Engine.Raylib.Audio;

/// <summary>
/// Keeps the sound libraries' own chatter off the player's console: while the audio device
/// opens, the process's standard error goes to the null device (on Linux a machine without a
/// sound card prints dozens of lines there). The game's own line about the device follows.
/// Does nothing on Windows or when the descriptors cannot be swapped.
/// </summary>
internal sealed partial class QuietNativeErrors : IDisposable
{
    private const int StandardError = 2;
    private const int WriteOnly = 1;
    private readonly int saved = -1;

    private QuietNativeErrors()
    {
        if (OperatingSystem.IsWindows())
        {
            return;
        }

        try
        {
            var devNull = Open("/dev/null", WriteOnly);
            if (devNull < 0)
            {
                return;
            }

            saved = Dup(StandardError);
            if (saved >= 0)
            {
                Dup2(devNull, StandardError);
            }

            Close(devNull);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            saved = -1;
        }
    }

    public static QuietNativeErrors Begin() => new();

    public void Dispose()
    {
        if (saved >= 0)
        {
            Dup2(saved, StandardError);
            Close(saved);
        }
    }

    [LibraryImport("libc", EntryPoint = "open", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Open(string path, int flags);

    [LibraryImport("libc", EntryPoint = "dup")]
    private static partial int Dup(int fd);

    [LibraryImport("libc", EntryPoint = "dup2")]
    private static partial int Dup2(int from, int to);

    [LibraryImport("libc", EntryPoint = "close")]
    private static partial int Close(int fd);
}
