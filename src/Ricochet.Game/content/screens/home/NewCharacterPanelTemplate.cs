/*
 * Builds the new-character announcement as one tree under a root that carries the
 * NewCharacterPanel component. CharacterViews supplies the preview and the property bars, and this
 * code only places them. The level text starts empty and has to be filled when a character is
 * announced.
 */
using Ricochet.Engine.Scenes;
using Ricochet.Engine.Ui;
using Ricochet.Game.Content.Ui;
using Ricochet.Game.Screens.Home;
using Ricochet.Game.Ui;
using static Ricochet.Game.Content.Ui.UiParts;

namespace Ricochet.Game.Content.Screens.Home;

/// <summary>The new-character announcement: turning rays behind the character, its level badge, its bars and OK.</summary>
public static class NewCharacterPanelTemplate
{
    public static readonly string Path = UIDefines.GetPath<NewCharacterPanel>();
    public const string Title = "新角色";
    public const string OkText = "确定";

    /// <summary>
    /// The rays come before the dialog so that they are drawn behind it; they reach up to 860 while
    /// the frame ends at 590, so their upper part stays visible. The bars, badge and OK button are
    /// later siblings of the dialog, drawn over it and placed from the panel's centre.
    /// </summary>
    public static SceneObject Create() =>
        Build.Ui(nameof(NewCharacterPanel)).Stretch()
            .With<NewCharacterPanel>(p => p.IgnoreBatchClose = false)
            .Children(
                Dim(),
                Picture("Light", "Common/light_rays", 0, 380, 960, 960).With<Image>(i =>
                {
                    i.Color = UiColors.Cream.WithAlpha(0.8f);
                    i.RaycastTarget = false;
                }),
                Dialog("Bg", Title, 0, -60, 960, 1300).Children(
                    CharacterViews.Preview(0, 300, 560, 560)),
                CharacterViews.Properties(0, -260, 840),
                Picture("Image", "Common/badge_level", -300, 520, 150, 158).Child(
                    Label("LvText", string.Empty, TypeScale.Number, Color.White, 0, 6, 130, 100, UiColors.PurpleLip)),
                TextButton("OK", "Common/btn_green", OkText, UiColors.GreenLip, 0, -600, 460, 160))
        .Create();
}
