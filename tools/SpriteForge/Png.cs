/*
 * Turns raw RGBA bytes into a complete PNG in memory and can read the size back from such a file.
 * Encode filters each row, compresses all rows as one zlib stream, and writes the signature
 * followed by the header, data and end chunks. Chunk frames each of these with a length and a
 * checksum from Crc, which relies on a table built once when the class is initialised.
 */
using System.IO.Compression;

namespace Ricochet.Tools.SpriteForge;

/// <summary>Minimal PNG writer: 8-bit RGBA, one IDAT, adaptive per-row filters, zlib via the BCL.</summary>
public static class Png
{
    /// <summary>
    /// Entry n is the effect of shifting byte n through the CRC-32 register, which lets Crc handle
    /// a byte per step instead of a bit.
    /// </summary>
    private static readonly uint[] crc_table = BuildCrcTable();

    private static uint[] BuildCrcTable()
    {
        var t = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            uint c = n;
            for (int k = 0; k < 8; k++)
            {
                c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            }
            t[n] = c;
        }
        return t;
    }

    /// <summary>
    /// Returns the register without the final inversion, so a result can be passed back in to
    /// continue over more data. The caller must XOR it with 0xFFFFFFFF before storing it.
    /// </summary>
    private static uint Crc(ReadOnlySpan<byte> data, uint crc = 0xFFFFFFFFu)
    {
        foreach (byte b in data)
        {
            crc = crc_table[(crc ^ b) & 0xFF] ^ (crc >> 8);
        }
        return crc;
    }

    /// <summary>Encodes straight-alpha RGBA bytes (row-major, 4 bytes a pixel) as a PNG file.</summary>
    public static byte[] Encode(int width, int height, byte[] rgba)
    {
        int stride = width * 4;
        // Each row gains a leading byte for its filter number: a 2x3 image has a stride of 8 and
        // needs 9 * 3 = 27 bytes.
        var raw = new byte[(stride + 1) * height];
        var cand = new byte[5][];
        for (int f = 0; f < 5; f++)
        {
            cand[f] = new byte[stride];
        }
        // Stands in for the row above the first one, which PNG defines as zeros.
        var zero = new byte[stride];
        for (int y = 0; y < height; y++)
        {
            var cur = new ReadOnlySpan<byte>(rgba, y * stride, stride);
            var prev = y > 0 ? new ReadOnlySpan<byte>(rgba, (y - 1) * stride, stride) : zero;
            int best = 0;
            long bestScore = long.MaxValue;
            for (int f = 0; f < 5; f++)
            {
                long score = 0;
                var o = cand[f];
                for (int i = 0; i < stride; i++)
                {
                    // Neighbours are the same channel one pixel back, hence 4 bytes, and are read
                    // from the unfiltered input, as a decoder will have restored them by then.
                    int a = i >= 4 ? cur[i - 4] : 0;
                    int b = prev[i];
                    int c = i >= 4 ? prev[i - 4] : 0;
                    int pred = f switch
                    {
                        0 => 0,
                        1 => a,
                        2 => b,
                        3 => (a + b) >> 1,
                        _ => Paeth(a, b, c),
                    };
                    // The difference wraps modulo 256 and the decoder's addition wraps back: 5 -
                    // 10 is stored as 251 and scored as 5.
                    byte v = (byte)(cur[i] - pred);
                    o[i] = v;
                    score += v < 128 ? v : 256 - v;
                }
                // The strict comparison keeps the lowest filter number on a tie. The score only
                // estimates how well the row will compress.
                if (score < bestScore)
                {
                    bestScore = score;
                    best = f;
                }
            }
            raw[y * (stride + 1)] = (byte)best;
            Buffer.BlockCopy(cand[best], 0, raw, y * (stride + 1) + 1, stride);
        }

        byte[] idat;
        using (var ms = new MemoryStream())
        {
            // This stream must be disposed before ToArray, because closing it writes the last
            // compressed block and the zlib trailer.
            using (var z = new ZLibStream(ms, CompressionLevel.SmallestSize, leaveOpen: true))
            {
                z.Write(raw, 0, raw.Length);
            }
            idat = ms.ToArray();
        }

        using var png = new MemoryStream();
        png.Write([0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A]);
        var ihdr = new byte[13];
        WriteBe(ihdr, 0, (uint)width);
        WriteBe(ihdr, 4, (uint)height);
        ihdr[8] = 8;  // bit depth
        ihdr[9] = 6;  // colour type RGBA
        ihdr[10] = 0; // deflate
        ihdr[11] = 0; // adaptive filtering
        ihdr[12] = 0; // no interlace
        Chunk(png, "IHDR", ihdr);
        Chunk(png, "IDAT", idat);
        Chunk(png, "IEND", []);
        return png.ToArray();
    }

    /// <summary>
    /// Picks whichever of left, above and upper left is closest to a + b - c. Ties must favour a,
    /// then b, because decoders repeat the same choice. With 10, 20, 10 the estimate is 20, so b
    /// wins.
    /// </summary>
    private static int Paeth(int a, int b, int c)
    {
        int p = a + b - c;
        int pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }

    /// <summary>
    /// PNG stores integers with the highest byte first, whatever the machine's own order.
    /// </summary>
    private static void WriteBe(byte[] b, int o, uint v)
    {
        b[o] = (byte)(v >> 24);
        b[o + 1] = (byte)(v >> 16);
        b[o + 2] = (byte)(v >> 8);
        b[o + 3] = (byte)v;
    }

    /// <summary>
    /// The length counts the data alone, while the checksum covers type and data, so those two are
    /// joined in one buffer. The type needs four ASCII letters.
    /// </summary>
    private static void Chunk(Stream s, string type, byte[] data)
    {
        var len = new byte[4];
        WriteBe(len, 0, (uint)data.Length);
        s.Write(len);
        var head = new byte[4 + data.Length];
        for (int i = 0; i < 4; i++)
        {
            head[i] = (byte)type[i];
        }
        Buffer.BlockCopy(data, 0, head, 4, data.Length);
        s.Write(head);
        var crc = new byte[4];
        WriteBe(crc, 0, Crc(head) ^ 0xFFFFFFFFu);
        s.Write(crc);
    }

    /// <summary>Reads width and height from a PNG header (used by tests of the output).</summary>
    public static (int W, int H) ReadSize(byte[] png)
    {
        // The width starts at byte 16, after the 8 byte signature and the header chunk's length
        // and type, so at least 24 bytes are needed. Bytes 0, 0, 4, 56 give 4 * 256 + 56 = 1080.
        int w = (png[16] << 24) | (png[17] << 16) | (png[18] << 8) | png[19];
        int h = (png[20] << 24) | (png[21] << 16) | (png[22] << 8) | png[23];
        return (w, h);
    }
}
