/*
 * Builds the star board's object tree: Create lays out the cards in a loop, then hangs them in the
 * panel with the star balance and the buttons. Card makes one slot, in which the root takes the
 * touch while the cover lets it through, since its RaycastTarget is off. The x2 badge, the skin
 * face, the coin reward and the countdown start inactive, so a new board shows covers only. Node
 * names join the tree to the code that looks parts up, so rename them on both sides.
 */
using Ricochet.Engine.Scenes;
using Ricochet.Engine.Ui;
using Ricochet.Game.Screens.Level;
using Ricochet.Game.Ui;

namespace Ricochet.Game.Content.Shop;

/// <summary>The star board: the star balance, nine cards in a 3 x 3 grid, the refresh and the stars by video.</summary>
public static class StarPanelTemplate
{
    /// <summary>
    /// Asked of UIDefines by panel type when this class is initialised, which is why it is readonly
    /// and not const.
    /// </summary>
    public static readonly string Path = UIDefines.GetPath<StarPanel>();
    public const string Title = "星星翻牌";
    public const string RefreshText = "刷新";
    public const string GetStarText = "+3";
    /// <summary>
    /// Card uses this size for both the face and its cover, so the cover hides the face exactly.
    /// </summary>
    public const float CardWidth = 260f;
    public const float CardHeight = 338f;

    public static SceneObject Create()
    {
        // The grid fits this area: 2 * 290 + 260 = 840 of 900 across, and 2 * 360 + 338 = 1058 of
        // 1080 down.
        var cards = Build.Ui("Bg_Stars").Rect(0, -60, 900, 1080);
        for (var i = 0; i < RewardPool.SlotCount; i++)
        {
            // Columns run -1, 0, 1 from the left, rows 1, 0, -1 from the top. For i = 5 that is
            // column 1, row 0, so "Star6" stands at (290, 0). A tenth slot would land in row -2,
            // at y = -720, outside the area.
            var col = (i % 3) - 1;
            var row = 1 - (i / 3);
            // Names count from 1 while i counts from 0. The steps of 290 and 360 leave gaps of 30
            // and 22 between cards.
            cards.Child(Card("Star" + (i + 1), col * 290f, row * 360f));
        }

        return Build.Ui(nameof(StarPanel)).Stretch()
            .With<StarPanel>(p => p.IgnoreBatchClose = false)
            .Children(
                ShopUi.Dim(),
                ShopUi.Dialog("Bg", Title, 0, -20, 1000, 1620),
                Build.Ui("StarManager").With<StarManager>(),
                ShopUi.Img("Img_StarCount", "Common/pill_dark", 0, 620, 300, 96).Children(
                    ShopUi.Img("Img_Star", "Common/star", -100, 0, 88, 88),
                    ShopUi.Label("Text", "0", 40, 0, 200, 80, ShopUi.NumberSize, Color.White)),
                cards,
                ShopUi.Btn("Btn_RefreshPool", "Common/btn_blue", -230, -720, 400, 150).Children(
                    ShopUi.Label("Txt_CountDown", string.Empty, 0, 110, 400, 50, ShopUi.CaptionSize, Color.White, ShopUi.PurpleLip).Inactive(),
                    ShopUi.Label("Label", RefreshText, 0, 6, 360, 110, ShopUi.ButtonSize, Color.White, ShopUi.BlueLip)),
                ShopUi.Btn("Btn_GetStar", "Common/btn_yellow", 230, -720, 400, 150).Children(
                    ShopUi.Img("Img_Video", "Common/video", -90, 6, 90, 90),
                    ShopUi.Img("Img_Star", "Common/star", 20, 6, 80, 80),
                    ShopUi.Label("Label", GetStarText, 110, 6, 120, 100, ShopUi.ButtonSize, Color.White, ShopUi.YellowLip)),
                ShopUi.CloseBtn("Btn_Return", 430, 760))
            .Create();
    }

    // The cover is the last child of "RewardBG": a refresh switches off every face before it.
    private static Build.Node Card(string name, float x, float y) =>
        ShopUi.Img(name, "Common/card_face", x, y, CardWidth, CardHeight)
            .With<Button>((b, o) => b.TargetGraphic = o.GetComponent<Image>())
            .With<StarButton>()
            .Child(Build.Ui(StarButton.RewardBGName).Stretch().Children(
                ShopUi.Img(StarButton.DoubleName, "Common/badge_x2", 0, 0, 200, 140).Inactive(),
                ShopUi.Img(StarButton.SkinFaceName, "Common/white", 0, 30, 200, 200).With<Image>(i => i.PreserveAspect = true)
                    .Child(ShopUi.Label("Text", string.Empty, 0, -130, 200, 60, ShopUi.BodySize, ShopUi.Ink)).Inactive(),
                Build.Ui("CoinReward").Rect(0, 0, 240, 300).Children(
                    ShopUi.Img("Img_Coin", "Common/coin", 0, 40, 128, 128),
                    ShopUi.Label("Text", string.Empty, 0, -80, 240, 60, ShopUi.BodySize, ShopUi.GoldLip)).Inactive(),
                ShopUi.Img(StarButton.MaskName, "Common/card_cover", 0, 0, CardWidth, CardHeight).With<Image>(i => i.RaycastTarget = false)));
}
