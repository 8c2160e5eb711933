namespace Ricochet.Game.Content.Level;

/// <summary>
/// One character model: "Player_" + <paramref name="Model"/>, its body and belly colours and its
/// rank from 1 to 5 (five character levels per rank). The rank sets how splendid it is: plain,
/// a small accessory, a glossier skin with sparkles, a crown with a faint aura, a glow with a
/// strong aura. What the model wears is chosen by its name (see <see cref="CharacterDress"/>).
/// </summary>
public readonly record struct CharacterLook(string Model, string BodyHex, string BellyHex, int Rank);

/// <summary>Every character model of the skin tables: the 25 of the character levels, then the Easter-egg skins.</summary>
public static class CharacterLooks
{
    public static readonly CharacterLook[] All =
    [
        new("Blue", "#5AA9FF", "#BFE0FF", 1),
        new("Green", "#6BD66B", "#C9F2C0", 1),
        new("Red", "#FF5A5F", "#FFC2C4", 1),
        new("Yellow", "#FFD34D", "#FFF1B8", 1),
        new("Orange", "#FF9F43", "#FFD9B0", 1),
        new("Pink", "#FF8FB1", "#FFD6E3", 2),
        new("Purple", "#9B6BFF", "#DCCBFF", 2),
        new("Cyan", "#38E1FF", "#C4F6FF", 2),
        new("Mint", "#7FE3C4", "#D5F7EC", 2),
        new("Coral", "#FF7F6B", "#FFD3CB", 2),
        new("Teal", "#2EC4B6", "#B8F0EA", 3),
        new("Lime", "#B6E94B", "#EAF9C4", 3),
        new("Amber", "#FFB627", "#FFE6A8", 3),
        new("Ruby", "#E0245E", "#FFB3C9", 3),
        new("Jade", "#00A86B", "#A8EBCF", 3),
        new("Sapphire", "#2D5BD8", "#B9CBFF", 4),
        new("Frog", "#5CC65C", "#D9F5A8", 4),
        new("Bee", "#FFC928", "#FFE98A", 4),
        new("Panda", "#F7F7FA", "#FFFFFF", 4),
        new("Tiger", "#FF8C1A", "#FFF3DC", 4),
        new("Fox", "#FF7A3D", "#FFF6EC", 5),
        new("Owl", "#A07855", "#F2DDBF", 5),
        new("Shark", "#6F97C2", "#F4F8FF", 5),
        new("Phoenix", "#FF4E2E", "#FFD166", 5),
        new("Dragon", "#3FBF7F", "#FFF0B8", 5),
        new("Penguin", "#3C4A66", "#FFFFFF", 4),
        new("Pumpkin", "#FF8A1F", "#FFC27A", 4),
        new("Robot", "#B8C4D6", "#E6ECF5", 4),
    ];
}
