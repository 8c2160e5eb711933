using System.Collections;
using System.Globalization;
using System.Numerics;
using Ricochet.Engine.Routines;
using Ricochet.Engine.Scenes;
using Ricochet.Engine.Tweening;
using Ricochet.Engine.Ui;
using Ricochet.Game.Audio;
using Ricochet.Game.Bridge;
using Ricochet.Game.Framework.Services;
using Ricochet.Game.Save;
using Ricochet.Game.Ui;

namespace Ricochet.Game.Screens.Level;

/// <summary>
/// The star board: nine face-down cards bought with stars, a free refresh of the pool with a
/// one-minute cool-down, and three stars for a rewarded video.
/// </summary>
public sealed class StarPanel : BannerPanel
{
    public const string StarTemplatePath = "Prefabs/UI/Star";
    public const string CountDownPrefix = "冷却剩余";
    public const string CountDownSuffix = "秒";

    /// <summary>Real seconds before the pool may be refreshed again.</summary>
    public const int RefreshCoolDownSeconds = 60;

    /// <summary>Stars a watched video gives.</summary>
    public const int StarsPerVideo = 3;
    public const float HintScale = 1.5f;
    public const float HintSeconds = 0.5f;
    public const int StarScatter = 200;
    public const float StarScatterSeconds = 0.5f;
    public const float StarFlightSeconds = 1f;

    /// <summary>Real seconds from the video to the stars being credited: the flights end first.</summary>
    public const float StarCreditDelay = 1.5f;

    public Button? Btn_Return;
    public Button? Btn_RefreshPool;
    public Button? Btn_GetStar;
    public SceneObject? Bg_Stars;
    public Text? Txt_StarCount;
    public Text? Txt_RefreshCountDown;
    public SceneObject? obj_Star;
    public Tween? tweener;

    // The whole seconds of cool-down the board shows now; -1 before its first frame.
    private int shownSeconds = -1;

    public override void InitOnAwakeUI()
    {
        Btn_Return = SceneObject.Find("Btn_Return")?.GetComponent<Button>();
        Btn_RefreshPool = SceneObject.Find("Btn_RefreshPool")?.GetComponent<Button>();
        Btn_GetStar = SceneObject.Find("Btn_GetStar")?.GetComponent<Button>();
        Bg_Stars = SceneObject.Find("Bg_Stars");
        Txt_StarCount = SceneObject.Find("Img_StarCount/Text")?.GetComponent<Text>();
        if (Btn_RefreshPool != null && Btn_RefreshPool.Transform.ChildCount > 0)
        {
            Txt_RefreshCountDown = Btn_RefreshPool.Transform.GetChild(0).SceneObject.GetComponent<Text>();
        }

        Btn_Return?.OnClick.AddListener(() => SetVisable(false));
        Btn_RefreshPool?.OnClick.AddListener(RefreshStarData);
        Btn_GetStar?.OnClick.AddListener(() => MobileController.Instance.CallVedioRewardAd(GetStar));
        RefreshStar();
        obj_Star = Runtime.Resources.Load<SceneObject>(StarTemplatePath);
        if (obj_Star == null)
        {
            Runtime.Log.Error($"StarPanel: no star icon at \"{StarTemplatePath}\"; stars by video arrive without their flight");
        }
    }

    /// <summary>The cool-down outlives the board: each frame the board shows what is left of it.</summary>
    protected override void OnFrame() => ShowCoolDown();

    protected override void OnStart()
    {
        var manager = StarManager.GetInstance;
        if (manager != null && !manager.IsPoolLoaded)
        {
            manager.InitRewardPool();
        }

        InitStar();
    }

    /// <summary>Turns the cards whose slots are revealed face up with their rewards.</summary>
    public void InitStar()
    {
        var manager = StarManager.GetInstance;
        if (Bg_Stars == null || manager == null)
        {
            Runtime.Log.Error("StarPanel: the board needs \"Bg_Stars\" and a child with the StarManager");
            return;
        }

        var cards = Bg_Stars.Transform;
        for (var i = 0; i < cards.ChildCount; i++)
        {
            var card = cards.GetChild(i).SceneObject.GetComponent<StarButton>();
            if (card != null && manager.isRewardReceive(i) && manager.GetReward(i) is { } reward)
            {
                card.SetState(true);
                card.ShowReward(reward);
            }
        }
    }

    public void RefreshStar()
    {
        if (Txt_StarCount != null)
        {
            Txt_StarCount.Value = DataManager.Instance.totalStars.ToString(CultureInfo.InvariantCulture);
        }
    }

    /// <summary>The free refresh: every card face down, a new pool, and the cool-down.</summary>
    public void RefreshStarData()
    {
        if (Btn_RefreshPool != null && !Btn_RefreshPool.Interactable)
        {
            return;
        }

        if (Bg_Stars != null)
        {
            var cards = Bg_Stars.Transform;
            for (var i = 0; i < cards.ChildCount; i++)
            {
                cards.GetChild(i).SceneObject.GetComponent<StarButton>()?.ResetInfo();
            }
        }

        StarManager.GetInstance?.createNewPool();
        StarRefreshCoolDown.Start(RefreshCoolDownSeconds);
        ShowCoolDown();
    }

    /// <summary>The hint that stars are missing: the video button pulses (the sound plays when the pulse is made).</summary>
    public void TweenAni()
    {
        if (tweener != null && !tweener.IsKilled)
        {
            tweener.Restart();
            return;
        }

        if (Btn_GetStar == null)
        {
            return;
        }

        tweener = Btn_GetStar.Transform.DoScale(Vector3.One * HintScale, HintSeconds)
            .SetEase(Ease.OutCubic).SetRealTime().SetLoops(-1, LoopType.Yoyo).SetAutoKill(false);
        AudioManager.Instance.PlayNormalSound(AudioManager.Instance.Sound_ResourceScarce);
    }

    public void GetStar() => RoutineController.Instance.StartRoutine(StarAnimation());

    /// <summary>
    /// While the cool-down runs the button is disabled and reads the whole seconds left ("冷却剩余60秒"
    /// down to 1); at 0 the button is free again and the text hidden. Texts change once a second.
    /// </summary>
    public void ShowCoolDown()
    {
        var seconds = StarRefreshCoolDown.SecondsShown;
        if (seconds == shownSeconds)
        {
            return;
        }

        shownSeconds = seconds;
        if (Btn_RefreshPool != null)
        {
            Btn_RefreshPool.Interactable = seconds <= 0;
        }

        if (seconds > 0)
        {
            SetCountDown(seconds);
        }
        else
        {
            Txt_RefreshCountDown?.SceneObject.SetActive(false);
        }
    }

    public IEnumerator StarAnimation()
    {
        if (tweener != null && tweener.IsPlaying && Btn_GetStar != null)
        {
            Btn_GetStar.Transform.LocalScale = Vector3.One;
            tweener.Kill();
            tweener = null;
        }

        if (obj_Star != null && Btn_GetStar != null && Txt_StarCount != null)
        {
            var from = Btn_GetStar.Transform.Position;
            var to = Txt_StarCount.Transform.Position;
            var random = Runtime.Random;
            for (var i = 0; i < StarsPerVideo; i++)
            {
                var star = SceneObject.Instantiate(obj_Star, from, Quaternion.Identity, Transform, keepName: true);
                var scatter = from + new Vector3(random.Range(-StarScatter, StarScatter), random.Range(-StarScatter, StarScatter), 0f);
                star.Transform.DoMove(scatter, StarScatterSeconds).SetEase(Ease.OutCirc).SetRealTime()
                    .OnComplete(() => star.Transform.DoMove(to, StarFlightSeconds).SetEase(Ease.InBack).SetRealTime()
                        .OnComplete(() => star.Destroy()));
            }
        }

        yield return Wait.RealSeconds(StarCreditDelay);
        DataManager.Instance.SaveStarData(StarsPerVideo);
        if (this.IsAlive())
        {
            RefreshStar();
        }
    }

    private void SetCountDown(int seconds)
    {
        if (Txt_RefreshCountDown == null)
        {
            return;
        }

        Txt_RefreshCountDown.SceneObject.SetActive(true);
        Txt_RefreshCountDown.Value = CountDownPrefix + seconds.ToString(CultureInfo.InvariantCulture) + CountDownSuffix;
    }
}
