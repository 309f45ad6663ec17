namespace Vantrel.Engine;

/// <summary>Advances every active animator once per frame, after the timelines and before the late updates.</summary>
public sealed class AnimatorSystem : EngineSystem
{
    readonly List<Animator?> animators = new(256);
    int holes;
    bool iterating;

    public int Count => animators.Count - holes;

    internal void Add(Animator a)
    {
        if (a.registryIndex >= 0) return;
        a.registryIndex = animators.Count;
        animators.Add(a);
    }

    internal void Remove(Animator a)
    {
        int i = a.registryIndex;
        if (i < 0) return;
        a.registryIndex = -1;
        if (iterating) { animators[i] = null; holes++; return; }
        int last = animators.Count - 1;
        var moved = animators[last];
        animators[i] = moved;
        if (moved != null && moved != a) moved.registryIndex = i;
        animators.RemoveAt(last);
    }

    protected internal override void Animate()
    {
        var clock = Runtime.Clock;
        float game = clock.DeltaTime, real = clock.UnscaledDeltaTime;
        // Animators switched on by an event during this pass wait for the next frame.
        int count = animators.Count;
        iterating = true;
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
        finally
        {
            iterating = false;
            Compact();
        }
    }

    void Compact()
    {
        if (holes == 0) return;
        int w = 0;
        for (int r = 0; r < animators.Count; r++)
        {
            var a = animators[r];
            if (a == null) continue;
            a.registryIndex = w;
            animators[w++] = a;
        }
        animators.RemoveRange(w, animators.Count - w);
        holes = 0;
    }
}
