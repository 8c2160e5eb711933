using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Ricochet.Engine.Raylib.Ui;

/// <summary>
/// The part of loading a font for drawing that needs no GL, so it may run on a worker thread:
/// the file read and every glyph rasterised at the atlas size (the pictures the interface
/// sheet takes each glyph from), and the glyphs packed into one atlas picture (what a glyph is
/// drawn from when the sheet has no room). The GL part, sending the atlas to a texture, is
/// <see cref="TakeFont"/>'s, on the drawing thread. The glyph data belongs to this raster
/// until a font takes it.
/// </summary>
internal sealed unsafe class FontRaster
{
    /// <summary>raylib's own padding around each glyph of an atlas (what its font loading uses).</summary>
    public const int GlyphPadding = 4;

    private FontRaster(GlyphInfo* glyphs, Rectangle* recs, int glyphCount, int baseSize, Image atlas)
    {
        Glyphs = glyphs;
        Recs = recs;
        GlyphCount = glyphCount;
        BaseSize = baseSize;
        Atlas = atlas;
    }

    public GlyphInfo* Glyphs { get; private set; }

    /// <summary>Each glyph's rectangle in <see cref="Atlas"/>.</summary>
    public Rectangle* Recs { get; private set; }

    public int GlyphCount { get; }

    public int BaseSize { get; }

    public Image Atlas { get; private set; }

    /// <summary>Rasterises <paramref name="file"/> at <paramref name="size"/> pixels; null when it cannot be read as a font.</summary>
    public static FontRaster? Build(string file, int[] codepoints, int size)
    {
        // Read by raylib into its own memory: the file is larger than the managed heap's limit
        // for small objects, and a worker's large allocation may start a collection that stops
        // the drawing thread too.
        var length = 0;
        var data = LoadFileData(file, ref length);
        if (data == null)
        {
            return null;
        }

        GlyphInfo* glyphs;
        fixed (int* points = codepoints)
        {
            glyphs = length == 0 ? null : LoadFontData(data, length, size, points, codepoints.Length, FontType.Default);
        }

        UnloadFileData(data);
        if (glyphs == null)
        {
            return null;
        }

        Rectangle* recs = null;
        var atlas = GenImageFontAtlas(glyphs, &recs, codepoints.Length, size, GlyphPadding, 0);
        if (atlas.Data == null || recs == null)
        {
            UnloadFontData(glyphs, codepoints.Length);
            MemFree(recs);
            return null;
        }

        return new FontRaster(glyphs, recs, codepoints.Length, size, atlas);
    }

    /// <summary>
    /// A font over this raster's glyphs and rectangles, its atlas sent to a texture of its own
    /// (drawing thread only); the font owns all of it, to be freed with <see cref="UnloadFont"/>.
    /// </summary>
    public Font TakeFont()
    {
        var texture = LoadTextureFromImage(Atlas);
        SetTextureFilter(texture, TextureFilter.Bilinear);
        var font = new Font
        {
            BaseSize = BaseSize,
            GlyphCount = GlyphCount,
            GlyphPadding = GlyphPadding,
            Texture = texture,
            Recs = Recs,
            Glyphs = Glyphs,
        };
        Glyphs = null;
        Recs = null;
        Release();
        return font;
    }

    /// <summary>Frees what no font took: the atlas picture, and the glyphs and rectangles when still here.</summary>
    public void Release()
    {
        UnloadImage(Atlas);
        Atlas = default;
        MemFree(Recs);
        Recs = null;
        if (Glyphs != null)
        {
            UnloadFontData(Glyphs, GlyphCount);
            Glyphs = null;
        }
    }
}
