/*
 * Keeps emitters and trails in two registries and steps both from one callback that Initialize
 * hooks into the late systems phase. Add and Remove work through the slot each component carries,
 * so removal needs no search here. Emitters are stepped before trails, each loop between its
 * registry's BeginPass and EndPass.
 */
namespace Vantrel.Engine;

/// <summary>
/// Advances the active particle emitters and trails once a frame, after the late updates, so they see
/// where their objects ended up this frame.
/// </summary>
internal sealed class EffectsSystem : EngineSystem
{
    readonly Registry<ParticleSystem> emitters = new(64);
    readonly Registry<TrailRenderer> trails = new(64);

    public override int Priority => 10;

    internal void Add(ParticleSystem p) => emitters.Add(p, p.effectsSlot);
    internal void Remove(ParticleSystem p) => emitters.Remove(p.effectsSlot);
    internal void Add(TrailRenderer t) => trails.Add(t, t.effectsSlot);
    internal void Remove(TrailRenderer t) => trails.Remove(t.effectsSlot);

    protected internal override void Initialize() => RunIn(FramePhase.LateSystems, Advance);

    void Advance()
    {
        var clock = Runtime.Clock;
        emitters.BeginPass();
        for (int i = 0; i < emitters.Length; i++)
        {
            var p = emitters[i];
            if (p == null) continue;
            // Caught per emitter, so one that throws is logged while the others still advance and
            // EndPass is reached.
            try { p.Simulate(p.UseUnscaledTime ? clock.UnscaledDeltaTime : clock.DeltaTime); }
            catch (Exception e) { Log.Exception(e, $"Particles on '{p.Name}'"); }
        }
        emitters.EndPass();
        trails.BeginPass();
        for (int i = 0; i < trails.Length; i++)
        {
            var t = trails[i];
            if (t == null) continue;
            // Trails get the clock's game time, not a frame delta as emitters do.
            try { t.Record(clock.GameTime); }
            catch (Exception e) { Log.Exception(e, $"Trail on '{t.Name}'"); }
        }
        trails.EndPass();
    }
}
