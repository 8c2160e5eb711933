namespace Ricochet.Game.Config;

/// <summary>
/// The five tables as parsed from their texts, before the checks that need them together; made
/// on any thread (start-up parses them on a worker while the window opens).
/// </summary>
internal sealed class CfgTables
{
    public required Dictionary<string, SkinCfg> Skins { get; init; }

    public required Dictionary<string, SkinPropertyCfg> SkinProperties { get; init; }

    public required Dictionary<string, EasterEggCfg> EasterEggs { get; init; }

    public required Dictionary<string, LevelCfg> Levels { get; init; }

    public required Dictionary<string, StarRewardCfg> StarRewards { get; init; }

    /// <summary>Parses the tables in their fixed order, each text given by <paramref name="text"/> (null for a missing one).</summary>
    /// <exception cref="ConfigTableException">A table is missing or malformed; the message names it and the fault.</exception>
    public static CfgTables Read(Func<string, string?> text) => new()
    {
        Skins = CfgController.ParseTable<SkinCfg>(CfgController.SkinTable, text),
        SkinProperties = CfgController.ParseTable<SkinPropertyCfg>(CfgController.SkinPropertyTable, text),
        EasterEggs = CfgController.ParseTable<EasterEggCfg>(CfgController.EasterEggTable, text),
        Levels = CfgController.ParseTable<LevelCfg>(CfgController.LevelTable, text),
        StarRewards = CfgController.ParseTable<StarRewardCfg>(CfgController.StarRewardTable, text),
    };
}
