using System.Globalization;
using System.Numerics;
using Ricochet.Engine.Scenes;
using Ricochet.Engine.Tweening;
using Ricochet.Engine.Ui;
using Ricochet.Game.Framework.Event;
using Ricochet.Game.Level;
using Ricochet.Game.Save;
using Ricochet.Game.Util;

namespace Ricochet.Game.Screens.Level;

/// <summary>
/// One level of the list: its number on a stage, a lock badge while it is out of reach, a check
/// once it is won, an arrow over the level to play next, and the look of a reward level. A tap
/// on a locked level shakes it and says which level opens it.
/// </summary>
public sealed class LevelEntity : Component
{
    public const string LockName = "Img_Lock";
    public const string LevelTextName = "Txt_LevelID";
    public const string WonName = "Img_Won";
    public const string CurrentName = "Img_Current";

    public const int NumberSize = 72;

    /// <summary>What a tap on a locked level says: the level to win first.</summary>
    public const string LockedTipFormat = "通关第{0}关后解锁";

    public const float ShakeSeconds = 0.4f;
    public const float ShakeDegrees = 12f;
    public const int ShakeVibrato = 14;

    /// <summary>The arrow over the level to play next bobs this far, once a second each way.</summary>
    public const float ArrowBob = 16f;
    public const float ArrowBobSeconds = 0.5f;
    public static readonly Color LockedNumberColour = Color.FromHex("#8C96A5");

    public const string LockedStageSprite = "UISprite/Common/level_stage_locked";
    public const string RewardStageSprite = "UISprite/LevelUI/台子";
    public const string WonRewardStageSprite = "UISprite/LevelUI/台子2";
    public const string RewardLevelPlayedTip = "该关卡为奖励关卡，只能打一遍哦";

    public const int RewardNumberSize = 50;
    public const string RewardNumberColour = "#d62af5";
    public static readonly Vector2 RewardNumberOutline = new(2f, -2f);
    public static readonly Vector2 RewardNumberOffsetMin = new(0f, 5f);

    public int level_ID;
    public bool isUnlock = true;
    public bool canEnter = true;
    public bool isRewardLevel;
    public Button? Btn_Level;
    public Image? Img_Lock;
    public Text? Txt_Level;

    protected override void OnStart()
    {
        Btn_Level = SceneObject.GetComponent<Button>();
        Img_Lock = SceneObject.Find(LockName)?.GetComponent<Image>();
        Txt_Level = SceneObject.Find(LevelTextName)?.GetComponent<Text>();
        Btn_Level?.OnClick.AddListener(LevelEnter);
        if (Txt_Level != null)
        {
            Txt_Level.Value = level_ID.ToString(CultureInfo.InvariantCulture);
        }

        if (!isUnlock)
        {
            Img_Lock?.SceneObject.SetActive(true);
            SceneObject.GetComponent<Image>()?.SetSprite(LockedStageSprite);
            if (Txt_Level != null)
            {
                Txt_Level.Color = LockedNumberColour;
                if (Txt_Level.SceneObject.GetComponent<Outline>() is { } outline)
                {
                    outline.Enabled = false;
                }
            }

            return;
        }

        Img_Lock?.SceneObject.SetActive(false);
        if (isRewardLevel)
        {
            ShowAsRewardLevel();
        }

        var reached = DataManager.Instance.maxLevelID;
        SceneObject.Find(WonName)?.SetActive(level_ID < reached);
        if (level_ID == reached && SceneObject.Find(CurrentName) is { } arrow)
        {
            arrow.SetActive(true);
            var home = arrow.Transform.LocalPosition;
            arrow.Transform.DoLocalMove(home + new Vector3(0f, ArrowBob, 0f), ArrowBobSeconds).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo).SetRealTime();
        }
    }

    public void LevelEnter()
    {
        if (!canEnter)
        {
            EventDispatcher.TriggerEvent(Events.GamingEvent.ShowLevelTipInLevelPanel, RewardLevelPlayedTip);
            return;
        }

        if (!isUnlock)
        {
            SayLocked();
            return;
        }

        // One level per visit of the list: a double click must not load the level twice.
        var panel = SceneObject.GetComponentInParent<LevelPanel>();
        if (panel != null)
        {
            if (panel.isEntering)
            {
                return;
            }

            panel.isEntering = true;
        }

        MapInfo.Instance.EnterNormalLevel(level_ID);
    }

    /// <summary>Shakes the stage and says which level to win first.</summary>
    private void SayLocked()
    {
        var t = Transform;
        Runtime.Tweens.Kill(t);
        t.LocalRotation = System.Numerics.Quaternion.Identity;
        t.DoShakeRotation(ShakeSeconds, new Vector3(0f, 0f, ShakeDegrees), ShakeVibrato).SetRealTime();
        GameTool.ShowToast(string.Format(CultureInfo.InvariantCulture, LockedTipFormat, level_ID - 1));
    }

    private void ShowAsRewardLevel()
    {
        if (Txt_Level != null)
        {
            Txt_Level.BestFit = false;
            Txt_Level.FontSize = RewardNumberSize;
            Txt_Level.Color = Color.FromHex(RewardNumberColour);
            var outline = Txt_Level.SceneObject.GetComponent<Outline>() ?? Txt_Level.SceneObject.AddComponent<Outline>();
            outline.EffectColor = Color.White;
            outline.EffectDistance = RewardNumberOutline;
            if (Txt_Level.RectTransform is { } rect)
            {
                rect.OffsetMin = RewardNumberOffsetMin;
            }

            Txt_Level.Alignment = TextAnchor.LowerCenter;
        }

        SceneObject.GetComponent<Image>()?.SetSprite(canEnter ? RewardStageSprite : WonRewardStageSprite);
    }
}
