namespace Vantrel.Engine;

/// <summary>The frame clocks of one runtime: game time (scaled) and real time, both fed by the host.</summary>
public sealed class Clock
{
    float timeScale = 1f;

    /// <summary>Game seconds since start; stops while the time scale is 0.</summary>
    public double GameTime { get; internal set; }
    /// <summary>Real seconds since start.</summary>
    public double RealTime { get; internal set; }
    /// <summary>Game seconds of this frame (the physics step while a physics step runs).</summary>
    public float DeltaTime { get; internal set; }
    public float UnscaledDeltaTime { get; internal set; }
    public float FixedDeltaTime { get; set; } = 0.02f;
    /// <summary>The most game time one frame may advance, so a stall does not become a jump.</summary>
    public float MaximumDeltaTime { get; set; } = 1f / 3f;
    public long FrameCount { get; internal set; }
    public long FixedStepCount { get; internal set; }
    public bool InFixedStep { get; internal set; }
    public double FixedTime { get; internal set; }

    public float TimeScale
    {
        get => timeScale;
        set
        {
            timeScale = float.IsFinite(value) && value >= 0f ? value : throw new ArgumentOutOfRangeException(nameof(value), "Time scale must be a finite value >= 0.");
            TimeScaleWrites++;
        }
    }

    /// <summary>
    /// How many times the time scale was set. A window that stopped game time compares it with the
    /// count it saw when it did so: if anyone set the scale since, the scale is theirs and the window
    /// leaves it alone when it closes.
    /// </summary>
    public long TimeScaleWrites { get; private set; }
}

/// <summary>The current runtime's clocks.</summary>
public static class Time
{
    static Clock C => Runtime.Require().Clock;

    public static float GameTime => (float)C.GameTime;
    public static double GameTimeAsDouble => C.GameTime;
    public static float RealTime => (float)C.RealTime;
    public static double RealTimeAsDouble => C.RealTime;
    public static float DeltaTime => C.DeltaTime;
    public static float UnscaledDeltaTime => C.UnscaledDeltaTime;
    public static float FixedDeltaTime { get => C.FixedDeltaTime; set => C.FixedDeltaTime = value; }
    public static float TimeScale { get => C.TimeScale; set => C.TimeScale = value; }
    public static long TimeScaleWrites => C.TimeScaleWrites;
    public static long FrameCount => C.FrameCount;
}
