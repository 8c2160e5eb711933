/*
 * Builds the character list lazily and keeps it in step with progress. InitOnAwakeUI looks up the
 * scene objects, fills the list and subscribes to the property event; each later OnRefresh calls
 * InitSkins again, which appends only what is missing. The children of itemParent double as the
 * record of which levels already have an entry, so nothing else may be parented there. The bars
 * change through InitProperty, called by the event or directly for the equipped entry.
 */
using Ricochet.Engine.Scenes;
using Ricochet.Engine.Ui;
using Ricochet.Game.Framework.Event;
using Ricochet.Game.Level;
using Ricochet.Game.Save;
using Ricochet.Game.Screens.Level;
using Ricochet.Game.Ui;

namespace Ricochet.Game.Screens.Home;

/// <summary>
/// The characters reached so far, one entry per level from 1 to the highest made on the merge
/// board, with the turnable preview and the four property bars; choosing an entry equips it.
/// </summary>
public sealed class CharacterPanel : BasePanel
{
    public const string EntryTemplatePath = "Prefabs/UI/Item";

    public Button? Btn_Return;
    public SwipeDetector? quickSwipe;
    public RectTransform? rect;
    public SceneObject? RawImage_Player;
    public SceneObject? Bg_Properties;
    public PropertyBars bars = new();
    public Transform? itemParent;
    public SceneObject? item;

    public Slider? Slider_DamageReduction => bars.DamageReduction;

    public Slider? Slider_CoinsProduce => bars.CoinsProduce;

    public Slider? Slider_DashForce => bars.DashForce;

    public Slider? Slider_BulletTimeSlower => bars.BulletTimeSlower;

    public override void InitOnAwakeUI()
    {
        Btn_Return = SceneObject.Find("Btn_Return")?.GetComponent<Button>();
        Btn_Return?.OnClick.AddListener(() =>
        {
            SetVisable(false);
            TextureRendererManager.GetInstance?.ResetRotation();
        });
        itemParent = SceneObject.Find("Scroll View/Viewport/Content")?.Transform;
        item = Runtime.Resources.Load<SceneObject>(EntryTemplatePath);
        if (item == null)
        {
            Runtime.Log.Error($"CharacterPanel: no entry template at \"{EntryTemplatePath}\"; the list stays empty");
        }

        RawImage_Player = PreviewSwipe.FindPreview(SceneObject);
        rect = RawImage_Player?.Transform as RectTransform;
        quickSwipe = RawImage_Player?.GetComponent<SwipeDetector>();
        quickSwipe?.OnSwipe.AddListener(OnSwipe);
        Bg_Properties = SceneObject.Find("Bg_Properties");
        bars = PropertyBars.Find(Bg_Properties);
        // Must follow the lookup of bars, because InitSkins may call InitProperty, which writes to
        // them.
        InitSkins();
        EventDispatcher.AddListener<int>(Events.GamingEvent.ShowCharacterProperties, InitProperty);
    }

    public override void OnRefresh() => InitSkins();

    /// <summary>
    /// Undoes the subscription made in InitOnAwakeUI, so the event no longer reaches a destroyed
    /// panel.
    /// </summary>
    protected override void OnDestroy() => EventDispatcher.RemoveListener<int>(Events.GamingEvent.ShowCharacterProperties, InitProperty);

    /// <summary>Adds the entries of the levels reached since the list was last shown.</summary>
    public void InitSkins()
    {
        if (itemParent == null || item == null)
        {
            return;
        }

        var best = DataManager.Instance.maxSynthesisLevel;
        var equipped = MapInfo.Instance.playerSkinName;
        // Child n stands for level n, so the count gives the next level to add: with 3 entries and
        // a best of 5, levels 4 and 5 are created. When the count has reached best, the loop does
        // not run.
        for (var level = itemParent.ChildCount + 1; level <= best; level++)
        {
            var entry = SceneObject.Instantiate(item, itemParent, keepName: true).GetComponent<Item>();
            if (entry == null)
            {
                Runtime.Log.Error($"CharacterPanel: the entry template \"{EntryTemplatePath}\" has no Item");
                return;
            }

            entry.Init(level);
            if (entry.skinName == equipped && entry.toggle != null)
            {
                // Only entries created in this call are compared with the equipped model; older
                // ones keep their toggle state. The bars are filled directly because on the first
                // run the event listener is not registered yet.
                entry.toggle.IsOn = true;
                InitProperty(level);
            }
        }
    }

    public void InitProperty(int level) => bars.Show(level);

    public void OnSwipe(SwipeGesture gesture) => PreviewSwipe.OnSwipe(SceneObject, rect, gesture);
}
