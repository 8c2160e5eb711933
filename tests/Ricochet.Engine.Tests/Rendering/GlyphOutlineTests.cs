using Ricochet.Engine.Raylib.Ui;

namespace Ricochet.Engine.Tests.Rendering;

/// <summary>
/// An outlined text draws one outline picture per glyph where it drew four offset copies: the
/// picture must sit where the copies sat and cover what they covered together.
/// </summary>
public class GlyphOutlineTests
{
    private static byte[] Outline(byte[] glyph, int width, int height, float offsetX, float offsetY, out int outWidth)
    {
        outWidth = width + (2 * GlyphOutline.Reach(offsetX));
        var outHeight = height + (2 * GlyphOutline.Reach(offsetY));
        var outline = new byte[outWidth * outHeight];
        GlyphOutline.Build(glyph, width, height, offsetX, offsetY, outline);
        return outline;
    }

    [Fact]
    public void ADotIsCopiedToTheFourDiagonalOffsetsAndNowhereElse()
    {
        var outline = Outline([255], 1, 1, 2f, 1f, out var w);

        // Reach is offset plus the transparent margin: 3 across, 2 down; the dot is at (3, 2).
        Assert.Equal(7, w);
        Assert.Equal(7 * 5, outline.Length);
        for (var y = 0; y < 5; y++)
        {
            for (var x = 0; x < 7; x++)
            {
                var copy = (x == 1 || x == 5) && (y == 1 || y == 3);
                Assert.True(outline[(y * w) + x] == (copy ? 255 : 0), $"({x}, {y}) is {outline[(y * w) + x]}");
            }
        }
    }

    [Fact]
    public void AGlyphWiderThanTallStaysCentredInItsOutline()
    {
        // A 3 x 1 bar with a whole-pixel offset: its outline is symmetric left to right and top to bottom.
        var outline = Outline([255, 255, 255], 3, 1, 1f, 1f, out var w);
        var h = outline.Length / w;
        for (var y = 0; y < h; y++)
        {
            for (var x = 0; x < w; x++)
            {
                Assert.Equal(outline[(y * w) + x], outline[(y * w) + (w - 1 - x)]);
                Assert.Equal(outline[(y * w) + x], outline[((h - 1 - y) * w) + x]);
            }
        }

        // The bar's own row is left to the fill; the rows above and below it carry the copies.
        Assert.Equal(0, outline[(2 * w) + 1]);
        Assert.Equal(255, outline[(1 * w) + 2]);
    }

    [Theory]
    [InlineData(0, 239)] // the dot's own column: half of it from each of the four copies, 1 - 0.5^4
    [InlineData(1, 191)] // a neighbour: half of it from the two copies on that side, 1 - 0.5^2
    [InlineData(2, 0)] // beyond the reach
    public void HalfAPixelOffsetCombinesTheCopiesAsDrawingThemOverEachOtherDoes(int fromDot, int expected)
    {
        var outline = Outline([255], 1, 1, 0.5f, 0f, out var w);

        // Reach 2 across, 1 down: the dot sits at (2, 1).
        Assert.Equal(expected, outline[(1 * w) + 2 + fromDot]);
        Assert.Equal(expected, outline[(1 * w) + 2 - fromDot]);
    }
}
