/*
 * Builds one character list entry: the root frame holds the highlight, the portrait and the level
 * text, and a Toggle ties touch and highlight together.
 */
using Ricochet.Engine.Scenes;
using Ricochet.Engine.Ui;
using Ricochet.Game.Screens.Home;

namespace Ricochet.Game.Content.Shop;

/// <summary>One entry of the character list: a frame that lights up when chosen, the portrait and "lv.N".</summary>
public static class ItemTemplate
{
    public const string Path = CharacterPanel.EntryTemplatePath;
    public const float Width = 200f;
    public const float Height = 240f;

    public static SceneObject Create() =>
        ShopUi.Img("Item", "Common/item_frame", 0, 0, Width, Height)
            .Children(
                ShopUi.Img("Selected", "Common/item_frame_selected", 0, 0, Width, Height).With<Image>(i => i.RaycastTarget = false),
                ShopUi.Img("Img_ItemIcon", "Common/white", 0, 20, 160, 160).With<Image>(i =>
                {
                    i.PreserveAspect = true;
                    // Off here and on the highlight, and ShopUi.Label turns it off for the text,
                    // so touches land on the root frame.
                    i.RaycastTarget = false;
                }),
                ShopUi.Label("Txt_Level", "lv.1", 0, -85, 180, 50, ShopUi.CaptionSize, ShopUi.Ink))
            .With<Toggle>((t, o) =>
            {
                t.TargetGraphic = o.GetComponent<Image>();
                // The toggle shows this graphic while it is on, so the highlight needs no code of
                // its own here; the lookup depends on the child name Selected.
                t.Graphic = o.Find("Selected")!.GetComponent<Image>();
            })
            .With<Item>()
        .Create();
}
