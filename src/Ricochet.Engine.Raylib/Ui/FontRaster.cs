using Raylib_cs;
using static Raylib_cs.Raylib;
using FontMetrics = Ricochet.Engine.Ui.FontMetrics;

namespace Ricochet.Engine.Raylib.Ui;

/// <summary>
/// The part of loading a font for drawing that needs no GL, so it may run on a worker thread:
/// the file read and every glyph rasterised at the atlas size (the pictures the interface
/// sheet takes each glyph from), and the glyphs packed into one atlas picture (what a glyph is
/// drawn from when the sheet has no room), each glyph's picture then cut from the atlas as
/// raylib's own font loading does. The GL part, sending the atlas to a texture, is
/// <see cref="TakeFont"/>'s, on the drawing thread. The glyph data belongs to this raster
/// until a font takes it. Used by the start-up's prefetch and by fonts prepared ahead or met
/// while drawing alike.
/// </summary>
internal sealed unsafe class FontRaster
{
    /// <summary>raylib's own padding around each glyph of an atlas (what its font loading uses).</summary>
    public const int GlyphPadding = 4;

    private FontRaster(int[] codepoints, GlyphInfo* glyphs, Rectangle* recs, int baseSize, Image atlas)
    {
        Codepoints = codepoints;
        Glyphs = glyphs;
        Recs = recs;
        BaseSize = baseSize;
        Atlas = atlas;
    }

    /// <summary>The characters rasterised, in the order asked for.</summary>
    public int[] Codepoints { get; }

    public GlyphInfo* Glyphs { get; private set; }

    /// <summary>Each glyph's rectangle in <see cref="Atlas"/>.</summary>
    public Rectangle* Recs { get; private set; }

    public int GlyphCount => Codepoints.Length;

    public int BaseSize { get; }

    public Image Atlas { get; private set; }

    /// <summary>Rasterises every character <paramref name="file"/> has at <paramref name="size"/> pixels; null when it cannot be read as a font.</summary>
    public static FontRaster? Build(string file, int size) => Build(file, null, size);

    /// <summary>Rasterises <paramref name="file"/> at <paramref name="size"/> pixels; null when it cannot be read as a font.</summary>
    public static FontRaster? Build(string file, int[]? codepoints, int size)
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

        codepoints ??= length == 0 ? [] : [.. FontMetrics.Read(new ReadOnlySpan<byte>(data, length)).Codepoints];
        GlyphInfo* glyphs;
        fixed (int* points = codepoints)
        {
            glyphs = length == 0 || codepoints.Length == 0 ? null : LoadFontData(data, length, size, points, codepoints.Length, FontType.Default);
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

        // As raylib's loading does: each glyph's picture becomes its part of the atlas.
        for (var i = 0; i < codepoints.Length; i++)
        {
            UnloadImage(glyphs[i].Image);
            glyphs[i].Image = ImageFromImage(atlas, recs[i]);
        }

        return new FontRaster(codepoints, glyphs, recs, size, atlas);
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
        Free();
        return font;
    }

    /// <summary>Frees what no font took: the atlas picture, and the glyphs and rectangles when still here.</summary>
    public void Free()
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
