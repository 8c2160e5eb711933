using Ricochet.Engine.Serialization;

namespace Ricochet.Game.Config;

/// <summary>The kinds of star-board rewards.</summary>
public enum StarRewardType
{
    Coin = 0,
    Skin = 1,
    Buff = 2,
    Other = 3,
}

/// <summary>One row of the star reward table ("JsonCfg/Star/StarRewardCfg").</summary>
public sealed class StarRewardCfg
{
    public int ID;

    /// <summary>Filled from the member "RewardType" by value name; an unknown name is an error.</summary>
    [JsonAlias("RewardType")]
    public StarRewardType rewardType;

    public string Count = string.Empty;

    public int count;
}
