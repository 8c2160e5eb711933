/*
 * Parses a font file's binary tables into character widths and line metrics, all scaled to em so
 * callers can multiply by any font size. Read finds the four tables it needs, takes the scale and
 * line metrics from fixed offsets, has ReadCharacterMap pair codepoints with glyph numbers, and
 * turns each glyph into a width through GlyphAdvance. An instance gets its width table once, at
 * construction, and Advance answers from it. Numbers in the file are big-endian, hence
 * BinaryPrimitives throughout.
 */
using System.Buffers.Binary;

namespace Ricochet.Engine.Ui;

/// <summary>
/// Glyph advances and line metrics of a font, read from the font file's own tables (head,
/// hhea, hmtx, cmap), so text is measured headless exactly as the drawing backend will lay it
/// out. Without a file the fallback metrics give Latin characters 0.55 em and CJK ones 1 em.
/// </summary>
public sealed class FontMetrics
{
    private const float fallbackLatinAdvance = 0.55f;
    /// <summary>
    /// Keyed by Unicode codepoint, in em. An empty table makes Advance estimate widths by script
    /// instead of using MissingAdvance.
    /// </summary>
    private readonly Dictionary<int, float> advances;

    private FontMetrics(Dictionary<int, float> advances, float ascender, float descender, float lineGap, float missingAdvance)
    {
        this.advances = advances;
        Ascender = ascender;
        Descender = descender;
        LineGap = lineGap;
        MissingAdvance = missingAdvance;
    }

    /// <summary>Metrics when no font file is at hand.</summary>
    public static FontMetrics Fallback { get; } = new([], 0.88f, -0.12f, 0f, fallbackLatinAdvance);

    /// <summary>Top of the tallest glyph above the baseline, in em.</summary>
    public float Ascender { get; }

    /// <summary>Bottom below the baseline (negative), in em.</summary>
    public float Descender { get; }

    /// <summary>
    /// Extra space between lines in em, added into LineHeight; zero in the fallback metrics.
    /// </summary>
    public float LineGap { get; }

    /// <summary>Height of one line in em.</summary>
    public float LineHeight => Ascender - Descender + LineGap;

    /// <summary>Advance of characters the font lacks (drawn as a box or '?'), in em.</summary>
    public float MissingAdvance { get; }

    /// <summary>The characters the font has glyphs for (the drawing backend loads these).</summary>
    public IEnumerable<int> Codepoints => advances.Keys;

    /// <summary>
    /// False also for codepoints the file maps to glyph 0, because Read leaves those out.
    /// </summary>
    public bool HasGlyph(int codepoint) => advances.ContainsKey(codepoint);

    /// <summary>Horizontal advance of a character in em.</summary>
    public float Advance(int codepoint)
    {
        if (advances.TryGetValue(codepoint, out var a))
        {
            return a;
        }

        // With no table at all, one missing width would squeeze CJK text, so the width is chosen
        // by character range: 'A' gives 0.55, U+4E00 gives 1.
        if (advances.Count == 0)
        {
            return IsWide(codepoint) ? 1f : fallbackLatinAdvance;
        }

        return MissingAdvance;
    }

    /// <summary>CJK ideographs, kana, hangul and full-width forms take a whole em.</summary>
    public static bool IsWide(int codepoint) => codepoint is (>= 0x2E80 and <= 0x9FFF) or (>= 0xAC00 and <= 0xD7AF) or (>= 0xF900 and <= 0xFAFF) or (>= 0xFF00 and <= 0xFF60);

    /// <summary>Reads an OpenType or TrueType file; throws <see cref="InvalidDataException"/> naming what is wrong.</summary>
    public static FontMetrics Read(ReadOnlySpan<byte> file)
    {
        if (file.Length < 12)
        {
            throw new InvalidDataException("too short for a font file");
        }

        var tag = BinaryPrimitives.ReadUInt32BigEndian(file);
        // A collection begins with a different header, so the table count and records read below
        // would be meaningless.
        if (tag == 0x74746366)
        {
            throw new InvalidDataException("a font collection (.ttc); extract one face into an .otf");
        }

        int numTables = BinaryPrimitives.ReadUInt16BigEndian(file[4..]);
        int head = -1, hhea = -1, hmtx = -1, cmap = -1;
        for (var i = 0; i < numTables; i++)
        {
            // Table records follow the 12-byte header, 16 bytes each: the tag comes first and the
            // table's offset from the start of the file is at byte 8.
            var rec = file.Slice(12 + (i * 16), 16);
            var offset = (int)BinaryPrimitives.ReadUInt32BigEndian(rec[8..]);
            switch (System.Text.Encoding.ASCII.GetString(rec[..4]))
            {
                case "head": head = offset; break;
                case "hhea": hhea = offset; break;
                case "hmtx": hmtx = offset; break;
                case "cmap": cmap = offset; break;
            }
        }

        if (head < 0 || hhea < 0 || hmtx < 0 || cmap < 0)
        {
            throw new InvalidDataException("the font lacks one of the head, hhea, hmtx or cmap tables");
        }

        // Units per em, held as a float so the divisions below keep their fractions: 880 units at
        // 1000 per em gives 0.88.
        float em = BinaryPrimitives.ReadUInt16BigEndian(file[(head + 18)..]);
        var ascender = BinaryPrimitives.ReadInt16BigEndian(file[(hhea + 4)..]) / em;
        var descender = BinaryPrimitives.ReadInt16BigEndian(file[(hhea + 6)..]) / em;
        var lineGap = BinaryPrimitives.ReadInt16BigEndian(file[(hhea + 8)..]) / em;
        int metricCount = BinaryPrimitives.ReadUInt16BigEndian(file[(hhea + 34)..]);

        var map = ReadCharacterMap(file, cmap);
        var advances = new Dictionary<int, float>(map.Count);
        foreach (var (codepoint, glyph) in map)
        {
            // Glyph 0 is the font's missing-glyph shape. Storing it would make HasGlyph claim the
            // character is supported.
            if (glyph != 0)
            {
                advances[codepoint] = GlyphAdvance(file, hmtx, metricCount, em, glyph);
            }
        }

        return new FontMetrics(advances, ascender, descender, lineGap, GlyphAdvance(file, hmtx, metricCount, em, 0));
    }

    private static float GlyphAdvance(ReadOnlySpan<byte> file, int hmtx, int metricCount, float em, int glyph)
    {
        // Only the first metricCount glyphs have their own 4-byte record; later ones share the
        // last advance, as in monospaced fonts. With 3 records, glyph 10 uses index 2, at hmtx +
        // 8.
        var index = Math.Min(glyph, metricCount - 1);
        return BinaryPrimitives.ReadUInt16BigEndian(file[(hmtx + (index * 4))..]) / em;
    }

    private static Dictionary<int, int> ReadCharacterMap(ReadOnlySpan<byte> file, int cmap)
    {
        int count = BinaryPrimitives.ReadUInt16BigEndian(file[(cmap + 2)..]);
        var best = -1;
        var bestFormat = 0;
        for (var i = 0; i < count; i++)
        {
            var rec = file[(cmap + 4 + (i * 8))..];
            int platform = BinaryPrimitives.ReadUInt16BigEndian(rec);
            int encoding = BinaryPrimitives.ReadUInt16BigEndian(rec[2..]);
            // Subtable offsets count from the start of cmap, not of the file.
            var sub = cmap + (int)BinaryPrimitives.ReadUInt32BigEndian(rec[4..]);
            int format = BinaryPrimitives.ReadUInt16BigEndian(file[sub..]);
            var unicode = platform == 0 || (platform == 3 && encoding is 1 or 10);
            // Format 12 wins wherever it is listed, since format 4 cannot reach codepoints above
            // 0xFFFF. Between subtables of equal format the later one is kept.
            if (unicode && (format == 12 || (format == 4 && bestFormat != 12)))
            {
                best = sub;
                bestFormat = format;
            }
        }

        var map = new Dictionary<int, int>();
        if (best < 0)
        {
            throw new InvalidDataException("the font has no Unicode character map");
        }

        if (bestFormat == 12)
        {
            var groups = (int)BinaryPrimitives.ReadUInt32BigEndian(file[(best + 12)..]);
            for (var g = 0; g < groups; g++)
            {
                var rec = file[(best + 16 + (g * 12))..];
                var start = (int)BinaryPrimitives.ReadUInt32BigEndian(rec);
                var end = (int)BinaryPrimitives.ReadUInt32BigEndian(rec[4..]);
                var glyph = (int)BinaryPrimitives.ReadUInt32BigEndian(rec[8..]);
                // Codepoints in a group map to consecutive glyphs: start 65, end 67, glyph 10
                // gives 65→10, 66→11, 67→12.
                for (var c = start; c <= end; c++)
                {
                    map[c] = glyph + (c - start);
                }
            }

            return map;
        }

        // Format 4 stores parallel arrays of 2-byte entries, and this is the byte length of each.
        // The extra 2 skips a padding field after the end codes. With 8 (four segments), starts
        // lie at best + 24, deltas at best + 32 and ranges at best + 40.
        int segX2 = BinaryPrimitives.ReadUInt16BigEndian(file[(best + 6)..]);
        var ends = best + 14;
        var starts = ends + segX2 + 2;
        var deltas = starts + segX2;
        var ranges = deltas + segX2;
        for (var s = 0; s < segX2 / 2; s++)
        {
            int end = BinaryPrimitives.ReadUInt16BigEndian(file[(ends + (s * 2))..]);
            int start = BinaryPrimitives.ReadUInt16BigEndian(file[(starts + (s * 2))..]);
            int delta = BinaryPrimitives.ReadInt16BigEndian(file[(deltas + (s * 2))..]);
            int rangeOffset = BinaryPrimitives.ReadUInt16BigEndian(file[(ranges + (s * 2))..]);
            // 0xFFFF closes the segment list and is not a real character, so it is never mapped.
            for (var c = start; c <= end && c != 0xFFFF; c++)
            {
                int glyph;
                if (rangeOffset == 0)
                {
                    // Glyph numbers wrap at 16 bits: character 65 with delta -29 gives 36, while
                    // 40 with delta -50 gives 65526.
                    glyph = (c + delta) & 0xFFFF;
                }
                else
                {
                    // The offset counts bytes from this segment's own slot in the ranges array.
                    // For segment 1, offset 10 and the fourth character, that is ranges + 2 + 10 +
                    // 6.
                    var at = ranges + (s * 2) + rangeOffset + ((c - start) * 2);
                    glyph = BinaryPrimitives.ReadUInt16BigEndian(file[at..]);
                    // Zero means no glyph and must stay zero; adding the delta would point it at
                    // an unrelated glyph.
                    if (glyph != 0)
                    {
                        glyph = (glyph + delta) & 0xFFFF;
                    }
                }

                map[c] = glyph;
            }
        }

        return map;
    }
}
