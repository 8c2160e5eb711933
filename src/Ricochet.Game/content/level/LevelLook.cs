using Ricochet.Engine;
using Ricochet.Engine.Rendering;
using Ricochet.Engine.Resources;
using RenderColor = Ricochet.Engine.Rendering.Color;

namespace Ricochet.Game.Content.Level;

/// <summary>The level pieces' own colours (the visual language's table of pieces) as materials.</summary>
public static class LevelLook
{
    /// <summary>
    /// The dark band under the aim lines and the electric beams: every floor is a pale pastel,
    /// and the slow-motion shade darkens floor and line alike, so a light line alone fades
    /// into the floor while ink beside it always stands out.
    /// </summary>
    public static readonly RenderColor LineOutline = Hex("#3B3355").WithAlpha(0.85f);

    /// <summary>The band's width beyond the line, both sides together, in world units.</summary>
    public const float LineOutlineWidth = 0.14f;

    public static RenderColor Hex(string hex) =>
        RenderColor.TryParseHex(hex, out var color) ? color : throw new FormatException($"\"{hex}\" is not a colour");

    /// <summary>A lit, opaque material of one colour.</summary>
    public static Material Solid(string name, string hex) => new(name) { BaseColor = Hex(hex) };

    /// <summary>A lit colour that also shines by itself by <paramref name="glow"/> (0 to 1) of its colour.</summary>
    public static Material Sheen(string name, string hex, float glow)
    {
        var c = Hex(hex);
        return new Material(name) { BaseColor = c, Emission = new RenderColor(c.R * glow, c.G * glow, c.B * glow) };
    }

    /// <summary>A see-through material.</summary>
    public static Material Glassy(string name, string hex, float alpha) => new(name) { BaseColor = Hex(hex).WithAlpha(alpha), Transparent = true };

    /// <summary>A self-lit material (glows the same in any light).</summary>
    public static Material Glowing(string name, string hex) => new(name) { BaseColor = Hex(hex), Emission = Hex(hex), Lit = false };

    /// <summary>A soft additive glow, for flames, beams and auras.</summary>
    public static Material Additive(string name, string hex, float alpha) =>
        new(name) { BaseColor = Hex(hex).WithAlpha(alpha), Transparent = true, Additive = true, Lit = false };

    /// <summary>A white light sprite ("UISprite/Common/fx_star") for particles, tinted by their colours.</summary>
    public static Material Sprite(string path, bool additive = true) =>
        new(path) { Texture = LoadTexture(path), Transparent = true, Additive = additive, Lit = false };

    /// <summary>The soft ink blob under a moving piece, lying flat just above the floor.</summary>
    public static Material Shadow() => new("BlobShadow")
    {
        Texture = LoadTexture("Textures/BlobShadow"),
        BaseColor = Hex("#3B3355").WithAlpha(0.3f),
        Transparent = true,
        Lit = false,
    };

    public static readonly Material Ink = Solid("Ink", "#3B3355");
    public static readonly Material White = Solid("White", "#FFFFFF");
    public static readonly Material Blush = Solid("Blush", "#FF8FB1");
    public static readonly Material Gold = Sheen("Gold", "#FFC928", 0.15f);
    public static readonly Material Shine = new("Shine") { BaseColor = RenderColor.White, Lit = false };

    /// <summary>
    /// Templates are built inside a running game, which knows where the pictures are; a
    /// picture that is missing leaves the material untextured (particles then draw soft dots).
    /// </summary>
    private static Texture? LoadTexture(string path) => Runtime.Current.Resources.Load<Texture>(path);
}
