using System.Collections;

namespace Vantrel.Easing;

/// <summary>Finishes on the first frame on which the condition holds, checked from the frame after creation.</summary>
public sealed class WaitForConditionCoroutine : EmptyCoroutine
{
    readonly Func<bool> condition;

    public WaitForConditionCoroutine(Func<bool> condition)
    {
        this.condition = condition;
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
        yield return null;
        while (!condition()) yield return null;
        Finish();
    }
}
