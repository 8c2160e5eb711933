using Ricochet.Engine;
using Ricochet.Engine.Scenes;

namespace Ricochet.Game.Framework.Singleton;

/// <summary>Finds or makes the persistent scene objects that carry the component singletons.</summary>
internal static class SingletonHost
{
    /// <summary>The object of that name in the loaded scenes, or a new persistent one.</summary>
    public static SceneObject FindOrCreatePersistent(string name)
    {
        var found = Runtime.Current.Find(name);
        if (found != null)
        {
            return found;
        }

        var created = new SceneObject(name);
        created.MarkPersistent();
        return created;
    }

    /// <summary>
    /// Whether a stored object still belongs to the running game: it is alive and of the
    /// current runtime (a stored object of an earlier game in the same process is stale).
    /// </summary>
    public static bool IsLive(SceneObject? obj) =>
        obj.IsAlive() && Runtime.HasCurrent && obj!.Runtime == Runtime.Current;

    public static bool IsLive(Component? component) => component.IsAlive() && IsLive(component!.SceneObject);
}
