/*
 * Turns JSON text into a TimelineAsset in one pass from the top down. LoadFile fetches the text
 * and hands it to Parse; Parse opens the document and calls Read, which calls ReadTrack for each
 * track, which calls ReadClip for each clip. Build runs the registry's factory for either kind.
 * One errors list and one warnings list travel through these calls, and a helper that returns
 * false or null has already added its message, so callers just give up on that item. Parse logs
 * both lists once reading is over.
 */
using System.Text.Json;

namespace Vantrel.Engine;

/// <summary>
/// Reads timelines from JSON:
/// <code>
/// { "name": "Stage 1", "duration": 900,
///   "tracks": [ { "type": "WaveTrack", "name": "Bats", "fields": { ... },
///                 "clips": [ { "type": "BurstWave", "name": "opening", "start": 0, "duration": 10,
///                              "fields": { ... } } ] } ] }
/// </code>
/// Track and clip kinds come from a <see cref="TimelineTypeRegistry"/>. A wrong track or clip is left out
/// and reported with the file and the field; problems are logged and returned, never thrown. Times are
/// seconds from 0 to <see cref="MaxSeconds"/>: a stage never lasts a day, and a larger number is a typo
/// that would leave a run waiting forever.
/// </summary>
public static class TimelineLoader
{
    /// <summary>The longest timeline, and the latest end of a clip, in seconds: one day.</summary>
    public const double MaxSeconds = 24 * 60 * 60;

    /// <summary>
    /// Hand-written files may hold comments and trailing commas; under the default options either
    /// one would make the whole document fail to parse.
    /// </summary>
    static readonly JsonDocumentOptions options = new() { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip };
    /// <summary>
    /// These lists only drive the unknown-key warnings. A key that the readers start to use must be
    /// added here too, or it is reported as ignored while it takes effect.
    /// </summary>
    static readonly string[] rootKeys = { "name", "duration", "tracks" };
    static readonly string[] trackKeys = { "type", "name", "fields", "clips" };
    static readonly string[] clipKeys = { "type", "name", "start", "duration", "fields" };

    public static TimelineLoadResult LoadFile(string path, TimelineTypeRegistry registry) => LoadFile(path, path, registry);

    /// <summary>Reads a timeline file; <paramref name="source"/> names it in messages.</summary>
    public static TimelineLoadResult LoadFile(string path, string source, TimelineTypeRegistry registry)
    {
        string text;
        try
        {
            // Opening a folder fails with "access denied", which would send the reader looking in the wrong place.
            if (Directory.Exists(path)) return Failed($"{source}: the timeline file cannot be read: it is a folder, not a file.");
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            // A null path also arrives here, since File.ReadAllText throws an
            // ArgumentNullException for it. Exception types outside the filter go on to the
            // caller.
            return Failed($"{source}: the timeline file cannot be read: {e.Message}");
        }
        // Kept outside the try: Parse throws an ArgumentNullException for a null registry, which
        // the filter above would catch and report as an unreadable file.
        return Parse(text, source, registry);
    }

    /// <summary>
    /// Logs the message itself, because this path never reaches the logging at the end of Parse.
    /// </summary>
    static TimelineLoadResult Failed(string message)
    {
        Log.Error(message);
        return new TimelineLoadResult(null, new[] { message }, Array.Empty<string>());
    }

    /// <summary>Reads a timeline from JSON text; <paramref name="source"/> names it in messages.</summary>
    public static TimelineLoadResult Parse(string json, string source, TimelineTypeRegistry registry)
    {
        ArgumentNullException.ThrowIfNull(registry);
        var errors = new List<string>();
        var warnings = new List<string>();
        TimelineAsset? timeline = null;
        try
        {
            // The elements are views into this document and stop working once it is disposed at
            // the end of the try, so factories must take what they need from their fields during
            // the call.
            using var doc = JsonDocument.Parse(json ?? "", options);
            timeline = Read(doc.RootElement, source, registry, errors, warnings);
        }
        catch (JsonException e)
        {
            errors.Add($"{source}: line {(e.LineNumber ?? 0) + 1}, position {(e.BytePositionInLine ?? 0) + 1}: not valid JSON: {FirstSentence(e.Message)}");
        }
        foreach (var w in warnings) Log.Warning(w);
        foreach (var e in errors) Log.Error(e);
        return new TimelineLoadResult(timeline, errors, warnings);
    }

    /// <summary>
    /// Gives null only when the root is not an object. After any other problem the timeline is
    /// still returned with what could be used, and the errors list tells the caller it is
    /// incomplete.
    /// </summary>
    static TimelineAsset? Read(JsonElement root, string source, TimelineTypeRegistry registry, List<string> errors, List<string> warnings)
    {
        if (root.ValueKind != JsonValueKind.Object)
        {
            errors.Add($"{source}: (top): expected an object with \"tracks\", found {TimelineFields.Describe(root)}.");
            return null;
        }
        WarnUnknownKeys(root, rootKeys, source, "", warnings);
        // The name falls back to the source's file name, so "stages/bats.json" gives "bats". A
        // name of the wrong kind is reported and this fallback stays.
        var timeline = new TimelineAsset(Path.GetFileNameWithoutExtension(source));
        if (TryText(root, "name", source, "name", errors, out var name) && name != null) timeline.Name = name;
        // 0 is accepted and leaves the length to the end of the last clip. An explicit null is an
        // error here, unlike for the name.
        if (root.TryGetProperty("duration", out var d))
        {
            if (d.ValueKind == JsonValueKind.Number && d.TryGetDouble(out double seconds) && double.IsFinite(seconds) && seconds >= 0 && seconds <= MaxSeconds)
                timeline.Duration = seconds;
            else errors.Add($"{source}: duration: expected seconds (a number from 0 to {MaxSeconds}), found {TimelineFields.Describe(d)}.");
        }
        if (!root.TryGetProperty("tracks", out var tracks) || tracks.ValueKind != JsonValueKind.Array)
        {
            errors.Add($"{source}: tracks: expected a list of tracks, found {(root.TryGetProperty("tracks", out var t) ? TimelineFields.Describe(t) : "nothing")}.");
            return timeline;
        }
        // Counts rejected entries too, so the index in a message matches the position in the file.
        int ti = 0;
        foreach (var trackElement in tracks.EnumerateArray())
        {
            var track = ReadTrack(trackElement, $"tracks[{ti}]", source, registry, errors, warnings);
            // AddTrack throws for a track that already has a timeline, so a track factory must
            // build a new object on each call.
            if (track != null) timeline.AddTrack(track);
            ti++;
        }
        return timeline;
    }

    /// <summary>
    /// Returns null to drop the track, and then its clips are not read, so their problems go
    /// unreported. Trouble in the clips alone keeps the track.
    /// </summary>
    static TrackAsset? ReadTrack(JsonElement e, string path, string source, TimelineTypeRegistry registry, List<string> errors, List<string> warnings)
    {
        if (e.ValueKind != JsonValueKind.Object)
        {
            errors.Add($"{source}: {path}: expected a track object, found {TimelineFields.Describe(e)}.");
            return null;
        }
        WarnUnknownKeys(e, trackKeys, source, path + ".", warnings);
        if (!TryText(e, "type", source, path + ".type", errors, out var type)) return null;
        // A track without a type becomes a plain one; a clip has no such fallback.
        type ??= TimelineTypeRegistry.PlainTrack;
        if (!registry.TryGetTrack(type, out var factory))
        {
            errors.Add($"{source}: {path}.type: unknown track type '{type}' (known: {string.Join(", ", registry.TrackNames)}).");
            return null;
        }
        if (!TryFields(e, source, path, errors, out var fields)) return null;
        var track = Build(factory, fields, source, path, "track", errors, warnings);
        if (track == null) return null;
        if (!TryText(e, "name", source, path + ".name", errors, out var name)) return null;
        // Set after the factory has run, so it replaces any name the factory gave.
        track.Name = name ?? type;

        if (e.TryGetProperty("clips", out var clips) && clips.ValueKind != JsonValueKind.Null)
        {
            if (clips.ValueKind != JsonValueKind.Array)
            {
                errors.Add($"{source}: {path}.clips: expected a list of clips, found {TimelineFields.Describe(clips)}.");
                return track;
            }
            int ci = 0;
            foreach (var clipElement in clips.EnumerateArray())
                ReadClip(clipElement, track, $"{path}.clips[{ci++}]", source, registry, errors, warnings);
        }
        return track;
    }

    /// <summary>
    /// The first failed check ends the clip, so a clip adds at most one error and later mistakes
    /// show up only after that one is corrected. The factory runs last, once everything else about
    /// the clip is known to be usable.
    /// </summary>
    static void ReadClip(JsonElement e, TrackAsset track, string path, string source, TimelineTypeRegistry registry, List<string> errors, List<string> warnings)
    {
        if (e.ValueKind != JsonValueKind.Object)
        {
            errors.Add($"{source}: {path}: expected a clip object, found {TimelineFields.Describe(e)}.");
            return;
        }
        WarnUnknownKeys(e, clipKeys, source, path + ".", warnings);
        if (!TryText(e, "type", source, path + ".type", errors, out var type)) return;
        if (type == null)
        {
            errors.Add($"{source}: {path}.type: a clip needs a type.");
            return;
        }
        if (!registry.TryGetClip(type, out var factory))
        {
            errors.Add($"{source}: {path}.type: unknown clip type '{type}' (known: {string.Join(", ", registry.ClipNames)}).");
            return;
        }
        if (!TrySeconds(e, "start", source, path, errors, out double start)) return;
        if (!TrySeconds(e, "duration", source, path, errors, out double duration)) return;
        // Each value passed its own limit, but the sum can still exceed it: 86000 + 1000 = 87000
        // is over 86400. A clip ending at exactly 86400 is kept.
        if (start + duration > MaxSeconds)
        {
            errors.Add($"{source}: {path}.duration: the clip ends after {MaxSeconds} s (start {start} + duration {duration}); it is left out.");
            return;
        }
        if (!TryText(e, "name", source, path + ".name", errors, out var name)) return;
        if (!TryFields(e, source, path, errors, out var fields)) return;
        var asset = Build(factory, fields, source, path, "clip", errors, warnings);
        if (asset != null) track.AddClip(asset, start, duration, name ?? type);
    }

    static T? Build<T>(Func<TimelineFields, T> factory, TimelineFields fields, string source, string path, string what, List<string> errors, List<string> warnings) where T : class
    {
        T? built;
        // A TimelineDataException already names the source and field, so its message is used as it
        // is. Any other exception gets that context added, and costs only this track or clip.
        try { built = factory(fields); }
        catch (TimelineDataException e) { errors.Add(e.Message); return null; }
        catch (Exception e)
        {
            errors.Add($"{source}: {path}.fields: the {what} could not be built: {e.GetType().Name}: {e.Message}");
            return null;
        }
        if (built == null)
        {
            errors.Add($"{source}: {path}.fields: the {what} factory gave nothing.");
            return null;
        }
        // Must follow the factory call, because the getters record the names they are asked for.
        // Has does not record, so a field only tested with it is still reported; names inside
        // nested objects are not checked here.
        var unread = new List<string>();
        fields.CollectUnread(unread);
        foreach (var u in unread) warnings.Add($"{source}: {u}: unknown field, ignored.");
        return built;
    }

    /// <summary>
    /// Missing or null fields succeed with an empty set, whose getters return their defaults. False
    /// means the value was there but was not an object.
    /// </summary>
    static bool TryFields(JsonElement e, string source, string path, List<string> errors, out TimelineFields fields)
    {
        fields = new TimelineFields(default, source, path + ".fields");
        if (!e.TryGetProperty("fields", out var f) || f.ValueKind == JsonValueKind.Null) return true;
        if (f.ValueKind != JsonValueKind.Object)
        {
            errors.Add($"{source}: {path}.fields: expected an object, found {TimelineFields.Describe(f)}.");
            return false;
        }
        fields = new TimelineFields(f, source, path + ".fields");
        return true;
    }

    /// <summary>
    /// True with a null value means absent or null, and the caller picks the fallback; false means
    /// the wrong kind. Here the path already includes the key, while TrySeconds and TryFields
    /// append theirs.
    /// </summary>
    static bool TryText(JsonElement e, string key, string source, string path, List<string> errors, out string? value)
    {
        value = null;
        if (!e.TryGetProperty(key, out var v) || v.ValueKind == JsonValueKind.Null) return true;
        if (v.ValueKind == JsonValueKind.String) { value = v.GetString(); return true; }
        errors.Add($"{source}: {path}: expected a text, found {TimelineFields.Describe(v)}.");
        return false;
    }

    /// <summary>
    /// The value is required, so absent and null both fail. Use it only after true: on false it may
    /// hold the rejected number, such as -1.
    /// </summary>
    static bool TrySeconds(JsonElement e, string key, string source, string path, List<string> errors, out double value)
    {
        value = 0;
        if (!e.TryGetProperty(key, out var v))
        {
            errors.Add($"{source}: {path}.{key}: missing; a clip needs its {key} in seconds.");
            return false;
        }
        if (v.ValueKind == JsonValueKind.Number && v.TryGetDouble(out value) && double.IsFinite(value) && value >= 0 && value <= MaxSeconds) return true;
        errors.Add($"{source}: {path}.{key}: expected seconds (a number from 0 to {MaxSeconds}), found {TimelineFields.Describe(v)}.");
        return false;
    }

    /// <summary>
    /// The element must already be known to be an object, or EnumerateObject throws. Matching is
    /// case-sensitive: "Start" on a clip warns here, and "start" is then reported missing.
    /// </summary>
    static void WarnUnknownKeys(JsonElement e, string[] known, string source, string prefix, List<string> warnings)
    {
        foreach (var p in e.EnumerateObject())
            if (Array.IndexOf(known, p.Name) < 0) warnings.Add($"{source}: {prefix}{p.Name}: unknown key, ignored.");
    }

    static string FirstSentence(string message)
    {
        // Cuts at the marker, not at a full stop: "Bad value. Path: $.a" gives "Bad value.". A
        // message without the marker gives -1 and is returned whole.
        int i = message.IndexOf(" Path:", StringComparison.Ordinal);
        return i > 0 ? message[..i] : message;
    }
}
