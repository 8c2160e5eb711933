using Ricochet.Engine.Resources;

namespace Ricochet.Game.Content.Settings;

/// <summary>The templates of the settings dialog and the quit question.</summary>
public static class SettingsContent
{
    public static void Register(TemplateCatalog templates)
    {
        templates.Register(SettingsPanelTemplate.Path, SettingsPanelTemplate.Create);
        templates.Register(QuitPanelTemplate.Path, QuitPanelTemplate.Create);
    }
}
