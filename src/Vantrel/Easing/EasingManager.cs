using System.Collections;
using Vantrel.Engine;
using Vantrel.Shared;

namespace Vantrel.Easing;

/// <summary>
/// The one scheduler of delayed actions and value animations. Every action runs as a routine on the
/// current manager component, resumed after the frame's updates; destroying the manager (with its scene)
/// stops them all without their finish callbacks. A scene that has none gets one on the first request.
/// </summary>
public sealed class EasingManager : Behaviour
{
    /// <summary>The manager that new actions run on: the one created last.</summary>
    static readonly Singleton<EasingManager> single = new();
    public static EasingManager? instance => single.Current;

    protected override void Awake() => single.Replace(this);

    public static IEasingCoroutine DoFloat(float from, float to, float duration, Action<float>? action, float delay = 0f) =>
        new FloatEasingCoroutine(from, to, duration, delay, action);

    /// <summary>Calls <paramref name="action"/> after <paramref name="seconds"/> of game time, or of real time.</summary>
    public static IEasingCoroutine DoAfter(float seconds, Action? action, bool unscaledTime = false) =>
        new WaitCoroutine(seconds, unscaledTime).SetOnFinish(action);

    /// <summary>Finishes on the first frame the condition holds; attach the reaction with SetOnFinish.</summary>
    public static IEasingCoroutine DoAfter(Func<bool> condition) => new WaitForConditionCoroutine(condition);

    public static IEasingCoroutine DoNextFrame() => new NextFrameCoroutine();

    public static IEasingCoroutine DoNextFrame(Action? action) => new NextFrameCoroutine().SetOnFinish(action);

    public static IEasingCoroutine DoNextFixedFrame() => new NextFixedFrameCoroutine();

    /// <summary>Starts a routine on the manager; its first step runs inside this call.</summary>
    public static Coroutine StartCustomCoroutine(IEnumerator routine) => Current.StartCoroutine(routine);

    /// <summary>Stops a routine; nothing happens once the manager is gone (its routines died with it).</summary>
    public static void StopCustomCoroutine(Coroutine? handle)
    {
        if (handle == null || !instance.Exists()) return;
        instance!.StopCoroutine(handle);
    }

    static EasingManager Current
    {
        get
        {
            if (instance.Exists()) return instance!;
            // No manager in the scene yet: make one there, so a delayed action never fails for want of it.
            var go = new GameObject("Easing Manager");
            var manager = go.AddComponent<EasingManager>();
            single.Replace(manager);
            return manager;
        }
    }
}
