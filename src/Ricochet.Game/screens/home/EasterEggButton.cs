/*
 * Shows one egg's state by reading the save, and reports taps on it. OnCreate finds the reward
 * backgrounds and sets their inner margins; OnEnable and OnStart then run InitEasterEgg, which
 * leaves the cover alone until the egg is in the found list and afterwards reveals the background
 * matching its reward type. The egg in easterEggInfo is not set here, so whoever creates the entry
 * must assign it before either of those calls can show anything.
 */
using System.Numerics;
using Ricochet.Engine.Scenes;
using Ricochet.Engine.Ui;
using Ricochet.Game.Config;
using Ricochet.Game.Framework.Event;
using Ricochet.Game.Save;

namespace Ricochet.Game.Screens.Home;

/// <summary>
/// One entry of the Easter egg list: a locked cover until the egg is found, then the picture of
/// its reward (a coin amount, a skin or a bonus level).
/// </summary>
public sealed class EasterEggButton : Component
{
    public const string CoinRewardName = "Bg_CoinReward";
    public const string SkinRewardName = "Bg_SkinReward";
    public const string LevelRewardName = "Bg_RewardLevel";
    public const string LevelTextPath = "Bg_LevelInfo/Text";
    public const string CoinTextPath = "Text";
    public const string CoinPrefix = "X";

    /// <summary>Bonus-level maps are named "100" + the number the list shows.</summary>
    public const int LevelNamePrefixLength = 3;

    public Button? button;
    public bool isUnlock;
    public EasterEggCfg? easterEggInfo;
    public SceneObject? Bg_CoinReward;
    public SceneObject? Bg_SkinReward;
    public SceneObject? Bg_RewardLevel;
    /// <summary>
    /// The child that SetOffsets resized last; null if none of its calls found a child to resize.
    /// </summary>
    public RectTransform? rect;

    protected override void OnCreate()
    {
        button = SceneObject.GetComponent<Button>();
        button?.OnClick.AddListener(Click);
        Bg_CoinReward = SceneObject.Find(CoinRewardName);
        Bg_SkinReward = SceneObject.Find(SkinRewardName);
        Bg_RewardLevel = SceneObject.Find(LevelRewardName);

        // The margins of the reward pictures and texts inside their backgrounds.
        SetOffsets(Bg_CoinReward, 0, new Vector2(40, 70), new Vector2(-40, -20));
        SetOffsets(Bg_SkinReward, 0, new Vector2(25, 25), new Vector2(-25, -25));
        SetOffsets(Bg_RewardLevel, 0, new Vector2(60, 75), new Vector2(-60, -25));
        SetOffsets(Bg_RewardLevel, 1, new Vector2(0, 20), new Vector2(0, -170));
    }

    /// <summary>
    /// Runs again on each enable, so an egg found while the list was hidden is uncovered when it is
    /// next shown.
    /// </summary>
    protected override void OnEnable() => InitEasterEgg();

    protected override void OnStart() => InitEasterEgg();

    public void InitEasterEgg()
    {
        if (easterEggInfo == null)
        {
            return;
        }

        // The id is formatted with the invariant culture, the same way EasterEggManager formats it
        // when it saves a found egg, so the two texts match.
        isUnlock = DataManager.Instance.isEasterEggUnlock(easterEggInfo.ID.ToString(System.Globalization.CultureInfo.InvariantCulture));
        if (!isUnlock)
        {
            return;
        }

        // The entry's own image and its first child's image are the locked cover.
        var own = SceneObject.GetComponent<Image>();
        if (own != null)
        {
            own.Enabled = false;
        }

        if (Transform.ChildCount > 0 && Transform.GetChild(0).SceneObject.GetComponent<Image>() is { } cover)
        {
            cover.Enabled = false;
        }

        switch (easterEggInfo.RewardType)
        {
            case EasterEggCfg.RewardLevel:
                Bg_RewardLevel?.SetActive(true);
                // Drops the first three characters: "10012" shows "12", while "100" or anything
                // shorter shows an empty label instead of making the slice throw.
                SetText(Bg_RewardLevel, LevelTextPath, easterEggInfo.reward.Length > LevelNamePrefixLength ? easterEggInfo.reward[LevelNamePrefixLength..] : string.Empty);
                break;
            case EasterEggCfg.RewardCoins:
                Bg_CoinReward?.SetActive(true);
                SetText(Bg_CoinReward, CoinTextPath, CoinPrefix + easterEggInfo.reward);
                break;
            case EasterEggCfg.RewardSkin:
                Bg_SkinReward?.SetActive(true);
                // The path is null when the reward names no row in the skin table;
                // GetRewardSpritePath has then logged an error, and the picture keeps its present
                // sprite.
                if (Bg_SkinReward != null && Bg_SkinReward.Transform.ChildCount > 0
                    && Bg_SkinReward.Transform.GetChild(0).SceneObject.GetComponent<Image>() is { } picture
                    && EasterEggManager.GetRewardSpritePath(easterEggInfo) is { } path)
                {
                    picture.SetSprite(path);
                }

                break;
            default:
                break;
        }
    }

    public void Click()
    {
        // Does not look at isUnlock, so a tap on a locked entry sends its id too; an entry without
        // an egg sends nothing.
        if (easterEggInfo != null)
        {
            EventDispatcher.TriggerEvent(Events.GamingEvent.ShowEasterEggInfo, easterEggInfo.ID);
        }
    }

    private void SetOffsets(SceneObject? background, int childIndex, Vector2 offsetMin, Vector2 offsetMax)
    {
        // Skips a missing background or child, so index 1 needs at least two children. The last
        // test also assigns child, which is set only when the child has a RectTransform.
        if (background == null || background.Transform.ChildCount <= childIndex || background.Transform.GetChild(childIndex) is not RectTransform child)
        {
            return;
        }

        child.OffsetMin = offsetMin;
        child.OffsetMax = offsetMax;
        rect = child;
    }

    private static void SetText(SceneObject? background, string path, string value)
    {
        // A missing background, path or Text component leaves the label unchanged, without a log
        // entry.
        if (background?.Find(path)?.GetComponent<Text>() is { } text)
        {
            text.Value = value;
        }
    }
}
