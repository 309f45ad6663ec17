namespace Vantrel.Engine;

/// <summary>Where an item sits in a <see cref="Registry{T}"/>; the item keeps it so removal is O(1).</summary>
public sealed class RegistrySlot
{
    internal int Index = -1;
    public bool IsRegistered => Index >= 0;
}

/// <summary>
/// The items a system walks every frame (renderers, colliders, animators, emitters…). Adding appends and
/// removing moves the last item into the hole, so both are O(1) and allocation-free once grown. Inside a
/// pass (<see cref="BeginPass"/> … <see cref="EndPass"/>) a removal leaves an empty entry instead, which
/// the pass skips and the end of the pass closes up, so a pass never skips or repeats anyone.
/// </summary>
public sealed class Registry<T> where T : class
{
    T?[] items;
    RegistrySlot?[] slots;
    int length, holes, passDepth;

    public Registry(int capacity = 64)
    {
        items = new T?[Math.Max(4, capacity)];
        slots = new RegistrySlot?[items.Length];
    }

    /// <summary>The number of registered items.</summary>
    public int Count => length - holes;

    /// <summary>How many entries a pass walks; inside a pass some may be empty (null).</summary>
    public int Length => length;

    public T? this[int index] => items[index];

    public bool Add(T item, RegistrySlot slot)
    {
        if (slot.Index >= 0) return false;
        if (length == items.Length)
        {
            Array.Resize(ref items, items.Length * 2);
            Array.Resize(ref slots, items.Length);
        }
        items[length] = item;
        slots[length] = slot;
        slot.Index = length++;
        return true;
    }

    public bool Remove(RegistrySlot slot)
    {
        int i = slot.Index;
        if (i < 0) return false;
        slot.Index = -1;
        if (passDepth > 0)
        {
            items[i] = null;
            slots[i] = null;
            holes++;
            return true;
        }
        int last = --length;
        if (i != last)
        {
            items[i] = items[last];
            slots[i] = slots[last];
            slots[i]!.Index = i;
        }
        items[last] = null;
        slots[last] = null;
        return true;
    }

    public void BeginPass() => passDepth++;

    public void EndPass()
    {
        if (--passDepth > 0 || holes == 0) return;
        int w = 0;
        for (int r = 0; r < length; r++)
        {
            if (items[r] == null) continue;
            items[w] = items[r];
            slots[w] = slots[r];
            slots[w]!.Index = w;
            w++;
        }
        Array.Clear(items, w, length - w);
        Array.Clear(slots, w, length - w);
        length = w;
        holes = 0;
    }

    /// <summary>Unregisters everything.</summary>
    public void Clear()
    {
        for (int i = 0; i < length; i++) if (slots[i] != null) slots[i]!.Index = -1;
        Array.Clear(items, 0, length);
        Array.Clear(slots, 0, length);
        length = holes = 0;
    }
}
