using System.Globalization;
using System.Numerics;
using Ricochet.Engine;
using Ricochet.Engine.Scenes;
using Ricochet.Engine.Ui;
using Ricochet.Game.Bridge;
using Ricochet.Game.Config;
using Ricochet.Game.Framework.Event;
using Ricochet.Game.Save;
using Ricochet.Game.Screens.Level;
using Ricochet.Game.Ui;
using Ricochet.Game.Util;

namespace Ricochet.Game.Screens.Home;

/// <summary>
/// One character level in the store: locked while it is among the two highest levels reached,
/// sold for a rewarded video just below them (once the board has reached level 5), for coins
/// further down. Buying places a new merge item through the home screen.
/// </summary>
public sealed class StoreCommodity : Component
{
    public const string MainPanelName = "MainPanel";
    public const string LockedButtonSprite = "UISprite/StoreUI/按钮-灰";
    public const string BuyableButtonSprite = "UISprite/StoreUI/按钮-红";
    public const string LockedGlyph = "UISprite/StoreUI/问号";
    public const string CoinGlyph = "UISprite/StoreUI/购买";
    public const string VideoGlyph = "UISprite/StoreUI/视频";
    public const string LockedPicture = "UISprite/StoreUI/角色-未拥有";

    /// <summary>The glyph of a level the player has reached but cannot buy yet.</summary>
    public const string ReachedGlyph = "UISprite/Common/glyph_lock";

    /// <summary>
    /// The locked display's text for a level not reached yet, and for one of the two highest
    /// levels reached, which is the player's own: it says from which highest level it is sold.
    /// </summary>
    public const string LockedText = "未解锁";
    public const string ReachedLockedFormat = "合成到{0}级可买";

    /// <summary>The locked display: child 2 of the unlock condition, its text under it.</summary>
    public const string LockedTextPath = "Text";
    public const string BoardFullText = "格子已满，无法购买";
    public const string BoughtText = "购买成功";

    /// <summary>The two highest levels reached cannot be bought.</summary>
    public const int LockedTopLevels = 2;

    /// <summary>From this highest level on, the levels just below the locked ones are sold for a video...</summary>
    public const int VideoFromBestLevel = 5;

    /// <summary>...namely those at most this far below the highest level.</summary>
    public const int VideoLevelsBelowBest = 3;

    public const int CoinDisplay = 0;
    public const int VideoDisplay = 1;
    public const int LockedDisplay = 2;

    public MainPanel? mainPanel;
    public SceneObject? Bg_UnlockCondition;
    public Button? button;
    public Image? Img_Skin;
    public Text? Txt_Level;
    public Text? Txt_Price;
    public int price;
    public int level;
    public bool isAD;

    private bool bound;

    protected override void OnCreate() => Bind();

    // A store built during its own creation initialises its commodities before their creation
    // hooks have run, so the lookups are made by whichever comes first.
    private void Bind()
    {
        if (bound)
        {
            return;
        }

        bound = true;
        mainPanel = Runtime.Find(MainPanelName)?.GetComponent<MainPanel>();
        Bg_UnlockCondition = SceneObject.Find("Bg_UnlockCondition");
        button = SceneObject.Find("Btn_Buy")?.GetComponent<Button>();
        button?.OnClick.AddListener(Buy);
        Img_Skin = SceneObject.Find("Img_Skin")?.GetComponent<Image>();
        Txt_Level = SceneObject.Find("Img_Level/Txt_Level")?.GetComponent<Text>();
        if (Bg_UnlockCondition != null && Bg_UnlockCondition.Transform.ChildCount > 0)
        {
            Txt_Price = Bg_UnlockCondition.Transform.GetChild(CoinDisplay).SceneObject.Find("Text")?.GetComponent<Text>();
        }
    }

    public void Init(string skinName, int level)
    {
        Bind();
        this.level = level;
        if (Txt_Level != null)
        {
            Txt_Level.Value = level.ToString(CultureInfo.InvariantCulture);
        }

        price = GameTool.GetPrice(level);
        var best = DataManager.Instance.maxSynthesisLevel;
        if (level > best - LockedTopLevels)
        {
            isAD = false;
            SetUIActive(LockedDisplay);

            // A level the player has reached shows its character and when it will be sold;
            // one not reached yet stays a question mark.
            var reached = level <= best;
            SetButton(false, LockedButtonSprite, reached ? ReachedGlyph : LockedGlyph);
            if (LockedLabel() is { } label)
            {
                label.Value = reached
                    ? string.Format(CultureInfo.InvariantCulture, ReachedLockedFormat, level + LockedTopLevels)
                    : LockedText;
            }

            if (reached)
            {
                ShowPortrait(skinName);
            }
            else
            {
                Img_Skin?.SetSprite(LockedPicture);
            }

            return;
        }

        isAD = best >= VideoFromBestLevel && best - level <= VideoLevelsBelowBest;
        SetButton(true, BuyableButtonSprite, isAD ? VideoGlyph : CoinGlyph);
        if (isAD)
        {
            SetUIActive(VideoDisplay);
        }
        else
        {
            SetUIActive(CoinDisplay);
            if (Txt_Price != null)
            {
                Txt_Price.Value = GameTool.ShortNumber(price);
            }

            if (Bg_UnlockCondition?.Transform.GetChild(CoinDisplay).SceneObject.GetComponent<HorizontalLayoutGroup>() is { } layout)
            {
                layout.Enabled = true;
            }
        }

        ShowPortrait(skinName);
    }

    private void ShowPortrait(string skinName)
    {
        if (Img_Skin != null)
        {
            Img_Skin.SetSprite(GameDefine.Path_For_SkinSprite + skinName);
            Img_Skin.Color = Color.White;
        }
    }

    private Text? LockedLabel() =>
        Bg_UnlockCondition != null && Bg_UnlockCondition.Transform.ChildCount > LockedDisplay
            ? Bg_UnlockCondition.Transform.GetChild(LockedDisplay).SceneObject.Find(LockedTextPath)?.GetComponent<Text>()
            : null;

    public void SetUIActive(int index)
    {
        if (Bg_UnlockCondition == null)
        {
            return;
        }

        var displays = Bg_UnlockCondition.Transform;
        for (var i = 0; i < displays.ChildCount; i++)
        {
            displays.GetChild(i).SceneObject.SetActive(i == index);
        }
    }

    public void Buy()
    {
        if (!mainPanel.IsAlive())
        {
            mainPanel = Runtime.Find(MainPanelName)?.GetComponent<MainPanel>();
        }

        if (mainPanel == null)
        {
            Runtime.Log.Error($"StoreCommodity: the home screen \"{MainPanelName}\" is not open, so level {level} cannot be placed; nothing is bought");
            return;
        }

        if (mainPanel.isCharacterPoolFull() == -1)
        {
            Say(BoardFullText);
            return;
        }

        if (isAD)
        {
            MobileController.Instance.CallVedioRewardAd(Bought);
            return;
        }

        var cost = GameTool.GetPrice(level);
        if (!DataManager.Instance.isCoinEnough(cost))
        {
            UIManager.Instance.OpenPanel(typeof(CoinTipPanel));
            EventDispatcher.TriggerEvent(Events.GamingEvent.RequireCoins, cost);
            return;
        }

        Bought();
    }

    private void Bought()
    {
        EventDispatcher.TriggerEvent(Events.GamingEvent.BuyCharacter, level);
        IncomeManager.Instance.RefreshTotalIncome();
        Say(BoughtText);
    }

    private void SetButton(bool interactable, string sprite, string glyph)
    {
        if (button == null)
        {
            return;
        }

        button.Interactable = interactable;
        button.SceneObject.GetComponent<Image>()?.SetSprite(sprite);
        if (button.Transform.ChildCount > 0)
        {
            button.Transform.GetChild(0).SceneObject.GetComponent<Image>()?.SetSprite(glyph);
        }
    }

    /// <summary>A toast at the top of the screen, where it covers no card.</summary>
    private static void Say(string text) => GameTool.ShowToast(text);
}
