using Ricochet.Engine.Scenes;
using Ricochet.Engine.Ui;

namespace Ricochet.Game.Framework.Singleton;

/// <summary>
/// Binds pointer events of a UI object to handlers, one per event kind. The UI toolkit
/// delivers its pointer events to the handler interfaces below, each of which goes through
/// <see cref="Dispatch"/> to the handler of its kind.
/// </summary>
public sealed class EventListener : Component,
    IPointerClickHandler, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler,
    ISelectHandler, IUpdateSelectedHandler, IDeselectHandler, IDragHandler, IEndDragHandler, IDropHandler,
    IScrollHandler, IMoveHandler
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

    // The UI toolkit delivers each pointer event here; each goes to the handler of its kind.
    public void OnPointerClick(PointerEventData eventData) => Dispatch(E_TouchType.OnClick, eventData);

    public void OnPointerDown(PointerEventData eventData) => Dispatch(E_TouchType.OnDown, eventData);

    public void OnPointerUp(PointerEventData eventData) => Dispatch(E_TouchType.OnUp, eventData);

    public void OnPointerEnter(PointerEventData eventData) => Dispatch(E_TouchType.OnEnter, eventData);

    public void OnPointerExit(PointerEventData eventData) => Dispatch(E_TouchType.OnExit, eventData);

    public void OnSelect(PointerEventData eventData) => Dispatch(E_TouchType.OnSelect, eventData);

    public void OnUpdateSelected(PointerEventData eventData) => Dispatch(E_TouchType.OnUpdateSelect, eventData);

    public void OnDeselect(PointerEventData eventData) => Dispatch(E_TouchType.OnDeSelect, eventData);

    public void OnDrag(PointerEventData eventData) => Dispatch(E_TouchType.OnDrag, eventData);

    public void OnEndDrag(PointerEventData eventData) => Dispatch(E_TouchType.OnDragEnd, eventData);

    public void OnDrop(PointerEventData eventData) => Dispatch(E_TouchType.OnDrop, eventData);

    public void OnScroll(PointerEventData eventData) => Dispatch(E_TouchType.OnScroll, eventData);

    public void OnMove(PointerEventData eventData) => Dispatch(E_TouchType.OnMove, eventData);
}
