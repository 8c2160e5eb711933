using Ricochet.Game.Framework.Singleton;

namespace Ricochet.Game.Ui;

/// <summary>A non-visual module kept beside the panels.</summary>
public class BaseModule
{
}

/// <summary>The registry of non-visual modules, one per type.</summary>
public static class ModuleManager
{
    private static readonly Dictionary<Type, BaseModule> dicModules = [];

    static ModuleManager() => SingletonRegistry.OnReset(dicModules.Clear);

    /// <summary>Creates and registers a <typeparamref name="T"/>; a second one of the same type is refused.</summary>
    public static T Add<T>()
        where T : BaseModule, new()
    {
        var module = new T();
        if (!dicModules.TryAdd(typeof(T), module))
        {
            throw new InvalidOperationException($"a module {typeof(T).Name} is already registered");
        }

        return module;
    }

    public static T? Get<T>()
        where T : BaseModule => dicModules.GetValueOrDefault(typeof(T)) as T;
}
