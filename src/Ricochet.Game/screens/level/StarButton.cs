/*
 * Shows one card of the board and passes its clicks to StarManager, which decides whether the card
 * opens. For a bought card StarManager calls ShowReward and then UnlockAnimation; StarPanel calls
 * SetState and ShowReward to restore revealed slots, and ResetInfo on a refresh. The card stores
 * no reward, only whether it is open, so the pool in StarManager stays the record. OnCreate looks
 * up the child objects the other methods work on, and a child that is not found is skipped.
 */
using System.Globalization;
using Ricochet.Engine.Scenes;
using Ricochet.Engine.Ui;
using Ricochet.Game.Config;
using Ricochet.Game.Framework.Event;
using Ricochet.Game.Util;

namespace Ricochet.Game.Screens.Level;

/// <summary>
/// One card of the star board. Face down its cover (the last child of "RewardBG") hides the
/// faces; face up one face shows the reward of the card's slot.
/// </summary>
public sealed class StarButton : Component
{
    public const string RewardBGName = "RewardBG";
    public const string DoubleName = "Double";
    public const string SkinFaceName = "SkinOrTrail";
    public const string MaskName = "Img_Mask";
    public const string CoinTextPath = "CoinReward/Text";
    public const string CountPrefix = "X";
    public const string CoinPrefix = "+";

    public Button? button;
    public SceneObject? RewardBG;
    public SceneObject? Double;
    public Image? Img_Reward;
    public Image? Img_Mask;
    public Text? Txt_RewardContent;
    public bool isOpen;

    protected override void OnCreate()
    {
        button = SceneObject.GetComponent<Button>();
        button?.OnClick.AddListener(Click);
        RewardBG = SceneObject.Find(RewardBGName);
        Double = RewardBG?.Find(DoubleName);
        Img_Reward = RewardBG?.Find(SkinFaceName)?.GetComponent<Image>();
        Img_Mask = RewardBG?.Find(MaskName)?.GetComponent<Image>();
        Txt_RewardContent = RewardBG?.Find(CoinTextPath)?.GetComponent<Text>();
    }

    public void Click()
    {
        // An open card ignores clicks; a second click in the same frame finds it open already.
        if (isOpen)
        {
            return;
        }

        // With no stars left the manager leaves the card shut and has the panel pulse its video
        // button instead.
        StarManager.GetInstance?.ClickStar(this);
    }

    /// <summary>
    /// Only turns a face on: the cover and any face already showing stay as they are, so the caller
    /// lifts the cover and ResetInfo must come before a different reward.
    /// </summary>
    public void ShowReward(Reward reward)
    {
        switch (reward.Type)
        {
            case StarRewardType.Buff:
                Double?.SetActive(true);
                break;
            case StarRewardType.Skin:
                ShowSkin(reward);
                break;
            case StarRewardType.Coin:
                // The text's parent is the coin face itself, so the whole face is switched on.
                Txt_RewardContent?.SceneObject.Parent?.SetActive(true);
                if (Txt_RewardContent != null)
                {
                    Txt_RewardContent.Value = CoinPrefix + GameTool.ShortNumber(reward.num);
                }

                break;
            default:
                break;
        }
    }

    /// <summary>
    /// Unlike UnlockAnimation, raises no UseStar event, so restoring a saved card is not announced
    /// as a purchase.
    /// </summary>
    public void SetState(bool isUnlock)
    {
        isOpen = isUnlock;
        Img_Mask?.SceneObject.SetActive(!isUnlock);
    }

    public void UnlockAnimation()
    {
        Img_Mask?.SceneObject.SetActive(false);
        isOpen = true;
        EventDispatcher.TriggerEvent(Events.GamingEvent.UseStar);
    }

    /// <summary>Face down again: every face off, the cover (the last child of "RewardBG") on.</summary>
    public void ResetInfo()
    {
        isOpen = false;
        Img_Reward?.SceneObject.SetActive(false);
        if (Txt_RewardContent != null)
        {
            Txt_RewardContent.Value = string.Empty;
        }

        if (RewardBG == null)
        {
            return;
        }

        var faces = RewardBG.Transform;
        // Stops before the last child, the cover: with four children, 0 to 2 go off. A face placed
        // after the cover would stay on.
        for (var i = 0; i < faces.ChildCount - 1; i++)
        {
            faces.GetChild(i).SceneObject.SetActive(false);
        }

        Img_Mask?.SceneObject.SetActive(true);
    }

    private void ShowSkin(Reward reward)
    {
        if (Img_Reward == null)
        {
            return;
        }

        Img_Reward.SceneObject.SetActive(true);
        // The name holds row ID + 1, so level "7" reads row "6". A name that is no number, or a
        // missing row, leaves the sprite unchanged.
        if (int.TryParse(reward.name, NumberStyles.Integer, CultureInfo.InvariantCulture, out var level)
            && CfgController.Instance.ReadSkinCfg((level - 1).ToString(CultureInfo.InvariantCulture)) is { } row)
        {
            Img_Reward.SetSprite(GameDefine.Path_For_SkinSprite + row.ImageName);
        }

        var count = Img_Reward.SceneObject.GetComponentInChildren<Text>(includeInactive: true);
        if (count != null)
        {
            count.Value = CountPrefix + reward.num.ToString(CultureInfo.InvariantCulture);
        }
    }
}
