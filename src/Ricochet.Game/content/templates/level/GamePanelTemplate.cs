using Ricochet.Engine.Scenes;
using Ricochet.Engine.Ui;
using Ricochet.Game.Screens.Level;
using Ricochet.Game.Ui;

namespace Ricochet.Game.Content.Templates.Level;

/// <summary>
/// The in-level HUD as far as the level play needs it: the shield icons, the input mask, the
/// attack-timer holder and the respawn offer. The HUD's screens fill in the rest.
/// </summary>
public static class GamePanelTemplate
{
    public static readonly string Path = UIDefines.GetPath<GamePanel>();

    /// <summary>The most shields a character has.</summary>
    public const int ShieldSlots = 4;

    public static SceneObject Create()
    {
        var shields = new Build.Node[ShieldSlots];
        for (var i = 0; i < ShieldSlots; i++)
        {
            shields[i] = Build.Ui("Shield" + i).Rect(-300f + (i * 70f), 0f, 60f, 60f).With<Image>(img => img.Color = Palette.Accent);
        }

        return Build.Ui(nameof(GamePanel)).Stretch()
            .With<GamePanel>()
            .Children(
                Build.Ui("Bg_GameInfo").Stretch()
                    .Child(Build.Ui("ShieldContent").Rect(0f, 800f, 600f, 80f).Children(shields)),
                Build.Ui("SliderParent").Stretch(),
                Build.Ui("Img_Mask").Stretch().With<Image>(i => i.Color = Palette.Shade.WithAlpha(0f)).Inactive(),
                Build.Ui("Bg_Respawn").Stretch().With<Image>(i => i.Color = Palette.Shade).Inactive())
            .Create();
    }
}
