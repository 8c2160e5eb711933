using System.Buffers.Text;
using System.Text;

namespace Ricochet.Engine.Raylib.Profiling;

/// <summary>
/// Writes one CSV line per frame to a file. Lines are formatted into a buffer kept for the
/// whole run and written out when it fills and at the end, so recording a frame allocates
/// nothing and costs no file call most frames.
/// </summary>
public sealed class FrameStatsCsv : IDisposable
{
    public const string Header = "frame,total_ms,logic_ms,physics_ms,draw3d_ms,ui_ms,present_ms,alloc_bytes,draws,triangles";

    private const int LineMax = 256;
    private readonly FileStream file;
    private readonly byte[] buffer = new byte[1 << 16];
    private int used;

    private FrameStatsCsv(FileStream file)
    {
        this.file = file;
        used = Encoding.ASCII.GetBytes(Header + "\n", buffer);
    }

    /// <summary>Opens <paramref name="path"/> for writing; null with <paramref name="error"/> naming why when it cannot be.</summary>
    public static FrameStatsCsv? Open(string path, out string error)
    {
        error = string.Empty;
        try
        {
            var folder = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(folder))
            {
                Directory.CreateDirectory(folder);
            }

            return new FrameStatsCsv(new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            error = $"the frame-stats file '{path}' cannot be written: {e.Message}";
            return null;
        }
    }

    /// <summary>Set when a write failed; recording stops then and the game goes on.</summary>
    public string? Failure { get; private set; }

    public void Record(in FrameStats s)
    {
        if (Failure != null)
        {
            return;
        }

        if (buffer.Length - used < LineMax)
        {
            Flush();
        }

        var span = buffer.AsSpan(used);
        var n = 0;
        n += Whole(span[n..], s.Frame);
        n += Comma(span[n..]);
        n += Millis(span[n..], s.TotalMs);
        n += Comma(span[n..]);
        n += Millis(span[n..], s.LogicMs);
        n += Comma(span[n..]);
        n += Millis(span[n..], s.PhysicsMs);
        n += Comma(span[n..]);
        n += Millis(span[n..], s.Draw3dMs);
        n += Comma(span[n..]);
        n += Millis(span[n..], s.UiMs);
        n += Comma(span[n..]);
        n += Millis(span[n..], s.PresentMs);
        n += Comma(span[n..]);
        n += Whole(span[n..], s.AllocBytes);
        n += Comma(span[n..]);
        n += Whole(span[n..], s.Draws);
        n += Comma(span[n..]);
        n += Whole(span[n..], s.Triangles);
        span[n++] = (byte)'\n';
        used += n;
    }

    /// <summary>Writes out what is buffered.</summary>
    public void Flush()
    {
        if (used == 0 || Failure != null)
        {
            return;
        }

        try
        {
            file.Write(buffer, 0, used);
        }
        catch (IOException e)
        {
            Failure = $"the frame-stats file '{file.Name}' could not be written: {e.Message}";
        }

        used = 0;
    }

    public void Dispose()
    {
        Flush();
        try
        {
            file.Dispose();
        }
        catch (IOException e)
        {
            Failure ??= $"the frame-stats file '{file.Name}' could not be closed: {e.Message}";
        }
    }

    private static int Comma(Span<byte> span)
    {
        span[0] = (byte)',';
        return 1;
    }

    private static int Whole(Span<byte> span, long value)
    {
        Utf8Formatter.TryFormat(value, span, out var written);
        return written;
    }

    private static int Millis(Span<byte> span, double value)
    {
        // Three decimals (microseconds) are as fine as the clock's use here.
        Utf8Formatter.TryFormat((decimal)Math.Round(value, 3), span, out var written, new System.Buffers.StandardFormat('F', 3));
        return written;
    }
}
