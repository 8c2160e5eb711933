/*
 * Tells Lifecycle which hooks a component type really implements, so that empty ones are not
 * dispatched. Get returns the cached entry for a type or builds it, asking Overrides about one
 * hook after another; UpdateLiveState and QuitTree then read the flags.
 */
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
        HasContactBegin = Overrides(type, nameof(Component.OnContactBegin), typeof(Physics.Contact));
        HasContactEnd = Overrides(type, nameof(Component.OnContactEnd), typeof(Physics.Contact));
        HasTriggerBegin = Overrides(type, nameof(Component.OnTriggerBegin), typeof(Physics.Collider));
        HasTriggerEnd = Overrides(type, nameof(Component.OnTriggerEnd), typeof(Physics.Collider));
    }

    public bool HasFixedStep { get; }

    public bool HasFrame { get; }

    public bool HasLateFrame { get; }

    public bool HasStart { get; }

    public bool HasQuit { get; }

    public bool HasContactBegin { get; }

    public bool HasContactEnd { get; }

    public bool HasTriggerBegin { get; }

    public bool HasTriggerEnd { get; }

    public static ComponentTypeInfo Get(Type type) => cache.GetOrAdd(type, t => new ComponentTypeInfo(t));

    /// <summary>
    /// Compares the class declaring the most derived version of the method with the class that
    /// first declared it. A type that overrides OnFrame, or inherits an override, differs from
    /// Component and gives true; an untouched hook gives Component twice, so false. A method hidden
    /// with "new" is its own base definition and gives false.
    /// </summary>
    private static bool Overrides(Type type, string method, params Type[] parameters)
    {
        var info = type.GetMethod(method, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, parameters);
        return info != null && info.GetBaseDefinition().DeclaringType != info.DeclaringType;
    }
}
