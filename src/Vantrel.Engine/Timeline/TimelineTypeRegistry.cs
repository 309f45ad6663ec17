namespace Vantrel.Engine;

/// <summary>
/// The track and clip kinds a timeline file may name, each with the game's factory that builds it from
/// the file's fields. A file can only ever produce the kinds registered here: type names in files are
/// looked up, never turned into types. "Track" (a plain track) is known from the start.
/// </summary>
public sealed class TimelineTypeRegistry
{
    public const string PlainTrack = "Track";

    readonly Dictionary<string, Func<TimelineFields, TrackAsset>> tracks = new(StringComparer.Ordinal);
    readonly Dictionary<string, Func<TimelineFields, ClipAsset>> clips = new(StringComparer.Ordinal);

    public TimelineTypeRegistry() => tracks[PlainTrack] = static _ => new TrackAsset();

    public TimelineTypeRegistry RegisterTrack(string typeName, Func<TimelineFields, TrackAsset> factory)
    {
        ArgumentException.ThrowIfNullOrEmpty(typeName);
        ArgumentNullException.ThrowIfNull(factory);
        tracks[typeName] = factory;
        return this;
    }

    public TimelineTypeRegistry RegisterClip(string typeName, Func<TimelineFields, ClipAsset> factory)
    {
        ArgumentException.ThrowIfNullOrEmpty(typeName);
        ArgumentNullException.ThrowIfNull(factory);
        clips[typeName] = factory;
        return this;
    }

    public bool HasTrack(string typeName) => tracks.ContainsKey(typeName);
    public bool HasClip(string typeName) => clips.ContainsKey(typeName);

    internal bool TryGetTrack(string typeName, out Func<TimelineFields, TrackAsset> factory) => tracks.TryGetValue(typeName, out factory!);
    internal bool TryGetClip(string typeName, out Func<TimelineFields, ClipAsset> factory) => clips.TryGetValue(typeName, out factory!);

    internal IEnumerable<string> ClipNames => clips.Keys;
    internal IEnumerable<string> TrackNames => tracks.Keys;
}
