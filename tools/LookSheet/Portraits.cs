using System.Numerics;
using Ricochet.Engine;
using Ricochet.Engine.Physics;
using Ricochet.Engine.Rendering;
using Ricochet.Engine.Scenes;
using Ricochet.Game.Config;
using Ricochet.Game.Screens.Level;
using Raylib = Raylib_cs.Raylib;
using Rectangle = Raylib_cs.Rectangle;
using RlColor = Raylib_cs.Color;
using RlImage = Raylib_cs.Image;
using RlRenderTexture = Raylib_cs.RenderTexture2D;

namespace Ricochet.Tools.LookSheet;

/// <summary>
/// The character portraits (store, character list, star board, merge items), rendered from the
/// character templates. Every skin row gives one picture: its model (as the game names it) posed
/// at rest, turned to the camera as in the home preview, lit by a soft key light with ambient
/// fill and a rim, and cut out of the background.
/// <para>
/// Two cameras film the same frame, one over black and one over white: what changes between the
/// two is what lets the background through, so the alpha of every pixel (the blob shadow, the
/// aura, antialiased edges) comes out exactly, whatever blending the piece used. Each picture is
/// drawn at <see cref="Supersample"/> times its size and box-filtered down, which smooths the
/// edges at the 140 px the merge board shows it at. No animation runs and the sparkles are seeded,
/// so the same templates give the same bytes.
/// </para>
/// </summary>
internal sealed class Portraits
{
    /// <summary>Square side of a portrait, in pixels: the size the interface's frames were laid out for.</summary>
    public const int Size = 200;

    public const int Supersample = 4;

    /// <summary>Frames (at a fixed 60 per second) between placing a figure and filming it: the sparkles are out by then.</summary>
    public const int SettleFrames = 48;

    private const float FrameTime = 1f / 60f;

    // The figure stands about its anchor (feet at -0.5, headwear up to 0.8 above the anchor),
    // seen a little from above; the camera sits close enough that the bean fills the frame and
    // the widest wings and the tallest crown keep a margin.
    private static readonly Vector3 CameraAt = new(0f, 0.62f, -3.05f);
    private static readonly Vector3 LookAt = new(0f, 0.05f, 0f);
    private const float FieldOfView = 27.5f;

    /// <summary>Width of the white sticker edge round the figure (not its shadow or aura), in pixels.</summary>
    private const float OutlineWidth = 2.5f;

    private readonly Runtime runtime;
    private readonly List<(Camera Camera, RenderTexture Texture)> cameras = [];

    public Portraits(Runtime runtime)
    {
        this.runtime = runtime;
    }

    /// <summary>Every skin row as (picture name, model name), in the table's order.</summary>
    public static List<(string Picture, string Model)> Rows()
    {
        var skins = new Dictionary<string, SkinCfg>();
        var levels = new Dictionary<string, SkinPropertyCfg>();
        CfgController.LoadCfgFromJson(CfgController.SkinTable, ref skins);
        CfgController.LoadCfgFromJson(CfgController.SkinPropertyTable, ref levels);
        var rows = new List<(string Picture, string Model)>();
        foreach (var skin in skins.Values)
        {
            rows.Add((skin.ImageName, skin.ModelName));
        }

        // The merge board reaches its models through the picture name; both tables must agree.
        foreach (var level in levels.Values)
        {
            var model = level.GetModelName();
            var i = rows.FindIndex(r => r.Picture == level.ImageName);
            if (i < 0)
            {
                rows.Add((level.ImageName, model));
            }
            else if (rows[i].Model != model)
            {
                throw new InvalidOperationException($"\"{level.ImageName}\" is model \"{rows[i].Model}\" in the skin table but \"{model}\" on the merge board");
            }
        }

        return rows;
    }

    public void BuildStage()
    {
        // The key light comes from the upper left, in front of the figure; ambient and rim keep the
        // shaded side soft and the silhouette bright on the lilac and cream frames.
        var key = new SceneObject("Portrait Light").AddComponent<Light>();
        key.Color = new Color(1f, 0.965f, 0.91f);
        key.Intensity = 0.78f;
        key.Ambient = new Color(0.5f, 0.5f, 0.58f);
        key.Rim = new Color(0.34f, 0.33f, 0.42f);
        key.Transform.Rotation = EulerMath.LookRotation(Vector3.Normalize(new Vector3(0.5f, -0.85f, 0.55f)), Vector3.UnitY);

        foreach (var (name, background) in new[] { ("Over Black", new Color(0f, 0f, 0f)), ("Over White", new Color(1f, 1f, 1f)) })
        {
            var obj = new SceneObject("Portrait Camera " + name);
            obj.Transform.Position = CameraAt;
            obj.Transform.Rotation = EulerMath.LookRotation(LookAt - CameraAt, Vector3.UnitY);
            var camera = obj.AddComponent<Camera>();
            camera.FieldOfView = FieldOfView;
            camera.BackgroundColor = background;
            camera.TargetTexture = new RenderTexture(Size * Supersample, Size * Supersample, "Portrait " + name);
            cameras.Add((camera, camera.TargetTexture));
        }
    }

    /// <summary>Films the model <paramref name="model"/> and returns its portrait as straight RGBA, top row first.</summary>
    public byte[] Render(string model)
    {
        var path = GameDefine.Path_For_SkinObj + model;
        var template = runtime.Resources.Templates.Get(path) ?? throw new InvalidOperationException($"no character template \"{path}\"");
        var facing = Quaternion.CreateFromAxisAngle(Vector3.UnitY, TextureRendererManager.FacingDegrees * (MathF.PI / 180f));
        var figure = SceneObject.Instantiate(template, Vector3.Zero, facing);
        HoldStill(figure);
        for (var i = 0; i < SettleFrames; i++)
        {
            runtime.RunFrame(FrameTime);
        }

        var black = ReadBack(cameras[0].Texture);
        var white = ReadBack(cameras[1].Texture);
        figure.Destroy();
        runtime.RunFrame(FrameTime);
        return Outline(Downsample(black, white));
    }

    /// <summary>Writes a portrait (straight RGBA, <see cref="Size"/> square) as a PNG.</summary>
    public static bool Save(byte[] rgba, string file)
    {
        var image = ToImage(rgba);
        var saved = Raylib.ExportImage(image, file);
        Raylib.UnloadImage(image);
        return saved;
    }

    /// <summary>
    /// All portraits on one page, to judge them by eye: at full size on the item frames' lilac
    /// with their names, then at the merge board's 140 px on cream.
    /// </summary>
    public static bool SaveSheet(IReadOnlyList<(string Name, byte[] Rgba)> portraits, string file)
    {
        const int Columns = 7, Pad = 20, Cell = Size + 20, Label = 26, Small = 140, SmallCell = Small + 20;
        var rows = (portraits.Count + Columns - 1) / Columns;
        var width = (Pad * 2) + (Columns * Cell);
        var height = (Pad * 3) + (rows * (Cell + Label)) + (rows * SmallCell);
        var sheet = Raylib.GenImageColor(width, height, new RlColor(255, 255, 255, 255));
        var lilac = new RlColor(0xF1, 0xEE, 0xFB, 255);
        var cream = new RlColor(0xFF, 0xF3, 0xDC, 255);
        var ink = new RlColor(0x3B, 0x33, 0x55, 255);
        var smallTop = (Pad * 2) + (rows * (Cell + Label));
        for (var n = 0; n < portraits.Count; n++)
        {
            var (row, column) = Math.DivRem(n, Columns);
            var image = ToImage(portraits[n].Rgba);
            var x = Pad + (column * Cell);
            var y = Pad + (row * (Cell + Label));
            Raylib.ImageDrawRectangle(ref sheet, x + 4, y + 4, Cell - 8, Cell - 8, lilac);
            Raylib.ImageDraw(ref sheet, image, new Rectangle(0, 0, Size, Size), new Rectangle(x + 10, y + 10, Size, Size), new RlColor(255, 255, 255, 255));
            Raylib.ImageDrawText(ref sheet, portraits[n].Name, x + 8, y + Cell, 20, ink);

            var sx = Pad + (column * Cell) + ((Cell - SmallCell) / 2);
            var sy = smallTop + (row * SmallCell);
            Raylib.ImageDrawRectangle(ref sheet, sx + 4, sy + 4, SmallCell - 8, SmallCell - 8, cream);
            Raylib.ImageResize(ref image, Small, Small);
            Raylib.ImageDraw(ref sheet, image, new Rectangle(0, 0, Small, Small), new Rectangle(sx + 10, sy + 10, Small, Small), new RlColor(255, 255, 255, 255));
            Raylib.UnloadImage(image);
        }

        var saved = Raylib.ExportImage(sheet, file);
        Raylib.UnloadImage(sheet);
        return saved;
    }

    private static RlImage ToImage(byte[] rgba)
    {
        var image = Raylib.GenImageColor(Size, Size, new RlColor(0, 0, 0, 0));
        for (var y = 0; y < Size; y++)
        {
            for (var x = 0; x < Size; x++)
            {
                var i = ((y * Size) + x) * 4;
                Raylib.ImageDrawPixel(ref image, x, y, new RlColor(rgba[i], rgba[i + 1], rgba[i + 2], rgba[i + 3]));
            }
        }

        return image;
    }

    // A portrait is a still: the figure keeps its rest pose, does not fall, collide or leave a trail.
    private static void HoldStill(SceneObject figure)
    {
        foreach (var animator in figure.GetComponentsInChildren<Animator>(includeInactive: true))
        {
            animator.Enabled = false;
        }

        foreach (var body in figure.GetComponentsInChildren<Rigidbody>(includeInactive: true))
        {
            body.UseGravity = false;
            body.IsKinematic = true;
            body.Velocity = Vector3.Zero;
        }

        foreach (var collider in figure.GetComponentsInChildren<Collider>(includeInactive: true))
        {
            collider.Enabled = false;
        }

        foreach (var trail in figure.GetComponentsInChildren<TrailRenderer>(includeInactive: true))
        {
            trail.Emitting = false;
        }
    }

    /// <summary>The render target's pixels as RGBA bytes, top row first (targets are stored upside down).</summary>
    private static unsafe byte[] ReadBack(RenderTexture texture)
    {
        if (texture.Native is not RlRenderTexture target)
        {
            throw new InvalidOperationException($"the portrait camera's {texture.Width}x{texture.Height} target was never drawn");
        }

        RlImage image = Raylib.LoadImageFromTexture(target.Texture);
        Raylib.ImageFormat(ref image, Raylib_cs.PixelFormat.UncompressedR8G8B8A8);
        var w = image.Width;
        var h = image.Height;
        var bytes = new byte[w * h * 4];
        var source = (byte*)image.Data;
        for (var y = 0; y < h; y++)
        {
            new ReadOnlySpan<byte>(source + ((h - 1 - y) * w * 4), w * 4).CopyTo(bytes.AsSpan(y * w * 4, w * 4));
        }

        Raylib.UnloadImage(image);
        return bytes;
    }

    /// <summary>
    /// Over black a pixel is P (the light the figure adds); over white it is P + T, T being how much
    /// background shows through. Alpha is 1 - T; an additive glow lets everything through but still
    /// adds light, so its alpha is at least its brightest channel. The filter averages premultiplied
    /// colour, then divides by the averaged alpha.
    /// </summary>
    private static byte[] Downsample(byte[] black, byte[] white)
    {
        const int Big = Size * Supersample;
        var result = new byte[Size * Size * 4];
        for (var y = 0; y < Size; y++)
        {
            for (var x = 0; x < Size; x++)
            {
                float r = 0f, g = 0f, b = 0f, a = 0f;
                for (var sy = 0; sy < Supersample; sy++)
                {
                    for (var sx = 0; sx < Supersample; sx++)
                    {
                        var i = ((((y * Supersample) + sy) * Big) + (x * Supersample) + sx) * 4;
                        var pr = black[i] / 255f;
                        var pg = black[i + 1] / 255f;
                        var pb = black[i + 2] / 255f;
                        var through = Math.Clamp(
                            MathF.Max(white[i] / 255f - pr, MathF.Max(white[i + 1] / 255f - pg, white[i + 2] / 255f - pb)), 0f, 1f);
                        var alpha = MathF.Max(1f - through, MathF.Max(pr, MathF.Max(pg, pb)));
                        r += pr;
                        g += pg;
                        b += pb;
                        a += alpha;
                    }
                }

                var o = ((y * Size) + x) * 4;
                const float Samples = Supersample * Supersample;
                a /= Samples;
                if (a < 0.5f / 255f)
                {
                    continue;
                }

                result[o] = ToByte(r / Samples / a);
                result[o + 1] = ToByte(g / Samples / a);
                result[o + 2] = ToByte(b / Samples / a);
                result[o + 3] = ToByte(a);
            }
        }

        return result;
    }

    /// <summary>
    /// Lays a white edge under the solid figure, as every picture that sits on colour has one.
    /// The translucent shadow and aura get none, so the edge follows the bean and what it wears.
    /// </summary>
    private static byte[] Outline(byte[] rgba)
    {
        var solid = new float[Size * Size];
        for (var i = 0; i < solid.Length; i++)
        {
            solid[i] = Math.Clamp(((rgba[(i * 4) + 3] / 255f) - 0.45f) / 0.35f, 0f, 1f);
        }

        var reach = (int)MathF.Ceiling(OutlineWidth + 1f);
        var result = new byte[rgba.Length];
        for (var y = 0; y < Size; y++)
        {
            for (var x = 0; x < Size; x++)
            {
                var edge = 0f;
                for (var dy = -reach; dy <= reach; dy++)
                {
                    for (var dx = -reach; dx <= reach; dx++)
                    {
                        int qx = x + dx, qy = y + dy;
                        if (qx < 0 || qy < 0 || qx >= Size || qy >= Size)
                        {
                            continue;
                        }

                        var near = Math.Clamp(OutlineWidth + 0.5f - MathF.Sqrt((dx * dx) + (dy * dy)), 0f, 1f);
                        edge = MathF.Max(edge, near * solid[(qy * Size) + qx]);
                    }
                }

                // The figure over the white edge, in premultiplied terms, back to straight colour.
                var o = ((y * Size) + x) * 4;
                var a = rgba[o + 3] / 255f;
                var outA = a + (edge * (1f - a));
                if (outA <= 0f)
                {
                    continue;
                }

                for (var c = 0; c < 3; c++)
                {
                    result[o + c] = ToByte(((rgba[o + c] / 255f * a) + (edge * (1f - a))) / outA);
                }

                result[o + 3] = ToByte(outA);
            }
        }

        return result;
    }

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
