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
    // The glyph's rows read at the outline's offsets, kept between glyphs (the interface draws on one thread).
    [ThreadStatic]
    private static float[]? rows;

    /// <summary>
    /// Transparent pixels kept around a glyph's picture, so filtering fades its edge to nothing
    /// inside the quad drawn.
    /// </summary>
    public const int Margin = 1;

    /// <summary>Side of the outline picture the kept buffers first make room for: larger than a 64 px font's glyphs with their outline, so a glyph drawn later never grows them.</summary>
    public const int RoomyGlyph = 128;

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

        // Bilinear reading is a blend across, then a blend down: each glyph row is read once at
        // the left and once at the right offset, then each output pixel blends those rows above
        // and below for its four copies.
        var across = outWidth * height;
        if (rows == null || rows.Length < 2 * across)
        {
            rows = new float[Math.Max(2 * across, Math.Max(RoomyGlyph * RoomyGlyph * 2, (rows?.Length ?? 0) * 2))];
        }

        var left = rows.AsSpan(0, across);
        var right = rows.AsSpan(across, across);
        for (var y = 0; y < height; y++)
        {
            var row = coverage.Slice(y * width, width);
            for (var x = 0; x < outWidth; x++)
            {
                var gx = x - reachX;
                left[(y * outWidth) + x] = Across(row, gx - offsetX);
                right[(y * outWidth) + x] = Across(row, gx + offsetX);
            }
        }

        var down = (int)MathF.Floor(offsetY);
        var fy = offsetY - down;
        for (var y = 0; y < outHeight; y++)
        {
            var gy = y - reachY;

            // Rows read for the copies above (gy - offsetY) and below (gy + offsetY), with their blends.
            var upper = gy - down - (fy > 0f ? 1 : 0);
            var upperT = fy > 0f ? 1f - fy : 0f;
            var lower = gy + down;
            var lowerT = fy;
            for (var x = 0; x < outWidth; x++)
            {
                // What shows through four copies drawn over each other: the product of what each lets through.
                var through = (1f - Down(left, outWidth, height, x, upper, upperT))
                    * (1f - Down(right, outWidth, height, x, upper, upperT))
                    * (1f - Down(left, outWidth, height, x, lower, lowerT))
                    * (1f - Down(right, outWidth, height, x, lower, lowerT));
                outline[(y * outWidth) + x] = (byte)Math.Clamp((int)MathF.Round((1f - through) * 255f), 0, 255);
            }
        }
    }

    /// <summary>A glyph row (0-255) read at <paramref name="x"/> between its pixels, as bilinear filtering reads it; 0-1, nothing outside.</summary>
    private static float Across(ReadOnlySpan<byte> row, float x)
    {
        var x0 = (int)MathF.Floor(x);
        var t = x - x0;
        var a = (uint)x0 < (uint)row.Length ? row[x0] : 0;
        var b = (uint)(x0 + 1) < (uint)row.Length ? row[x0 + 1] : 0;
        return (a + ((b - a) * t)) / 255f;
    }

    /// <summary>Rows <paramref name="y0"/> and the one below it blended by <paramref name="t"/> at column x; nothing outside the glyph.</summary>
    private static float Down(ReadOnlySpan<float> rows, int stride, int height, int x, int y0, float t)
    {
        var a = (uint)y0 < (uint)height ? rows[(y0 * stride) + x] : 0f;
        var b = (uint)(y0 + 1) < (uint)height ? rows[((y0 + 1) * stride) + x] : 0f;
        return a + ((b - a) * t);
    }
}
