using System.Numerics;
using Raylib_cs;
using Ricochet.Engine.Raylib.Assets;
using Ricochet.Engine.Scenes;
using Ricochet.Engine.Ui;
using Image = Ricochet.Engine.Ui.Image;
using RlColor = Raylib_cs.Color;
using UiColor = Ricochet.Engine.Ui.Color;

namespace Ricochet.Engine.Raylib.Ui;

/// <summary>
/// Draws the UI over the 3D view: canvases bottom first, each tree in hierarchy order (later
/// siblings on top). Images (plain, nine-slice, filled horizontally, vertically or radially,
/// with the hole material), raw images and texts with their shadow and outline; rectangle
/// masks clip their children with the scissor. UI positions are pixels with y up; raylib's
/// are y down, so every point is flipped once here.
/// </summary>
public sealed class UiPass : IUiPass, IDisposable
{
    private const int radialSegments = 64;

    /// <summary>Milliseconds a frame may spend packing pictures named ahead.</summary>
    private const double AheadBudgetMs = 1.0;

    private readonly TextureCache textures;
    private readonly UiSpriteSheet sheet;
    private readonly UiFontCache fonts;
    private readonly Stack<(int X, int Y, int W, int H)> clips = new();
    private HoleShader? hole;
    private int viewHeight;
    private uint boundTexture;

    /// <summary>A named text whose glyphs are being put in the sheet ahead, and the next of its characters.</summary>
    private Text? textAhead;
    private int textAheadAt;

    /// <param name="prefetch">Work started ahead for the first draw (the program's fonts and interface pictures), or null to do it all while drawing.</param>
    public UiPass(TextureCache textures, Diagnostics.Log log, UiPrefetch? prefetch = null)
    {
        this.textures = textures;
        sheet = new UiSpriteSheet(textures, prefetch);
        fonts = new UiFontCache(log, sheet, prefetch);
    }

    /// <summary>
    /// Draw calls of the last frame: raylib's batch starts a new one whenever the texture
    /// changes, so this counts the texture changes.
    /// </summary>
    public int DrawCalls { get; private set; }

    /// <summary>Glyph quads of the last frame, outlines and shadows included.</summary>
    public int GlyphQuads { get; private set; }

    public void Draw(Runtime runtime, int viewWidth, int viewHeight)
    {
        this.viewHeight = viewHeight;
        DrawCalls = 0;
        GlyphQuads = 0;
        boundTexture = 0;
        var ui = runtime.Ui;

        // Before this frame's interface draws from the sheet: changing the sheet once the frame's
        // drawing uses it makes software GL finish that drawing first (2-10 ms a picture).
        PrepareAhead(ui.Ahead);
        ui.UpdateLayout();
        Rlgl.DisableBackfaceCulling();
        var canvases = ui.Canvases;
        for (var i = 0; i < canvases.Count; i++)
        {
            var canvas = canvases[i];
            if (canvas.IsActiveAndEnabled && canvas.IsRootCanvas)
            {
                DrawTree(canvas.SceneObject, canvas);
            }
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    /// <summary>
    /// A little of what the game named ahead, before this frame's interface: fonts are sent to
    /// be rasterised on workers (one finished atlas put in the sheet a frame), pictures packed
    /// into the sheet, then named texts' glyphs, until <see cref="AheadBudgetMs"/> is spent, so no
    /// frame gets a hitch.
    /// </summary>
    private void PrepareAhead(DrawAhead ahead)
    {
        while (ahead.TryTakeFont(out var font))
        {
            fonts.Prepare(font);
        }

        if (fonts.FinishPrepared())
        {
            return;
        }

        var start = System.Diagnostics.Stopwatch.GetTimestamp();
        while (System.Diagnostics.Stopwatch.GetElapsedTime(start).TotalMilliseconds < AheadBudgetMs && ahead.TryTakePicture(out var picture))
        {
            sheet.Get(picture);
        }

        while (System.Diagnostics.Stopwatch.GetElapsedTime(start).TotalMilliseconds < AheadBudgetMs)
        {
            if (textAhead == null)
            {
                if (!ahead.TryTakeText(out var text))
                {
                    return;
                }

                textAhead = text;
                textAheadAt = 0;
            }

            // Its font first: one still being rasterised is waited for over the next frames.
            if (!fonts.IsReady(textAhead.Font))
            {
                fonts.Prepare(textAhead.Font);
                return;
            }

            PlaceGlyphsAhead(textAhead, start);
        }
    }

    /// <summary>
    /// Puts the pictures of a named text's characters (and of its outline, at the outline's
    /// offset for the text's own size) into the sheet, as its first draw would, from where the
    /// last frame stopped, until the budget is spent.
    /// </summary>
    private void PlaceGlyphsAhead(Text text, long start)
    {
        var glyphs = fonts.Get(text.Font);
        var outline = text.SceneObject.GetComponent<Outline>();
        var fontPixels = FontPixelsPerUnit(glyphs, text, text.FontSize);
        var outlineX = outline != null ? MathF.Abs(outline.EffectDistance.X) * fontPixels : -1f;
        var outlineY = outline != null ? MathF.Abs(outline.EffectDistance.Y) * fontPixels : -1f;
        var characters = text.ShownCharacters;
        while (textAheadAt < characters.Length)
        {
            if (System.Text.Rune.DecodeFromUtf16(characters[textAheadAt..], out var rune, out var used) != System.Buffers.OperationStatus.Done)
            {
                used = 1;
            }

            textAheadAt += used;
            var codepoint = rune.Value;
            if (codepoint is ' ' or '\t' or '\n')
            {
                continue;
            }

            var index = glyphs.IndexOf(codepoint);
            glyphs.Fill(index);
            if (outlineX >= 0f)
            {
                glyphs.TryOutline(index, outlineX, outlineY, out _);
            }

            if (System.Diagnostics.Stopwatch.GetElapsedTime(start).TotalMilliseconds >= AheadBudgetMs)
            {
                return;
            }
        }

        textAhead = null;
    }

    public void Dispose()
    {
        fonts.Dispose();
        sheet.Dispose();
        hole?.Dispose();
    }

    private void DrawTree(SceneObject obj, Canvas canvas)
    {
        if (!obj.ActiveInHierarchy || obj.Transform is not RectTransform rect)
        {
            return;
        }

        var clipping = false;
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case Image image when image.IsActiveAndEnabled:
                    DrawImage(image, rect, canvas);
                    break;
                case RawImage raw when raw.IsActiveAndEnabled:
                    DrawRaw(raw, rect);
                    break;
                case Text text when text.IsActiveAndEnabled:
                    DrawText(text, rect);
                    break;
                case RectMask mask when mask.IsActiveAndEnabled:
                    clipping = true;
                    break;
            }
        }

        if (clipping)
        {
            PushClip(rect);
        }

        var t = obj.Transform;
        for (var i = 0; i < t.ChildCount; i++)
        {
            DrawTree(t.GetChild(i).SceneObject, canvas);
        }

        if (clipping)
        {
            PopClip();
        }
    }

    private void PushClip(RectTransform rect)
    {
        var b = UiQueries.ScreenBounds(rect.SceneObject);
        var x0 = (int)MathF.Floor(b.X);
        var y0 = (int)MathF.Floor(viewHeight - b.YMax);
        var x1 = (int)MathF.Ceiling(b.XMax);
        var y1 = (int)MathF.Ceiling(viewHeight - b.Y);
        if (clips.TryPeek(out var outer))
        {
            x0 = Math.Max(x0, outer.X);
            y0 = Math.Max(y0, outer.Y);
            x1 = Math.Min(x1, outer.X + outer.W);
            y1 = Math.Min(y1, outer.Y + outer.H);
        }

        var clip = (x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
        clips.Push(clip);
        Raylib_cs.Raylib.BeginScissorMode(clip.x0, clip.y0, clip.Item3, clip.Item4);
    }

    private void PopClip()
    {
        clips.Pop();
        if (clips.TryPeek(out var outer))
        {
            Raylib_cs.Raylib.BeginScissorMode(outer.X, outer.Y, outer.W, outer.H);
        }
        else
        {
            Raylib_cs.Raylib.EndScissorMode();
        }
    }

    private void DrawImage(Image image, RectTransform rect, Canvas canvas)
    {
        var color = ToRl(image.DrawColor);
        if (color.A == 0)
        {
            return;
        }

        var texture = sheet.Get(image.Sprite);
        var m = rect.LocalToWorldMatrix;
        var r = image.DrawRect;
        var shaded = BeginMaterial(image.Material, canvas);

        if (image.Type == ImageType.Sliced && texture.IsPicture && image.Border != Vector4.Zero)
        {
            DrawSliced(texture, m, r, image.Border, color);
        }
        else if (image.Type == ImageType.Filled && image.FillAmount < 1f)
        {
            DrawFilled(image, texture, m, r, color);
        }
        else
        {
            Quad(texture, m, r.X, r.Y, r.XMax, r.YMax, 0f, 0f, 1f, 1f, color);
        }

        if (shaded)
        {
            Raylib_cs.Raylib.EndShaderMode();
        }
    }

    /// <summary>Starts the hole shader when the material asks for it; false when drawing plainly.</summary>
    private bool BeginMaterial(UiMaterial? material, Canvas canvas)
    {
        if (material == null || material.Shader != UiMaterial.HoleShader)
        {
            return false;
        }

        hole ??= new HoleShader();
        if (!hole.IsValid || canvas.RectTransform is not { } canvasRect)
        {
            return false;
        }

        // "_Center" is in the canvas's local units, "_Silder" a radius in canvas units.
        var c = material.GetVector("_Center");
        var world = canvasRect.TransformPoint(new Vector3(c.X, c.Y, 0f));
        var radius = material.GetFloat("_Silder") * canvas.ScaleFactor;
        Rlgl.DrawRenderBatchActive();
        Raylib_cs.Raylib.BeginShaderMode(hole.Shader);
        hole.SetHole(new Vector2(world.X, viewHeight - world.Y), radius);
        return true;
    }

    private void DrawSliced(in SpriteSource texture, Matrix4x4 m, Rect r, Vector4 border, RlColor color)
    {
        // Borders that do not fit shrink together, keeping their proportions.
        var l = border.X;
        var b = border.Y;
        var rt = border.Z;
        var t = border.W;
        var fitX = l + rt > r.Width && l + rt > 0 ? r.Width / (l + rt) : 1f;
        var fitY = b + t > r.Height && b + t > 0 ? r.Height / (b + t) : 1f;
        Span<float> xs = [r.X, r.X + (l * fitX), r.XMax - (rt * fitX), r.XMax];
        Span<float> ys = [r.Y, r.Y + (b * fitY), r.YMax - (t * fitY), r.YMax];
        Span<float> us = [0f, l / texture.Width, 1f - (rt / texture.Width), 1f];
        Span<float> vs = [0f, b / texture.Height, 1f - (t / texture.Height), 1f];
        for (var iy = 0; iy < 3; iy++)
        {
            for (var ix = 0; ix < 3; ix++)
            {
                if (xs[ix + 1] - xs[ix] <= 0f || ys[iy + 1] - ys[iy] <= 0f)
                {
                    continue;
                }

                Quad(texture, m, xs[ix], ys[iy], xs[ix + 1], ys[iy + 1], us[ix], vs[iy], us[ix + 1], vs[iy + 1], color);
            }
        }
    }

    private void DrawFilled(Image image, in SpriteSource texture, Matrix4x4 m, Rect r, RlColor color)
    {
        var f = image.FillAmount;
        if (f <= 0f)
        {
            return;
        }

        switch (image.FillMethod)
        {
            case FillMethod.Horizontal when image.FillOrigin == FillOrigins.Right:
                Quad(texture, m, r.XMax - (r.Width * f), r.Y, r.XMax, r.YMax, 1f - f, 0f, 1f, 1f, color);
                break;
            case FillMethod.Horizontal:
                Quad(texture, m, r.X, r.Y, r.X + (r.Width * f), r.YMax, 0f, 0f, f, 1f, color);
                break;
            case FillMethod.Vertical when image.FillOrigin == FillOrigins.Top:
                Quad(texture, m, r.X, r.YMax - (r.Height * f), r.XMax, r.YMax, 0f, 1f - f, 1f, 1f, color);
                break;
            case FillMethod.Vertical:
                Quad(texture, m, r.X, r.Y, r.XMax, r.Y + (r.Height * f), 0f, 0f, 1f, f, color);
                break;
            default:
                DrawRadial(image, texture, m, r, color);
                break;
        }
    }

    private void DrawRadial(Image image, in SpriteSource texture, Matrix4x4 m, Rect r, RlColor color)
    {
        // A fan from the centre; each spoke ends on the rectangle's edge.
        var start = image.FillOrigin switch
        {
            FillOrigins.RadialRight => 0f,
            FillOrigins.RadialTop => MathF.PI / 2f,
            FillOrigins.RadialLeft => MathF.PI,
            _ => -MathF.PI / 2f,
        };
        var sweep = MathF.Tau * image.FillAmount * (image.FillClockwise ? -1f : 1f);
        var centre = r.Center;
        var steps = Math.Max(1, (int)MathF.Ceiling(radialSegments * image.FillAmount));
        Bind(texture.TextureId);
        Rlgl.Begin(DrawMode.Triangles);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        var previous = EdgePoint(r, centre, start);
        for (var i = 1; i <= steps; i++)
        {
            var next = EdgePoint(r, centre, start + (sweep * i / steps));
            Vertex(texture, m, r, centre);
            Vertex(texture, m, r, previous);
            Vertex(texture, m, r, next);
            previous = next;
        }

        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private static Vector2 EdgePoint(Rect r, Vector2 centre, float angle)
    {
        var d = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
        var tx = MathF.Abs(d.X) > 1e-6f ? (r.Width / 2f) / MathF.Abs(d.X) : float.MaxValue;
        var ty = MathF.Abs(d.Y) > 1e-6f ? (r.Height / 2f) / MathF.Abs(d.Y) : float.MaxValue;
        return centre + (d * MathF.Min(tx, ty));
    }

    private void Vertex(in SpriteSource texture, Matrix4x4 m, Rect r, Vector2 local)
    {
        var u = r.Width > 0 ? (local.X - r.X) / r.Width : 0f;
        var v = r.Height > 0 ? (local.Y - r.Y) / r.Height : 0f;
        var p = Vector3.Transform(new Vector3(local, 0f), m);
        Rlgl.TexCoord2f(texture.U(u), texture.T(1f - v));
        Rlgl.Vertex2f(p.X, viewHeight - p.Y);
    }

    private void DrawRaw(RawImage raw, RectTransform rect)
    {
        var color = ToRl(raw.DrawColor);
        var native = textures.GetNative(raw.Texture);
        if (color.A == 0 || (raw.Texture != null && native == null))
        {
            // A render target that has not been drawn yet shows nothing rather than white.
            return;
        }

        var texture = sheet.OwnTexture(raw.Texture);
        var r = rect.Rect;
        var uv = raw.UvRect;
        var v0 = uv.Y;
        var v1 = uv.YMax;
        if (native is { IsFlipped: true })
        {
            (v0, v1) = (1f - v0, 1f - v1);
        }

        Quad(texture, rect.LocalToWorldMatrix, r.X, r.Y, r.XMax, r.YMax, uv.X, v0, uv.XMax, v1, color);
    }

    /// <summary>
    /// A textured quad from local (x0, y0)-(x1, y1), y up, with texture coordinates whose v is
    /// measured from the bottom of the picture.
    /// </summary>
    private void Quad(in SpriteSource texture, Matrix4x4 m, float x0, float y0, float x1, float y1, float u0, float v0, float u1, float v1, RlColor color)
    {
        var bl = Vector3.Transform(new Vector3(x0, y0, 0f), m);
        var tl = Vector3.Transform(new Vector3(x0, y1, 0f), m);
        var tr = Vector3.Transform(new Vector3(x1, y1, 0f), m);
        var br = Vector3.Transform(new Vector3(x1, y0, 0f), m);
        Bind(texture.TextureId);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        Rlgl.TexCoord2f(texture.U(u0), texture.T(1f - v1));
        Rlgl.Vertex2f(tl.X, viewHeight - tl.Y);
        Rlgl.TexCoord2f(texture.U(u0), texture.T(1f - v0));
        Rlgl.Vertex2f(bl.X, viewHeight - bl.Y);
        Rlgl.TexCoord2f(texture.U(u1), texture.T(1f - v0));
        Rlgl.Vertex2f(br.X, viewHeight - br.Y);
        Rlgl.TexCoord2f(texture.U(u1), texture.T(1f - v1));
        Rlgl.Vertex2f(tr.X, viewHeight - tr.Y);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private void DrawText(Text text, RectTransform rect)
    {
        if (text.ShownCharacters.Length == 0 || text.DrawColor.A <= 0f)
        {
            return;
        }

        var layout = text.GetLayout();
        var glyphs = fonts.Get(text.Font);
        var m = rect.LocalToWorldMatrix;
        var scale = new Vector2(m.M11, m.M12).Length();

        // The screen's y runs down: a turn of the text counter-clockwise on screen is a negative angle here.
        var angle = MathF.Atan2(-m.M12, m.M11);
        var pen = new GlyphPen(MathF.Cos(angle), MathF.Sin(angle));

        // The font's pixel height is its ascender to descender; the layout sizes by the em.
        var metrics = text.Font.Metrics;
        var size = layout.FontSize * scale * (text.Font.FilePath != null ? metrics.Ascender - metrics.Descender : 1f);
        pen.Scale = size / glyphs.BaseSize;
        var r = rect.Rect;
        var block = layout.Height;
        var top = r.Y + block + ((r.Height - block) * text.Alignment.VerticalFraction());
        var hx = text.Alignment.HorizontalFraction();
        var outline = text.SceneObject.GetComponent<Outline>();
        var shadow = outline == null ? text.SceneObject.GetComponent<Shadow>() : null;
        var outlined = outline is { IsActiveAndEnabled: true };
        var shadowed = !outlined && shadow is { IsActiveAndEnabled: true };
        var alpha = text.DrawColor.A;

        // The outline's offset in the font's own pixels: the same at every size of the window.
        var d = outlined ? outline!.EffectDistance : Vector2.Zero;
        var outlineX = MathF.Abs(d.X) * FontPixelsPerUnit(glyphs, text, layout.FontSize);
        var outlineY = MathF.Abs(d.Y) * FontPixelsPerUnit(glyphs, text, layout.FontSize);
        Shadow? effect = outlined ? outline : shadowed ? shadow : null;
        var effectColor = effect == null ? default : ToRl(effect.EffectColor.WithAlpha(effect.EffectColor.A * alpha));

        for (var i = 0; i < layout.Lines.Count; i++)
        {
            var line = layout.Lines[i];
            var local = new Vector2(r.X + ((r.Width - line.Width) * hx), top - (i * layout.LineHeight));
            var s = layout.LineUtf8(i);
            if (outlined)
            {
                pen.Origin = ScreenPoint(m, local);
                pen.SetOutline(ScreenPoint(m, local + d) - pen.Origin, ScreenPoint(m, local + new Vector2(-d.X, d.Y)) - pen.Origin);
                Run(glyphs, s, ref pen, effectColor, outlineX, outlineY);
            }
            else if (shadowed)
            {
                pen.Origin = ScreenPoint(m, local + effect!.EffectDistance);
                Run(glyphs, s, ref pen, effectColor, -1f, -1f);
            }

            pen.Origin = ScreenPoint(m, local);
            Run(glyphs, s, ref pen, ToRl(text.DrawColor), -1f, -1f);
        }
    }

    /// <summary>
    /// The font's own pixels in one unit of a text laid out at <paramref name="fontSize"/> (the
    /// font's pixel height is its ascender to descender, the layout sizes by the em): an
    /// outline's offset in them is the same at every window size, and keys its pictures, so the
    /// draw and the glyphs placed ahead must agree on it.
    /// </summary>
    private static float FontPixelsPerUnit(UiFontGlyphs glyphs, Text text, float fontSize)
    {
        var metrics = text.Font.Metrics;
        return glyphs.BaseSize / (fontSize * (text.Font.FilePath != null ? metrics.Ascender - metrics.Descender : 1f));
    }

    private Vector2 ScreenPoint(Matrix4x4 m, Vector2 local)
    {
        var p = Vector3.Transform(new Vector3(local, 0f), m);
        return new Vector2(p.X, viewHeight - p.Y);
    }

    /// <summary>
    /// One line's glyphs from the pen's origin, each a quad in raylib's batch, laid as raylib
    /// lays a line (spaces and tabs move the pen without a quad). With an outline offset
    /// (<paramref name="outlineX"/> 0 or more) each glyph is its outline picture, or, when that
    /// has no room, four copies of the glyph at the pen's outline offsets.
    /// </summary>
    private void Run(UiFontGlyphs glyphs, ReadOnlySpan<byte> utf8Line, ref GlyphPen pen, RlColor color, float outlineX, float outlineY)
    {
        var x = 0f;
        var bytes = utf8Line;
        while (!bytes.IsEmpty && bytes[0] != 0)
        {
            System.Text.Rune.DecodeFromUtf8(bytes, out var rune, out var used);
            bytes = bytes[used..];
            var codepoint = rune.Value;
            var index = glyphs.IndexOf(codepoint);
            if (codepoint != ' ' && codepoint != '\t' && codepoint != '\n')
            {
                if (outlineX < 0f)
                {
                    Glyph(glyphs.Fill(index), ref pen, x, Vector2.Zero, color);
                }
                else if (glyphs.TryOutline(index, outlineX, outlineY, out var quad))
                {
                    Glyph(quad, ref pen, x, Vector2.Zero, color);
                }
                else
                {
                    var fill = glyphs.Fill(index);
                    Glyph(fill, ref pen, x, pen.OutlineA, color);
                    Glyph(fill, ref pen, x, -pen.OutlineA, color);
                    Glyph(fill, ref pen, x, pen.OutlineB, color);
                    Glyph(fill, ref pen, x, -pen.OutlineB, color);
                }
            }

            x += glyphs.Advance(index) * pen.Scale;
        }
    }

    private void Glyph(in GlyphQuad q, ref GlyphPen pen, float x, Vector2 shift, RlColor color)
    {
        if (q.IsEmpty)
        {
            return;
        }

        var o = pen.Origin + shift;
        var s = pen.Scale;
        var tl = pen.Place(o, x + (q.X0 * s), q.Y0 * s);
        var bl = pen.Place(o, x + (q.X0 * s), q.Y1 * s);
        var br = pen.Place(o, x + (q.X1 * s), q.Y1 * s);
        var tr = pen.Place(o, x + (q.X1 * s), q.Y0 * s);
        Bind(q.TextureId);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        Rlgl.TexCoord2f(q.U0, q.V0);
        Rlgl.Vertex2f(tl.X, tl.Y);
        Rlgl.TexCoord2f(q.U0, q.V1);
        Rlgl.Vertex2f(bl.X, bl.Y);
        Rlgl.TexCoord2f(q.U1, q.V1);
        Rlgl.Vertex2f(br.X, br.Y);
        Rlgl.TexCoord2f(q.U1, q.V0);
        Rlgl.Vertex2f(tr.X, tr.Y);
        Rlgl.End();
        Rlgl.SetTexture(0);
        GlyphQuads++;
    }

    /// <summary>Hands raylib's batch the texture, counting a draw when it changes.</summary>
    private void Bind(uint id)
    {
        if (id != boundTexture)
        {
            DrawCalls++;
            boundTexture = id;
        }

        Rlgl.SetTexture(id);
    }

    private static RlColor ToRl(UiColor c) => new(
        (byte)Math.Clamp((int)MathF.Round(c.R * 255f), 0, 255),
        (byte)Math.Clamp((int)MathF.Round(c.G * 255f), 0, 255),
        (byte)Math.Clamp((int)MathF.Round(c.B * 255f), 0, 255),
        (byte)Math.Clamp((int)MathF.Round(c.A * 255f), 0, 255));
}
