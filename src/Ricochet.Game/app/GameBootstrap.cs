using Ricochet.Engine;
using Ricochet.Engine.Mathematics;
using Ricochet.Engine.Scenes;
using Ricochet.Engine.Storage;
using Ricochet.Game.Content;
using Ricochet.Game.Framework.Singleton;

namespace Ricochet.Game.App;

/// <summary>
/// The game's single entry point: the desktop program and the test harness both hand it a
/// fresh runtime, and it registers the game's content and scenes and puts the start-up
/// component into the start scene. The first frame then runs <see cref="InitGame"/>.
/// </summary>
public static class GameBootstrap
{
    public const string StartObjectName = "InitGame";

    public static void Configure(Runtime runtime)
    {
        runtime.MakeCurrent();

        // One game per runtime: nothing of an earlier game in this process may leak into this one.
        SingletonRegistry.ResetAll();

        GameStorage.Open(new DataFolder(runtime.Options.DataFolder), runtime.Log.Warning);
        if (runtime.Options.Seed is int seed)
        {
            runtime.Tweens.Random = new RandomSource(unchecked((ulong)seed));
        }

        GameContent.Register(runtime);
        new SceneObject(StartObjectName).AddComponent<InitGame>();
    }
}
