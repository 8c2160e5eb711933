namespace Ricochet.Game.Config;

/// <summary>The numbers and texts of the home screen's economy: payouts, double income, offline income, quick buy.</summary>
public static class HomeEconomy
{
    /// <summary>An item pays its coins every this many real seconds.</summary>
    public const float PayoutSeconds = 5f;

    /// <summary>An item's payout is this many times the coins per second of its level.</summary>
    public const int PayoutsPerGold = 5;

    /// <summary>Game seconds one double-income grant lasts.</summary>
    public const float DoubleIncomeSeconds = 60f;

    /// <summary>Payouts, the rate and the offline amount are doubled while the double income runs.</summary>
    public const int DoubleFactor = 2;

    /// <summary>The lowest and the highest character level.</summary>
    public const int MinCharacterLevel = 1;
    public const int MaxCharacterLevel = 25;

    /// <summary>The quick-buy offer lies between the highest level reached minus these two, both included.</summary>
    public const int QuickBuyLowBelowMax = 9;
    public const int QuickBuyHighBelowMax = 4;

    /// <summary>A slot is free when it holds no more than its two decoration children.</summary>
    public const int SlotDecorationCount = 2;

    /// <summary>An item sits on its slot as the slot's second child.</summary>
    public const int ItemSiblingIndex = 1;

    /// <summary>Where the merge board goes back among the home screen's children after the tutorial merge.</summary>
    public const int ItemContentSiblingIndex = 5;

    /// <summary>A last-save time that does not start with this is not a time of ours.</summary>
    public const string LastTimeCentury = "20";

    /// <summary>Separator of the board string.</summary>
    public const char BoardSeparator = ',';

    /// <summary>Flying coins of a coin burst: a plain take, and a doubled one (upper bounds excluded).</summary>
    public const int PlainBurstMin = 10;
    public const int PlainBurstMaxExclusive = 15;
    public const int RewardBurstMin = 20;
    public const int RewardBurstMaxExclusive = 31;

    /// <summary>How far a flying coin scatters before it flies to the counter (upper bound excluded).</summary>
    public const int BurstScatterMin = -200;
    public const int BurstScatterMaxExclusive = 200;
    public const float BurstScatterSeconds = 0.5f;
    public const float BurstFlySeconds = 1f;

    /// <summary>The credit of a coin burst lands this many real seconds after it starts.</summary>
    public const float BurstCreditDelay = 1.5f;

    public const string BoardFullLine = "格子已满，无法购买";
    public const string MissingShadowLine = "有问题";
    public const string CurrentLevelFormat = "第{0}关";
    public const string PerSecondSuffix = "/秒";
    public const string PayoutPrefix = "+";

    public const string ItemTemplatePath = "Prefabs/UI/SynthesisItem";
    public const string CoinTemplatePath = "Prefabs/UI/Coin";
}
