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

    private static T? instance;

    static MonoSingletion() => SingletonRegistry.OnReset(() =>
    {
        instance = null;
        MonoSingletionRoot = null;
    });

    /// <summary>The shared persistent object that carries every such manager.</summary>
    public static SceneObject? MonoSingletionRoot { get; private set; }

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
