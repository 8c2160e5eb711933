namespace Ricochet.Engine.Scenes;

/// <summary>
/// The components that want one kind of hook, kept in <see cref="Component.ExecutionOrder"/>
/// (stable). Removal while the list is being walked leaves a hole that is closed afterwards;
/// components added while it is walked are not called until the next walk.
/// </summary>
internal sealed class HookList
{
    private readonly Func<Component, int> getSlot;
    private readonly Action<Component, int> setSlot;
    private Component?[] items = new Component?[64];
    private int holes;
    private int walking;
    private bool unordered;

    public HookList(Func<Component, int> getSlot, Action<Component, int> setSlot)
    {
        this.getSlot = getSlot;
        this.setSlot = setSlot;
    }

    public int Count { get; private set; }

    public Component? this[int index] => items[index];

    public void Add(Component component)
    {
        if (getSlot(component) >= 0)
        {
            return;
        }

        if (Count == items.Length)
        {
            Array.Resize(ref items, items.Length * 2);
        }

        var order = component.ExecutionOrder;
        var index = Count;
        if (walking == 0 && holes == 0)
        {
            // Keep the order: shift later-ordered components one up.
            while (index > 0 && items[index - 1]!.ExecutionOrder > order)
            {
                items[index] = items[index - 1];
                setSlot(items[index]!, index);
                index--;
            }
        }

        else if (index > 0 && items[index - 1] is { } last && last.ExecutionOrder > order)
        {
            unordered = true;
        }

        items[index] = component;
        setSlot(component, index);
        Count++;
    }

    public void Remove(Component component)
    {
        var slot = getSlot(component);
        if (slot < 0)
        {
            return;
        }

        items[slot] = null;
        setSlot(component, -1);
        holes++;
        if (walking == 0)
        {
            Compact();
        }
    }

    public void BeginWalk() => walking++;

    public void EndWalk()
    {
        walking--;
        if (walking == 0 && (holes > 0 || unordered))
        {
            Compact();
        }
    }

    private void Compact()
    {
        var write = 0;
        for (var read = 0; read < Count; read++)
        {
            var c = items[read];
            if (c != null)
            {
                items[write] = c;
                setSlot(c, write);
                write++;
            }
        }

        Array.Clear(items, write, Count - write);
        Count = write;
        holes = 0;
        unordered = false;

        // Components added during a walk were appended; put them in order now.
        for (var i = 1; i < Count; i++)
        {
            var c = items[i]!;
            var j = i;
            while (j > 0 && items[j - 1]!.ExecutionOrder > c.ExecutionOrder)
            {
                items[j] = items[j - 1];
                setSlot(items[j]!, j);
                j--;
            }

            if (j != i)
            {
                items[j] = c;
                setSlot(c, j);
            }
        }
    }
}
