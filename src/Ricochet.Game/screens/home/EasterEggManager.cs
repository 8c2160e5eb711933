using System.Globalization;
using System.Text.RegularExpressions;
using Ricochet.Engine;
using Ricochet.Engine.Resources;
using Ricochet.Game.Config;
using Ricochet.Game.Framework.Singleton;
using Ricochet.Game.Level;
using Ricochet.Game.Save;
using Ricochet.Game.Ui;

namespace Ricochet.Game.Screens.Home;

/// <summary>
/// The registry of Easter eggs: the pending egg (found or triggered, offered in the unlock
/// dialog, not yet received or dismissed) and the three ways an egg is found: in a level, by
/// stars spent on the star board, by quick taps on a trigger button.
/// </summary>
public sealed partial class EasterEggManager : MonoSingletion<EasterEggManager>, IEggHunt
{
    public const string ExistsLine = "号彩蛋是否存在：";
    public const string LevelRewardSprite = "UISprite/EasterEggUI/箱子";
    public const string CoinRewardSprite = "UISprite/EasterEggUI/金币";
    public const char TriggerSeparator = '/';
    public const char SkinRewardSeparator = '_';
    public const string UnlockPanelName = "EasterEggUnlockPanel";

    /// <summary>The pending egg, or null.</summary>
    public EasterEggCfg? easterEgg;

    /// <summary>Start-up calls it so that the manager exists.</summary>
    public void Init()
    {
    }

    public bool isPlayerGetEasterEgg() => easterEgg != null;

    /// <summary>The first egg, in table order, hidden in the level being played.</summary>
    public EasterEggCfg? GetEasterEggInLevel()
    {
        var mapID = MapInfo.Instance.mapID;
        foreach (var egg in CfgController.Instance.dicEasterEgg.Values)
        {
            if (egg.UnlockLevel == mapID)
            {
                return egg;
            }
        }

        return null;
    }

    /// <summary>The tap egg whose trigger names the button <paramref name="objName"/>.</summary>
    public static EasterEggCfg? GetEasterEggCfg(string objName)
    {
        foreach (var egg in CfgController.Instance.dicEasterEgg.Values)
        {
            if (egg.Trigger.Length == 0)
            {
                continue;
            }

            var cut = egg.Trigger.IndexOf(TriggerSeparator, StringComparison.Ordinal);
            var button = cut < 0 ? egg.Trigger : egg.Trigger[..cut];
            if (button == objName)
            {
                return egg;
            }
        }

        return null;
    }

    public void SaveEasterEggInLevel(EasterEggCfg? egg) => easterEgg = egg;

    /// <summary>After each star spent: offers the star-board eggs whose threshold is reached.</summary>
    public void TriggerStarCostEasterEgg()
    {
        var data = DataManager.Instance;
        foreach (var egg in CfgController.Instance.dicEasterEgg.Values)
        {
            if (egg.TriggerType != EasterEggCfg.TriggerByStars)
            {
                continue;
            }

            var found = LogWhetherFound(egg);
            if (!TryStarThreshold(egg, out var threshold))
            {
                continue;
            }

            if (data.starCost >= threshold && !found)
            {
                easterEgg = egg;
                TriggerEasterEgg();
            }
        }
    }

    /// <summary>
    /// A trigger button was tapped often enough: offers the tap egg that button made pending,
    /// the one whose hint names it, unless it was found already (then nothing stays pending, so
    /// no later win offers it again).
    /// </summary>
    public void TriggerClickEasterEgg()
    {
        var egg = easterEgg;
        if (egg == null || egg.TriggerType != EasterEggCfg.TriggerByClicks)
        {
            return;
        }

        if (LogWhetherFound(egg))
        {
            easterEgg = null;
            return;
        }

        TriggerEasterEgg();
    }

    /// <summary>Opens the unlock dialog for the pending egg.</summary>
    public void TriggerEasterEgg()
    {
        if (easterEgg == null)
        {
            Runtime.Log.Warning("EasterEggManager: no pending Easter egg to offer");
            return;
        }

        UIManager.Instance.OpenPanel(typeof(EasterEggUnlockPanel));
        var panel = Runtime.Find(UnlockPanelName)?.GetComponent<EasterEggUnlockPanel>();
        if (panel == null)
        {
            Runtime.Log.Error($"EasterEggManager: the unlock dialog \"{UnlockPanelName}\" did not open");
            return;
        }

        panel.ShowEasterEgg(GetRewardSprite(easterEgg));
    }

    /// <summary>Takes the pending egg: found and saved, its coins credited. A second call finds nothing pending and pays nothing.</summary>
    public void ReceiveEasterEgg()
    {
        var egg = easterEgg;
        if (egg == null)
        {
            Runtime.Log.Warning("EasterEggManager: no pending Easter egg to receive");
            return;
        }

        easterEgg = null;
        var data = DataManager.Instance;
        var id = egg.ID.ToString(CultureInfo.InvariantCulture);

        // A coin egg pays once: an egg that is already in the found list has paid before.
        var alreadyFound = data.isEasterEggUnlock(id);
        data.SaveEasterEggData(id);
        if (egg.RewardType != EasterEggCfg.RewardCoins || alreadyFound)
        {
            return;
        }

        if (int.TryParse(egg.reward, NumberStyles.Integer, CultureInfo.InvariantCulture, out var coins))
        {
            data.AddCoin(coins);
        }
        else
        {
            Runtime.Log.Error($"EasterEggManager: egg {id} pays coins but its reward \"{egg.reward}\" is not a whole number");
        }
    }

    public static Texture? GetRewardSprite(EasterEggCfg egg)
    {
        var path = GetRewardSpritePath(egg);
        return path == null ? null : Runtime.Current.Resources.Load<Texture>(path);
    }

    /// <summary>The resource path of the egg's reward picture, or null for a type without one.</summary>
    public static string? GetRewardSpritePath(EasterEggCfg egg) => egg.RewardType switch
    {
        EasterEggCfg.RewardLevel => LevelRewardSprite,
        EasterEggCfg.RewardCoins => CoinRewardSprite,
        EasterEggCfg.RewardSkin => GetRewardSkin(egg) is { } row ? GameDefine.Path_For_SkinSprite + row.ImageName : null,
        _ => null,
    };

    /// <summary>The skin row a skin egg names (the second "_" field of its reward), or null.</summary>
    public static SkinCfg? GetRewardSkin(EasterEggCfg egg)
    {
        var parts = egg.reward.Split(SkinRewardSeparator);
        var row = parts.Length > 1 ? CfgController.Instance.ReadSkinCfg(parts[1]) : null;
        if (row == null)
        {
            Runtime.Current.Log.Error($"EasterEggManager: egg {egg.ID} names the skin \"{egg.reward}\", which has no row in the skin table");
        }

        return row;
    }

    /// <summary>The store calls it when it opens; no egg counts skins.</summary>
    public void TriggerSkinCountEasterEgg()
    {
    }

    private bool LogWhetherFound(EasterEggCfg egg)
    {
        var found = DataManager.Instance.isEasterEggUnlock(egg.ID.ToString(CultureInfo.InvariantCulture));
        Runtime.Log.Info(egg.ID.ToString(CultureInfo.InvariantCulture) + ExistsLine + (found ? bool.TrueString : bool.FalseString));
        return found;
    }

    private bool TryStarThreshold(EasterEggCfg egg, out int threshold)
    {
        var digits = NonDigits().Replace(egg.TriggerContent, string.Empty);
        if (int.TryParse(digits, NumberStyles.None, CultureInfo.InvariantCulture, out threshold))
        {
            return true;
        }

        Runtime.Log.Error($"EasterEggManager: star-board egg {egg.ID} has no star count in \"{egg.TriggerContent}\"");
        return false;
    }

    [GeneratedRegex("[^0-9]+")]
    private static partial Regex NonDigits();
}
