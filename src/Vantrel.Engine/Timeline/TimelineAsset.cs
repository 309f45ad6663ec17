namespace Vantrel.Engine;

/// <summary>
/// A script laid against time: tracks in a fixed order, each with clips in time order. Assets are shared
/// data; a <see cref="TimelinePlayer"/> plays one, creating the clips' behaviours when it prepares it.
/// </summary>
public sealed class TimelineAsset
{
    readonly List<TrackAsset> tracks = new();
    double fixedDuration;

    public TimelineAsset(string name = "Timeline") => Name = name;

    public string Name { get; set; }
    public IReadOnlyList<TrackAsset> Tracks => tracks;

    /// <summary>Seconds until the end: the set length, or else the end of the last clip.</summary>
    public double Duration
    {
        get
        {
            if (fixedDuration > 0) return fixedDuration;
            double end = 0;
            foreach (var t in tracks)
                foreach (var c in t.Clips)
                    end = Math.Max(end, c.End);
            return end;
        }
        set => fixedDuration = double.IsFinite(value) && value > 0 ? value : 0;
    }

    public T AddTrack<T>(T track) where T : TrackAsset
    {
        ArgumentNullException.ThrowIfNull(track);
        if (track.Timeline != null) throw new InvalidOperationException($"Track '{track.Name}' already belongs to timeline '{track.Timeline.Name}'.");
        track.Timeline = this;
        tracks.Add(track);
        return track;
    }

    /// <summary>The tracks of a kind, in track order.</summary>
    public void FindTracks<TTrack>(List<TTrack> into) where TTrack : TrackAsset
    {
        foreach (var t in tracks)
            if (t is TTrack typed) into.Add(typed);
    }

    /// <summary>The clips whose asset is of a kind, found on the tracks of a kind, in track order then clip order.</summary>
    public void FindClips<TTrack, TAsset>(List<TimelineClip> into) where TTrack : TrackAsset where TAsset : ClipAsset
    {
        foreach (var t in tracks)
        {
            if (t is not TTrack) continue;
            foreach (var c in t.Clips)
                if (c.Asset is TAsset) into.Add(c);
        }
    }

    /// <summary>Like <see cref="FindClips{TTrack, TAsset}"/>, giving the clip assets themselves.</summary>
    public void FindAssets<TTrack, TAsset>(List<TAsset> into) where TTrack : TrackAsset where TAsset : ClipAsset
    {
        foreach (var t in tracks)
        {
            if (t is not TTrack) continue;
            foreach (var c in t.Clips)
                if (c.Asset is TAsset a) into.Add(a);
        }
    }
}
