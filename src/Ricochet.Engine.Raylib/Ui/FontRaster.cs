using System.Runtime.InteropServices;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Ricochet.Engine.Raylib.Ui;

/// <summary>
/// The part of loading a font for drawing that needs no GL, so it may run on a worker thread:
/// the file read, every glyph rasterised at the atlas size and packed into one atlas picture,
/// converted to the interface sheet's pixel format and framed for it. The GL part (placing the
/// atlas in the sheet or in a texture of its own) is <see cref="UiSpriteSheet.TryAdopt"/>'s,
/// on the drawing thread. The glyph data belongs to this raster until a font takes it.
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
        Framed = (uint*)NativeMemory.Alloc((nuint)UiSpriteSheet.FramedPixels(atlas), sizeof(uint));
        UiSpriteSheet.Frame(atlas, Framed);
    }

    public GlyphInfo* Glyphs { get; private set; }

    /// <summary>Each glyph's rectangle in <see cref="Atlas"/>.</summary>
    public Rectangle* Recs { get; private set; }

    public int GlyphCount { get; }

    public int BaseSize { get; }

    /// <summary>The atlas in the sheet's format (8-bit RGBA).</summary>
    public Image Atlas { get; private set; }

    /// <summary>
    /// The atlas with its edge pixels repeated around it, ready to copy into the sheet; outside
    /// the managed heap, so the few megabytes of it never start a full collection.
    /// </summary>
    public uint* Framed { get; private set; }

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

        ImageFormat(ref atlas, PixelFormat.UncompressedR8G8B8A8);
        return new FontRaster(glyphs, recs, codepoints.Length, size, atlas);
    }

    /// <summary>A font over this raster's glyphs drawn from <paramref name="texture"/>, its rectangles <paramref name="recs"/>; the glyphs move to it.</summary>
    public Font TakeFont(Texture2D texture, Rectangle* recs)
    {
        var font = new Font
        {
            BaseSize = BaseSize,
            GlyphCount = GlyphCount,
            GlyphPadding = GlyphPadding,
            Texture = texture,
            Recs = recs,
            Glyphs = Glyphs,
        };
        Glyphs = null;
        return font;
    }

    /// <summary>Frees what no font took: the atlas picture, the atlas rectangles, and the glyphs when still here.</summary>
    public void Release()
    {
        NativeMemory.Free(Framed);
        Framed = null;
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
