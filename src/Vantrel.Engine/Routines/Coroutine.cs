using System.Collections;

namespace Vantrel.Engine;

/// <summary>A resumable routine running on a behaviour. Yielding another routine waits for it to end.</summary>
public sealed class Coroutine : YieldInstruction
{
    internal readonly Behaviour Owner;
    /// <summary>The iterator being stepped; the ones it yielded from wait in <see cref="Outer"/>.</summary>
    internal IEnumerator? Top;
    // Made only when a routine yields a nested iterator, so plain routines cost one object less.
    internal Stack<IEnumerator>? Outer;
    internal WaitKind Wait;
    internal double ResumeAt;
    internal Func<bool>? Condition;
    internal bool ConditionWanted;
    internal Coroutine? Awaited;
    /// <summary>The routine that waits for this one to end; it resumes at once when this one ends.</summary>
    internal Coroutine? Waiter;
    internal long ResumeFrame;

    internal Coroutine(Behaviour owner, IEnumerator routine)
    {
        Owner = owner;
        Top = routine;
    }

    /// <summary>True once the routine has ended or was stopped.</summary>
    public bool IsDone { get; internal set; }
}

internal enum WaitKind { NextFrame, GameSeconds, RealSeconds, FixedStep, Condition, Routine }
