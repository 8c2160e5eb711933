using Ricochet.Engine.Serialization;

namespace Ricochet.Game.Config;

/// <summary>One hidden Easter egg ("JsonCfg/EasterEgg/EasterEggCfg"), keyed by its id.</summary>
public sealed class EasterEggCfg
{
    public const string RewardLevel = "关卡";
    public const string RewardSkin = "皮肤";
    public const string RewardCoins = "金币";
    public const string TriggerByClicks = "点击";
    public const string TriggerByStars = "刮奖";

    public int ID;

    /// <summary><see cref="RewardLevel"/>, <see cref="RewardSkin"/> or <see cref="RewardCoins"/>.</summary>
    public string RewardType = string.Empty;

    /// <summary>A map name, a skin text whose second "_" part is the skin key, or a coin amount.</summary>
    [JsonAlias("Reward")]
    public string reward = string.Empty;

    /// <summary>The level in which the egg is found (-1 for eggs that are not hidden in a level).</summary>
    public int UnlockLevel;

    /// <summary>Hint text; its digits together are the star threshold of a star-board egg.</summary>
    public string TriggerContent = string.Empty;

    public string TriggerType = string.Empty;

    /// <summary>Tap eggs: trigger button name and tap count, "Btn_Start/5".</summary>
    public string Trigger = string.Empty;
}
