namespace Ricochet.Game.Level;

/// <summary>The kinds of piece a map file can list, by the <see cref="Block.blockType"/> text that names them.</summary>
public static class BlockTypes
{
    public const string Floor = "Floor";
    public const string Wall = "Wall";
    public const string Box = "Box";
    public const string Platform = "Platform";
    public const string MovableWall = "MovableWall";
    public const string ElectricityWall = "ElectricityWall";
    public const string Scheme = "Scheme";
    public const string Ghost = "Ghost";
    public const string GhostShooter = "GhostShooter";
    public const string Coin = "Coin";
    public const string EnergyBall = "EnergyBall";
    public const string CheckPoint = "CheckPoint";
    public const string Entrance = "Entrance";
    public const string Exit = "Exit";
    public const string EasterEgg = "EasterEgg";

    /// <summary>Every type the level builder builds, in the order of its table.</summary>
    public static IReadOnlyList<string> All { get; } =
    [
        Floor, Wall, Box, Platform, MovableWall, ElectricityWall, Scheme, Ghost, GhostShooter,
        Coin, EnergyBall, CheckPoint, Entrance, Exit, EasterEgg,
    ];

    /// <summary>Whether the builder knows <paramref name="blockType"/>; an unknown type builds nothing.</summary>
    public static bool IsKnown(string? blockType) => blockType is not null && All.Contains(blockType);
}
