using System.Collections;

namespace Vantrel.Easing;

/// <summary>Finishes on the next frame, paused game or not.</summary>
public sealed class NextFrameCoroutine : EmptyCoroutine
{
    public NextFrameCoroutine() => Run(Routine());

    IEnumerator Routine()
    {
        IsActive = true;
        yield return null;
        Finish();
    }
}
