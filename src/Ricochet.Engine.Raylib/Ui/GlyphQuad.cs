namespace Ricochet.Engine.Raylib.Ui;

/// <summary>
/// Where one glyph is drawn from and where its quad sits: the texture, the quad's corners in
/// the font's pixels from the pen (x right, y down from the top of the line), and the quad's
/// texture coordinates (top-left origin).
/// </summary>
internal readonly record struct GlyphQuad(uint TextureId, float X0, float Y0, float X1, float Y1, float U0, float V0, float U1, float V1)
{
    /// <summary>A glyph with nothing to draw (an empty picture).</summary>
    public bool IsEmpty => TextureId == 0;
}
