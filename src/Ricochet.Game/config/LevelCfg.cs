namespace Ricochet.Game.Config;

/// <summary>One level of the level table ("JsonCfg/Level/LevelCfg"), keyed by its index.</summary>
public sealed class LevelCfg
{
    /// <summary>The level's number, compared with the highest unlocked level of the save.</summary>
    public int LevelID;

    /// <summary>Number of the level's map file; its decimal text is the map name.</summary>
    public int LevelName;

    /// <summary>A bonus level that can be played only once.</summary>
    public bool RewardLevel;

    public int WinReward;

    public int FailReward;

    /// <summary>A tutorial level with a guide video.</summary>
    public bool GuideLevel;

    /// <summary>Coin cost of reviving in the level.</summary>
    public int ReviveReward;

    /// <summary>
    /// Harder than the difficulty curve allows on purpose (a finale, a test of all that came before):
    /// the curve lets this level climb past twice the levels before it. Absent means false.
    /// </summary>
    public bool DifficultySpike;
}
