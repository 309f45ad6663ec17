namespace Vantrel.Engine;

/// <summary>
/// A row of a timeline: clips kept in order of their start (clips added with equal starts keep the order
/// they were added in). Game tracks derive from it to carry settings and to adjust their clips when a
/// player prepares the timeline.
/// </summary>
public class TrackAsset
{
    readonly List<TimelineClip> clips = new();

    public TrackAsset(string name = "Track") => Name = name;

    public string Name { get; set; }
    public TimelineAsset? Timeline { get; internal set; }
    public IReadOnlyList<TimelineClip> Clips => clips;

    public TimelineClip AddClip(ClipAsset asset, double start, double duration, string? name = null)
    {
        ArgumentNullException.ThrowIfNull(asset);
        if (!double.IsFinite(start) || start < 0) throw new ArgumentOutOfRangeException(nameof(start), "A clip starts at a finite time >= 0.");
        if (!double.IsFinite(duration) || duration < 0) throw new ArgumentOutOfRangeException(nameof(duration), "A clip lasts a finite time >= 0.");
        var clip = new TimelineClip(this, asset, start, duration, name ?? asset.GetType().Name);
        int i = clips.Count;
        while (i > 0 && clips[i - 1].Start > start) i--;
        clips.Insert(i, clip);
        return clip;
    }

    /// <summary>
    /// Called when a player prepares the timeline, before any clip of this track creates its behaviour:
    /// the place to hand track settings down to the clip assets.
    /// </summary>
    protected internal virtual void OnPrepare(TimelinePlayer player) { }

    public override string ToString() => Name;
}
