using System.Globalization;
using Ricochet.Engine.Ui;
using Ricochet.Game.Config;
using Ricochet.Game.Framework.Event;
using Ricochet.Game.Screens.Level;

namespace Ricochet.Game.Screens.Home;

/// <summary>One entry of the character list: choosing it equips its character for the levels.</summary>
public sealed class Item : BaseItem
{
    public const string LevelPrefix = "lv.";

    public string skinName = string.Empty;
    public Toggle? toggle;
    public Image? Img_Icon;
    public Text? Txt_Leve;
    public int lv;

    private bool bound;

    protected override void OnCreate() => Bind();

    public void Init(int level)
    {
        Bind();
        lv = level;
        var row = CfgController.Instance.ReadSkinPropertyCfg(level.ToString(CultureInfo.InvariantCulture));
        if (row == null)
        {
            Runtime.Log.Error($"Item: character level {level} has no row in the character table");
            return;
        }

        Img_Icon?.SetSprite(GameDefine.Path_For_SkinSprite + row.ImageName);
        skinName = itemObjName = row.GetModelName();
        if (Txt_Leve != null)
        {
            Txt_Leve.Value = LevelPrefix + level.ToString(CultureInfo.InvariantCulture);
        }
    }

    // A list built during its panel's creation initialises entries before their creation hooks run.
    private void Bind()
    {
        if (bound)
        {
            return;
        }

        bound = true;
        toggle = SceneObject.GetComponent<Toggle>();
        if (toggle != null)
        {
            toggle.Group = SceneObject.Parent?.GetComponent<ToggleGroup>();
            toggle.OnValueChanged.AddListener(ClickEvent);
        }

        Img_Icon = SceneObject.Find("Img_ItemIcon")?.GetComponent<Image>();
        Txt_Leve = SceneObject.Find("Txt_Level")?.GetComponent<Text>();
    }

    /// <summary>Runs on every change of the toggle; the group switches the old entry off first, so the chosen one is equipped last.</summary>
    public override void ClickEvent(bool beSelected)
    {
        base.ClickEvent(beSelected);
        TextureRendererManager.GetInstance?.SetLevel(lv);
        EventDispatcher.TriggerEvent(Events.GamingEvent.ShowCharacterProperties, lv);
    }
}
