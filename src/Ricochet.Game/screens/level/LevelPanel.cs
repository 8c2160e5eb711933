using System.Globalization;
using System.Numerics;
using Ricochet.Engine.Scenes;
using Ricochet.Engine.Tweening;
using Ricochet.Engine.Ui;
using Ricochet.Game.App;
using Ricochet.Game.Bridge;
using Ricochet.Game.Config;
using Ricochet.Game.Framework.Event;
using Ricochet.Game.Framework.Singleton;
using Ricochet.Game.Level;
using Ricochet.Game.Save;
using Ricochet.Game.Ui;

namespace Ricochet.Game.Screens.Level;

/// <summary>
/// The scrolling list of levels, one entry per map after the first. Built once when the panel
/// is created, so its lock states are those of the moment it was made. Shows a banner advert
/// while it is on screen, and a tip dialog for reward levels already won and for the end of the game.
/// </summary>
public sealed class LevelPanel : BannerPanel
{
    public const string ContentPath = "Scroll View/Viewport/Content";
    public const string ReturnName = "Btn_Return";
    public const string TipName = "Bg_Tip";
    public const string OkPath = "BG/Btn_OK";
    public const string TipTextPath = "BG/Txt_Tip";
    public const string EntryPath = "Prefabs/UI/Level";

    /// <summary>The first level is played from the home screen only; the list starts after it.</summary>
    public const int FirstListedLevel = 1;

    public SceneObject? LevelContent;
    public SceneObject? levelEntity;
    public Button? Btn_Return;
    public SceneObject? Bg_Tip;
    public Button? Btn_OK;
    public Text? Txt_Tip;

    /// <summary>Set by the first entry that starts a level, so a second click loads nothing more.</summary>
    public bool isEntering;

    public override void InitOnAwakeUI()
    {
        LevelContent = SceneObject.Find(ContentPath);
        Btn_Return = ComponentExtended.GetComponent<Button>(SceneObject, ReturnName);
        Bg_Tip = SceneObject.Find(TipName);
        Btn_OK = Bg_Tip == null ? null : ComponentExtended.GetComponent<Button>(Bg_Tip, OkPath);
        Txt_Tip = Bg_Tip == null ? null : ComponentExtended.GetComponent<Text>(Bg_Tip, TipTextPath);
        Btn_Return?.OnClick.AddListener(ReturnToMainPanel);
        Btn_OK?.OnClick.AddListener(HideTip);

        levelEntity = Runtime.Resources.Load<SceneObject>(EntryPath);
        if (levelEntity == null || LevelContent == null)
        {
            Runtime.Log.Error($"LevelPanel: no entry template at \"{EntryPath}\" or no \"{ContentPath}\"; the list is empty");
        }
        else
        {
            BuildList(levelEntity, LevelContent);
        }

        EventDispatcher.AddListener<string>(Events.GamingEvent.ShowLevelTipInLevelPanel, ShowTip);
    }

    protected override void OnDestroy() =>
        EventDispatcher.RemoveListener<string>(Events.GamingEvent.ShowLevelTipInLevelPanel, ShowTip);

    public void ReturnToMainPanel()
    {
        if (ScenesManager.Instance.CurrentSceneType == typeof(GameScene))
        {
            ScenesManager.Instance.ChangeScene(typeof(MainScene), false, []);
        }
        else
        {
            SetVisable(false);
        }
    }

    public void ShowTip(string tip)
    {
        if (Bg_Tip == null)
        {
            return;
        }

        var t = Bg_Tip.Transform;
        Runtime.Tweens.Kill(t);
        t.LocalScale = Vector3.Zero;
        Bg_Tip.SetActive(true);
        t.DoScale(Vector3.One, AnimationSeconds).SetEase(Ease.InOutBack).SetRealTime();
        if (Txt_Tip != null)
        {
            Txt_Tip.Value = tip;
        }
    }

    public void HideTip()
    {
        if (Bg_Tip == null)
        {
            return;
        }

        Runtime.Tweens.Kill(Bg_Tip.Transform);
        Bg_Tip.Transform.DoScale(Vector3.Zero, AnimationSeconds).SetEase(Ease.InCubic).SetRealTime();
    }

    private static void BuildList(SceneObject template, SceneObject content)
    {
        var maxLevelID = DataManager.Instance.maxLevelID;
        var maps = MapInfo.Instance.maps;
        for (var i = FirstListedLevel; i < maps.Length; i++)
        {
            var entry = SceneObject.Instantiate(template, content.Transform, keepName: true).GetComponent<LevelEntity>();
            if (entry == null)
            {
                Engine.Runtime.Current.Log.Error($"LevelPanel: the entry template \"{EntryPath}\" has no LevelEntity; the list stops at level {i}");
                return;
            }

            entry.level_ID = i;
            var row = CfgController.Instance.ReadLevelCfg(i.ToString(CultureInfo.InvariantCulture));
            if (row != null && row.RewardLevel)
            {
                entry.isRewardLevel = true;
                if (i < maxLevelID)
                {
                    entry.canEnter = false;
                }
            }

            entry.isUnlock = maxLevelID >= i;
        }
    }
}
