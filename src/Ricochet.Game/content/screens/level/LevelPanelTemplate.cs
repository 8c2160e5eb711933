/*
 * Builds the level list screen and registers no levels itself: the grid's content node starts
 * without children. Create stacks the background, the title, the campaign's scroll view, the tabs
 * and page from MyMapsTemplates, the back button and, on top, the tip dialog. The campaign list
 * and the "my maps" page fill the same area, and the page starts inactive, so the campaign shows
 * first.
 */
using System.Numerics;
using Ricochet.Engine.Scenes;
using Ricochet.Engine.Ui;
using Ricochet.Game.Content.Ui;
using Ricochet.Game.Screens.Level;
using Ricochet.Game.Ui;
using static Ricochet.Game.Content.Ui.UiParts;

namespace Ricochet.Game.Content.Screens.Level;

/// <summary>The level list: a title ribbon, a scrolling grid of stages, the back button and the tip dialog.</summary>
public static class LevelPanelTemplate
{
    public static readonly string Path = UIDefines.GetPath<LevelPanel>();

    public const string ScrollViewName = "Scroll View";
    public const string ViewportName = "Viewport";
    public const string ContentName = "Content";
    public const string BackgroundName = "Bg";
    /// <summary>
    /// Differs from BackgroundName only in case: "Bg" is the screen's fill, "BG" the body of the
    /// tip dialog.
    /// </summary>
    public const string TipBodyName = "BG";

    public static readonly Color Background = UiColors.Violet;
    /// <summary>
    /// The cell is 40 taller than the stage, 240 in all, so with the spacing of 30 rows repeat
    /// every 270 units. Three columns take 3 * 220 + 2 * 60 = 780 units across.
    /// </summary>
    public static readonly Vector2 StageCell = new(LevelWidgetTemplates.StageWidth, LevelWidgetTemplates.StageHeight + 40f);
    public static readonly Vector2 StageSpacing = new(60f, 30f);
    public const int Columns = 3;

    public static SceneObject Create() =>
        Build.Ui(nameof(LevelPanel)).Stretch()
            .With<LevelPanel>()
            .Children(
                Build.Ui(BackgroundName).Stretch().Fill(Background),
                TitleRibbon("选择关卡").Anchored(Top, 0f, -150f, 640f, 136f),
                ScrollView(),
                MyMapsTemplates.Tabs(),
                MyMapsTemplates.Page(),
                MyMapsTemplates.EmptyHint(),
                CircleButton(LevelPanel.ReturnName, "blue", "back", 0f, 0f).Anchored(TopLeft, 120f, -150f, CircleWidth, CircleHeight),
                Tip())
        .Create();

    /// <summary>
    /// The top inset of 360 clears the tab bar, which is centred at 280 and 96 high and so ends at
    /// 328. MyMapsTemplates.Page repeats these insets and has to change with them.
    /// </summary>
    private static Build.Node ScrollView() =>
        Build.Ui(ScrollViewName).Transform<RectTransform>(r => r.Stretch(Vector2.Zero, Vector2.One, new Vector2(60f, 80f), new Vector2(-60f, -360f)))
            .Fill(Color.Clear)
            .Child(Build.Ui(ViewportName).Stretch().With<RectMask>()
                .Child(Build.Ui(ContentName)
                    .Transform<RectTransform>(r =>
                    {
                        // Anchored along the viewport's top edge with the pivot there too, the
                        // content keeps the viewport's width and grows downwards. The fitter
                        // replaces the zero height: seven stages make three rows, 3 * 240 + 2 * 30
                        // = 780 units before padding.
                        r.AnchorMin = new Vector2(0f, 1f);
                        r.AnchorMax = new Vector2(1f, 1f);
                        r.Pivot = new Vector2(0.5f, 1f);
                        r.SizeDelta = Vector2.Zero;
                    })
                    .With(Grid(StageCell, StageSpacing, Columns, new Padding(0f, 0f, 40f, 40f)))
                    .With<ContentSizeFitter>(f => f.VerticalFit = FitMode.PreferredSize)))
            .With<ScrollRect>((s, o) =>
            {
                s.Viewport = (RectTransform)o.Find(ViewportName)!.Transform;
                s.Content = (RectTransform)o.Find(ViewportName + "/" + ContentName)!.Transform;
                s.Horizontal = false;
                s.Vertical = true;
            });

    /// <summary>
    /// Hidden twice, by zero scale and by being inactive, so showing it takes both activation and
    /// scaling up. The text starts empty and has to be filled in as well.
    /// </summary>
    private static Build.Node Tip() =>
        Build.Ui(LevelPanel.TipName).Stretch().Scale(Vector3.Zero).Inactive()
            .Children(
                Dim(BackdropName),
                Build.Ui(TipBodyName).Rect(0f, 0f, 800f, 560f)
                    .Children(
                        DialogFrame(800f, 560f, "提示"),
                        Label("Txt_Tip", string.Empty, TypeScale.Body, UiColors.Ink, 0f, 40f, 640f, 200f),
                        CandyButton("Btn_OK", "green", UiColors.GreenLip, "确定", 0f, -170f, 360f)));
}
