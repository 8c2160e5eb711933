namespace Ricochet.Tools.ClipForge;

/// <summary>
/// Writes a GIF89a of full frames over one global palette of 256 colours, looping forever.
/// Every frame covers the whole picture and replaces the previous one: the game's clip player
/// decodes frames one by one and shows them at a fixed rate, and partial frames decode badly there.
/// </summary>
public static class GifWriter
{
    private const int MinCodeSize = 8;

    /// <param name="palette">256 colours as 0xRRGGBB.</param>
    /// <param name="frames">Palette indices, width * height each.</param>
    /// <param name="delayCs">Delay of every frame in hundredths of a second (for other viewers).</param>
    public static byte[] Write(int width, int height, IReadOnlyList<int> palette, IReadOnlyList<byte[]> frames, int delayCs)
    {
        if (palette.Count != 256)
        {
            throw new ArgumentException("the global palette holds exactly 256 colours", nameof(palette));
        }
        var o = new MemoryStream();
        o.Write("GIF89a"u8);
        U16(o, width);
        U16(o, height);
        // Global table present, 8 bits of colour resolution, not sorted, 2^(7+1) entries.
        o.WriteByte(0xF7);
        o.WriteByte(0); // background colour index
        o.WriteByte(0); // square pixels
        foreach (int rgb in palette)
        {
            o.WriteByte((byte)(rgb >> 16));
            o.WriteByte((byte)(rgb >> 8));
            o.WriteByte((byte)rgb);
        }
        // NETSCAPE2.0 application extension: loop count 0 = forever.
        o.Write([0x21, 0xFF, 0x0B]);
        o.Write("NETSCAPE2.0"u8);
        o.Write([0x03, 0x01, 0x00, 0x00, 0x00]);
        foreach (var frame in frames)
        {
            if (frame.Length != width * height)
            {
                throw new ArgumentException("every frame covers the whole picture", nameof(frames));
            }
            // Graphic control: disposal "leave in place" (the next full frame covers it), no transparency.
            o.Write([0x21, 0xF9, 0x04, 0x04]);
            U16(o, delayCs);
            o.Write([0x00, 0x00]);
            o.WriteByte(0x2C);
            U16(o, 0);
            U16(o, 0);
            U16(o, width);
            U16(o, height);
            o.WriteByte(0); // no local table, not interlaced
            o.WriteByte(MinCodeSize);
            var data = Lzw.Encode(frame, MinCodeSize);
            for (int i = 0; i < data.Length; i += 255)
            {
                int n = Math.Min(255, data.Length - i);
                o.WriteByte((byte)n);
                o.Write(data, i, n);
            }
            o.WriteByte(0);
        }
        o.WriteByte(0x3B);
        return o.ToArray();
    }

    private static void U16(Stream o, int v)
    {
        o.WriteByte((byte)v);
        o.WriteByte((byte)(v >> 8));
    }
}
