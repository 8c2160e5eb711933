/*
 * Builds the character list screen with CharacterPanel on its root and ShopUi supplying the parts.
 * The scroll content is created without entries; ItemTemplate builds an entry separately, under
 * the path CharacterPanel names. The dialog is centred at (0, 0), so positions inside it and
 * beside it use the same coordinates.
 */
using Ricochet.Engine.Scenes;
using Ricochet.Engine.Ui;
using Ricochet.Game.Screens.Home;
using Ricochet.Game.Ui;

namespace Ricochet.Game.Content.Shop;

/// <summary>The character list: the turnable preview on its stage, the four bars and a row of entries.</summary>
public static class CharacterPanelTemplate
{
    public static readonly string Path = UIDefines.GetPath<CharacterPanel>();
    public const string Title = "角色";

    public static SceneObject Create() =>
        Build.Ui(nameof(CharacterPanel)).Stretch()
            .With<CharacterPanel>(p => p.IgnoreBatchClose = false)
            .Children(
                ShopUi.Dim(),
                ShopUi.Dialog("Bg", Title, 0, 0, 1000, 1640).Children(
                    ShopUi.Img("Bg_Stage", "Common/panel_inner", 0, 380, 900, 620),
                    ShopUi.Preview(0, 400, 600, 600),
                    ShopUi.Img("Bg_List", "Common/panel_inner", 0, -590, 920, 300)),
                ShopUi.Properties(0, -160, 900),
                ShopUi.ScrollList("Scroll View", 0, -590, 880, 270, horizontal: true,
                    Build.Ui("Content")
                        .With<ToggleGroup>()
                        .With<HorizontalLayoutGroup>(l =>
                        {
                            l.Spacing = 24f;
                            // The list is 270 high and the last two paddings take 15 each, which
                            // leaves 240, the height of an ItemTemplate entry.
                            l.Padding = new Padding(10f, 10f, 15f, 15f);
                            l.ChildAlignment = TextAnchor.MiddleLeft;
                        })),
                ShopUi.CloseBtn("Btn_Return", 430, 760))
        .Create();
}
