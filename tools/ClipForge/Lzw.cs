/*
 * Turns one frame's palette indices into the byte stream that GifWriter cuts into sub-blocks, and
 * turns such a stream back into indices. Encode writes the code of the longest string already in
 * its table, then stores that string plus the next index under a new code. Decode is sent no
 * table: it rebuilds the same entries from the codes, one code behind the encoder. The two methods
 * share only MaxCodes, so numbering, width growth and reset must change in both together.
 */
namespace Ricochet.Tools.ClipForge;

/// <summary>
/// The variable-width LZW of GIF image data: codes grow from minCodeSize + 1 bits up to 12,
/// packed least significant bit first; a clear code restarts the table when it is full.
/// </summary>
public static class Lzw
{
    private const int MaxCodes = 4096;

    /// <summary>
    /// Each index must be below 1 &lt;&lt; minCodeSize, because the next two values are the clear
    /// and end codes. Indices 5, 5, 5 at size 8 give the codes 256, 5, 258, 257.
    /// </summary>
    public static byte[] Encode(ReadOnlySpan<byte> indices, int minCodeSize)
    {
        int clear = 1 << minCodeSize, end = clear + 1;
        var bits = new BitWriter();
        // Dictionary of (prefix code, next index) -> code; keyed as prefix * 256 + index.
        var table = new Dictionary<int, int>();
        int next = end + 1, width = minCodeSize + 1;
        bits.Write(clear, width);
        if (indices.IsEmpty)
        {
            bits.Write(end, width);
            return bits.ToArray();
        }
        int prefix = indices[0];
        for (int i = 1; i < indices.Length; i++)
        {
            int k = indices[i];
            // The prefix stays below 4096 and the index fits 8 bits, so no two pairs share a key.
            int key = (prefix << 8) | k;
            if (table.TryGetValue(key, out int code))
            {
                prefix = code;
                continue;
            }
            bits.Write(prefix, width);
            if (next < MaxCodes)
            {
                // At size 8, storing code 512 makes next 513, and the width goes from 9 to 10.
                table[key] = next++;
                // The decoder adds its entry one code later, so it widens when next passes 2^width.
                if (next > (1 << width) && width < 12)
                {
                    width++;
                }
            }
            else
            {
                // The clear code goes out at the old width, which the decoder is still reading;
                // only then does the width shrink.
                bits.Write(clear, width);
                table.Clear();
                next = end + 1;
                width = minCodeSize + 1;
            }
            prefix = k;
        }
        bits.Write(prefix, width);
        bits.Write(end, width);
        return bits.ToArray();
    }

    /// <summary>
    /// Takes the code bytes without sub-block lengths and throws unless they yield exactly expected
    /// indices.
    /// </summary>
    public static byte[] Decode(ReadOnlySpan<byte> data, int minCodeSize, int expected)
    {
        int clear = 1 << minCodeSize, end = clear + 1;
        var prefixOf = new int[MaxCodes];
        var suffixOf = new byte[MaxCodes];
        var firstOf = new byte[MaxCodes];
        var lengthOf = new int[MaxCodes];
        for (int i = 0; i < clear; i++)
        {
            suffixOf[i] = (byte)i;
            firstOf[i] = (byte)i;
            lengthOf[i] = 1;
        }
        var output = new byte[expected];
        int written = 0, width = minCodeSize + 1, next = end + 1, previous = -1;
        long bitPos = 0;
        while (true)
        {
            int code = 0;
            for (int b = 0; b < width; b++, bitPos++)
            {
                int byteIndex = (int)(bitPos >> 3);
                if (byteIndex >= data.Length)
                {
                    throw new InvalidDataException("LZW data ends without an end code");
                }
                code |= ((data[byteIndex] >> (int)(bitPos & 7)) & 1) << b;
            }
            if (code == clear)
            {
                width = minCodeSize + 1;
                next = end + 1;
                // With no previous string, the code after a clear adds no entry.
                previous = -1;
                continue;
            }
            if (code == end)
            {
                break;
            }
            int emitted;
            if (previous < 0)
            {
                emitted = code;
            }
            else
            {
                if (code > next || next >= MaxCodes && code == next)
                {
                    throw new InvalidDataException($"LZW code {code} beyond the table ({next})");
                }
                // A code equal to next names the entry about to be made, which is the previous
                // string plus its own first index. In 256, 5, 258 the last code becomes 5, 5, so
                // the entry must be stored before its length is read.
                byte first = code < next ? firstOf[code] : firstOf[previous];
                if (next < MaxCodes)
                {
                    prefixOf[next] = previous;
                    suffixOf[next] = first;
                    firstOf[next] = firstOf[previous];
                    lengthOf[next] = lengthOf[previous] + 1;
                    next++;
                    if (next == (1 << width) && width < 12)
                    {
                        width++;
                    }
                }
                emitted = code;
            }
            int len = lengthOf[emitted];
            if (written + len > expected)
            {
                throw new InvalidDataException("LZW data longer than the image");
            }
            // Prefix links run from last index to first, so the string is filled backwards; its
            // length ends the walk.
            for (int c = emitted, p = written + len - 1; p >= written; p--)
            {
                output[p] = suffixOf[c];
                c = prefixOf[c];
            }
            written += len;
            previous = emitted;
        }
        if (written != expected)
        {
            throw new InvalidDataException($"LZW data holds {written} pixels, the image {expected}");
        }
        return output;
    }

    private sealed class BitWriter
    {
        private readonly List<byte> bytes = [];
        private int acc, count;

        public void Write(int code, int width)
        {
            // Fewer than 8 bits are left over from earlier calls, so a 12-bit code brings acc to
            // 19 bits at most.
            acc |= code << count;
            count += width;
            while (count >= 8)
            {
                bytes.Add((byte)acc);
                acc >>= 8;
                count -= 8;
            }
        }

        public byte[] ToArray()
        {
            // Pads the last partial byte with zero high bits.
            if (count > 0)
            {
                bytes.Add((byte)acc);
            }
            acc = 0;
            count = 0;
            return [.. bytes];
        }
    }
}
