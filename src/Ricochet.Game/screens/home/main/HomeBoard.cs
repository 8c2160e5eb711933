using System.Globalization;
using Ricochet.Engine.Scenes;
using Ricochet.Game.Audio;
using Ricochet.Game.Config;
using Ricochet.Game.Framework.Event;
using Ricochet.Game.Save;
using Ricochet.Game.Screens.Level;
using Ricochet.Game.Ui;
using Ricochet.Game.Util;

namespace Ricochet.Game.Screens.Home.Main;

/// <summary>The merge board as the home screen builds it from the save, buying onto it, and the quick-buy offer.</summary>
public sealed class HomeBoard
{
    private readonly MainPanel panel;

    public HomeBoard(MainPanel panel)
    {
        this.panel = panel;
        var runtime = Engine.Runtime.Current;
        ItemTemplate = runtime.Resources.Load<SceneObject>(HomeEconomy.ItemTemplatePath);
        if (ItemTemplate == null)
        {
            runtime.Log.Error($"MainPanel: no merge item template at \"{HomeEconomy.ItemTemplatePath}\"; the board stays empty");
        }
    }

    /// <summary>The merge item every slot's character is copied from; null when it is missing.</summary>
    public SceneObject? ItemTemplate { get; }

    /// <summary>The board's slots.</summary>
    public SceneObject? ItemContent { get; private set; }

    /// <summary>The level the quick-buy button offers.</summary>
    public int CurBuyLevel { get; private set; } = HomeEconomy.MinCharacterLevel;

    /// <summary>Set once the board is built from the save; the guide waits for it.</summary>
    public bool IsInit { get; private set; }

    /// <summary>Builds the board from the saved board string.</summary>
    public void Build()
    {
        ItemContent = panel.SceneObject.Find(IncomeManager.ItemContentName);
        var saved = DataManager.Instance.GetItemData();
        if (!string.IsNullOrEmpty(saved))
        {
            var entries = saved.Split(HomeEconomy.BoardSeparator);
            for (var i = 0; i < entries.Length; i++)
            {
                if (!int.TryParse(entries[i], NumberStyles.Integer, CultureInfo.InvariantCulture, out var level))
                {
                    Engine.Runtime.Current.Log.Warning($"MainPanel: board entry {i} \"{entries[i]}\" is not a character level; the slot stays empty");
                }
                else if (level > 0)
                {
                    NewItem(level, i);
                }
            }
        }

        IsInit = true;
    }

    /// <summary>Index of the first free slot, or -1 when the board is full.</summary>
    public int FirstFreeSlot()
    {
        if (ItemContent == null)
        {
            return -1;
        }

        var slots = ItemContent.Transform;
        for (var i = 0; i < slots.ChildCount; i++)
        {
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
        if (ItemTemplate == null || ItemContent == null)
        {
            return;
        }

        if (index < 0 || index >= ItemContent.Transform.ChildCount)
        {
            Engine.Runtime.Current.Log.Warning($"MainPanel: the board has no slot {index} for a level-{level} item; it is left out");
            return;
        }

        var slot = ItemContent.Transform.GetChild(index);
        var made = SceneObject.Instantiate(ItemTemplate, slot, keepName: true);
        var merge = made.GetComponent<SynthesisItem>();
        if (merge == null)
        {
            Engine.Runtime.Current.Log.Error($"MainPanel: the merge item template \"{HomeEconomy.ItemTemplatePath}\" has no SynthesisItem");
            return;
        }

        merge.Init(level);
        merge.SetRect();
        made.Transform.SetSiblingIndex(HomeEconomy.ItemSiblingIndex);
    }

    /// <summary>Buys one character of <paramref name="level"/> onto the first free slot.</summary>
    public void BuyCharacter(int level)
    {
        var index = FirstFreeSlot();
        if (index == -1)
        {
            Engine.Runtime.Current.Log.Info(HomeEconomy.BoardFullLine);
            return;
        }

        if (!DataManager.Instance.BuySkin(level))
        {
            UIManager.Instance.OpenPanel(typeof(CoinTipPanel));
            EventDispatcher.TriggerEvent(Events.GamingEvent.RequireCoins, GameTool.GetPrice(level));
            return;
        }

        AudioManager.Instance.PlayNormalSound(AudioManager.Instance.Sound_Buy);
        NewItem(level, index);
        IncomeManager.Instance.RefreshTotalIncome();
        DealFastBuy();
        panel.Guide.AfterPurchase();
    }

    /// <summary>Draws the character the quick-buy button offers, from the highest level reached.</summary>
    public int DealFastBuy()
    {
        var data = DataManager.Instance.gameData;
        if (data == null)
        {
            return CurBuyLevel;
        }

        var (low, high) = QuickBuyRange(data.maxSynthesisLevel);
        CurBuyLevel = Engine.Runtime.Current.Random.Range(low, high + 1);
        if (panel.Txt_Price != null)
        {
            panel.Txt_Price.Value = GameTool.ShortNumber(GameTool.GetPrice(CurBuyLevel));
        }

        var row = CfgController.Instance.ReadSkinPropertyCfg(CurBuyLevel.ToString(CultureInfo.InvariantCulture));
        if (row != null)
        {
            panel.Img_Skin?.SetSprite(GameDefine.Path_For_SkinSprite + row.ImageName);
        }

        return CurBuyLevel;
    }

    /// <summary>The levels the quick-buy button may offer for highest level <paramref name="maxLevel"/>, both included.</summary>
    public static (int Low, int High) QuickBuyRange(int maxLevel) =>
        (Math.Max(maxLevel - HomeEconomy.QuickBuyLowBelowMax, HomeEconomy.MinCharacterLevel),
         Math.Max(maxLevel - HomeEconomy.QuickBuyHighBelowMax, HomeEconomy.MinCharacterLevel));
}
