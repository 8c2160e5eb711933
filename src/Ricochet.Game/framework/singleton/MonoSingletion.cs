using Ricochet.Engine.Scenes;

namespace Ricochet.Game.Framework.Singleton;

/// <summary>
/// A component singleton on the shared persistent object "MonoSingletionRoot". The manager
/// comes to life (its creation hook runs) at its first <see cref="Instance"/> access.
/// </summary>
public abstract class MonoSingletion<T> : Component
    where T : MonoSingletion<T>, new()
{
    public const string MonoSingletionName = "MonoSingletionRoot";

    // Per thread, as the runtime is: a game of its own on another thread keeps its own.
    [ThreadStatic]
    private static T? instance;

    [ThreadStatic]
    private static SceneObject? root;

    static MonoSingletion() => SingletonRegistry.OnReset(() =>
    {
        instance = null;
        root = null;
    });

    /// <summary>The shared persistent object that carries every such manager.</summary>
    public static SceneObject? MonoSingletionRoot { get => root; private set => root = value; }

    /// <summary>The instance when it exists, without making one.</summary>
    public static T? Existing => SingletonHost.IsLive(instance) ? instance : null;

    public static T Instance
    {
        get
        {
            if (!SingletonHost.IsLive(MonoSingletionRoot))
            {
                MonoSingletionRoot = SingletonHost.FindOrCreatePersistent(MonoSingletionName);
            }

            if (!SingletonHost.IsLive(instance))
            {
                instance = MonoSingletionRoot!.GetComponent<T>() ?? MonoSingletionRoot.AddComponent<T>();
            }

            return instance!;
        }
    }
}
