/*
 * Builds one store card on an item frame: portrait, level badge, a condition area with three
 * alternative price displays, and the buy button. The StoreCommodity component on the root shares
 * its constants with the template, so the path, the locked text and the name of its label agree on
 * both sides.
 */
using Ricochet.Engine.Scenes;
using Ricochet.Engine.Ui;
using Ricochet.Game.Content.Ui;
using Ricochet.Game.Screens.Home;
using static Ricochet.Game.Content.Ui.UiParts;

namespace Ricochet.Game.Content.Screens.Home;

/// <summary>
/// One store card: the portrait, the level badge, the three price displays (coins, video,
/// locked: only one shows) and the buy button whose glyph tells the state.
/// </summary>
public static class StoreCommodityTemplate
{
    public const string Path = StorePanel.CommodityTemplatePath;
    /// <summary>
    /// Width and Height are also the cell size of StorePanelTemplate's grid, so a wider card has to
    /// be checked against the width of its list.
    /// </summary>
    public const float Width = 300f;
    public const float Height = 420f;
    public const string VideoText = "免费";
    public const string LockedText = StoreCommodity.LockedText;

    /// <summary>
    /// Coins, Video and Locked fill the same 260 x 60 box and only Coins starts active, so showing
    /// another one means hiding the current one too. Coins and Video both name their label "Text",
    /// so a lookup has to go through the parent.
    /// </summary>
    public static SceneObject Create() =>
        Picture("StoreCommodity", "Common/item_frame", 0, 0, Width, Height)
            .Children(
                Picture("Img_Skin", "StoreUI/角色-未拥有", 0, 70, 210, 210).With<Image>(i => i.PreserveAspect = true),
                Picture("Img_Level", "Common/badge_level", -105, 160, 72, 76).Child(
                    Label("Txt_Level", "1", TypeScale.Caption, Color.White, 0, 4, 70, 50, UiColors.PurpleLip)),
                Build.Ui("Bg_UnlockCondition").Rect(0, -70, 260, 60).Children(
                    Build.Ui("Coins").Rect(0, 0, 260, 60)
                        .With<HorizontalLayoutGroup>(l =>
                        {
                            // The group sets the icon and the number side by side, which is why
                            // both are given position 0: 52 + 8 + 190 = 250 fits the box of 260.
                            l.Spacing = 8f;
                            l.ChildAlignment = TextAnchor.MiddleCenter;
                        })
                        .Children(
                            Picture("Img_Coin", "Common/coin", 0, 0, 52, 52),
                            Label("Text", "0", TypeScale.Caption, UiColors.Ink, 0, 0, 190, 56)),
                    Build.Ui("Video").Rect(0, 0, 260, 60).Children(
                        Picture("Img_Video", "Common/video", -60, 0, 56, 56),
                        Label("Text", VideoText, TypeScale.Caption, UiColors.RedLip, 30, 0, 120, 56)).Inactive(),
                    Build.Ui("Locked").Rect(0, 0, 260, 60).Children(
                        Picture("Img_Lock", "Common/lock", -104, 0, 44, 44),
                        Label(StoreCommodity.LockedTextPath, LockedText, TypeScale.Note, UiColors.InkSoft, 26, 0, 220, 56)).Inactive()),
                PictureButton("Btn_Buy", "StoreUI/按钮-灰", 0, -150, 200, 100).Child(
                    Picture("Img_Glyph", "StoreUI/问号", 0, 6, 64, 64).With<Image>(i => i.RaycastTarget = false)))
            .With<StoreCommodity>()
        .Create();
}
