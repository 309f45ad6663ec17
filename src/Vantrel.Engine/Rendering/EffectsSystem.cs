namespace Vantrel.Engine;

/// <summary>
/// Advances the active particle emitters and trails once a frame, after the late updates, so they see
/// where their objects ended up this frame.
/// </summary>
internal sealed class EffectsSystem : EngineSystem
{
    readonly List<ParticleSystem> emitters = new(64);
    readonly List<TrailRenderer> trails = new(64);

    public override int Priority => 10;

    internal void Add(ParticleSystem p)
    {
        if (p.effectsIndex >= 0) return;
        p.effectsIndex = emitters.Count;
        emitters.Add(p);
    }

    internal void Remove(ParticleSystem p)
    {
        int i = p.effectsIndex;
        if (i < 0) return;
        int last = emitters.Count - 1;
        emitters[i] = emitters[last];
        emitters[i].effectsIndex = i;
        emitters.RemoveAt(last);
        p.effectsIndex = -1;
    }

    internal void Add(TrailRenderer t)
    {
        if (t.effectsIndex >= 0) return;
        t.effectsIndex = trails.Count;
        trails.Add(t);
    }

    internal void Remove(TrailRenderer t)
    {
        int i = t.effectsIndex;
        if (i < 0) return;
        int last = trails.Count - 1;
        trails[i] = trails[last];
        trails[i].effectsIndex = i;
        trails.RemoveAt(last);
        t.effectsIndex = -1;
    }

    protected internal override void LateFrame()
    {
        var clock = Runtime.Clock;
        for (int i = 0; i < emitters.Count; i++)
        {
            var p = emitters[i];
            try { p.Simulate(p.UseUnscaledTime ? clock.UnscaledDeltaTime : clock.DeltaTime); }
            catch (Exception e) { Log.Exception(e, $"Particles on '{p.Name}'"); }
        }
        for (int i = 0; i < trails.Count; i++)
        {
            var t = trails[i];
            try { t.Record(clock.GameTime); }
            catch (Exception e) { Log.Exception(e, $"Trail on '{t.Name}'"); }
        }
    }
}
