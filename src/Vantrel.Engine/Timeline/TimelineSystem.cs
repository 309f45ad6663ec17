/*
 * Ticks the registered timeline players from a callback that Initialize hooks into the Timelines
 * frame phase, giving each the scaled or unscaled delta time its update mode asks for.
 */
namespace Vantrel.Engine;

/// <summary>Advances every active timeline player once per frame, after the routines and before the animators.</summary>
public sealed class TimelineSystem : EngineSystem
{
    readonly Registry<TimelinePlayer> players = new(4);

    public int Count => players.Count;

    internal void Add(TimelinePlayer p) => players.Add(p, p.registrySlot);
    internal void Remove(TimelinePlayer p) => players.Remove(p.registrySlot);

    protected internal override void Initialize() => RunIn(FramePhase.Timelines, Advance);

    void Advance()
    {
        var clock = Runtime.Clock;
        double game = clock.DeltaTime, real = clock.UnscaledDeltaTime;
        // Read once before the loop, so a player that a Tick adds at or past this index waits for
        // the next frame.
        int count = players.Length;
        players.BeginPass();
        try
        {
            for (int i = 0; i < count; i++)
            {
                var p = players[i];
                if (p == null) continue;
                // Caught per player, so one that throws is logged and the others still advance
                // this frame.
                try { p.Tick(p.UpdateMode == TimelineUpdateMode.UnscaledTime ? real : game); }
                catch (Exception e) { Log.Exception(e, $"Timeline player on '{p.Name}'"); }
            }
        }
        finally { players.EndPass(); }
    }
}
