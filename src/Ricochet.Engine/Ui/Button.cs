namespace Ricochet.Engine.Ui;

/// <summary>A control that calls its <see cref="OnClick"/> handlers when clicked while interactable.</summary>
public sealed class Button : Selectable, IPointerClickHandler
{
    private UiEvent? onClick;

    public UiEvent OnClick => UiEvent.Own(ref onClick, this);

    public void OnPointerClick(PointerEventData eventData)
    {
        if (!IsActiveAndEnabled || !Interactable)
        {
            return;
        }

        OnClick.Invoke();
    }

    /// <summary>Clicks it from code, as a tap would (nothing when not interactable).</summary>
    public void Press() => OnPointerClick(Runtime.Ui.PointerData);
}
