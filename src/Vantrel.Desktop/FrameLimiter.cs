using System.Diagnostics;

namespace Vantrel.Desktop;

/// <summary>
/// Holds the loop to the game's target frame rate. Sleeps most of the wait and spins (yielding) only the
/// last fraction of a millisecond: how late the system wakes a sleeper is learned as it goes, so the
/// sleep ends just before the frame is due wherever the timer is coarse or fine.
/// </summary>
public sealed class FrameLimiter
{
    long last = Stopwatch.GetTimestamp();
    // How much longer than asked a sleep lasts, in milliseconds (a running average).
    double oversleepMs = 0.5;

    /// <summary>The learned oversleep, in milliseconds.</summary>
    public double OversleepMs => oversleepMs;

    /// <summary>Whole milliseconds to sleep with <paramref name="leftMs"/> to wait; 0 means spin the rest.</summary>
    public static int SleepFor(double leftMs, double oversleepMs)
    {
        double sleep = leftMs - oversleepMs - 0.25;
        return sleep >= 1.0 ? (int)sleep : 0;
    }

    public void Wait(int framesPerSecond)
    {
        if (framesPerSecond <= 0) { last = Stopwatch.GetTimestamp(); return; }
        WaitTicks(Stopwatch.Frequency / framesPerSecond);
    }

    /// <summary>Holds the loop until <paramref name="seconds"/> have passed since the last frame (a replay's recorded delta).</summary>
    public void WaitSeconds(double seconds)
    {
        if (!(seconds > 0)) { last = Stopwatch.GetTimestamp(); return; }
        WaitTicks(Math.Max(1, (long)(seconds * Stopwatch.Frequency)));
    }

    void WaitTicks(long frame)
    {
        long due = last + frame;
        while (true)
        {
            long now = Stopwatch.GetTimestamp();
            long left = due - now;
            if (left <= 0) break;
            int sleep = SleepFor(left * 1000.0 / Stopwatch.Frequency, oversleepMs);
            if (sleep > 0)
            {
                Thread.Sleep(sleep);
                double slept = Stopwatch.GetElapsedTime(now).TotalMilliseconds;
                oversleepMs = Learn(oversleepMs, slept - sleep);
            }
            else Thread.Yield();
        }
        long after = Stopwatch.GetTimestamp();
        // After a long stall start afresh instead of rushing frames to catch up.
        last = after - due > frame ? after : due;
    }

    /// <summary>
    /// A running average that rises quickly on late wake-ups (a coarse timer is learned within a few
    /// frames) and falls back slowly, while one odd late wake-up moves it only a quarter of the way.
    /// </summary>
    public static double Learn(double average, double measured)
    {
        measured = Math.Clamp(measured, 0.0, 20.0);
        double rate = measured > average ? 0.25 : 0.05;
        return average + (measured - average) * rate;
    }
}
