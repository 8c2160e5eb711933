using System.Collections.Concurrent;
using System.Reflection;

namespace Ricochet.Engine.Scenes;

/// <summary>Which hooks a component type overrides, found once per type by reflection.</summary>
internal sealed class ComponentTypeInfo
{
    private static readonly ConcurrentDictionary<Type, ComponentTypeInfo> cache = new();

    private ComponentTypeInfo(Type type)
    {
        HasFixedStep = Overrides(type, nameof(Component.OnFixedStep));
        HasFrame = Overrides(type, nameof(Component.OnFrame));
        HasLateFrame = Overrides(type, nameof(Component.OnLateFrame));
        HasStart = Overrides(type, nameof(Component.OnStart));
        HasQuit = Overrides(type, nameof(Component.OnQuit));
    }

    public bool HasFixedStep { get; }

    public bool HasFrame { get; }

    public bool HasLateFrame { get; }

    public bool HasStart { get; }

    public bool HasQuit { get; }

    public static ComponentTypeInfo Get(Type type) => cache.GetOrAdd(type, t => new ComponentTypeInfo(t));

    private static bool Overrides(Type type, string method)
    {
        var info = type.GetMethod(method, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, Type.EmptyTypes);
        return info != null && info.GetBaseDefinition().DeclaringType != info.DeclaringType;
    }
}
