namespace Vantrel.Engine;

/// <summary>
/// What a state plays: sprite frames at a frame rate and/or property curves over time, with named
/// events. Clips are shared, read-only data once an animator uses them.
/// </summary>
public sealed class AnimationClip
{
    readonly List<string> frames = new();
    readonly List<PropertyCurve> curves = new();
    readonly List<AnimationEvent> events = new();
    float frameRate = 12f, length;
    AnimationEvent[]? sortedEvents;
    float[]? sortedEventSeconds;

    /// <summary>Bumped by every edit of any clip, so controllers notice clips changed after first use.</summary>
    internal static int EditCount;

    public AnimationClip(string name = "Clip") => Name = name;

    public string Name { get; }
    public bool Loop { get => loop; set { loop = value; Interlocked.Increment(ref EditCount); } }
    bool loop;
    /// <summary>Sprite names shown one after another, <see cref="FrameRate"/> per second.</summary>
    public IReadOnlyList<string> Frames => frames;
    /// <summary>Child path of the renderer that shows the frames; empty for the animator's own object.</summary>
    public string FramesPath { get => framesPath; set { framesPath = value ?? ""; Interlocked.Increment(ref EditCount); } }
    string framesPath = "";
    public IReadOnlyList<PropertyCurve> Curves => curves;
    internal List<PropertyCurve> CurveList => curves;
    public IReadOnlyList<AnimationEvent> Events => events;

    public float FrameRate
    {
        get => frameRate;
        set
        {
            frameRate = float.IsFinite(value) && value > 0f ? value : throw new ArgumentOutOfRangeException(nameof(value), "Frame rate must be above 0.");
            sortedEvents = null;
            Interlocked.Increment(ref EditCount);
        }
    }

    /// <summary>
    /// Seconds per pass: the set value, or else the longest of the frames, the curves and the events
    /// given in seconds.
    /// </summary>
    public float Length
    {
        get
        {
            if (length > 0f) return length;
            float l = frames.Count / frameRate;
            foreach (var c in curves)
            {
                var keys = c.Curve.Keys;
                if (keys.Length > 0) l = MathF.Max(l, keys[^1].Time);
            }
            foreach (var e in events)
                if (!e.Normalized) l = MathF.Max(l, e.Time);
            return l;
        }
        set { length = float.IsFinite(value) && value >= 0f ? value : 0f; sortedEvents = null; Interlocked.Increment(ref EditCount); }
    }

    public AnimationClip AddFrames(params string[] spriteNames)
    {
        frames.AddRange(spriteNames);
        sortedEvents = null;
        Interlocked.Increment(ref EditCount);
        return this;
    }

    public AnimationClip AddCurve(AnimatedProperty property, AnimationCurve curve, string path = "")
    {
        curves.Add(new PropertyCurve(property, curve, path ?? ""));
        sortedEvents = null;
        Interlocked.Increment(ref EditCount);
        return this;
    }

    public AnimationClip AddEvent(string name, float seconds)
    {
        events.Add(new AnimationEvent(name, MathF.Max(0f, seconds)));
        sortedEvents = null;
        Interlocked.Increment(ref EditCount);
        return this;
    }

    public AnimationClip AddEventNormalized(string name, float normalizedTime)
    {
        events.Add(new AnimationEvent(name, Math.Clamp(normalizedTime, 0f, 1f), true));
        sortedEvents = null;
        Interlocked.Increment(ref EditCount);
        return this;
    }

    /// <summary>The sprite shown at a time into one pass (clamped to the pass).</summary>
    internal int FrameIndexAt(float passTime)
    {
        if (frames.Count == 0) return -1;
        int i = (int)MathF.Floor(passTime * frameRate + 1e-4f);
        return Math.Clamp(i, 0, frames.Count - 1);
    }

    /// <summary>Events ordered by their moment in seconds, and those moments (parallel arrays).</summary>
    internal (AnimationEvent[] events, float[] seconds) SortedEvents()
    {
        if (sortedEvents != null) return (sortedEvents, sortedEventSeconds!);
        float len = Length;
        var list = events.ToArray();
        var secs = new float[list.Length];
        for (int i = 0; i < list.Length; i++) secs[i] = list[i].Normalized ? list[i].Time * len : list[i].Time;
        Array.Sort(secs, list);
        sortedEventSeconds = secs;
        return (sortedEvents = list, secs);
    }
}
