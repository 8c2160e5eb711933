using Raylib_cs;
using RlFont = Raylib_cs.Font;

namespace Ricochet.Engine.Raylib.Ui;

/// <summary>
/// One loaded font as the interface draws it. Each glyph's picture moves into the interface
/// sheet the first time it is drawn, so texts and pictures share one texture; an outlined
/// text's outline is a second picture of the glyph made once per outline offset
/// (<see cref="GlyphOutline"/>), so the outline is one pass instead of four copies. Offsets are
/// kept to a quarter of the font's pixel, far below what a screen pixel shows. When the sheet
/// is full a glyph is drawn from the font's own texture and its outline as four copies, as
/// raylib lays them.
/// </summary>
internal sealed class UiFontGlyphs
{
    /// <summary>Offsets are kept in steps of 1 / <see cref="OffsetSteps"/> of the font's pixel.</summary>
    public const int OffsetSteps = 4;

    private const int MaxOffsetStep = 4095;

    private readonly RlFont font;
    private readonly UiSpriteSheet? sheet;
    private readonly Dictionary<int, int> indexOf = [];
    private readonly int fallbackIndex;
    private readonly GlyphQuad?[] fills;
    private readonly Dictionary<long, GlyphQuad?> outlines = new(1024);

    // Kept between glyphs, so a glyph drawn for the first time (a new digit of a counter) allocates nothing.
    private byte[] coverage = new byte[GlyphOutline.RoomyGlyph * GlyphOutline.RoomyGlyph];
    private byte[] picture = new byte[GlyphOutline.RoomyGlyph * GlyphOutline.RoomyGlyph];

    public unsafe UiFontGlyphs(object owner, RlFont font, UiSpriteSheet? sheet)
    {
        Owner = owner;
        this.font = font;
        this.sheet = sheet;
        fills = new GlyphQuad?[Math.Max(0, font.GlyphCount)];
        for (var i = 0; i < font.GlyphCount; i++)
        {
            var value = font.Glyphs[i].Value;
            indexOf.TryAdd(value, i);
            if (value == '?' && fallbackIndex == 0)
            {
                fallbackIndex = i;
            }
        }
    }

    /// <summary>The font cache that made these glyphs (a second interface pass makes its own).</summary>
    public object Owner { get; }

    /// <summary>Pixel height the font's glyphs were made at (its ascender to descender).</summary>
    public float BaseSize => font.BaseSize;

    /// <summary>The glyph drawn for a character: its own, else the font's '?', else its first.</summary>
    public int IndexOf(int codepoint) => indexOf.TryGetValue(codepoint, out var i) ? i : fallbackIndex;

    /// <summary>How far the pen moves after the glyph, in the font's pixels.</summary>
    public unsafe float Advance(int index)
    {
        if (index >= font.GlyphCount)
        {
            return 0f;
        }

        var advance = font.Glyphs[index].AdvanceX;
        return advance == 0 ? font.Recs[index].Width : advance;
    }

    /// <summary>The glyph's own picture.</summary>
    public GlyphQuad Fill(int index)
    {
        if (index >= fills.Length)
        {
            return default;
        }

        if (fills[index] is { } known)
        {
            return known;
        }

        var quad = PlaceFill(index) ?? FromFontTexture(index);
        fills[index] = quad;
        return quad;
    }

    /// <summary>
    /// The glyph's outline for offsets of (±<paramref name="offsetX"/>, ±<paramref name="offsetY"/>)
    /// of the font's pixels; false when it has no room in the sheet (draw four copies of the fill).
    /// </summary>
    public bool TryOutline(int index, float offsetX, float offsetY, out GlyphQuad quad)
    {
        quad = default;
        if (index >= fills.Length || sheet == null)
        {
            return false;
        }

        var stepX = Math.Clamp((int)MathF.Round(MathF.Abs(offsetX) * OffsetSteps), 0, MaxOffsetStep);
        var stepY = Math.Clamp((int)MathF.Round(MathF.Abs(offsetY) * OffsetSteps), 0, MaxOffsetStep);
        var key = (long)(uint)index | ((long)stepX << 24) | ((long)stepY << 36);
        if (!outlines.TryGetValue(key, out var known))
        {
            // A glyph without room is remembered too, so it is not tried again every frame.
            known = PlaceOutline(index, stepX / (float)OffsetSteps, stepY / (float)OffsetSteps);
            outlines[key] = known;
        }

        if (known is not { } found)
        {
            return false;
        }

        quad = found;
        return true;
    }

    private unsafe GlyphQuad? PlaceFill(int index)
    {
        var glyph = font.Glyphs[index];
        if (sheet == null || !TryCoverage(glyph.Image))
        {
            return null;
        }

        var w = glyph.Image.Width;
        var h = glyph.Image.Height;
        if (w == 0 || h == 0)
        {
            return new GlyphQuad?(default);
        }

        var m = GlyphOutline.Margin;
        var framedWidth = w + (2 * m);
        var framed = Picture(framedWidth * (h + (2 * m)));
        framed.Clear();
        for (var row = 0; row < h; row++)
        {
            coverage.AsSpan(row * w, w).CopyTo(framed[(((row + m) * framedWidth) + m)..]);
        }

        return Place(framed, framedWidth, h + (2 * m), glyph.OffsetX - m, glyph.OffsetY - m);
    }

    private unsafe GlyphQuad? PlaceOutline(int index, float offsetX, float offsetY)
    {
        var glyph = font.Glyphs[index];
        if (!TryCoverage(glyph.Image))
        {
            return null;
        }

        var w = glyph.Image.Width;
        var h = glyph.Image.Height;
        if (w == 0 || h == 0)
        {
            return new GlyphQuad?(default);
        }

        var reachX = GlyphOutline.Reach(offsetX);
        var reachY = GlyphOutline.Reach(offsetY);
        var outWidth = w + (2 * reachX);
        var outHeight = h + (2 * reachY);
        var outline = Picture(outWidth * outHeight);
        GlyphOutline.Build(coverage.AsSpan(0, w * h), w, h, offsetX, offsetY, outline);
        return Place(outline, outWidth, outHeight, glyph.OffsetX - reachX, glyph.OffsetY - reachY);
    }

    private Span<byte> Picture(int length)
    {
        if (picture.Length < length)
        {
            picture = new byte[Math.Max(length, picture.Length * 2)];
        }

        return picture.AsSpan(0, length);
    }

    private GlyphQuad? Place(ReadOnlySpan<byte> pixels, int width, int height, float x0, float y0)
    {
        if (sheet?.TryPlaceGlyph(pixels, width, height) is not { } source)
        {
            return null;
        }

        return new GlyphQuad(source.TextureId, x0, y0, x0 + width, y0 + height, source.U(0f), source.T(0f), source.U(1f), source.T(1f));
    }

    /// <summary>The glyph as raylib draws it from the font's own texture, with the font's padding around it.</summary>
    private unsafe GlyphQuad FromFontTexture(int index)
    {
        var glyph = font.Glyphs[index];
        var rec = font.Recs[index];
        var pad = font.GlyphPadding;
        var texture = font.Texture;
        if (texture.Id == 0 || texture.Width == 0 || texture.Height == 0)
        {
            return default;
        }

        var x0 = glyph.OffsetX - pad;
        var y0 = glyph.OffsetY - pad;
        return new GlyphQuad(
            texture.Id,
            x0,
            y0,
            x0 + rec.Width + (2 * pad),
            y0 + rec.Height + (2 * pad),
            (rec.X - pad) / texture.Width,
            (rec.Y - pad) / texture.Height,
            (rec.X + rec.Width + pad) / texture.Width,
            (rec.Y + rec.Height + pad) / texture.Height);
    }

    /// <summary>
    /// Reads the glyph picture's coverage into <see cref="coverage"/>: raylib keeps each glyph as
    /// white with its coverage in the alpha (or, straight from the rasteriser, as grey levels).
    /// False for any other layout.
    /// </summary>
    private unsafe bool TryCoverage(Image image)
    {
        if (image.Data == null || image.Width < 0 || image.Height < 0)
        {
            return false;
        }

        var count = image.Width * image.Height;
        if (coverage.Length < count)
        {
            coverage = new byte[Math.Max(count, coverage.Length * 2)];
        }

        var pixels = (byte*)image.Data;
        switch (image.Format)
        {
            case PixelFormat.UncompressedGrayAlpha:
                for (var i = 0; i < count; i++)
                {
                    coverage[i] = pixels[(i * 2) + 1];
                }

                return true;
            case PixelFormat.UncompressedGrayscale:
                new ReadOnlySpan<byte>(pixels, count).CopyTo(coverage);
                return true;
            default:
                return false;
        }
    }
}
