using Ricochet.Engine.Scenes;
using Ricochet.Engine.Ui;

namespace Ricochet.Game.Util;

/// <summary>
/// Lets touches through the guide mask to one object only: a press, release or click on the
/// mask is handed on to <see cref="target"/> when the target lies under the pointer.
/// Touches anywhere else stop at the mask.
/// </summary>
public sealed class EventPermeate : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
{
    public SceneObject? target;

    private readonly List<RaycastResult> hits = [];

    public void OnPointerDown(PointerEventData eventData) => PassOn(eventData, ExecuteEvents.PointerDownHandler);

    public void OnPointerUp(PointerEventData eventData) => PassOn(eventData, ExecuteEvents.PointerUpHandler);

    public void OnPointerClick(PointerEventData eventData) => PassOn(eventData, ExecuteEvents.PointerClickHandler);

    private void PassOn<T>(PointerEventData eventData, ExecuteEvents.EventFunction<T> function)
        where T : class, IUiEventHandler
    {
        if (!target.IsAlive())
        {
            return;
        }

        Runtime.Ui.RaycastAll(eventData.Position, hits);
        foreach (var hit in hits)
        {
            if (hit.SceneObject == target)
            {
                ExecuteEvents.Execute(target, eventData, function);
                return;
            }
        }
    }
}
