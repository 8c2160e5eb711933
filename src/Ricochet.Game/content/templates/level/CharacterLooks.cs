namespace Ricochet.Game.Content.Templates.Level;

/// <summary>What sets one character apart: its body colour and the headwear of its rank.</summary>
public enum Headwear
{
    None,
    Cap,
    Horns,
    Crown,
    CrownAndAura,
}

/// <summary>One character model: "Player_" + <paramref name="Model"/>, its body colour, its headwear.</summary>
public readonly record struct CharacterLook(string Model, string BodyHex, Headwear Headwear);

/// <summary>
/// Every character model of the skin tables. The beans grow more splendid with their rank:
/// plain first, then a cap, horns, a crown, and a crown with an aura.
/// </summary>
public static class CharacterLooks
{
    public static readonly CharacterLook[] All =
    [
        new("Blue", "#5AA9FF", Headwear.None),
        new("Green", "#6BD66B", Headwear.None),
        new("Red", "#FF5A5F", Headwear.None),
        new("Yellow", "#FFD34D", Headwear.None),
        new("Orange", "#FF9F43", Headwear.None),
        new("Pink", "#FF8FB1", Headwear.Cap),
        new("Purple", "#9B6BFF", Headwear.Cap),
        new("Cyan", "#38E1FF", Headwear.Cap),
        new("Mint", "#7FE3C4", Headwear.Cap),
        new("Coral", "#FF7F6B", Headwear.Cap),
        new("Teal", "#2EC4B6", Headwear.Horns),
        new("Lime", "#B6E94B", Headwear.Horns),
        new("Amber", "#FFB627", Headwear.Horns),
        new("Ruby", "#E0245E", Headwear.Horns),
        new("Jade", "#00A86B", Headwear.Horns),
        new("Sapphire", "#2D5BD8", Headwear.Crown),
        new("Frog", "#5CC65C", Headwear.Crown),
        new("Bee", "#FFC928", Headwear.Crown),
        new("Panda", "#F2F2F2", Headwear.Crown),
        new("Tiger", "#FF8C1A", Headwear.Crown),
        new("Fox", "#FF7A3D", Headwear.CrownAndAura),
        new("Owl", "#A07855", Headwear.CrownAndAura),
        new("Shark", "#7A9CB8", Headwear.CrownAndAura),
        new("Phoenix", "#FF4E2E", Headwear.CrownAndAura),
        new("Dragon", "#3FBF7F", Headwear.CrownAndAura),
        new("Penguin", "#3C4A66", Headwear.Cap),
        new("Pumpkin", "#FF8A1F", Headwear.Horns),
        new("Robot", "#B8C4D6", Headwear.Crown),
    ];
}
