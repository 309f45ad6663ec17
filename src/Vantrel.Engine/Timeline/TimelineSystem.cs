namespace Vantrel.Engine;

/// <summary>Advances every active timeline player once per frame, after the routines and before the animators.</summary>
public sealed class TimelineSystem : EngineSystem
{
    readonly List<TimelinePlayer?> players = new(4);
    int holes;
    bool iterating;

    public int Count => players.Count - holes;

    internal void Add(TimelinePlayer p)
    {
        if (p.registryIndex >= 0) return;
        p.registryIndex = players.Count;
        players.Add(p);
    }

    internal void Remove(TimelinePlayer p)
    {
        int i = p.registryIndex;
        if (i < 0) return;
        p.registryIndex = -1;
        if (iterating) { players[i] = null; holes++; return; }
        players.RemoveAt(i);
        for (int j = i; j < players.Count; j++) players[j]!.registryIndex = j;
    }

    protected internal override void AfterUpdate()
    {
        var clock = Runtime.Clock;
        double game = clock.DeltaTime, real = clock.UnscaledDeltaTime;
        int count = players.Count;
        iterating = true;
        try
        {
            for (int i = 0; i < count; i++)
            {
                var p = players[i];
                if (p == null) continue;
                try { p.Tick(p.UpdateMode == TimelineUpdateMode.UnscaledTime ? real : game); }
                catch (Exception e) { Log.Exception(e, $"Timeline player on '{p.Name}'"); }
            }
        }
        finally
        {
            iterating = false;
            if (holes > 0)
            {
                players.RemoveAll(static p => p == null);
                for (int j = 0; j < players.Count; j++) players[j]!.registryIndex = j;
                holes = 0;
            }
        }
    }
}
