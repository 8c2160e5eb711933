/*
 * Lays out the character list panel as a node tree and creates it. The dialog holds the stage and
 * list backgrounds and the preview, while the property bars, the scroll list and the close button
 * are its siblings. The list's Content starts without entries.
 */
using Ricochet.Engine.Scenes;
using Ricochet.Engine.Ui;
using Ricochet.Game.Screens.Home;
using Ricochet.Game.Ui;
using static Ricochet.Game.Content.Ui.UiParts;

namespace Ricochet.Game.Content.Screens.Home;

/// <summary>The character list: the turnable preview on its stage, the four bars and a row of entries.</summary>
public static class CharacterPanelTemplate
{
    public static readonly string Path = UIDefines.GetPath<CharacterPanel>();
    public const string Title = "角色";

    /// <summary>
    /// The dialog sits at (0, 0), so its children and its siblings share coordinates. From the top,
    /// the stage background ends at y 70, the bars span 50 to -370, and the list background starts
    /// at -440.
    /// </summary>
    public static SceneObject Create() =>
        Build.Ui(nameof(CharacterPanel)).Stretch()
            .With<CharacterPanel>(p => p.IgnoreBatchClose = false)
            .Children(
                Dim(),
                Dialog("Bg", Title, 0, 0, 1000, 1640).Children(
                    Picture("Bg_Stage", "Common/panel_inner", 0, 380, 900, 620),
                    CharacterViews.Preview(0, 400, 600, 600),
                    Picture("Bg_List", "Common/panel_inner", 0, -590, 920, 300)),
                CharacterViews.Properties(0, -160, 900),
                ScrollList("Scroll View", 0, -590, 880, 270, horizontal: true,
                    Build.Ui("Content")
                        .With<ToggleGroup>()
                        .With<HorizontalLayoutGroup>(l =>
                        {
                            l.Spacing = 24f;
                            l.Padding = new Padding(10f, 10f, 15f, 15f);
                            l.ChildAlignment = TextAnchor.MiddleLeft;
                        })),
                CloseButton("Btn_Return", 430, 760))
        .Create();
}
