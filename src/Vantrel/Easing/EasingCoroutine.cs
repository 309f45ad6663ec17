using System.Collections;

namespace Vantrel.Easing;

/// <summary>
/// Feeds an eased value from <c>from</c> to <c>to</c> to a callback every frame for <c>duration</c>
/// seconds. No value is delivered for progress 0: the first comes one frame after creation (or after the
/// delay). The last frame may deliver a progress a little above 1 and then, in the same frame, exactly
/// <c>to</c>. A duration of 0 or less delivers <c>to</c> and ends inside the constructor.
/// </summary>
public abstract class EasingCoroutine<T> : EmptyCoroutine
{
    protected readonly T from;
    protected readonly T to;
    protected readonly float duration;
    protected readonly Action<T>? callback;

    protected EasingCoroutine(T from, T to, float duration, float delay, Action<T>? callback)
    {
        this.from = from;
        this.to = to;
        this.duration = duration;
        this.delay = delay;
        this.callback = callback;
        Run(Routine());
    }

    /// <summary>from + (to − from) · t, with t not clamped so that overshooting curves overshoot.</summary>
    public abstract T Lerp(T a, T b, float t);

    IEnumerator Routine()
    {
        IsActive = true;
        float elapsed = 0f;
        if (elapsed < duration)
        {
            yield return null;
            while (true)
            {
                if (delay > 0f)
                {
                    delay -= DeltaTime;
                    if (delay > 0f)
                    {
                        yield return null;
                        continue;
                    }
                }
                // On the frame the delay runs out the whole frame counts as progress, as on any other.
                elapsed += DeltaTime;
                float t = elapsed / duration;
                float eased = useCurve && easingCurve != null ? easingCurve.Evaluate(t) : EasingFunctions.ApplyEasing(t, easingType);
                callback?.Invoke(Lerp(from, to, eased));
                if (elapsed >= duration) break;
                yield return null;
            }
        }
        callback?.Invoke(to);
        Finish();
    }
}
