using Vantrel.Engine;

namespace Vantrel.Easing;

/// <summary>
/// The handle of one scheduled action or value animation. The action is already running when the
/// handle is returned; the setters tune it afterwards and return the same handle so that calls chain.
/// </summary>
public interface IEasingCoroutine
{
    /// <summary>True from the action's first step until it finishes or is stopped.</summary>
    bool IsActive { get; }

    /// <summary>Shapes the progress with one of the standard curves (drops a curve set before).</summary>
    IEasingCoroutine SetEasing(EasingType easingType);

    /// <summary>Shapes the progress with a designer-authored curve, evaluated at the raw progress.</summary>
    IEasingCoroutine SetEasingCurve(AnimationCurve easingCurve);

    /// <summary>Called once when the action completes by itself; never after <see cref="Stop"/>.</summary>
    IEasingCoroutine SetOnFinish(Action? callback);

    /// <summary>True: advance with real time, so the action runs while the game is paused.</summary>
    IEasingCoroutine SetUnscaledTime(bool unscaledTime);

    /// <summary>Seconds to wait before an easing starts to advance; 0 or less means none.</summary>
    IEasingCoroutine SetDelay(float delay);

    /// <summary>Ends the action at once, without its finish callback.</summary>
    void Stop();
}
