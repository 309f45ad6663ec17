using System.Diagnostics;
using System.Text;
using Vantrel.Engine;

namespace Vantrel.Desktop;

/// <summary>
/// Measures launch: from the process start to the first frame on screen, with the time each named
/// step took, logged once so a slow start shows where it went.
/// </summary>
public sealed class LaunchTimer
{
    readonly long started = Stopwatch.GetTimestamp();
    readonly double beforeMain;
    readonly StringBuilder steps = new();
    long stepStarted;
    bool reported;

    public LaunchTimer()
    {
        stepStarted = started;
        // The runtime's own start-up (before Main) counts too: the player waits for it as well.
        try { beforeMain = Math.Max(0, (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds); }
        catch (Exception) { beforeMain = 0; }
    }

    /// <summary>Ends the current step under <paramref name="name"/> and starts the next one.</summary>
    public void Step(string name)
    {
        if (reported) return;
        long now = Stopwatch.GetTimestamp();
        if (steps.Length > 0) steps.Append(", ");
        steps.Append(name).Append(' ').Append(Stopwatch.GetElapsedTime(stepStarted, now).TotalMilliseconds.ToString("0", System.Globalization.CultureInfo.InvariantCulture)).Append(" ms");
        stepStarted = now;
    }

    /// <summary>Total milliseconds from the process start to now.</summary>
    public double ElapsedMs => beforeMain + Stopwatch.GetElapsedTime(started).TotalMilliseconds;

    /// <summary>Logs the launch time once, when the first frame has been drawn.</summary>
    public void ReportFirstFrame()
    {
        if (reported) return;
        Step("first frame");
        reported = true;
        Log.Info(string.Create(System.Globalization.CultureInfo.InvariantCulture,
            $"Launch: first frame on screen {ElapsedMs:0} ms after the process started (runtime start {beforeMain:0} ms, {steps})."));
    }
}
