/*
 * Builds the announcement of a new character, with NewCharacterPanel on the root and ShopUi
 * supplying the parts. The rays come before the dialog, so its frame covers their lower part.
 * LvText starts empty and no character is chosen here.
 */
using Ricochet.Engine.Scenes;
using Ricochet.Engine.Ui;
using Ricochet.Game.Screens.Home;
using Ricochet.Game.Ui;

namespace Ricochet.Game.Content.Shop;

/// <summary>The new-character announcement: turning rays behind the character, its level badge, its bars and OK.</summary>
public static class NewCharacterPanelTemplate
{
    public static readonly string Path = UIDefines.GetPath<NewCharacterPanel>();
    public const string Title = "新角色";
    public const string OkText = "确定";

    /// <summary>
    /// The preview is a child of Bg, which sits at -60, so its 300 becomes 240 on the panel and it
    /// ends at -40; the bars, placed on the panel itself, start at -50. Moving Bg moves the preview
    /// but not the bars, the badge or the button.
    /// </summary>
    public static SceneObject Create() =>
        Build.Ui(nameof(NewCharacterPanel)).Stretch()
            .With<NewCharacterPanel>(p => p.IgnoreBatchClose = false)
            .Children(
                ShopUi.Dim(),
                ShopUi.Img("Light", "Common/light_rays", 0, 380, 960, 960).With<Image>(i =>
                {
                    i.Color = ShopUi.Cream.WithAlpha(0.8f);
                    i.RaycastTarget = false;
                }),
                ShopUi.Dialog("Bg", Title, 0, -60, 960, 1300).Children(
                    ShopUi.Preview(0, 300, 560, 560)),
                ShopUi.Properties(0, -260, 840),
                ShopUi.Img("Image", "Common/badge_level", -300, 520, 150, 158).Child(
                    ShopUi.Label("LvText", string.Empty, 0, 6, 130, 100, ShopUi.NumberSize, Color.White, ShopUi.PurpleLip)),
                ShopUi.TextBtn("OK", "Common/btn_green", OkText, ShopUi.GreenLip, 0, -600, 460, 160))
        .Create();
}
