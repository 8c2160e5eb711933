using System.Numerics;

namespace Ricochet.Engine.Raylib.Ui;

/// <summary>
/// Where a line's glyphs go on screen: the line's top-left, the font's pixels to screen pixels,
/// the text's turn (raylib's: its angle in the screen's y-down frame), and the screen offsets of
/// an outline's copies when it is drawn as four.
/// </summary>
internal struct GlyphPen
{
    private readonly float cos;
    private readonly float sin;

    public GlyphPen(float cos, float sin)
    {
        this.cos = cos;
        this.sin = sin;
    }

    public Vector2 Origin { get; set; }

    public float Scale { get; set; }

    /// <summary>Screen offset of the outline copy at (+x, +y); its opposite copy is at minus this.</summary>
    public Vector2 OutlineA { get; private set; }

    /// <summary>Screen offset of the outline copy at (-x, +y); its opposite copy is at minus this.</summary>
    public Vector2 OutlineB { get; private set; }

    public void SetOutline(Vector2 a, Vector2 b)
    {
        OutlineA = a;
        OutlineB = b;
    }

    /// <summary>The screen point at (x, y) screen pixels along and down the turned line from <paramref name="origin"/>.</summary>
    public readonly Vector2 Place(Vector2 origin, float x, float y) =>
        new(origin.X + (x * cos) - (y * sin), origin.Y + (x * sin) + (y * cos));
}
