/*
 * Runs the offer dialog through two states: ShowEasterEgg presents the buttons that lead to the
 * video, and Receive, called back by the ad, claims the egg and switches to the confirmation.
 * InitOnAwakeUI creates the button pulse and the halo spin once, and the other methods only
 * restart or pause them. Close ends either state and clears the manager's pending egg.
 */
using System.Numerics;
using Ricochet.Engine.Resources;
using Ricochet.Engine.Scenes;
using Ricochet.Engine.Tweening;
using Ricochet.Engine.Ui;
using Ricochet.Game.Audio;
using Ricochet.Game.Bridge;
using Ricochet.Game.Ui;

namespace Ricochet.Game.Screens.Home;

/// <summary>The dialog that offers the pending Easter egg for a rewarded video.</summary>
public sealed class EasterEggUnlockPanel : BasePanel
{
    public const float PulseScale = 1.5f;
    public const float PulseSeconds = 0.5f;

    /// <summary>The halo turns this many degrees a second.</summary>
    public const float HaloDegreesPerSecond = 10f;

    public Image? Img_Reward;
    public Image? Img_Halo;
    public SceneObject? Bg_hasUnlocked;
    public SceneObject? Bg_notUnlocked;
    public Button? Btn_GetEasterEgg;
    public Button? Btn_Cancle;
    public Button? Btn_OK;
    public Tween? tweener;
    public Tween? tweener2;

    public override void InitOnAwakeUI()
    {
        Img_Reward = SceneObject.Find("Bg_Board/Img_Reward")?.GetComponent<Image>();
        Img_Halo = SceneObject.Find("Bg_Board/Img_Halo")?.GetComponent<Image>();
        Bg_hasUnlocked = SceneObject.Find("Bg_Board/Bg_hasUnlocked");
        Bg_notUnlocked = SceneObject.Find("Bg_Board/Bg_notUnlocked");
        Btn_GetEasterEgg = Bg_notUnlocked?.Find("Btn_GetEasterEgg")?.GetComponent<Button>();
        Btn_Cancle = Bg_notUnlocked?.Find("Btn_Cancle")?.GetComponent<Button>();
        Btn_OK = Bg_hasUnlocked?.Find("Btn_OK")?.GetComponent<Button>();
        Btn_GetEasterEgg?.OnClick.AddListener(() => MobileController.Instance.CallVedioRewardAd(Receive));
        Btn_Cancle?.OnClick.AddListener(Close);
        Btn_OK?.OnClick.AddListener(Close);
        if (Btn_GetEasterEgg != null)
        {
            // Auto-kill is off because Receive pauses this tween and ShowEasterEgg restarts the
            // same one for the next egg.
            tweener = TweenController.DoScale(Btn_GetEasterEgg.Transform, Vector3.One * PulseScale, PulseSeconds, -1).SetAutoKill(false);
        }

        if (Img_Halo != null)
        {
            // Ten degrees over one second gives the stated rate, and linear easing keeps the speed
            // even from one turn to the next.
            tweener2 = TweenController.DoRotate(Img_Halo.Transform, new Vector3(0f, 0f, HaloDegreesPerSecond), 1f, Ease.Linear, -1).SetAutoKill(false);
        }
    }

    /// <summary>
    /// Puts the dialog back into its unclaimed state, since an earlier Receive leaves the
    /// confirmation showing. This also lets Receive work again, as it returns early while
    /// Bg_hasUnlocked is active.
    /// </summary>
    public void ShowEasterEgg(Texture? sprite)
    {
        Bg_hasUnlocked?.SetActive(false);
        Bg_notUnlocked?.SetActive(true);
        if (Img_Reward != null)
        {
            Img_Reward.Sprite = sprite;
        }

        tweener?.Restart();
        tweener2?.Restart();
    }

    /// <summary>After the video: the egg is taken; a late second answer finds the dialog already past this step.</summary>
    public void Receive()
    {
        if (Bg_hasUnlocked != null && Bg_hasUnlocked.ActiveSelf)
        {
            return;
        }

        EasterEggManager.Instance.ReceiveEasterEgg();
        // Only the pulse stops, as its button is about to be hidden; the halo turns on until
        // Close.
        tweener?.Pause();
        Bg_hasUnlocked?.SetActive(true);
        Bg_notUnlocked?.SetActive(false);
    }

    /// <summary>
    /// Serves both the cancel and the OK button, so the pending egg is dropped whether or not it
    /// was claimed.
    /// </summary>
    public void Close()
    {
        tweener2?.Pause();
        UIManager.Instance.ClosePanel(typeof(EasterEggUnlockPanel), false);
        EasterEggManager.Instance.easterEgg = null;
    }
}
