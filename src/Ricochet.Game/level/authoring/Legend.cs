
namespace Ricochet.Game.Level.Authoring;

/// <summary>
/// What one grid character stands for. Every character except the blank lays a floor tile at
/// the layer's height; the piece it names stands on that tile, one unit higher.
/// </summary>
internal static class Legend
{
    public const char Void = ' ';
    public const char Floor = '.';
    public const char EasterEgg = '*';

    /// <summary>Characters that put one piece on a floor tile, and the block type of that piece.</summary>
    public static IReadOnlyDictionary<char, string> Pieces { get; } = new Dictionary<char, string>
    {
        ['#'] = BlockTypes.Wall,
        ['b'] = BlockTypes.Box,
        ['g'] = BlockTypes.Ghost,
        ['s'] = BlockTypes.GhostShooter,
        ['c'] = BlockTypes.Coin,
        ['e'] = BlockTypes.EnergyBall,
        ['@'] = BlockTypes.Entrance,
        ['x'] = BlockTypes.Exit,
        [EasterEgg] = BlockTypes.EasterEgg,
    };

    /// <summary>Checkpoints of the guide path are numbered 1 to 9 in the order the path visits them.</summary>
    public static bool IsCheckPoint(char c) => c is >= '1' and <= '9';

    /// <summary>Capital letters name points that the sections below the grids use.</summary>
    public static bool IsLabel(char c) => c is >= 'A' and <= 'Z';

    public static bool IsKnown(char c) => c == Void || c == Floor || Pieces.ContainsKey(c) || IsCheckPoint(c) || IsLabel(c);
}
