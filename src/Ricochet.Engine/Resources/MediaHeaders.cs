using System.Buffers.Binary;

namespace Ricochet.Engine.Resources;

/// <summary>Reads sizes and lengths from file headers, so headless runs know them without decoding.</summary>
internal static class MediaHeaders
{
    /// <summary>Width and height of a PNG (from its IHDR chunk), or (0, 0) when it is not one.</summary>
    public static (int Width, int Height) PngSize(ReadOnlySpan<byte> head)
    {
        if (head.Length < 24 || head[0] != 0x89 || head[1] != (byte)'P' || head[2] != (byte)'N' || head[3] != (byte)'G')
        {
            return (0, 0);
        }

        return (BinaryPrimitives.ReadInt32BigEndian(head[16..]), BinaryPrimitives.ReadInt32BigEndian(head[20..]));
    }

    /// <summary>Width and height of a GIF (its logical screen), or (0, 0).</summary>
    public static (int Width, int Height) GifSize(ReadOnlySpan<byte> head)
    {
        if (head.Length < 10 || head[0] != (byte)'G' || head[1] != (byte)'I' || head[2] != (byte)'F')
        {
            return (0, 0);
        }

        return (BinaryPrimitives.ReadUInt16LittleEndian(head[6..]), BinaryPrimitives.ReadUInt16LittleEndian(head[8..]));
    }

    /// <summary>Seconds of a PCM WAV file (from its fmt and data chunks), or 0 when unreadable.</summary>
    public static float WavLength(ReadOnlySpan<byte> file)
    {
        if (file.Length < 12 || file[0] != (byte)'R' || file[1] != (byte)'I' || file[8] != (byte)'W')
        {
            return 0f;
        }

        var byteRate = 0;
        var pos = 12;
        while (pos + 8 <= file.Length)
        {
            var id = file.Slice(pos, 4);
            var size = BinaryPrimitives.ReadInt32LittleEndian(file[(pos + 4)..]);
            if (id.SequenceEqual("fmt "u8) && pos + 20 <= file.Length)
            {
                byteRate = BinaryPrimitives.ReadInt32LittleEndian(file[(pos + 16)..]);
            }
            else if (id.SequenceEqual("data"u8))
            {
                return byteRate > 0 ? (float)size / byteRate : 0f;
            }

            pos += 8 + size + (size & 1);
        }

        return 0f;
    }

    /// <summary>
    /// Seconds of an Ogg Vorbis file: the last page's granule position (samples) over the rate in the
    /// identification header of the first page, or 0 when either is unreadable.
    /// </summary>
    public static float OggLength(ReadOnlySpan<byte> file)
    {
        if (file.Length < 28 || !file[..4].SequenceEqual("OggS"u8))
        {
            return 0f;
        }

        var segments = file[26];
        var packet = 27 + segments;
        if (packet + 16 > file.Length || file[packet] != 1 || !file.Slice(packet + 1, 6).SequenceEqual("vorbis"u8))
        {
            return 0f;
        }

        var rate = BinaryPrimitives.ReadInt32LittleEndian(file[(packet + 12)..]);
        var last = file.LastIndexOf("OggS"u8);
        if (rate <= 0 || last < 0 || last + 14 > file.Length)
        {
            return 0f;
        }

        var granule = BinaryPrimitives.ReadInt64LittleEndian(file[(last + 6)..]);
        return granule > 0 ? (float)((double)granule / rate) : 0f;
    }
}
