namespace Ricochet.Engine.Raylib.Ui;

/// <summary>
/// A glyph's outline as one picture: the glyph's coverage laid at the four diagonal offsets of
/// the outline and combined as four copies drawn over each other combine, so an outlined text
/// is one outline pass and one fill pass instead of four offset copies and the fill. Offsets
/// may be fractions of a pixel: the glyph is then read between its pixels, as the GPU's
/// filtering read the offset copies.
/// </summary>
public static class GlyphOutline
{
    /// <summary>
    /// Transparent pixels kept around a glyph's picture, so filtering fades its edge to nothing
    /// inside the quad drawn.
    /// </summary>
    public const int Margin = 1;

    /// <summary>Pixels an outline's picture adds on each side of the glyph for an offset of <paramref name="offset"/> pixels.</summary>
    public static int Reach(float offset) => (int)MathF.Ceiling(Math.Max(0f, offset)) + Margin;

    /// <summary>
    /// Writes the outline's coverage (0-255, row by row) of a glyph whose coverage is
    /// <paramref name="width"/> x <paramref name="height"/> into <paramref name="outline"/>, which
    /// is (width + 2 Reach(offsetX)) x (height + 2 Reach(offsetY)) with the glyph centred in it.
    /// </summary>
    public static void Build(ReadOnlySpan<byte> coverage, int width, int height, float offsetX, float offsetY, Span<byte> outline)
    {
        offsetX = Math.Max(0f, offsetX);
        offsetY = Math.Max(0f, offsetY);
        var reachX = Reach(offsetX);
        var reachY = Reach(offsetY);
        var outWidth = width + (2 * reachX);
        var outHeight = height + (2 * reachY);
        if (coverage.Length < width * height || outline.Length < outWidth * outHeight)
        {
            throw new ArgumentException($"a {width} x {height} glyph needs {width * height} coverage bytes and {outWidth * outHeight} outline bytes");
        }

        for (var y = 0; y < outHeight; y++)
        {
            var gy = y - reachY;
            for (var x = 0; x < outWidth; x++)
            {
                var gx = x - reachX;

                // What shows through four copies drawn over each other: the product of what each lets through.
                var through = (1f - Sample(coverage, width, height, gx - offsetX, gy - offsetY))
                    * (1f - Sample(coverage, width, height, gx + offsetX, gy - offsetY))
                    * (1f - Sample(coverage, width, height, gx - offsetX, gy + offsetY))
                    * (1f - Sample(coverage, width, height, gx + offsetX, gy + offsetY));
                outline[(y * outWidth) + x] = (byte)Math.Clamp((int)MathF.Round((1f - through) * 255f), 0, 255);
            }
        }
    }

    /// <summary>Coverage (0-1) between pixels, read as bilinear filtering reads it; nothing outside the glyph.</summary>
    private static float Sample(ReadOnlySpan<byte> coverage, int width, int height, float x, float y)
    {
        var x0 = (int)MathF.Floor(x);
        var y0 = (int)MathF.Floor(y);
        var fx = x - x0;
        var fy = y - y0;
        var top = Lerp(At(coverage, width, height, x0, y0), At(coverage, width, height, x0 + 1, y0), fx);
        var bottom = Lerp(At(coverage, width, height, x0, y0 + 1), At(coverage, width, height, x0 + 1, y0 + 1), fx);
        return Lerp(top, bottom, fy) / 255f;
    }

    private static float At(ReadOnlySpan<byte> coverage, int width, int height, int x, int y) =>
        x < 0 || y < 0 || x >= width || y >= height ? 0f : coverage[(y * width) + x];

    private static float Lerp(float a, float b, float t) => a + ((b - a) * t);
}
