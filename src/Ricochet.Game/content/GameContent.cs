/*
 * Links each resource path and scene name to the method that builds it. Register hands over the
 * Create methods as delegates and calls none of them itself, so the objects are made only when a
 * registry invokes one. The shop, settings and level groups receive the same template registry and
 * add their own entries.
 */
using Ricochet.Engine;
using Ricochet.Game.App;
using Ricochet.Game.Content.App;
using Ricochet.Game.Content.Level;
using Ricochet.Game.Content.Screens.Home;
using Ricochet.Game.Content.Screens.Level;
using Ricochet.Game.Content.Ui;
using Ricochet.Game.Content.Util;

namespace Ricochet.Game.Content;

/// <summary>Every object template by its resource path and every scene by its name.</summary>
public static class GameContent
{
    public static void Register(Runtime runtime)
    {
        var templates = runtime.Resources.Templates;
        templates.Register(RootUITemplate.Path, RootUITemplate.Create);
        templates.Register(LoadingPanelTemplate.Path, LoadingPanelTemplate.Create);
        templates.Register(GuideMaskTemplate.Path, GuideMaskTemplate.Create);
        templates.Register(FlyTextTemplate.Path, FlyTextTemplate.Create);
        templates.Register(ToastTemplate.Path, ToastTemplate.Create);
        ShopContent.Register(templates);
        Settings.SettingsContent.Register(templates);
        templates.Register(MainPanelTemplate.Path, MainPanelTemplate.Create);
        templates.Register(SynthesisItemTemplate.Path, SynthesisItemTemplate.Create);
        templates.Register(CoinTemplate.Path, CoinTemplate.Create);
        templates.Register(TextureRendererManagerTemplate.Path, TextureRendererManagerTemplate.Create);
        LevelTemplates.Register(templates);
        LevelScreensContent.Register(templates);

        var scenes = runtime.Scenes;
        // The key is the scene class's own name, so renaming the class also changes the name the
        // scene must be loaded by. The lambda drops the argument it is given, as Create takes
        // none.
        scenes.Register(nameof(LoadingScene), _ => LoadingSceneContent.Create());
        scenes.Register(nameof(MainScene), _ => MainSceneContent.Create());
        scenes.Register(nameof(GameScene), _ => GameSceneContent.Create());
    }
}
