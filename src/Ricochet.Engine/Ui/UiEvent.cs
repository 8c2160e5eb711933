namespace Ricochet.Engine.Ui;

/// <summary>
/// Handlers a control calls (a button's click); added and removed by the panels. Each control
/// owns its own: a copy of a control (an instantiated template) gets fresh, empty handlers
/// the first time it asks (<see cref="Own(ref UiEvent?, object)"/>).
/// </summary>
public sealed class UiEvent
{
    private object? owner;

    private readonly List<Action> handlers = [];
    private Action[] snapshot = [];
    private bool changed;

    public int Count => handlers.Count;

    /// <summary>The event in <paramref name="slot"/> if it belongs to <paramref name="owner"/>, else a new one for it.</summary>
    public static UiEvent Own(ref UiEvent? slot, object owner)
    {
        if (slot == null || slot.owner != owner)
        {
            slot = new UiEvent { owner = owner };
        }

        return slot;
    }

    public void AddListener(Action handler)
    {
        handlers.Add(handler);
        changed = true;
    }

    public void RemoveListener(Action handler) => changed |= handlers.Remove(handler);

    public void RemoveAllListeners()
    {
        handlers.Clear();
        changed = true;
    }

    /// <summary>Calls every handler in the order added; handlers may add or remove handlers meanwhile.</summary>
    public void Invoke()
    {
        if (changed)
        {
            snapshot = [.. handlers];
            changed = false;
        }

        foreach (var h in snapshot)
        {
            h();
        }
    }
}

/// <summary>Handlers taking the control's new value (a toggle's state, a slider's value).</summary>
public sealed class UiEvent<T>
{
    private object? owner;

    private readonly List<Action<T>> handlers = [];
    private Action<T>[] snapshot = [];
    private bool changed;

    public int Count => handlers.Count;

    /// <summary>The event in <paramref name="slot"/> if it belongs to <paramref name="owner"/>, else a new one for it.</summary>
    public static UiEvent<T> Own(ref UiEvent<T>? slot, object owner)
    {
        if (slot == null || slot.owner != owner)
        {
            slot = new UiEvent<T> { owner = owner };
        }

        return slot;
    }

    public void AddListener(Action<T> handler)
    {
        handlers.Add(handler);
        changed = true;
    }

    public void RemoveListener(Action<T> handler) => changed |= handlers.Remove(handler);

    public void RemoveAllListeners()
    {
        handlers.Clear();
        changed = true;
    }

    public void Invoke(T value)
    {
        if (changed)
        {
            snapshot = [.. handlers];
            changed = false;
        }

        foreach (var h in snapshot)
        {
            h(value);
        }
    }
}
