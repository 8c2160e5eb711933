/*
 * Builds the star board as a dialog over a dimmed background, with a separate StarManager node
 * beside the visible parts. Create first fills a card container in a loop, then places it among
 * the dialog's other children, after the frame so that the cards draw over it. Card gives each
 * card its button and StarButton, with the reward faces inactive and the cover active, so the
 * board starts face down. The star count starts at "0" and the reward texts empty, to be filled in
 * at run time.
 */
using Ricochet.Engine.Scenes;
using Ricochet.Engine.Ui;
using Ricochet.Game.Content.Ui;
using Ricochet.Game.Screens.Level;
using Ricochet.Game.Ui;
using static Ricochet.Game.Content.Ui.UiParts;

namespace Ricochet.Game.Content.Screens.Level;

/// <summary>The star board: the star balance, nine cards in a 3 x 3 grid, the refresh and the stars by video.</summary>
public static class StarPanelTemplate
{
    public static readonly string Path = UIDefines.GetPath<StarPanel>();
    public const string Title = "星星翻牌";
    public const string RefreshText = "刷新";
    public const string GetStarText = "+3";
    /// <summary>
    /// Cards stand 290 apart across and 360 down, leaving gaps of 30 and 22. The grid measures 2 *
    /// 290 + 260 = 840 by 2 * 360 + 338 = 1058 and so fits the 900 by 1080 container.
    /// </summary>
    public const float CardWidth = 260f;
    public const float CardHeight = 338f;

    public static SceneObject Create()
    {
        // Child adds to this node itself, so the loop can ignore its result and the finished
        // container goes into the tree below.
        var cards = Build.Ui("Bg_Stars").Rect(0, -60, 900, 1080);
        // The slot count comes from RewardPool, but the layout holds nine: a tenth card would land
        // at y = -720, outside the container.
        for (var i = 0; i < RewardPool.SlotCount; i++)
        {
            var col = (i % 3) - 1;
            // Integer division gives the row, counted from 1 at the top to -1 at the bottom
            // because y points up. Index 0 lands at (-290, 360), index 5 at (290, 0) and index 8
            // at (290, -360).
            var row = 1 - (i / 3);
            // Node names count from one, so slot 0 of the pool is "Star1" and slot 8 is "Star9".
            cards.Child(Card("Star" + (i + 1), col * 290f, row * 360f));
        }

        return Build.Ui(nameof(StarPanel)).Stretch()
            .With<StarPanel>(p => p.IgnoreBatchClose = false)
            .Children(
                Dim(),
                Dialog("Bg", Title, 0, -20, 1000, 1620),
                Build.Ui("StarManager").With<StarManager>(),
                Picture("Img_StarCount", "Common/pill_dark", 0, 620, 300, 96).Children(
                    Picture("Img_Star", "Common/star", -100, 0, 88, 88),
                    Label("Text", "0", TypeScale.Number, Color.White, 40, 0, 200, 80)),
                cards,
                PictureButton("Btn_RefreshPool", "Common/btn_blue", -230, -720, 400, 150).Children(
                    // Plain ink on the dialog's white: an outlined caption this small turned to mush.
                    Label("Txt_CountDown", string.Empty, TypeScale.Caption, UiColors.Ink, 0, 110, 400, 50).Bold().Inactive(),
                    Label("Label", RefreshText, TypeScale.Button, Color.White, 0, 6, 360, 110, UiColors.BlueLip)),
                PictureButton("Btn_GetStar", "Common/btn_yellow", 230, -720, 400, 150).Children(
                    Picture("Img_Video", "Common/video", -90, 6, 90, 90),
                    Picture("Img_Star", "Common/star", 20, 6, 80, 80),
                    Label("Label", GetStarText, TypeScale.Button, Color.White, 110, 6, 120, 100, UiColors.YellowLip)),
                CloseButton("Btn_Return", 430, 760))
            .Create();
    }

    // The cover is the last child of "RewardBG": a refresh switches off every face before it.
    private static Build.Node Card(string name, float x, float y) =>
        Picture(name, "Common/card_face", x, y, CardWidth, CardHeight)
            .With<Button>((b, o) => b.TargetGraphic = o.GetComponent<Image>())
            .With<StarButton>()
            .Child(Build.Ui(StarButton.RewardBGName).Stretch().Children(
                Picture(StarButton.DoubleName, "Common/badge_x2", 0, 0, 200, 140).Inactive(),
                Picture(StarButton.SkinFaceName, "Common/white", 0, 30, 200, 200).With<Image>(i => i.PreserveAspect = true)
                    .Child(Label("Text", string.Empty, TypeScale.Body, UiColors.Ink, 0, -130, 200, 60)).Inactive(),
                Build.Ui("CoinReward").Rect(0, 0, 240, 300).Children(
                    Picture("Img_Coin", "Common/coin", 0, 40, 128, 128),
                    Label("Text", string.Empty, TypeScale.Body, UiColors.GoldLip, 0, -80, 240, 60)).Inactive(),
                Picture(StarButton.MaskName, "Common/card_cover", 0, 0, CardWidth, CardHeight).With<Image>(i => i.RaycastTarget = false)));
}
