using System.Globalization;
using Ricochet.Engine;
using Ricochet.Engine.Scenes;
using Ricochet.Game.Config;
using Ricochet.Game.Framework.Event;
using Ricochet.Game.Save;
using Ricochet.Game.Screens.Home;

namespace Ricochet.Game.Screens.Level;

/// <summary>
/// The star board's pool of nine rewards, kept in the save so that opened cards stay open until
/// the player refreshes. Slot i belongs to the i-th card under "Bg_Stars"; opening a card draws
/// one of the hidden slots at random and swaps it into the card's own slot.
/// </summary>
public sealed class StarManager : Component
{
    public const string RewardDataLine = "reward data :";

    /// <summary>The first six slots are coins.</summary>
    public const int CoinSlots = 6;
    public const int FirstSkinSlot = 6;
    public const int SkinOrBuffSlot = 7;
    public const int BuffSlot = 8;

    /// <summary>Characters offered in pairs are this many levels below the best one made, at the least...</summary>
    public const int PairLevelsBelowNear = 5;

    /// <summary>...and at the most.</summary>
    public const int PairLevelsBelowFar = 9;

    /// <summary>A single character is offered exactly this many levels below the best one made.</summary>
    public const int SingleLevelsBelow = 3;
    public const int PairCount = 2;
    public const int SingleCount = 1;

    /// <summary>Above this draw in [0, 1] slot 7 holds a second character, otherwise a buff.</summary>
    public const float SecondSkinChance = 0.5f;

    /// <summary>A coin card pays this many seconds of income, from the first to the second inclusive.</summary>
    public const int CoinSecondsMin = 30;
    public const int CoinSecondsMax = 60;

    private static StarManager? instance;

    private readonly List<int> hiddenSlots = [];
    private readonly List<Reward> candidates = [];

    static StarManager() => Framework.Singleton.SingletonRegistry.OnReset(() => instance = null);

    public static StarManager? GetInstance => instance.IsAlive() ? instance : null;

    public Reward[] rewards = [];

    public StarPanel? starPanel;

    public bool IsPoolLoaded => rewards.Length == RewardPool.SlotCount;

    protected override void OnCreate() => instance = this;

    protected override void OnStart()
    {
        starPanel = SceneObject.Parent?.GetComponent<StarPanel>();
        if (!IsPoolLoaded)
        {
            InitRewardPool();
        }
    }

    protected override void OnDestroy()
    {
        if (instance == this)
        {
            instance = null;
        }
    }

    /// <summary>Loads the saved pool, or builds a new one when there is none (or it cannot be read).</summary>
    public void InitRewardPool()
    {
        var saved = DataManager.Instance.GetRewardPool();
        if (saved == null)
        {
            createNewPool();
            return;
        }

        Runtime.Log.Info(RewardDataLine + saved);
        var loaded = RewardPool.getRewardList(saved, out var problem);
        if (loaded == null)
        {
            Runtime.Log.Warning($"StarManager: the saved star pool cannot be read ({problem}); a new pool is drawn");
            createNewPool();
            return;
        }

        rewards = loaded;
    }

    /// <summary>Six coins, one or two characters a few levels below the best one made, one or two buffs.</summary>
    public void createNewPool()
    {
        var random = Runtime.Random;
        var best = DataManager.Instance.gameData.maxSynthesisLevel;
        var hi = Math.Max(best - PairLevelsBelowNear, 1);
        var lo = Math.Max(best - PairLevelsBelowFar, 1);

        var pool = new Reward[RewardPool.SlotCount];
        for (var i = 0; i < CoinSlots; i++)
        {
            pool[i] = new Reward(StarRewardType.Coin);
        }

        candidates.Clear();
        foreach (var row in CfgController.Instance.dicSkin.Values)
        {
            var level = row.ID + 1;
            var name = level.ToString(CultureInfo.InvariantCulture);
            if (level >= lo && level <= hi)
            {
                candidates.Add(new Reward(StarRewardType.Skin, PairCount, name));
            }
            else if (level == best - SingleLevelsBelow)
            {
                candidates.Add(new Reward(StarRewardType.Skin, SingleCount, name));
            }
        }

        pool[FirstSkinSlot] = DrawCandidate(random);
        pool[SkinOrBuffSlot] = random.Value > SecondSkinChance ? DrawCandidate(random) : new Reward(StarRewardType.Buff);
        pool[BuffSlot] = new Reward(StarRewardType.Buff);
        rewards = pool;
        DataManager.Instance.SavePoolData(RewardPool.getRewardString(rewards));
    }

    public bool isRewardReceive(int num) => num >= rewards.Length || rewards[num].isGet;

    public Reward? GetReward(int num) => num >= 0 && num < rewards.Length ? rewards[num] : null;

    /// <summary>Opens a card: one star buys one hidden reward, paid at once.</summary>
    public void ClickStar(StarButton starButton)
    {
        var data = DataManager.Instance;
        if (starButton.isOpen || data.totalStars <= 0)
        {
            starPanel?.TweenAni();
            return;
        }

        var reward = RandomReward(starButton.Transform.GetSiblingIndex());
        if (reward == null)
        {
            return;
        }

        data.starCost += 1;
        starButton.ShowReward(reward);
        Pay(reward);
        data.UseStars();
        starPanel?.RefreshStar();
        starButton.UnlockAnimation();
        EasterEggManager.Instance.TriggerStarCostEasterEgg();
    }

    /// <summary>Draws one hidden slot for the card at <paramref name="siblingIndex"/> and moves it into that card's slot.</summary>
    public Reward? RandomReward(int siblingIndex)
    {
        if (siblingIndex < 0 || siblingIndex >= rewards.Length)
        {
            Runtime.Log.Error($"StarManager: card {siblingIndex} has no slot in a pool of {rewards.Length}");
            return null;
        }

        hiddenSlots.Clear();
        for (var i = 0; i < rewards.Length; i++)
        {
            if (!rewards[i].isGet)
            {
                hiddenSlots.Add(i);
            }
        }

        if (hiddenSlots.Count == 0)
        {
            return null;
        }

        var random = Runtime.Random;
        var drawn = hiddenSlots[random.Range(0, hiddenSlots.Count)];
        if (drawn != siblingIndex)
        {
            (rewards[drawn], rewards[siblingIndex]) = (rewards[siblingIndex], rewards[drawn]);
        }

        var reward = rewards[siblingIndex];
        reward.isGet = true;
        if (reward.Type == StarRewardType.Coin)
        {
            reward.num = SaturatingMath.Multiply(IncomeManager.Instance.totalIncome, random.Range(CoinSecondsMin, CoinSecondsMax + 1));
        }

        var data = DataManager.Instance;
        if (data.isDouble == 1)
        {
            reward.num = SaturatingMath.Multiply(reward.num, 2);
            data.SetDouble(false);
        }

        data.SavePoolData(RewardPool.getRewardString(rewards));
        return reward;
    }

    private static void Pay(Reward reward)
    {
        switch (reward.Type)
        {
            case StarRewardType.Coin:
                DataManager.Instance.AddCoin(reward.num);
                break;
            case StarRewardType.Skin:
                if (int.TryParse(reward.name, NumberStyles.Integer, CultureInfo.InvariantCulture, out var level))
                {
                    EventDispatcher.TriggerEvent(Events.GamingEvent.BuyCharacter, level);
                }
                else
                {
                    Runtime.Current.Log.Error($"StarManager: the character card names no level (\"{reward.name}\"); nothing is given");
                }

                break;
            case StarRewardType.Buff:
                DataManager.Instance.SetDouble(true);
                break;
            default:
                break;
        }
    }

    // The character table is expected to offer a level for every best level; if it does not,
    // a buff takes the slot rather than the draw failing.
    private Reward DrawCandidate(Engine.Mathematics.RandomSource random)
    {
        if (candidates.Count == 0)
        {
            Runtime.Log.Warning("StarManager: no character of the table fits the star pool; a double buff takes its slot");
            return new Reward(StarRewardType.Buff);
        }

        return candidates[random.Range(0, candidates.Count)].Copy();
    }
}
