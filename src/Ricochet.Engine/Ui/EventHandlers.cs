namespace Ricochet.Engine.Ui;

/// <summary>Marks a component that takes UI events; the router finds handlers by these interfaces.</summary>
public interface IUiEventHandler
{
}

/// <summary>The pointer came over the object (or one of its children).</summary>
public interface IPointerEnterHandler : IUiEventHandler
{
    void OnPointerEnter(PointerEventData eventData);
}

/// <summary>The pointer left the object and its children.</summary>
public interface IPointerExitHandler : IUiEventHandler
{
    void OnPointerExit(PointerEventData eventData);
}

public interface IPointerDownHandler : IUiEventHandler
{
    void OnPointerDown(PointerEventData eventData);
}

/// <summary>The press that went down on this object ended (wherever the pointer is now).</summary>
public interface IPointerUpHandler : IUiEventHandler
{
    void OnPointerUp(PointerEventData eventData);
}

/// <summary>Pressed and released on the same object without becoming another object's drag.</summary>
public interface IPointerClickHandler : IUiEventHandler
{
    void OnPointerClick(PointerEventData eventData);
}

/// <summary>A press landed on an object that could be dragged (scroll views stop their glide here).</summary>
public interface IInitializePotentialDragHandler : IUiEventHandler
{
    void OnInitializePotentialDrag(PointerEventData eventData);
}

public interface IBeginDragHandler : IUiEventHandler
{
    void OnBeginDrag(PointerEventData eventData);
}

public interface IDragHandler : IUiEventHandler
{
    void OnDrag(PointerEventData eventData);
}

public interface IEndDragHandler : IUiEventHandler
{
    void OnEndDrag(PointerEventData eventData);
}

/// <summary>A drag was released over this object.</summary>
public interface IDropHandler : IUiEventHandler
{
    void OnDrop(PointerEventData eventData);
}

/// <summary>The mouse wheel turned over this object.</summary>
public interface IScrollHandler : IUiEventHandler
{
    void OnScroll(PointerEventData eventData);
}

public interface ISelectHandler : IUiEventHandler
{
    void OnSelect(PointerEventData eventData);
}

public interface IDeselectHandler : IUiEventHandler
{
    void OnDeselect(PointerEventData eventData);
}

/// <summary>Every frame while the object is the current selection.</summary>
public interface IUpdateSelectedHandler : IUiEventHandler
{
    void OnUpdateSelected(PointerEventData eventData);
}

/// <summary>An arrow key was pressed while the object is the current selection.</summary>
public interface IMoveHandler : IUiEventHandler
{
    void OnMove(PointerEventData eventData);
}
