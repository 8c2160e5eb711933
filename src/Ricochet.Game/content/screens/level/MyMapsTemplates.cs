/*
 * Supplies the parts that let the level list switch between the campaign and the player's own
 * maps. Tabs, Page and EmptyHint return nodes that LevelPanelTemplate places in its tree, the last
 * two inactive. Entries are not part of that tree: Tabs hands the Entry method to MyMapsTab as its
 * entryMaker, and each call then builds one row under the parent it is given.
 */
using System.Numerics;
using Ricochet.Engine.Scenes;
using Ricochet.Engine.Ui;
using Ricochet.Game.Content.Ui;
using Ricochet.Game.Screens.Level;
using static Ricochet.Game.Content.Ui.UiParts;

namespace Ricochet.Game.Content.Screens.Level;

/// <summary>The level list's tabs and its "my maps" page: a list of the player's own maps, or a hint where to put them.</summary>
public static class MyMapsTemplates
{
    public const string TabsName = "Bg_Tabs";
    /// <summary>
    /// The bar is 2 * 300 + 40 = 640 wide, with the tabs centred at -170 and 170. They cover -320
    /// to -20 and 20 to 320, which leaves the gap of 40 in the middle.
    /// </summary>
    public const float TabWidth = 300f;
    public const float TabHeight = 96f;
    public const float EntryWidth = 900f;
    public const float EntryHeight = 150f;

    /// <summary>The tab bar, under the title ribbon.</summary>
    public static Build.Node Tabs() =>
        Build.Ui(TabsName).Anchored(Top, 0f, -280f, 2f * TabWidth + 40f, TabHeight)
            .With<MyMapsTab>(t => t.entryMaker = Entry)
            .Children(
                Tab(MyMapsTab.CampaignTabName, MyMapsTab.CampaignTabText, -(TabWidth + 40f) / 2f),
                Tab(MyMapsTab.MyMapsTabName, MyMapsTab.MyMapsTabText, (TabWidth + 40f) / 2f));

    /// <summary>The "my maps" page: a scrolling column of entries where the campaign's grid is.</summary>
    public static Build.Node Page() =>
        Build.Ui(MyMapsTab.MyMapsViewName).Transform<RectTransform>(r => r.Stretch(Vector2.Zero, Vector2.One, new Vector2(60f, 80f), new Vector2(-60f, -360f)))
            .Fill(Color.Clear)
            .Child(Build.Ui("Viewport").Stretch().With<RectMask>()
                .Child(Build.Ui("Content")
                    .Transform<RectTransform>(r =>
                    {
                        // The column hangs from the viewport's top edge and grows downwards as the
                        // fitter sets its height: three maps need 3 * 150 + 2 * 24 = 498 units
                        // before padding.
                        r.AnchorMin = new Vector2(0f, 1f);
                        r.AnchorMax = new Vector2(1f, 1f);
                        r.Pivot = new Vector2(0.5f, 1f);
                        r.SizeDelta = Vector2.Zero;
                    })
                    .With(Grid(new Vector2(EntryWidth, EntryHeight), new Vector2(0f, 24f), 1, new Padding(0f, 0f, 30f, 30f)))
                    .With<ContentSizeFitter>(f => f.VerticalFit = FitMode.PreferredSize)))
            .With<ScrollRect>((s, o) =>
            {
                // These paths repeat the literal node names used above, so renaming the viewport
                // or the content means changing both places.
                s.Viewport = (RectTransform)o.Find("Viewport")!.Transform;
                s.Content = (RectTransform)o.Find("Viewport/Content")!.Transform;
                s.Horizontal = false;
                s.Vertical = true;
            })
            .Inactive();

    /// <summary>Where to put map files, shown while the folder holds none.</summary>
    public static Build.Node EmptyHint() =>
        Label(MyMapsTab.EmptyHintName, string.Empty, TypeScale.Caption, Color.White, 0f, 200f, 900f, 400f, UiColors.PurpleLip).Inactive();

    /// <summary>
    /// Both tabs start with the idle sprite, so nothing built here marks one as selected. The x is
    /// the tab's centre within the bar.
    /// </summary>
    private static Build.Node Tab(string name, string text, float x) =>
        Build.Ui(name).Rect(x, 0f, TabWidth, TabHeight).Sprite(MyMapsTab.IdleSprite).With<Button>()
            .Child(Build.Ui(LabelName).Stretch().Label(text, TypeScale.Body, UiColors.LightText));

    /// <summary>
    /// Builds at once and returns the component, which cannot be null because it is added in the
    /// same chain. Title and status start empty and the won mark inactive, so the caller fills them
    /// in. Both texts start at the same left edge, -120 - 300 and -80 - 340 both being -420, so a
    /// change of width needs a matching change of x. Every row has the same name, so a lookup by
    /// name cannot tell them apart.
    /// </summary>
    private static MyMapEntry Entry(Transform parent) =>
        Build.Ui("MyMap").Rect(0f, 0f, EntryWidth, EntryHeight).Sprite("Common/panel_inner").With<Button>()
            .With<MyMapEntry>()
            .Children(
                Label(MyMapEntry.TitleName, string.Empty, TypeScale.Body, UiColors.Ink, -120f, 20f, 600f, 70f, alignment: TextAnchor.MiddleLeft),
                Label(MyMapEntry.StatusName, string.Empty, TypeScale.Caption, UiColors.GreenLip, -80f, -35f, 680f, 50f, alignment: TextAnchor.MiddleLeft),
                Picture(MyMapEntry.WonMarkName, "Common/btn_circle_green", 360f, 0f, 100f, 108f, touchable: false)
                    .Child(Icon(IconName, "Common/glyph_check", 0f, ButtonLipLift, 64f))
                    .Inactive())
            .Create(parent)
            .GetComponent<MyMapEntry>()!;
}
