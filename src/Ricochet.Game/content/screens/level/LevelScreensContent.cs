using Ricochet.Engine.Resources;
using Ricochet.Game.Screens.Level;

namespace Ricochet.Game.Content.Screens.Level;

/// <summary>The level screens' templates by resource path.</summary>
public static class LevelScreensContent
{
    /// <summary>The templates of the interface a level shows in play: the HUD with its dialogs, and the widgets it adds.</summary>
    public static readonly string[] InPlay =
    [
        GamePanelTemplate.Path,
        LevelWidgetTemplates.AttackDelayPath,
        GhostEdgeMarkers.MarkerPath,
        LevelWidgetTemplates.CoinPath,
    ];

    public static void Register(TemplateCatalog templates)
    {
        templates.Register(GamePanelTemplate.Path, GamePanelTemplate.Create);
        templates.Register(LevelWidgetTemplates.AttackDelayPath, LevelWidgetTemplates.AttackDelay);
        templates.Register(GhostEdgeMarkers.MarkerPath, LevelWidgetTemplates.GhostMarker);
        templates.Register(LevelWidgetTemplates.CoinPath, LevelWidgetTemplates.Coin);
        templates.Register(LevelWidgetTemplates.LevelEntryPath, LevelWidgetTemplates.LevelEntry);
        templates.Register(LevelPanelTemplate.Path, LevelPanelTemplate.Create);
    }
}
