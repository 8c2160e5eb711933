/*
 * Restores the merge board from its saved string and handles buying onto it. InitItem turns each
 * saved level into an item through NewItem; BuyCharacter finds a free slot, pays, and uses the
 * same NewItem, after which IncomeManager recounts and saves the board and dealFastBuy draws the
 * next offer. The slots are the children of itemContent, and a slot's child index is its position
 * in the saved string. While itemContent is null the board counts as full and nothing is placed.
 */
using System.Globalization;
using Ricochet.Engine.Scenes;
using Ricochet.Game.Audio;
using Ricochet.Game.Config;
using Ricochet.Game.Framework.Event;
using Ricochet.Game.Save;
using Ricochet.Game.Screens.Level;
using Ricochet.Game.Ui;
using Ricochet.Game.Util;

namespace Ricochet.Game.Screens.Home;

/// <summary>The merge board as the home screen builds it, and buying onto it.</summary>
public sealed partial class MainPanel
{
    /// <summary>The guide step of the tutorial's first purchase.</summary>
    public const int BuyGuideStep = 1;

    /// <summary>Builds the board from the saved board string.</summary>
    public void InitItem()
    {
        itemContent = SceneObject.Find(IncomeManager.ItemContentName);
        var saved = DataManager.Instance.GetItemData();
        if (!string.IsNullOrEmpty(saved))
        {
            var entries = saved.Split(HomeEconomy.BoardSeparator);
            for (var i = 0; i < entries.Length; i++)
            {
                // A bad entry costs only its own slot, because i still moves on. Entries 3, x, 0,
                // 5 put level 3 on slot 0 and level 5 on slot 3, with slots 1 and 2 left empty.
                if (!int.TryParse(entries[i], NumberStyles.Integer, CultureInfo.InvariantCulture, out var level))
                {
                    Runtime.Log.Warning($"MainPanel: board entry {i} \"{entries[i]}\" is not a character level; the slot stays empty");
                }
                else if (level > 0)
                {
                    NewItem(level, i);
                }
            }
        }

        // Set even when there was no saved board to build.
        isInit = true;
    }

    /// <summary>Index of the first free slot, or -1 when the board is full.</summary>
    public int isCharacterPoolFull()
    {
        if (itemContent == null)
        {
            // Reporting a missing board as full makes BuyCharacter stop before it pays.
            return -1;
        }

        var slots = itemContent.Transform;
        for (var i = 0; i < slots.ChildCount; i++)
        {
            // A slot has decoration children of its own, so only a count above SlotDecorationCount
            // means that an item is on it.
            if (slots.GetChild(i).ChildCount <= HomeEconomy.SlotDecorationCount)
            {
                return i;
            }
        }

        return -1;
    }

    /// <summary>Puts a new item of <paramref name="level"/> on slot <paramref name="index"/>.</summary>
    public void NewItem(int level, int index)
    {
        if (item == null || itemContent == null)
        {
            return;
        }

        // Catches a saved string with more entries than the board has slots; the surplus items are
        // not created.
        if (index < 0 || index >= itemContent.Transform.ChildCount)
        {
            Runtime.Log.Warning($"MainPanel: the board has no slot {index} for a level-{level} item; it is left out");
            return;
        }

        var slot = itemContent.Transform.GetChild(index);
        var made = SceneObject.Instantiate(item, slot, keepName: true);
        var merge = made.GetComponent<SynthesisItem>();
        if (merge == null)
        {
            Runtime.Log.Error($"MainPanel: the merge item template \"{HomeEconomy.ItemTemplatePath}\" has no SynthesisItem");
            return;
        }

        merge.Init(level);
        merge.SetRect();
        // IncomeManager looks for a slot's item at exactly this child index. At another index a
        // newly placed item would be saved as an empty slot.
        made.Transform.SetSiblingIndex(HomeEconomy.ItemSiblingIndex);
    }

    /// <summary>Buys one character of <paramref name="level"/> onto the first free slot.</summary>
    public void BuyCharacter(int level)
    {
        // The slot is found before the payment, so a full board costs the player nothing.
        var index = isCharacterPoolFull();
        if (index == -1)
        {
            Runtime.Log.Info(HomeEconomy.BoardFullLine);
            return;
        }

        if (!DataManager.Instance.BuySkin(level))
        {
            UIManager.Instance.OpenPanel(typeof(CoinTipPanel));
            // Sent after the panel is opened, so that a listener registered during opening still
            // receives the price.
            EventDispatcher.TriggerEvent(Events.GamingEvent.RequireCoins, GameTool.GetPrice(level));
            return;
        }

        AudioManager.Instance.PlayNormalSound(AudioManager.Instance.Sound_Buy);
        NewItem(level, index);
        // Has to follow NewItem, or the new item would be missing from both the rate and the saved
        // board.
        IncomeManager.Instance.RefreshTotalIncome();
        dealFastBuy();
        if (GameTool.guideLevel == BuyGuideStep)
        {
            StartGuideRoutine(GameTool.showGuide(null, SceneObject, null));
            // Moving the guide on keeps the next purchase from starting this step again.
            GameTool.setGuideLevel(BuyGuideStep + 1);
        }
    }

    /// <summary>Draws the character the quick-buy button offers, from the highest level reached.</summary>
    public int dealFastBuy()
    {
        var data = DataManager.Instance.gameData;
        if (data == null)
        {
            // Without game data the previous offer stands.
            return curBuyLevel;
        }

        var (low, high) = QuickBuyRange(data.maxSynthesisLevel);
        // The range includes both ends while Range leaves out its upper one, hence the + 1. When
        // low and high are equal, that single level is drawn.
        curBuyLevel = Runtime.Random.Range(low, high + 1);
        if (Txt_Price != null)
        {
            Txt_Price.Value = GameTool.ShortNumber(GameTool.GetPrice(curBuyLevel));
        }

        var row = CfgController.Instance.ReadSkinPropertyCfg(curBuyLevel.ToString(CultureInfo.InvariantCulture));
        if (row != null)
        {
            Img_Skin?.SetSprite(GameDefine.Path_For_SkinSprite + row.ImageName);
        }

        return curBuyLevel;
    }

    /// <summary>The levels the quick-buy button may offer for highest level <paramref name="maxLevel"/>, both included.</summary>
    public static (int Low, int High) QuickBuyRange(int maxLevel) =>
        (Math.Max(maxLevel - HomeEconomy.QuickBuyLowBelowMax, HomeEconomy.MinCharacterLevel),
         Math.Max(maxLevel - HomeEconomy.QuickBuyHighBelowMax, HomeEconomy.MinCharacterLevel));
}
