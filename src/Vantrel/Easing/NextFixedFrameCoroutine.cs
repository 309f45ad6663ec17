using System.Collections;
using Vantrel.Engine;

namespace Vantrel.Easing;

/// <summary>Finishes after the next physics step (so never while the time scale is 0).</summary>
public sealed class NextFixedFrameCoroutine : EmptyCoroutine
{
    public NextFixedFrameCoroutine() => Run(Routine());

    IEnumerator Routine()
    {
        IsActive = true;
        yield return WaitForFixedUpdate.Instance;
        Finish();
    }
}
