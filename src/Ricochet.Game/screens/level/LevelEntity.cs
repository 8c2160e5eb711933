using System.Globalization;
using System.Numerics;
using Ricochet.Engine.Scenes;
using Ricochet.Engine.Ui;
using Ricochet.Game.Framework.Event;
using Ricochet.Game.Level;

namespace Ricochet.Game.Screens.Level;

/// <summary>One level of the list: its number on a stage, a lock while it is out of reach, and the look of a reward level.</summary>
public sealed class LevelEntity : Component
{
    public const string LockName = "Img_Lock";
    public const string LevelTextName = "Txt_LevelID";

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
            return;
        }

        Img_Lock?.SceneObject.SetActive(false);
        if (isRewardLevel)
        {
            ShowAsRewardLevel();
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
