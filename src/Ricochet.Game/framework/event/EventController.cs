namespace Ricochet.Game.Framework.Event;

/// <summary>
/// The routing table of the event bus: event name to the multicast handler list registered
/// under it. All handlers of one name share one delegate type (the type of the first one).
/// Delivery is synchronous, in registration order, over a snapshot of the list, so handlers
/// may add or remove handlers (or raise other events) without disturbing the current delivery.
/// </summary>
public sealed class EventController
{
    private const string AddMismatchFormat = "Try to add not correct event {0}. Current type is {1}, adding type is {2}.";
    private const string RemoveMismatchFormat = "Remove listener {0}\" failed, Current type is {1}, adding type is {2}.";
    private const string TriggerMismatchFormat = "TriggerEvent {0} error: types of parameters are not match.";

    private readonly Dictionary<string, Delegate?> m_theRouter = [];
    private readonly List<string> m_permanentEvents = [];
    private readonly Dictionary<string, (Delegate Of, Delegate[] Handlers)> snapshots = [];

    /// <summary>The routing map: event name to its combined handler list.</summary>
    public Dictionary<string, Delegate?> TheRouter => m_theRouter;

    /// <summary>Keeps the name's handlers through <see cref="Cleanup"/>.</summary>
    public void MarkAsPermanent(string eventType) => m_permanentEvents.Add(eventType);

    /// <summary>Drops every name that was not marked permanent.</summary>
    public void Cleanup()
    {
        var doomed = new List<string>();
        foreach (var name in m_theRouter.Keys)
        {
            if (!m_permanentEvents.Contains(name))
            {
                doomed.Add(name);
            }
        }

        foreach (var name in doomed)
        {
            m_theRouter.Remove(name);
            snapshots.Remove(name);
        }
    }

    public bool ContainsEvent(string eventType) => m_theRouter.ContainsKey(eventType);

    public void AddListener(string eventType, Action handler) => Add(eventType, handler);

    public void AddListener<T>(string eventType, Action<T> handler) => Add(eventType, handler);

    public void AddListener<T, U>(string eventType, Action<T, U> handler) => Add(eventType, handler);

    public void AddListener<T, U, V>(string eventType, Action<T, U, V> handler) => Add(eventType, handler);

    public void AddListener<T, U, V, W>(string eventType, Action<T, U, V, W> handler) => Add(eventType, handler);

    public void RemoveListener(string eventType, Action handler) => Remove(eventType, handler);

    public void RemoveListener<T>(string eventType, Action<T> handler) => Remove(eventType, handler);

    public void RemoveListener<T, U>(string eventType, Action<T, U> handler) => Remove(eventType, handler);

    public void RemoveListener<T, U, V>(string eventType, Action<T, U, V> handler) => Remove(eventType, handler);

    public void RemoveListener<T, U, V, W>(string eventType, Action<T, U, V, W> handler) => Remove(eventType, handler);

    public void TriggerEvent(string eventType)
    {
        var handlers = Snapshot(eventType);
        if (handlers == null)
        {
            return;
        }

        foreach (var handler in handlers)
        {
            var call = handler as Action ?? throw Mismatch(eventType);
            try
            {
                call();
            }
            catch (Exception)
            {
                // A failing handler must not keep the others from hearing the event; its error is dropped on purpose.
            }
        }
    }

    public void TriggerEvent<T>(string eventType, T arg1)
    {
        var handlers = Snapshot(eventType);
        if (handlers == null)
        {
            return;
        }

        foreach (var handler in handlers)
        {
            var call = ExactlyOf<Action<T>>(handler, eventType);
            try
            {
                call(arg1);
            }
            catch (Exception)
            {
                // A failing handler must not keep the others from hearing the event; its error is dropped on purpose.
            }
        }
    }

    public void TriggerEvent<T, U>(string eventType, T arg1, U arg2)
    {
        var handlers = Snapshot(eventType);
        if (handlers == null)
        {
            return;
        }

        foreach (var handler in handlers)
        {
            var call = ExactlyOf<Action<T, U>>(handler, eventType);
            try
            {
                call(arg1, arg2);
            }
            catch (Exception)
            {
                // A failing handler must not keep the others from hearing the event; its error is dropped on purpose.
            }
        }
    }

    public void TriggerEvent<T, U, V>(string eventType, T arg1, U arg2, V arg3)
    {
        var handlers = Snapshot(eventType);
        if (handlers == null)
        {
            return;
        }

        foreach (var handler in handlers)
        {
            var call = ExactlyOf<Action<T, U, V>>(handler, eventType);
            try
            {
                call(arg1, arg2, arg3);
            }
            catch (Exception)
            {
                // A failing handler must not keep the others from hearing the event; its error is dropped on purpose.
            }
        }
    }

    public void TriggerEvent<T, U, V, W>(string eventType, T arg1, U arg2, V arg3, W arg4)
    {
        var handlers = Snapshot(eventType);
        if (handlers == null)
        {
            return;
        }

        foreach (var handler in handlers)
        {
            var call = ExactlyOf<Action<T, U, V, W>>(handler, eventType);
            try
            {
                call(arg1, arg2, arg3, arg4);
            }
            catch (Exception)
            {
                // A failing handler must not keep the others from hearing the event; its error is dropped on purpose.
            }
        }
    }

    private void Add(string eventType, Delegate handler)
    {
        OnListenerAdding(eventType, handler);
        var list = Delegate.Combine(m_theRouter[eventType], handler);
        m_theRouter[eventType] = list;
        KeepSnapshot(eventType, list);
    }

    private void Remove(string eventType, Delegate handler)
    {
        if (!OnListenerRemoving(eventType, handler))
        {
            return;
        }

        var list = Delegate.Remove(m_theRouter[eventType], handler);
        m_theRouter[eventType] = list;
        KeepSnapshot(eventType, list);
        OnListenerRemoved(eventType);
    }

    private void OnListenerAdding(string eventType, Delegate handler)
    {
        if (!m_theRouter.TryGetValue(eventType, out var current))
        {
            m_theRouter.Add(eventType, null);
            return;
        }

        if (current != null && current.GetType() != handler.GetType())
        {
            throw new EventException(string.Format(null, AddMismatchFormat, eventType, current.GetType().Name, handler.GetType().Name));
        }
    }

    private bool OnListenerRemoving(string eventType, Delegate handler)
    {
        if (!m_theRouter.TryGetValue(eventType, out var current))
        {
            return false;
        }

        if (current != null && current.GetType() != handler.GetType())
        {
            throw new EventException(string.Format(null, RemoveMismatchFormat, eventType, current.GetType().FullName, handler.GetType().FullName));
        }

        return true;
    }

    private void OnListenerRemoved(string eventType)
    {
        if (m_theRouter.TryGetValue(eventType, out var current) && current == null)
        {
            m_theRouter.Remove(eventType);
        }
    }

    // An array of the handlers, so that handlers changing the list affect only later deliveries.
    // A delegate never changes (adding or removing makes a new one), so the array is made when
    // the list changes (a listener added or removed) and serves every delivery until the next
    // change: raising an event in play allocates nothing.
    private Delegate[]? Snapshot(string eventType)
    {
        if (!m_theRouter.TryGetValue(eventType, out var list) || list == null)
        {
            return null;
        }

        if (snapshots.TryGetValue(eventType, out var kept) && ReferenceEquals(kept.Of, list))
        {
            return kept.Handlers;
        }

        // The routing table changed without Add or Remove (it is public): made here once.
        KeepSnapshot(eventType, list);
        return snapshots[eventType].Handlers;
    }

    private void KeepSnapshot(string eventType, Delegate? list)
    {
        if (list == null)
        {
            snapshots.Remove(eventType);
        }
        else
        {
            snapshots[eventType] = (list, list.GetInvocationList());
        }
    }

    // The exact delegate type is required: a handler of a derived or variant type is still a mismatch.
    private static TDelegate ExactlyOf<TDelegate>(Delegate handler, string eventType)
        where TDelegate : Delegate =>
        handler.GetType() == typeof(TDelegate) ? (TDelegate)handler : throw Mismatch(eventType);

    private static EventException Mismatch(string eventType) =>
        new(string.Format(null, TriggerMismatchFormat, eventType));
}
