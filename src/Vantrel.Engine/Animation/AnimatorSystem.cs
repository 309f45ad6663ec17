namespace Vantrel.Engine;

/// <summary>Advances every active animator once per frame, after the timelines and before the late updates.</summary>
public sealed class AnimatorSystem : EngineSystem
{
    readonly Registry<Animator> animators = new(256);

    public int Count => animators.Count;

    internal void Add(Animator a) => animators.Add(a, a.registrySlot);
    internal void Remove(Animator a) => animators.Remove(a.registrySlot);

    protected internal override void Initialize() => RunIn(FramePhase.Animators, Animate);

    void Animate()
    {
        var clock = Runtime.Clock;
        float game = clock.DeltaTime, real = clock.UnscaledDeltaTime;
        // Animators switched on by an event during this pass wait for the next frame.
        int count = animators.Length;
        animators.BeginPass();
        try
        {
            for (int i = 0; i < count; i++)
            {
                var a = animators[i];
                if (a == null) continue;
                try { a.Update(a.UpdateMode == AnimatorUpdateMode.UnscaledTime ? real : game); }
                catch (Exception e) { Log.Exception(e, $"Animator on '{a.Name}'"); }
            }
        }
        finally { animators.EndPass(); }
    }
}
