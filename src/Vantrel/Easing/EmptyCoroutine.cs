using System.Collections;
using Vantrel.Engine;

namespace Vantrel.Easing;

/// <summary>
/// Base of every scheduled action: the settings a caller chains on the handle, and the routine that
/// runs on the <see cref="EasingManager"/>. Each concrete constructor starts the routine as its very last
/// step, so the first step has run before the caller sees the handle.
/// </summary>
public abstract class EmptyCoroutine : IEasingCoroutine
{
    protected Coroutine? coroutine;
    protected Action? finishCallback;
    protected EasingType easingType = EasingType.Linear;
    protected float delay = -1f;
    protected bool unscaledTime;
    protected bool useCurve;
    protected AnimationCurve? easingCurve;

    public bool IsActive { get; protected set; }

    public IEasingCoroutine SetEasing(EasingType easingType)
    {
        this.easingType = easingType;
        useCurve = false;
        return this;
    }

    public IEasingCoroutine SetEasingCurve(AnimationCurve easingCurve)
    {
        this.easingCurve = easingCurve;
        useCurve = true;
        return this;
    }

    public IEasingCoroutine SetOnFinish(Action? callback)
    {
        finishCallback = callback;
        return this;
    }

    public IEasingCoroutine SetUnscaledTime(bool unscaledTime)
    {
        this.unscaledTime = unscaledTime;
        return this;
    }

    public IEasingCoroutine SetDelay(float delay)
    {
        this.delay = delay;
        return this;
    }

    public void Stop()
    {
        if (coroutine != null) EasingManager.StopCustomCoroutine(coroutine);
        IsActive = false;
    }

    /// <summary>The frame's delta in the kind of time this action follows; read afresh at each use.</summary>
    protected float DeltaTime => unscaledTime ? Time.UnscaledDeltaTime : Time.DeltaTime;

    /// <summary>Starts the routine on the manager; its first step runs inside this call.</summary>
    protected void Run(IEnumerator routine) => coroutine = EasingManager.StartCustomCoroutine(routine);

    /// <summary>Ends the action normally: the finish callback, then inactive.</summary>
    protected void Finish()
    {
        finishCallback?.Invoke();
        IsActive = false;
    }
}
