using Ricochet.Engine;
using Ricochet.Engine.Scenes;

namespace Ricochet.Game.Framework.Singleton;

/// <summary>
/// Finds or adds components along a "/"-separated child path, resolved from the direct
/// children of the start object (an empty path is the start object). Panels fetch their
/// controls by child name with these.
/// </summary>
public static class ComponentExtended
{
    /// <summary>The target's component, added when missing; null (and an error line) when the path leads nowhere.</summary>
    public static T? GetOrAdd<T>(SceneObject go, string path)
        where T : Component, new()
    {
        var target = Resolve(go, path);
        if (target == null)
        {
            (go.Runtime ?? Runtime.Current).Log.Error("GetOrAdd found no object at path: " + path);
            return null;
        }

        return target.GetComponent<T>() ?? target.AddComponent<T>();
    }

    public static T? GetOrAdd<T>(Component component, string path)
        where T : Component, new() => GetOrAdd<T>(component.SceneObject, path);

    /// <summary>The target's component, or null when the path or the component is missing.</summary>
    public static T? GetComponent<T>(SceneObject go, string path)
        where T : class => Resolve(go, path)?.GetComponent<T>();

    public static T? GetComponent<T>(Component component, string path)
        where T : class => GetComponent<T>(component.SceneObject, path);

    /// <summary>The object at the relative path, or null.</summary>
    public static SceneObject? Resolve(SceneObject go, string path) =>
        string.IsNullOrEmpty(path) ? go : go.Find(path);

    /// <summary>Gets or adds the listener of the object and sets the kind's handler on it.</summary>
    public static EventListener SetEventListener(SceneObject go, E_TouchType touchType, OnTouchHandle handler, object[]? args)
    {
        var listener = EventListener.Get(go);
        listener.SetEventListener(touchType, handler, args);
        return listener;
    }

    /// <summary>The same on the object at the child path; null (and the GetOrAdd error line) when the path leads nowhere.</summary>
    public static EventListener? SetEventListener(SceneObject go, string path, E_TouchType touchType, OnTouchHandle handler, object[]? args)
    {
        var listener = GetOrAdd<EventListener>(go, path);
        listener?.SetEventListener(touchType, handler, args);
        return listener;
    }
}
