using Ricochet.Engine.Resources;
using Ricochet.Game.Screens.Level;

namespace Ricochet.Game.Content.Screens.Level;

/// <summary>The level screens' templates by resource path.</summary>
public static class LevelScreensContent
{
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
