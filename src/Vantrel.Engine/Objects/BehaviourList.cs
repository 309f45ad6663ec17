namespace Vantrel.Engine;

/// <summary>
/// The behaviours that take one per-frame step, kept in execution order. Removal leaves a hole that is
/// compacted before the next pass; additions during a pass wait until the pass is over, so a pass
/// visits exactly the behaviours that were enabled when it began (and have had their Start).
/// </summary>
internal sealed class BehaviourList(int phase)
{
    readonly List<Behaviour?> items = new(256);
    readonly List<Behaviour> pending = new(32);
    int holes;
    bool iterating;
    /// <summary>The execution order of the last entry, hole or not: no present behaviour has a higher one.</summary>
    int tailOrder = int.MinValue;

    public int Count => items.Count - holes + pending.Count;

    public void Add(Behaviour b)
    {
        if (b.listSlots[phase] != -1) return;
        b.listSlots[phase] = -2; // waiting to be merged
        pending.Add(b);
        if (!iterating) Merge();
    }

    public void Remove(Behaviour b)
    {
        int slot = b.listSlots[phase];
        if (slot == -1) return;
        b.listSlots[phase] = -1;
        if (slot == -2) { pending.Remove(b); return; }
        items[slot] = null;
        holes++; // compacted before the next pass or merge, so many removals cost one sweep
    }

    public void Run(Action<Behaviour> step)
    {
        Compact();
        iterating = true;
        try
        {
            for (int i = 0; i < items.Count; i++)
            {
                var b = items[i];
                // A behaviour enabled since the frame's start steps waits for its Start before stepping.
                if (b == null || !b.started) continue;
                try { step(b); }
                catch (Exception e) { Log.Exception(e, $"{b.GetType().Name} on '{b.Name}'"); }
            }
        }
        finally
        {
            iterating = false;
            Compact();
            Merge();
        }
    }

    void Compact()
    {
        if (holes == 0) return;
        int w = 0;
        for (int r = 0; r < items.Count; r++)
        {
            var b = items[r];
            if (b == null) continue;
            b.listSlots[phase] = w;
            items[w++] = b;
        }
        items.RemoveRange(w, items.Count - w);
        holes = 0;
        tailOrder = w > 0 ? items[w - 1]!.executionOrder : int.MinValue;
    }

    void Merge()
    {
        if (pending.Count == 0) return;
        // Holes may wait while only appending (an object taken from a pool and put back, again and
        // again); the list is tidied when they are many or a behaviour must go in the middle.
        if (holes > 0 && (holes * 2 > items.Count || !AllAppend())) Compact();
        foreach (var b in pending)
        {
            if (b.executionOrder >= tailOrder)
            {
                b.listSlots[phase] = items.Count;
                items.Add(b);
                tailOrder = b.executionOrder;
                continue;
            }
            // Insert after the last behaviour with the same or a lower order: stable within an order.
            int lo = 0, hi = items.Count;
            while (lo < hi)
            {
                int mid = (lo + hi) >> 1;
                if (items[mid]!.executionOrder <= b.executionOrder) lo = mid + 1; else hi = mid;
            }
            if (lo == items.Count) { b.listSlots[phase] = items.Count; items.Add(b); tailOrder = b.executionOrder; }
            else
            {
                items.Insert(lo, b);
                for (int i = lo; i < items.Count; i++) items[i]!.listSlots[phase] = i;
            }
        }
        pending.Clear();
    }

    bool AllAppend()
    {
        int order = tailOrder;
        foreach (var b in pending)
        {
            if (b.executionOrder < order) return false;
            order = b.executionOrder;
        }
        return true;
    }
}
