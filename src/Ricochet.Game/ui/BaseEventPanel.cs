using Ricochet.Engine.Scenes;

namespace Ricochet.Game.Ui;

/// <summary>
/// A component that listens to the event bus only while it is enabled: enabling registers its
/// handlers and refreshes its content, disabling removes them and stops its timed routines.
/// </summary>
public abstract class BaseEventPanel : Component
{
    /// <summary>Refreshes the content; called every time the panel becomes enabled.</summary>
    public virtual void OnRefresh()
    {
    }

    protected override void OnEnable()
    {
        AddListener();
        OnRefresh();
    }

    protected override void OnDisable()
    {
        RemoveListener();
        StopAllRoutines();
    }

    /// <summary>Registers event-bus handlers.</summary>
    public virtual void AddListener()
    {
    }

    /// <summary>Removes the handlers <see cref="AddListener"/> registered.</summary>
    public virtual void RemoveListener()
    {
    }
}
