using System.Collections;
using Ricochet.Engine;
using Ricochet.Engine.Hosting;
using Ricochet.Engine.Physics;
using Ricochet.Engine.Rendering;
using Ricochet.Engine.Scenes;
using Ricochet.Engine.Ui;
using Ricochet.Game.Content.Level;
using Ricochet.Game.Content.Screens.Level;
using Ricochet.Game.Level;

namespace Ricochet.Game.App;

/// <summary>
/// While the home screen is shown, makes ready what the first level of a run would otherwise
/// meet for the first time: the level interface's pictures and fonts and the 3D drawing,
/// named to the drawing backend, which prepares them a little each frame (the font on a worker
/// thread), the physics code, warmed on a worker thread, the code of the game and the engine
/// made ready on a worker thread (<see cref="CodeAhead"/>), the templates of the level's
/// pieces, built one a frame, and the level's materials. Without it the
/// first level's first frame took some 40 ms more for the interface (most of it the level's
/// font) and 15 ms more for its first physics steps, even precompiled.
/// </summary>
public static class LevelAhead
{
    /// <summary>Frames the home screen draws before the level's interface is named, so its first frames stay its own.</summary>
    public const int HomeFramesFirst = 2;

    /// <summary>
    /// A routine for the home scene's controller: waits <see cref="HomeFramesFirst"/> frames,
    /// names what the backend prepares, then builds the templates of the level's pieces, one a
    /// frame (a fraction of a millisecond to a few each, the first time in a run), then reads
    /// the level's materials.
    /// </summary>
    public static IEnumerator AfterHomeFrames()
    {
        for (var i = 0; i < HomeFramesFirst; i++)
        {
            yield return null;
        }

        var runtime = Runtime.Current;
        Name(runtime);
        foreach (var (path, _) in LevelTemplates.Pieces)
        {
            yield return null;
            runtime.Resources.Load<SceneObject>(path);
        }

        // The materials the level's builder reads (each a small file, kept once read).
        yield return null;
        runtime.Resources.Load<Material>(MapCreator.GlassMaterial);
        runtime.Resources.Load<Material>(MapCreator.WallMaterial);
        runtime.Resources.Load<Material>(MapCreator.EleButtonMaterial);
        runtime.Resources.LoadAll<Material>(MapCreator.FloorMaterialFolder);
    }

    /// <summary>Names every picture, font and text of the level's interface templates (building the templates not built yet), asks for the 3D drawing, warms the physics and has the code made ready.</summary>
    public static void Name(Runtime runtime)
    {
        PhysicsWarmup.Start();
        CodeAhead.Start(typeof(LevelAhead).Assembly, typeof(Runtime).Assembly);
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
                ahead.Add(text);
            }
        }
    }
}
