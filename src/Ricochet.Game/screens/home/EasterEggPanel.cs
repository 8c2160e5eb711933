/*
 * Builds one list entry per configured egg under the scroll content, then answers taps through the
 * ShowEasterEggInfo event, whose id leads ShowTip to either the egg's reward or the hint dialog.
 * The hint runs in two steps: ShowTip opens the dialog with its offer, and ShowTipContent, called
 * back by the ad, fills in the text for the egg that ShowTip stored. OpenTip and CloseTip animate
 * both dialogs. A node missing from the scene leaves its field null, and the null checks then skip
 * whatever depends on it.
 */
using System.Globalization;
using System.Numerics;
using Ricochet.Engine.Scenes;
using Ricochet.Engine.Tweening;
using Ricochet.Engine.Ui;
using Ricochet.Game.App;
using Ricochet.Game.Bridge;
using Ricochet.Game.Config;
using Ricochet.Game.Framework.Event;
using Ricochet.Game.Level;
using Ricochet.Game.Save;
using Ricochet.Game.Screens.Level;
using Ricochet.Game.Ui;

namespace Ricochet.Game.Screens.Home;

/// <summary>
/// The Easter egg list: every egg of the table, its reward once found (a bonus level to play, a
/// skin to wear, coins already paid), and for a locked egg a hint bought with a rewarded video.
/// </summary>
public sealed class EasterEggPanel : BannerPanel
{
    public const string EntryTemplatePath = "Prefabs/UI/EasterEggButton";
    public const string LockedHint = "获取解锁提示";
    public const float TipSeconds = 0.5f;

    public Button? Btn_Return;
    public SceneObject? easterEggButton;
    public SceneObject? Bg_Unlock;
    public SceneObject? Bg_GetTip;
    public Button? Btn_GetTip;
    public Button? Btn_GiveUp;
    public SceneObject? Bg_hasUnlocked;
    public Button? Btn_OK;
    public Text? Txt_Info;
    public SceneObject? Bg_Prompt;
    public Button? Btn_PromptOK;
    public SceneObject? RawImage_Player;
    public RectTransform? rect;
    public SwipeDetector? quickSwipe;
    public Transform? contentTrans;
    /// <summary>
    /// The egg of the last tap, found or locked. It is null before the first tap and after an id
    /// that the table lacks, and ShowTipContent then leaves the text alone.
    /// </summary>
    public EasterEggCfg? easterEgg;

    public override void InitOnAwakeUI()
    {
        easterEggButton = Runtime.Resources.Load<SceneObject>(EntryTemplatePath);
        if (easterEggButton == null)
        {
            Runtime.Log.Error($"EasterEggPanel: no entry template at \"{EntryTemplatePath}\"; the list stays empty");
        }

        Btn_Return = SceneObject.Find("Btn_Return")?.GetComponent<Button>();
        Btn_Return?.OnClick.AddListener(Exit);
        Bg_Unlock = SceneObject.Find("Bg_Unlock");
        Bg_GetTip = Bg_Unlock?.Find("Bg_GetTip");
        Bg_hasUnlocked = Bg_Unlock?.Find("Bg_hasUnlocked");
        Txt_Info = Bg_Unlock?.Find("Txt_Info")?.GetComponent<Text>();
        Btn_OK = Bg_hasUnlocked?.Find("Btn_Ok")?.GetComponent<Button>();
        Btn_OK?.OnClick.AddListener(() => CloseTip(Bg_Unlock));
        Btn_GetTip = Bg_GetTip?.Find("Btn_GetTip")?.GetComponent<Button>();
        // The tap only asks for the video; the hint appears when the ad call runs the callback it
        // is given.
        Btn_GetTip?.OnClick.AddListener(() => MobileController.Instance.CallVedioRewardAd(ShowTipContent));
        Btn_GiveUp = Bg_GetTip?.Find("Btn_GiveUp")?.GetComponent<Button>();
        Btn_GiveUp?.OnClick.AddListener(() => CloseTip(Bg_Unlock));
        Bg_Prompt = SceneObject.Find("Bg_Prompt");
        Btn_PromptOK = Bg_Prompt?.Find("BG/Btn_OK")?.GetComponent<Button>();
        Btn_PromptOK?.OnClick.AddListener(() => CloseTip(Bg_Prompt));
        RawImage_Player = PreviewSwipe.FindPreview(SceneObject);
        rect = RawImage_Player?.Transform as RectTransform;
        quickSwipe = RawImage_Player?.GetComponent<SwipeDetector>();
        quickSwipe?.OnSwipe.AddListener(OnSwipe);
        contentTrans = SceneObject.Find("Sv_EasterEgg/Viewport/Content")?.Transform;
        // Comes after the template and contentTrans are looked up, because without either of them
        // it returns with no entries built.
        InitEasterEgg();
        // The preview starts on the skin the player has now; tapping a found skin egg replaces it
        // in ShowTip.
        TextureRendererManager.GetInstance?.LoadSkin(MapInfo.Instance.playerSkinName);
        // Registered as a method rather than a lambda, so that OnDestroy can name the same
        // listener when it removes it.
        EventDispatcher.AddListener<int>(Events.GamingEvent.ShowEasterEggInfo, ShowTip);
    }

    /// <summary>
    /// Without this the dispatcher would go on calling ShowTip on a destroyed panel.
    /// </summary>
    protected override void OnDestroy() => EventDispatcher.RemoveListener<int>(Events.GamingEvent.ShowEasterEggInfo, ShowTip);

    /// <summary>
    /// Appends to the content without clearing it, so a second call would list every egg twice.
    /// </summary>
    public void InitEasterEgg()
    {
        if (easterEggButton == null || contentTrans == null)
        {
            return;
        }

        foreach (var egg in CfgController.Instance.dicEasterEgg.Values)
        {
            var entry = SceneObject.Instantiate(easterEggButton, contentTrans, keepName: true).GetComponent<EasterEggButton>();
            if (entry != null)
            {
                entry.easterEggInfo = egg;
                // A snapshot from when the list is built. ShowTip does not rely on it and asks the
                // save again at each tap.
                entry.isUnlock = DataManager.Instance.isEasterEggUnlock(egg.ID.ToString(CultureInfo.InvariantCulture));
            }
        }
    }

    /// <summary>Over a finished bonus level the list leads home; on the home screen it only hides.</summary>
    public void Exit()
    {
        if (ScenesManager.Instance.CurrentSceneType == typeof(GameScene))
        {
            ScenesManager.Instance.ChangeScene(typeof(MainScene), false, []);
        }
        else
        {
            SetVisable(false);
        }

        TextureRendererManager.GetInstance?.ResetRotation();
    }

    public void OnSwipe(SwipeGesture gesture) => PreviewSwipe.OnSwipe(SceneObject, rect, gesture);

    /// <summary>An entry was tapped: a found egg is used, a locked one offers its hint.</summary>
    public void ShowTip(int easterEggID)
    {
        easterEgg = CfgController.Instance.ReadEasterEggCfg(easterEggID.ToString(CultureInfo.InvariantCulture));
        if (easterEgg == null)
        {
            Runtime.Log.Error($"EasterEggPanel: no Easter egg {easterEggID} in the table");
            return;
        }

        if (!DataManager.Instance.isEasterEggUnlock(easterEgg.ID.ToString(CultureInfo.InvariantCulture)))
        {
            // Both button groups are set on every opening, since a hint shown earlier leaves
            // Bg_hasUnlocked on and Bg_GetTip off.
            Bg_GetTip?.SetActive(true);
            Bg_hasUnlocked?.SetActive(false);
            if (Txt_Info != null)
            {
                Txt_Info.Value = LockedHint;
            }

            OpenTip(Bg_Unlock);
            return;
        }

        switch (easterEgg.RewardType)
        {
            case EasterEggCfg.RewardLevel:
                MapInfo.Instance.EnterEasterEggLevel(easterEgg.ID, easterEgg.reward);
                break;
            case EasterEggCfg.RewardSkin:
                // When no skin row is found for the reward, the preview keeps the skin it had.
                if (EasterEggManager.GetRewardSkin(easterEgg) is { } row)
                {
                    TextureRendererManager.GetInstance?.LoadSkin(row.ModelName);
                }

                break;
            case EasterEggCfg.RewardCoins:
                // Pays nothing here, so tapping the same egg again only reopens the prompt.
                OpenTip(Bg_Prompt);
                break;
            default:
                break;
        }
    }

    /// <summary>
    /// Swaps the offer for the egg's hint inside the dialog that is already open. It records
    /// nothing, so the next tap on the same locked egg starts again from the offer.
    /// </summary>
    public void ShowTipContent()
    {
        if (easterEgg != null && Txt_Info != null)
        {
            Txt_Info.Value = easterEgg.TriggerContent;
        }

        Bg_GetTip?.SetActive(false);
        Bg_hasUnlocked?.SetActive(true);
    }

    public static void OpenTip(SceneObject? panel)
    {
        if (panel == null)
        {
            return;
        }

        panel.SetActive(true);
        // Starts from zero each time, because a panel that was never closed by CloseTip would
        // still have its full size and show no growth.
        panel.Transform.LocalScale = Vector3.Zero;
        // Runs on real time, so the dialog does not depend on the speed of the game clock. The
        // easing overshoots full size slightly before settling.
        panel.Transform.DoScale(Vector3.One, TipSeconds).SetEase(Ease.InOutBack).SetRealTime();
    }

    public static void CloseTip(SceneObject? panel)
    {
        if (panel == null)
        {
            return;
        }

        // The panel is switched off only when the shrinking ends; doing it at once would hide the
        // animation.
        panel.Transform.DoScale(Vector3.Zero, TipSeconds).SetEase(Ease.InBack).SetRealTime().OnComplete(() => panel.SetActive(false));
    }
}
