using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Ricochet.Engine.Raylib.Ui;

/// <summary>
/// Glyphs in the sheet. They are small and many, so they are not shelved among the pictures
/// (a glyph in a shelf as tall as a panel would waste the rest of its column): the sheet hands
/// out blocks of <see cref="GlyphBlockWidth"/> x <see cref="GlyphBlockHeight"/> like pictures,
/// and glyphs fill each block row by row.
/// </summary>
internal sealed partial class UiSpriteSheet
{
    public const int GlyphBlockWidth = 512;
    public const int GlyphBlockHeight = 256;

    private bool hasGlyphBlock;
    private int glyphBlockX;
    private int glyphBlockY;
    private int glyphRowX;
    private int glyphRowY;
    private int glyphRowHeight;

    // Kept between glyphs, so placing one allocates nothing.
    private uint[] glyphPixels = new uint[(GlyphOutline.RoomyGlyph + (Pad * 2)) * (GlyphOutline.RoomyGlyph + (Pad * 2))];

    /// <summary>Glyph pictures placed so far.</summary>
    public int GlyphsPacked { get; private set; }

    /// <summary>
    /// Places a white glyph of the given coverage (0-255, row by row), framed by transparent
    /// pixels so filtering never reads a neighbour. Null when the sheet has no room left: the
    /// glyph is then drawn from its font's own texture.
    /// </summary>
    public unsafe SpriteSource? TryPlaceGlyph(ReadOnlySpan<byte> coverage, int width, int height)
    {
        EnsureSheet();
        var w = width + (Pad * 2);
        var h = height + (Pad * 2);
        if (width <= 0 || height <= 0 || !TryPlaceInGlyphBlock(w, h, out var x, out var y))
        {
            return null;
        }

        // White everywhere, so filtering between a glyph's edge and its frame keeps the colour.
        if (glyphPixels.Length < w * h)
        {
            glyphPixels = new uint[Math.Max(w * h, glyphPixels.Length * 2)];
        }

        var framed = glyphPixels.AsSpan(0, w * h);
        framed.Fill(0x00FFFFFFu);
        for (var row = 0; row < height; row++)
        {
            var line = coverage.Slice(row * width, width);
            var start = ((row + Pad) * w) + Pad;
            for (var col = 0; col < width; col++)
            {
                framed[start + col] = 0x00FFFFFFu | ((uint)line[col] << 24);
            }
        }

        fixed (uint* data = framed)
        {
            UpdateTextureRec(sheet, new Rectangle(x, y, w, h), data);
        }

        GlyphsPacked++;
        return new SpriteSource(
            sheet.Id,
            width,
            height,
            new Vector4((x + Pad) / (float)Width, (y + Pad) / (float)Height, width / (float)Width, height / (float)Height))
        {
            IsPicture = true,
        };
    }

    private bool TryPlaceInGlyphBlock(int w, int h, out int x, out int y)
    {
        x = 0;
        y = 0;
        if (w > GlyphBlockWidth || h > GlyphBlockHeight)
        {
            return false;
        }

        if (hasGlyphBlock && glyphRowX + w > GlyphBlockWidth)
        {
            glyphRowY += glyphRowHeight;
            glyphRowX = 0;
            glyphRowHeight = 0;
        }

        if (!hasGlyphBlock || glyphRowY + h > GlyphBlockHeight)
        {
            if (!TryPlace(GlyphBlockWidth, GlyphBlockHeight, out glyphBlockX, out glyphBlockY))
            {
                hasGlyphBlock = false;
                return false;
            }

            hasGlyphBlock = true;
            glyphRowX = 0;
            glyphRowY = 0;
            glyphRowHeight = 0;
        }

        x = glyphBlockX + glyphRowX;
        y = glyphBlockY + glyphRowY;
        glyphRowX += w;
        glyphRowHeight = Math.Max(glyphRowHeight, h);
        return true;
    }
}
