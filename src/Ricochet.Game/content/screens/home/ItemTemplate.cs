/*
 * Builds one entry of the character list: the frame is the root and carries the Toggle and Item
 * components, with the selection frame, portrait and level text as its children. The Toggle is
 * wired to two images of this same tree, so the children must be in place before it is configured.
 */
using Ricochet.Engine.Scenes;
using Ricochet.Engine.Ui;
using Ricochet.Game.Content.Ui;
using Ricochet.Game.Screens.Home;
using static Ricochet.Game.Content.Ui.UiParts;

namespace Ricochet.Game.Content.Screens.Home;

/// <summary>One entry of the character list: a frame that lights up when chosen, the portrait and "lv.N".</summary>
public static class ItemTemplate
{
    public const string Path = CharacterPanel.EntryTemplatePath;
    public const float Width = 200f;
    public const float Height = 240f;

    public static SceneObject Create() =>
        Picture("Item", "Common/item_frame", 0, 0, Width, Height)
            .Children(
                Picture("Selected", "Common/item_frame_selected", 0, 0, Width, Height).With<Image>(i => i.RaycastTarget = false),
                Picture("Img_ItemIcon", "Common/white", 0, 20, 160, 160).With<Image>(i =>
                {
                    i.PreserveAspect = true;
                    i.RaycastTarget = false;
                }),
                Label("Txt_Level", "lv.1", TypeScale.Caption, UiColors.Ink, 0, -85, 180, 50))
            .With<Toggle>((t, o) =>
            {
                t.TargetGraphic = o.GetComponent<Image>();
                // Found by name: if the child "Selected" is renamed, Find has nothing to return
                // and the "!" only silences the compiler.
                t.Graphic = o.Find("Selected")!.GetComponent<Image>();
            })
            .With<Item>()
        .Create();
}
