using System.Diagnostics;

namespace Vantrel.Desktop;

/// <summary>
/// Holds the loop to the game's target frame rate when vertical sync is off: sleeps most of the wait
/// and spins the last millisecond, since sleeping alone overshoots.
/// </summary>
public sealed class FrameLimiter
{
    long last = Stopwatch.GetTimestamp();

    public void Wait(int framesPerSecond)
    {
        if (framesPerSecond <= 0) { last = Stopwatch.GetTimestamp(); return; }
        long frame = Stopwatch.Frequency / framesPerSecond;
        long due = last + frame;
        while (true)
        {
            long now = Stopwatch.GetTimestamp();
            long left = due - now;
            if (left <= 0) break;
            double ms = left * 1000.0 / Stopwatch.Frequency;
            if (ms > 1.5) Thread.Sleep((int)(ms - 1.0));
            else Thread.SpinWait(50);
        }
        long after = Stopwatch.GetTimestamp();
        // After a long stall start afresh instead of rushing frames to catch up.
        last = after - due > frame ? after : due;
    }
}
