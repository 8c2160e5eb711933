using System.Globalization;
using Ricochet.Engine.Scenes;
using Ricochet.Engine.Ui;
using Ricochet.Game.Config;
using Ricochet.Game.Util;

namespace Ricochet.Game.Screens.Home;

/// <summary>The four property bars of the character panels: a level's row against the row of the highest level.</summary>
public sealed class PropertyBars
{
    public Slider? DamageReduction;
    public Slider? CoinsProduce;
    public Slider? DashForce;
    public Slider? BulletTimeSlower;
    public SkinPropertyCfg? maxSkinProperty;

    /// <summary>Finds the bars under "Bg_Properties" and reads the row of the highest level.</summary>
    public static PropertyBars Find(SceneObject? properties) => new()
    {
        DamageReduction = properties?.Find("DamageReduction/Slider")?.GetComponent<Slider>(),
        CoinsProduce = properties?.Find("CoinsProduce/Slider")?.GetComponent<Slider>(),
        DashForce = properties?.Find("DashForce/Slider")?.GetComponent<Slider>(),
        BulletTimeSlower = properties?.Find("BulletTimeSlower/Slider")?.GetComponent<Slider>(),
        maxSkinProperty = CfgController.Instance.ReadSkinPropertyCfg(GameDefine.Max_Level.ToString(CultureInfo.InvariantCulture)),
    };

    public void Show(int level)
    {
        var row = CfgController.Instance.ReadSkinPropertyCfg(level.ToString(CultureInfo.InvariantCulture));
        if (row == null || maxSkinProperty == null)
        {
            Ricochet.Engine.Runtime.Current.Log.Error($"PropertyBars: no row for character level {level} or {GameDefine.Max_Level}");
            return;
        }

        var max = maxSkinProperty;
        Set(DamageReduction, Ratio(row.DamageImmunity, max.DamageImmunity));
        Set(CoinsProduce, Ratio(row.Gold, max.Gold));
        Set(DashForce, Ratio(row.Force, max.Force));

        // A smaller slow-motion ratio gives more time to aim, so the bar is the top ratio over this one.
        Set(BulletTimeSlower, GameTool.ToFloat(max.BulletTimeScale) / GameTool.ToFloat(row.BulletTimeScale));
    }

    private static float Ratio(int value, int max) => max == 0 ? 0f : (float)value / max;

    private static void Set(Slider? slider, float value)
    {
        if (slider != null)
        {
            slider.Value = value;
        }
    }
}
