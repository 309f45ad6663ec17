using System.Collections;
using Vantrel.Engine;

namespace Vantrel.Easing;

/// <summary>
/// Finishes after <c>duration</c> seconds. The kind of time (game or real) is the one given to the
/// constructor: the wait is scheduled inside it, so a later <see cref="EmptyCoroutine.SetUnscaledTime"/>
/// or <see cref="EmptyCoroutine.SetDelay"/> does not change it.
/// </summary>
public sealed class WaitCoroutine : EmptyCoroutine
{
    readonly float duration;

    public WaitCoroutine(float duration, bool unscaledTime = false)
    {
        this.duration = duration;
        this.unscaledTime = unscaledTime;
        Run(Routine());
    }

    IEnumerator Routine()
    {
        IsActive = true;
        while (delay > 0f)
        {
            yield return null;
            delay -= DeltaTime;
        }
        if (unscaledTime) yield return new WaitForSecondsRealtime(duration);
        else yield return new WaitForSeconds(duration);
        Finish();
    }
}
