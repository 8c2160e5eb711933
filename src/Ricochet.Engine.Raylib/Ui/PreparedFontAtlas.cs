using Raylib_cs;
using static Raylib_cs.Raylib;
using FontMetrics = Ricochet.Engine.Ui.FontMetrics;

namespace Ricochet.Engine.Raylib.Ui;

/// <summary>
/// A font file rasterised off the GL thread the way raylib's own font loading does it (every
/// character the file has, at one size, packed into one atlas with the same padding, each
/// glyph's picture cut from the atlas), so the interface's first draw only sends the atlas to
/// GL. Holds native memory until
/// <see cref="Free"/>, or until a font made from it is unloaded.
/// </summary>
internal sealed unsafe class PreparedFontAtlas
{
    /// <summary>raylib's padding around each glyph of a font read from a TrueType or OpenType file.</summary>
    public const int GlyphPadding = 4;

    private PreparedFontAtlas(int[] codepoints, GlyphInfo* glyphs, Rectangle* recs, Image atlas)
    {
        Codepoints = codepoints;
        Glyphs = glyphs;
        Recs = recs;
        Atlas = atlas;
    }

    /// <summary>The characters rasterised, in the order the game asks for them.</summary>
    public int[] Codepoints { get; }

    public GlyphInfo* Glyphs { get; }

    public Rectangle* Recs { get; }

    /// <summary>The atlas (grey and alpha, as raylib makes it), to become the font's texture.</summary>
    public Image Atlas { get; }

    /// <summary>
    /// Reads and rasterises <paramref name="file"/> at <paramref name="size"/> pixels; null when
    /// the font cannot be read (the GL thread's own loading then reports it as before).
    /// </summary>
    public static PreparedFontAtlas? Rasterise(string file, int size)
    {
        var bytes = File.ReadAllBytes(file);
        int[] codepoints = [.. FontMetrics.Read(bytes).Codepoints];
        if (codepoints.Length == 0)
        {
            return null;
        }

        GlyphInfo* glyphs;
        fixed (byte* data = bytes)
        fixed (int* points = codepoints)
        {
            glyphs = LoadFontData(data, bytes.Length, size, points, codepoints.Length, FontType.Default);
        }

        if (glyphs == null)
        {
            return null;
        }

        Rectangle* recs = null;
        var atlas = GenImageFontAtlas(glyphs, &recs, codepoints.Length, size, GlyphPadding, 0);

        // As raylib's loading does: each glyph's picture becomes its part of the atlas.
        for (var i = 0; i < codepoints.Length; i++)
        {
            UnloadImage(glyphs[i].Image);
            glyphs[i].Image = ImageFromImage(atlas, recs[i]);
        }

        return new PreparedFontAtlas(codepoints, glyphs, recs, atlas);
    }

    /// <summary>A raylib font of these glyphs drawn from <paramref name="texture"/>; unloading it frees the glyphs and rectangles.</summary>
    public Font ToFont(int size, Texture2D texture) => new()
    {
        BaseSize = size,
        GlyphCount = Codepoints.Length,
        GlyphPadding = GlyphPadding,
        Texture = texture,
        Recs = Recs,
        Glyphs = Glyphs,
    };

    /// <summary>Frees the atlas picture (a font made from this keeps its glyphs and rectangles).</summary>
    public void FreeAtlas() => UnloadImage(Atlas);

    /// <summary>Frees everything, for an atlas nobody took.</summary>
    public void Free()
    {
        UnloadFontData(Glyphs, Codepoints.Length);
        MemFree(Recs);
        FreeAtlas();
    }
}
