using Ricochet.Engine.Rendering;
using RenderColor = Ricochet.Engine.Rendering.Color;

namespace Ricochet.Game.Content.Templates.Level;

/// <summary>The level pieces' own colours (the visual language's table of pieces) as materials.</summary>
public static class LevelLook
{
    public static RenderColor Hex(string hex) =>
        RenderColor.TryParseHex(hex, out var color) ? color : throw new FormatException($"\"{hex}\" is not a colour");

    /// <summary>A lit, opaque material of one colour.</summary>
    public static Material Solid(string name, string hex) => new(name) { BaseColor = Hex(hex) };

    /// <summary>A see-through material.</summary>
    public static Material Glassy(string name, string hex, float alpha) => new(name) { BaseColor = Hex(hex).WithAlpha(alpha), Transparent = true };

    /// <summary>A self-lit material (glows the same in any light).</summary>
    public static Material Glowing(string name, string hex) => new(name) { BaseColor = Hex(hex), Emission = Hex(hex), Lit = false };

    /// <summary>A soft additive glow, for flames, beams and auras.</summary>
    public static Material Additive(string name, string hex, float alpha) =>
        new(name) { BaseColor = Hex(hex).WithAlpha(alpha), Transparent = true, Additive = true, Lit = false };

    public static readonly Material Ink = Solid("Ink", "#3B3355");
    public static readonly Material White = Solid("White", "#FFFFFF");
    public static readonly Material Blush = Solid("Blush", "#FF8FB1");
}
