using System.Collections;
using Ricochet.Engine;
using Ricochet.Engine.Scenes;
using Ricochet.Engine.Ui;
using Ricochet.Game.Content.Screens.Level;

namespace Ricochet.Game.App;

/// <summary>
/// While the home screen is shown, names the level interface's pictures and fonts to the
/// drawing backend, which reads and packs them a little each frame; otherwise the first level
/// of a run did it in its first frame (some 40 ms on software GL, most of it the level's font).
/// </summary>
public static class LevelInterfaceAhead
{
    /// <summary>Frames the home screen draws before the level's interface is named, so its first frames stay its own.</summary>
    public const int HomeFramesFirst = 2;

    /// <summary>A routine for the home scene's controller: waits <see cref="HomeFramesFirst"/> frames, then names them.</summary>
    public static IEnumerator AfterHomeFrames()
    {
        for (var i = 0; i < HomeFramesFirst; i++)
        {
            yield return null;
        }

        Name(Runtime.Current);
    }

    /// <summary>Names every picture and font of the level's interface templates (building the templates not built yet).</summary>
    public static void Name(Runtime runtime)
    {
        var ahead = runtime.Ui.Ahead;
        ahead.AddSceneDrawing();
        foreach (var path in LevelScreensContent.InPlay)
        {
            if (runtime.Resources.Load<SceneObject>(path) is not { } template)
            {
                continue;
            }

            foreach (var image in template.GetComponentsInChildren<Image>(includeInactive: true))
            {
                ahead.Add(image.Sprite);
            }

            foreach (var text in template.GetComponentsInChildren<Text>(includeInactive: true))
            {
                ahead.Add(text.Font);
            }
        }
    }
}
