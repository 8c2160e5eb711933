/*
 * Turns a picture name into the colours a portrait is painted with. Looks.For looks up the name's
 * last word in a fixed table and builds a Look from the two hex colours it finds, falling back to
 * a default pair for an unknown word.
 */
using Ricochet.Tools.SpriteForge;

namespace Ricochet.Tools.PortraitForge;

/// <summary>The base colour of each character (by the last word of its picture name) and its accessory colour.</summary>
public static class Looks
{
    /// <summary>
    /// Keys match by exact case, so "fox" would miss "Fox" and get the fallback colours.
    /// </summary>
    private static readonly Dictionary<string, (string Body, string Trim)> colours = new()
    {
        ["Blue"] = ("#33A8F4", "#FFC52E"),
        ["Green"] = ("#4ECB3A", "#FF8FB1"),
        ["Red"] = ("#FF5A5F", "#FFC52E"),
        ["Yellow"] = ("#FFC52E", "#FF5A5F"),
        ["Orange"] = ("#FF9F43", "#33A8F4"),
        ["Pink"] = ("#FF8FB1", "#9B6BFF"),
        ["Purple"] = ("#9B6BFF", "#FFC52E"),
        ["Cyan"] = ("#38D6F0", "#FF5A5F"),
        ["Mint"] = ("#5FE0B0", "#FF8FB1"),
        ["Coral"] = ("#FF7F6B", "#4ECB3A"),
        ["Teal"] = ("#2EC4B6", "#FFC52E"),
        ["Lime"] = ("#A8E03A", "#9B6BFF"),
        ["Amber"] = ("#F5A623", "#D62AF5"),
        ["Ruby"] = ("#E0245E", "#FFE98A"),
        ["Jade"] = ("#1FA97A", "#FFE98A"),
        ["Sapphire"] = ("#2F5FE0", "#FFE98A"),
        ["Frog"] = ("#5CC93A", "#FFE98A"),
        ["Bee"] = ("#FFC928", "#3B3355"),
        ["Panda"] = ("#F4F4F8", "#3B3355"),
        ["Tiger"] = ("#FF9A2E", "#3B3355"),
        ["Fox"] = ("#FF7A30", "#FFFFFF"),
        ["Owl"] = ("#A07A5A", "#FFE98A"),
        ["Shark"] = ("#7C9CC4", "#FFFFFF"),
        ["Phoenix"] = ("#FF5A3C", "#FFC928"),
        ["Dragon"] = ("#3FB56A", "#FFC928"),
        ["Penguin"] = ("#3B4A6B", "#FF9F43"),
        ["Pumpkin"] = ("#FF8A1F", "#4ECB3A"),
        ["Robot"] = ("#B9C1CC", "#38E1FF"),
    };

    public static Look For(string imageName)
    {
        // For "A_B_Fox" this gives "Fox". Without an underscore LastIndexOf returns -1, the slice
        // starts at 0 and the whole name is the word.
        var word = imageName[(imageName.LastIndexOf('_') + 1)..];
        // An unknown word is no error: it gets Robot's grey body with a #FFC52E trim.
        var (body, trim) = colours.TryGetValue(word, out var pair) ? pair : ("#B9C1CC", "#FFC52E");
        var b = Col.Hex(body);
        // Top and lip are shaded from the base by 0.3 in opposite directions, so a table row needs
        // just one body colour.
        return new Look(new Tri(b.Shade(0.3f), b, b.Shade(-0.3f)), Col.Hex(trim));
    }
}

/// <summary>A character's colours: the body as top, base and lip, and the trim of its accessories.</summary>
public sealed record Look(Tri Body, Col Trim);
