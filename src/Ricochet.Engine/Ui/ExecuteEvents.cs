using Ricochet.Engine.Scenes;

namespace Ricochet.Engine.Ui;

/// <summary>
/// Sends UI events to objects: to one object's handlers, to the nearest ancestor that handles
/// them, or on to an object chosen by code (an overlay that lets a touch through to one button).
/// A handler that throws is logged with its type and object path; the other handlers still run.
/// </summary>
public static class ExecuteEvents
{
    public delegate void EventFunction<in T>(T handler, PointerEventData eventData);

    public static EventFunction<IPointerEnterHandler> PointerEnterHandler { get; } = static (h, e) => h.OnPointerEnter(e);

    public static EventFunction<IPointerExitHandler> PointerExitHandler { get; } = static (h, e) => h.OnPointerExit(e);

    public static EventFunction<IPointerDownHandler> PointerDownHandler { get; } = static (h, e) => h.OnPointerDown(e);

    public static EventFunction<IPointerUpHandler> PointerUpHandler { get; } = static (h, e) => h.OnPointerUp(e);

    public static EventFunction<IPointerClickHandler> PointerClickHandler { get; } = static (h, e) => h.OnPointerClick(e);

    public static EventFunction<IInitializePotentialDragHandler> InitializePotentialDragHandler { get; } = static (h, e) => h.OnInitializePotentialDrag(e);

    public static EventFunction<IBeginDragHandler> BeginDragHandler { get; } = static (h, e) => h.OnBeginDrag(e);

    public static EventFunction<IDragHandler> DragHandler { get; } = static (h, e) => h.OnDrag(e);

    public static EventFunction<IEndDragHandler> EndDragHandler { get; } = static (h, e) => h.OnEndDrag(e);

    public static EventFunction<IDropHandler> DropHandler { get; } = static (h, e) => h.OnDrop(e);

    public static EventFunction<IScrollHandler> ScrollHandler { get; } = static (h, e) => h.OnScroll(e);

    public static EventFunction<ISelectHandler> SelectHandler { get; } = static (h, e) => h.OnSelect(e);

    public static EventFunction<IDeselectHandler> DeselectHandler { get; } = static (h, e) => h.OnDeselect(e);

    public static EventFunction<IUpdateSelectedHandler> UpdateSelectedHandler { get; } = static (h, e) => h.OnUpdateSelected(e);

    public static EventFunction<IMoveHandler> MoveHandler { get; } = static (h, e) => h.OnMove(e);

    /// <summary>Calls every active handler of kind <typeparamref name="T"/> on <paramref name="target"/>; false when it has none.</summary>
    public static bool Execute<T>(SceneObject? target, PointerEventData eventData, EventFunction<T> function)
        where T : class, IUiEventHandler
    {
        if (target == null || target.IsDestroyed || !target.ActiveInHierarchy)
        {
            return false;
        }

        var handled = false;
        var components = target.Components;

        // By index over the count at the start: a handler may add components to its object.
        var count = components.Count;
        for (var i = 0; i < count && i < components.Count; i++)
        {
            if (components[i] is not T handler || !components[i].IsActiveAndEnabled)
            {
                continue;
            }

            handled = true;
            try
            {
                function(handler, eventData);
            }
            catch (Exception e)
            {
                var log = (target.Runtime ?? Runtime.Current).Log;
                log.Error($"{typeof(T).Name} of {components[i].GetType().Name} on '{target.Path}' failed: {e}");
            }
        }

        return handled;
    }

    /// <summary>Sends the event to the nearest object from <paramref name="start"/> upwards that handles it; returns that object.</summary>
    public static SceneObject? ExecuteHierarchy<T>(SceneObject? start, PointerEventData eventData, EventFunction<T> function)
        where T : class, IUiEventHandler
    {
        var target = GetEventHandler<T>(start);
        if (target != null)
        {
            Execute(target, eventData, function);
        }

        return target;
    }

    /// <summary>The nearest object from <paramref name="start"/> upwards with an active handler of kind <typeparamref name="T"/>.</summary>
    public static SceneObject? GetEventHandler<T>(SceneObject? start)
        where T : class, IUiEventHandler
    {
        for (var o = start; o != null; o = o.Parent)
        {
            if (CanHandle<T>(o))
            {
                return o;
            }
        }

        return null;
    }

    /// <summary>Whether the object itself has an active handler of kind <typeparamref name="T"/>.</summary>
    public static bool CanHandle<T>(SceneObject obj)
        where T : class, IUiEventHandler
    {
        if (obj.IsDestroyed || !obj.ActiveInHierarchy)
        {
            return false;
        }

        foreach (var c in obj.Components)
        {
            if (c is T && c.IsActiveAndEnabled)
            {
                return true;
            }
        }

        return false;
    }
}
