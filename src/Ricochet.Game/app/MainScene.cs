using Ricochet.Engine.Scenes;
using Ricochet.Game.Screens.Home;
using Ricochet.Game.Screens.Level;
using Ricochet.Game.Ui;

namespace Ricochet.Game.App;

/// <summary>
/// Controller of the home scene, attached once the home scene's content exists. Its creation
/// step opens the character preview and the home screen's first panel; a few frames later it
/// makes ready ahead what the first level would meet for the first time (<see cref="LevelAhead"/>).
/// </summary>
public sealed class MainScene : BaseScene
{
    protected override void OnCreate()
    {
        if (TextureRendererManager.GetInstance == null)
        {
            var template = Runtime.Resources.Load<SceneObject>(TextureRendererManager.TemplatePath);
            if (template == null)
            {
                Runtime.Log.Error($"MainScene: no character preview template at \"{TextureRendererManager.TemplatePath}\"");
            }
            else
            {
                SceneObject.Instantiate(template, null, keepName: true);
            }
        }

        UIManager.Instance.OpenPanel(typeof(MainPanel));
        StartRoutine(LevelAhead.AfterHomeFrames());
    }
}
