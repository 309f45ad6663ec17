using System.Collections;

namespace Vantrel.Engine;

/// <summary>
/// Runs resumable routines. The first step runs inside <see cref="Start"/>; afterwards each routine is
/// resumed once per frame after the updates when its wait is over, or right after a physics step when it
/// waits for one.
/// </summary>
public sealed class RoutineScheduler
{
    readonly Clock clock;
    List<Coroutine> running = new(64);
    List<Coroutine> next = new(64);
    List<Coroutine> fixedWaiters = new(16);
    List<Coroutine> fixedResuming = new(16);
    bool ticking;
    readonly List<Coroutine> startedDuringTick = new();

    internal RoutineScheduler(Clock clock) => this.clock = clock;

    public int Count => running.Count + startedDuringTick.Count + fixedWaiters.Count;

    internal Coroutine Start(Behaviour owner, IEnumerator routine)
    {
        var co = new Coroutine(owner, routine);
        if (!owner.GameObject.ActiveInHierarchy || owner.IsDestroyed)
        {
            Log.Error($"Coroutine couldn't be started because the game object '{owner.Name}' is inactive!");
            co.IsDone = true;
            return co;
        }
        owner.hasRoutines = true;
        Advance(co);
        // Its first step may have switched its own object off: then it ends here, as if stopped.
        if (!co.IsDone && (owner.IsDestroyed || !owner.GameObject.ActiveInHierarchy)) co.IsDone = true;
        if (!co.IsDone)
        {
            if (co.Wait == WaitKind.FixedStep) fixedWaiters.Add(co);
            else if (ticking) startedDuringTick.Add(co);
            else running.Add(co);
        }
        return co;
    }

    internal void Stop(Coroutine co) => co.IsDone = true;

    internal void StopAll(Behaviour owner)
    {
        // Most behaviours never start a routine; they skip the scan.
        if (!owner.hasRoutines) return;
        owner.hasRoutines = false;
        foreach (var c in running) if (c.Owner == owner) c.IsDone = true;
        foreach (var c in startedDuringTick) if (c.Owner == owner) c.IsDone = true;
        foreach (var c in fixedWaiters) if (c.Owner == owner) c.IsDone = true;
        foreach (var c in fixedResuming) if (c.Owner == owner) c.IsDone = true;
    }

    /// <summary>Resumes the routines whose wait is over; called once per frame after the updates.</summary>
    internal void Tick()
    {
        ticking = true;
        next.Clear();
        foreach (var co in running)
        {
            if (co.IsDone) continue;
            if (co.Wait != WaitKind.FixedStep && Ready(co)) Advance(co);
            if (co.IsDone) continue;
            if (co.Wait == WaitKind.FixedStep) fixedWaiters.Add(co);
            else next.Add(co);
        }
        ticking = false;
        next.AddRange(startedDuringTick);
        startedDuringTick.Clear();
        (running, next) = (next, running);
    }

    /// <summary>Resumes the routines that waited for a physics step; called after each step.</summary>
    internal void AfterFixedStep()
    {
        if (fixedWaiters.Count == 0) return;
        // Swap lists: routines that wait for a step again, or start meanwhile, wait for the next one.
        var waiters = fixedWaiters;
        fixedWaiters = fixedResuming;
        fixedResuming = waiters;
        foreach (var co in waiters)
        {
            if (co.IsDone) continue;
            Advance(co);
            if (co.IsDone) continue;
            if (co.Wait == WaitKind.FixedStep) fixedWaiters.Add(co);
            else running.Add(co);
        }
        waiters.Clear();
    }

    bool Ready(Coroutine co)
    {
        switch (co.Wait)
        {
            case WaitKind.NextFrame: return clock.FrameCount >= co.ResumeFrame;
            // A timed wait, even of zero seconds, lasts at least until the next frame.
            case WaitKind.GameSeconds: return clock.FrameCount >= co.ResumeFrame && clock.GameTime >= co.ResumeAt;
            case WaitKind.RealSeconds: return clock.FrameCount >= co.ResumeFrame && clock.RealTime >= co.ResumeAt;
            case WaitKind.Routine: return co.Awaited == null || co.Awaited.IsDone;
            case WaitKind.Condition:
                if (clock.FrameCount < co.ResumeFrame) return false;
                try { return co.Condition!() == co.ConditionWanted; }
                catch (Exception e) { Log.Exception(e, $"Wait condition of a routine on '{co.Owner.Name}'"); co.IsDone = true; return false; }
            default: return true;
        }
    }

    void Advance(Coroutine co)
    {
        while (true)
        {
            if (co.IsDone || co.Owner.IsDestroyed || !co.Owner.GameObject.ActiveInHierarchy) { co.IsDone = true; return; }
            var top = co.Top!;
            bool moved;
            try { moved = top.MoveNext(); }
            catch (Exception e)
            {
                Log.Exception(e, $"Routine of {co.Owner.GetType().Name} on '{co.Owner.Name}'");
                co.IsDone = true;
                return;
            }
            if (co.IsDone) return; // stopped from inside its own step
            if (!moved)
            {
                if (co.Outer == null || co.Outer.Count == 0) { co.Top = null; co.IsDone = true; ResumeWaiter(co); return; }
                co.Top = co.Outer.Pop();
                continue; // the enclosing routine goes on in the same frame
            }
            switch (top.Current)
            {
                case null:
                    SetNextFrame(co); return;
                case WaitForSeconds w:
                    co.Wait = WaitKind.GameSeconds; co.ResumeAt = clock.GameTime + w.Seconds; co.ResumeFrame = clock.FrameCount + 1; return;
                case WaitForSecondsRealtime w:
                    co.Wait = WaitKind.RealSeconds; co.ResumeAt = clock.RealTime + w.Seconds; co.ResumeFrame = clock.FrameCount + 1; return;
                case WaitForFixedUpdate:
                    co.Wait = WaitKind.FixedStep; return;
                case WaitUntil w:
                    co.Wait = WaitKind.Condition; co.Condition = w.Condition; co.ConditionWanted = true; co.ResumeFrame = clock.FrameCount + 1;
                    return;
                case WaitWhile w:
                    co.Wait = WaitKind.Condition; co.Condition = w.Condition; co.ConditionWanted = false; co.ResumeFrame = clock.FrameCount + 1;
                    return;
                case Coroutine other:
                    if (other.IsDone) continue;
                    co.Wait = WaitKind.Routine; co.Awaited = other; other.Waiter = co; return;
                case IEnumerator nested:
                    (co.Outer ??= new Stack<IEnumerator>(2)).Push(top);
                    co.Top = nested;
                    continue;
                default:
                    SetNextFrame(co); return;
            }
        }
    }

    /// <summary>A routine that waited for the one just ended goes on in the same frame, as it would inline.</summary>
    void ResumeWaiter(Coroutine ended)
    {
        var waiter = ended.Waiter;
        ended.Waiter = null;
        if (waiter == null || waiter.IsDone || waiter.Wait != WaitKind.Routine || waiter.Awaited != ended) return;
        waiter.Awaited = null;
        Advance(waiter);
    }

    void SetNextFrame(Coroutine co)
    {
        co.Wait = WaitKind.NextFrame;
        co.ResumeFrame = clock.FrameCount + 1;
    }
}
