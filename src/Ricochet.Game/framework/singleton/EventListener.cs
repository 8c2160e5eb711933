using Ricochet.Engine.Scenes;

namespace Ricochet.Game.Framework.Singleton;

/// <summary>
/// Binds pointer events of a UI object to handlers, one per event kind. The UI toolkit's
/// pointer events reach <see cref="Dispatch"/>; the binding of the toolkit's event
/// interfaces to it comes with the UI toolkit.
/// </summary>
public sealed class EventListener : Component
{
    public Dictionary<E_TouchType, TouchHandle> dicHandles = [];

    public static EventListener Get(SceneObject go) => ComponentExtended.GetOrAdd<EventListener>(go, string.Empty)!;

    public static EventListener Get(Component component) => Get(component.SceneObject);

    /// <summary>Sets the kind's handler and its parameters, replacing an earlier one.</summary>
    public void SetEventListener(E_TouchType _type, OnTouchHandle _handle, object[]? _params)
    {
        if (!dicHandles.TryGetValue(_type, out var handle))
        {
            handle = new TouchHandle();
            dicHandles.Add(_type, handle);
        }

        handle.TouchType = _type;
        handle.SetHandle(_handle, _params);
    }

    public TouchHandle? GetHandle(E_TouchType type) => dicHandles.GetValueOrDefault(type);

    public void RemoveAllHandle()
    {
        foreach (var handle in dicHandles.Values)
        {
            handle.DestoryHandle();
        }

        dicHandles.Clear();
    }

    /// <summary>Hands one pointer event of the kind to its handler, when there is one.</summary>
    public void Dispatch(E_TouchType type, object? eventData) =>
        GetHandle(type)?.CallEventHandle(SceneObject, eventData);

    protected override void OnDestroy() => RemoveAllHandle();
}
