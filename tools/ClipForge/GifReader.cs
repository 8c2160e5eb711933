/*
 * Walks the bytes of a GIF once from front to back: signature, picture size, global palette, then
 * blocks until the trailer. Read decides what each block means, while the nested Reader owns the
 * position and moves it with each value taken, so the calls must follow the file's byte order.
 * Extensions are consumed whole and searched only for the loop count; images are unpacked through
 * Lzw. Malformed or truncated input ends in an InvalidDataException.
 */
namespace Ricochet.Tools.ClipForge;

/// <summary>A decoded GIF: picture size, global palette, loop flag and the frames as palette indices.</summary>
public sealed record GifClip(int Width, int Height, int[] Palette, bool LoopsForever, List<byte[]> Frames);

/// <summary>
/// Reads back what <see cref="GifWriter"/> writes (and plain full-frame GIFs in general), so the
/// tool can check its own file before it keeps it. Frames must cover the whole picture.
/// </summary>
public static class GifReader
{
    public static GifClip Read(byte[] gif)
    {
        var r = new Reader(gif);
        if (r.Ascii(6) is not ("GIF89a" or "GIF87a"))
        {
            throw new InvalidDataException("not a GIF");
        }
        int w = r.U16(), h = r.U16();
        int flags = r.U8();
        // The background colour index and the pixel aspect ratio are read only to step past them.
        r.U8();
        r.U8();
        // The low three bits give the table size: 0 means 2 colours, 7 means 256. Without the top
        // bit there is no table and the palette stays empty.
        int[] palette = (flags & 0x80) != 0 ? r.Palette(2 << (flags & 7)) : [];
        bool loops = false;
        var frames = new List<byte[]>();
        while (true)
        {
            int block = r.U8();
            if (block == 0x3B)
            {
                break;
            }
            if (block == 0x21)
            {
                int label = r.U8();
                var subBlocks = r.SubBlocks();
                if (label == 0xFF && subBlocks.Count >= 2 && subBlocks[0].AsSpan().SequenceEqual("NETSCAPE2.0"u8)
                    && subBlocks[1].Length == 3 && subBlocks[1][0] == 1)
                {
                    // The repeat count is stored low byte first, and 0 means repeat without end.
                    loops = (subBlocks[1][1] | subBlocks[1][2] << 8) == 0;
                }
                continue;
            }
            if (block != 0x2C)
            {
                throw new InvalidDataException($"unknown block 0x{block:X2}");
            }
            int x = r.U16(), y = r.U16(), fw = r.U16(), fh = r.U16();
            int imageFlags = r.U8();
            if (x != 0 || y != 0 || fw != w || fh != h)
            {
                throw new InvalidDataException($"frame {frames.Count} is {fw}x{fh} at ({x}, {y}), not the whole {w}x{h} picture");
            }
            if ((imageFlags & 0x80) != 0)
            {
                // A frame's own palette is read to reach the image data behind it; the colours are
                // not kept.
                r.Palette(2 << (imageFlags & 7));
            }
            int minCodeSize = r.U8();
            // The code stream is cut into sub-blocks at arbitrary points, so they are joined
            // before decoding.
            var data = r.SubBlocks().SelectMany(b => b).ToArray();
            frames.Add(Lzw.Decode(data, minCodeSize, w * h));
        }
        return new GifClip(w, h, palette, loops, frames);
    }

    private sealed class Reader(byte[] b)
    {
        private int p;

        public int U8() => p < b.Length ? b[p++] : throw new InvalidDataException("GIF ends early");

        /// <summary>
        /// Operands run left to right, so the low byte is read first: 0x68 0x01 gives 360.
        /// </summary>
        public int U16() => U8() | U8() << 8;

        public string Ascii(int n) => new([.. Enumerable.Range(0, n).Select(_ => (char)U8())]);

        public int[] Palette(int n) => [.. Enumerable.Range(0, n).Select(_ => U8() << 16 | U8() << 8 | U8())];

        /// <summary>
        /// Each sub-block is a length byte followed by that many bytes; a zero length ends the
        /// list, which may be empty.
        /// </summary>
        public List<byte[]> SubBlocks()
        {
            var l = new List<byte[]>();
            for (int n = U8(); n != 0; n = U8())
            {
                if (p + n > b.Length)
                {
                    throw new InvalidDataException("GIF ends inside a block");
                }
                l.Add(b[p..(p + n)]);
                p += n;
            }
            return l;
        }
    }
}
