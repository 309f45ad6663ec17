/*
 * Feeds JSON text and file paths to TimelineLoader and checks the timeline, errors and warnings
 * that come back. A small registry maps the type names in the JSON to the test's own track and
 * clip classes, whose factories read the "fields" objects. Content errors are reported with the
 * file name and the path to the field, and a wrong clip is dropped while the rest of the timeline
 * is kept. A file that cannot be read gives no timeline at all, only an error. Tests that provoke
 * errors announce the expected text to the log first.
 */
using Vantrel.Engine;

namespace Vantrel.Tests.Timeline;

public sealed class TimelineLoaderTests : EngineTest
{
    readonly Runtime rt = new();
    protected override void Cleanup() => rt.Dispose();

    /// <summary>
    /// The order matters: the sample JSON also gives a kind as the number 1, which must come out as
    /// Slime.
    /// </summary>
    enum Kind { Bat, Slime }

    /// <summary>
    /// Holds the values the factory read so that tests can inspect them. It makes no behaviour,
    /// since these timelines are loaded but not played.
    /// </summary>
    sealed class WaveClip : ClipAsset
    {
        public int Count;
        public Kind Kind;
        protected override ClipBehaviour? CreateBehaviour(TimelinePlayer player, TimelineClip clip) => null;
    }

    sealed class KindTrack(Kind kind) : TrackAsset
    {
        public Kind Kind { get; } = kind;
    }

    /// <summary>
    /// The track factory gives no default for its kind, whereas a Wave without fields falls back to
    /// a count of 1 and Bat.
    /// </summary>
    static TimelineTypeRegistry Registry() => new TimelineTypeRegistry()
        .RegisterTrack("KindTrack", f => new KindTrack(f.GetEnum<Kind>("kind")))
        .RegisterClip("Wave", f => new WaveClip { Count = f.GetInt("count", 1), Kind = f.GetEnum("kind", Kind.Bat) });

    /// <summary>
    /// Packs the accepted liberties into one sample: a comment, a trailing comma, clips out of time
    /// order, a clip without a name, a track without type or name, and an enum given as a number.
    /// </summary>
    const string Good = """
        {
          "name": "Stage 1",
          // designers may leave notes
          "tracks": [
            { "type": "KindTrack", "name": "slimes", "fields": { "kind": "Slime" },
              "clips": [
                { "type": "Wave", "name": "second", "start": 10, "duration": 5, "fields": { "count": 4 } },
                { "type": "Wave", "start": 0, "duration": 10 },
              ] },
            { "clips": [ { "type": "Wave", "start": 2.5, "duration": 1, "fields": { "kind": 1 } } ] }
          ]
        }
        """;

    [Fact]
    public void LoadsTracksAndClipsWithTheirFieldsInOrder()
    {
        var result = TimelineLoader.Parse(Good, "stage1.json", Registry());
        Assert.True(result.Succeeded, string.Join("\n", result.Errors));
        var timeline = result.Timeline!;
        Assert.Equal("Stage 1", timeline.Name);
        Assert.Equal(2, timeline.Tracks.Count);
        var slimes = Assert.IsType<KindTrack>(timeline.Tracks[0]);
        Assert.Equal(("slimes", Kind.Slime), (slimes.Name, slimes.Kind));
        // Clips are sorted by start, not by their place in the file, and the unnamed one shows its
        // type name.
        Assert.Equal(new[] { "Wave", "second" }, slimes.Clips.Select(c => c.DisplayName));
        Assert.Equal(10, slimes.Clips[1].Start);
        Assert.Equal(4, ((WaveClip)slimes.Clips[1].Asset).Count);
        // This clip has no "fields" object, so the count is the factory's default.
        Assert.Equal(1, ((WaveClip)slimes.Clips[0].Asset).Count);
        Assert.Equal(Kind.Slime, ((WaveClip)timeline.Tracks[1].Clips[0].Asset).Kind);
        // The JSON sets no duration, so it comes from the latest clip end: 10 + 5.
        Assert.Equal(15, timeline.Duration);
    }

    /// <summary>
    /// Paths count from 0 but line and position count from 1: the stray brace in the broken JSON is
    /// its 15th character. In the last case start and duration are each within the limit, and only
    /// their sum, 90000, exceeds 86400.
    /// </summary>
    [Theory]
    [InlineData("""{ "tracks": [ { "clips": [ { "type": "Wav", "start": 0, "duration": 1 } ] } ] }""", "bad.json: tracks[0].clips[0].type: unknown clip type 'Wav'")]
    [InlineData("""{ "tracks": [ { "type": "Nope" } ] }""", "bad.json: tracks[0].type: unknown track type 'Nope'")]
    [InlineData("""{ "tracks": [ { "clips": [ { "type": "Wave", "duration": 1 } ] } ] }""", "bad.json: tracks[0].clips[0].start: missing")]
    [InlineData("""{ "tracks": [ { "clips": [ { "type": "Wave", "start": -1, "duration": 1 } ] } ] }""", "bad.json: tracks[0].clips[0].start: expected seconds")]
    [InlineData("""{ "tracks": [ { "clips": [ { "type": "Wave", "start": 0, "duration": 1, "fields": { "count": "five" } } ] } ] }""", "bad.json: tracks[0].clips[0].fields.count: expected a whole number, found the text \"five\"")]
    [InlineData("""{ "tracks": [ { "type": "KindTrack", "fields": { "kind": "Dragon" } } ] }""", "bad.json: tracks[0].fields.kind: 'Dragon' is not one of Bat, Slime")]
    [InlineData("""{ "tracks": [ }""", "bad.json: line 1, position 15: not valid JSON")]
    // Times past a day are typos that would keep a run waiting for ever.
    [InlineData("""{ "duration": 86401, "tracks": [] }""", "bad.json: duration: expected seconds (a number from 0 to 86400), found the number 86401")]
    [InlineData("""{ "tracks": [ { "clips": [ { "type": "Wave", "start": 1e9, "duration": 1 } ] } ] }""", "bad.json: tracks[0].clips[0].start: expected seconds (a number from 0 to 86400)")]
    [InlineData("""{ "tracks": [ { "clips": [ { "type": "Wave", "start": 80000, "duration": 10000 } ] } ] }""", "bad.json: tracks[0].clips[0].duration: the clip ends after 86400 s")]
    public void WrongContentIsLoggedWithTheFileAndTheFieldAndLeftOut(string json, string expected)
    {
        log.Expect(expected);
        // Empties the log so that the later Contains check can only be met by this parse.
        Log.Clear();
        var result = TimelineLoader.Parse(json, "bad.json", Registry());
        // One mistake must give exactly one error, with no follow-on errors from the same clip or
        // track. Only the beginning is compared, as some messages continue with what was found.
        var error = Assert.Single(result.Errors);
        Assert.StartsWith(expected, error);
        Assert.True(Log.Contains(expected, LogLevel.Error));
        Assert.False(result.Succeeded);
    }

    [Fact]
    public void AWrongClipLeavesTheRestOfTheTimelineAndMisspelledFieldsAreWarnedAbout()
    {
        log.Expect("stage2.json: tracks[0].clips[0].type: unknown clip type 'Burst'");
        // The good clip sits second on purpose: its warning must say clips[1], its place in the
        // file, although it ends up as the only clip loaded.
        const string json = """
            { "tracks": [ { "clips": [
                { "type": "Burst", "start": 0, "duration": 1 },
                { "type": "Wave", "start": 1, "duration": 1, "fields": { "cuont": 3 } } ] } ] }
            """;
        var result = TimelineLoader.Parse(json, "stage2.json", Registry());
        Assert.Single(result.Errors);
        Assert.Equal("stage2.json: tracks[0].clips[1].fields.cuont: unknown field, ignored.", Assert.Single(result.Warnings));
        // A start of 1 shows that the surviving clip is the Wave, kept despite its unknown field.
        Assert.Equal(1, Assert.Single(result.Timeline!.Tracks).Clips[0].Start);
    }

    [Fact]
    public void AFolderGivenAsTheFileIsNamedAsAFolder()
    {
        log.Expect("it is a folder, not a file");
        // The temporary folder serves as a path that exists but is no file.
        var path = Path.GetTempPath();
        // The second argument is the name that messages use instead of the path.
        var result = TimelineLoader.LoadFile(path, "Timelines", Registry());
        Assert.Null(result.Timeline);
        Assert.Equal("Timelines: the timeline file cannot be read: it is a folder, not a file.", Assert.Single(result.Errors));
    }

    [Theory]
    [InlineData("90000")]
    [InlineData("-1")]
    [InlineData("\"soon\"")]
    public void ATimeFieldOfAClipIsRefusedBeyondADayOrBelowZero(string value)
    {
        log.Expect("fields.delay: expected seconds");
        // The seconds are read inside the factory, so the range check runs while the clip is being
        // made and a refusal costs the whole clip.
        var registry = new TimelineTypeRegistry().RegisterClip("Delay", f => new WaveClip { Count = (int)f.GetSeconds("delay", 1) });
        // The value is inserted without added quotes, so 90000 and -1 arrive as JSON numbers and
        // only "soon" as text.
        var result = TimelineLoader.Parse($$"""{ "tracks": [ { "clips": [ { "type": "Delay", "start": 0, "duration": 1, "fields": { "delay": {{value}} } } ] } ] }""", "t.json", registry);
        Assert.StartsWith("t.json: tracks[0].clips[0].fields.delay: expected seconds (a number from 0 to 86400)", Assert.Single(result.Errors));
        // The track stays, empty; only the clip is left out.
        Assert.Empty(Assert.Single(result.Timeline!.Tracks).Clips);
    }

    [Fact]
    public void ATimelineOfExactlyADayIsAccepted()
    {
        // 86000 + 400 is exactly 86400, so the upper limit itself is allowed.
        var result = TimelineLoader.Parse("""{ "tracks": [ { "clips": [ { "type": "Wave", "start": 86000, "duration": 400 } ] } ] }""", "day.json", Registry());
        Assert.True(result.Succeeded, string.Join("\n", result.Errors));
        Assert.Equal(TimelineLoader.MaxSeconds, result.Timeline!.Duration);
    }

    [Fact]
    public void AMissingFileIsReportedNotThrown()
    {
        log.Expect("the timeline file cannot be read");
        var path = Path.Combine(Path.GetTempPath(), "vantrel-no-such-timeline.json");
        // Without a display name, the message starts with the path itself.
        var result = TimelineLoader.LoadFile(path, Registry());
        Assert.Null(result.Timeline);
        Assert.StartsWith(path + ": the timeline file cannot be read", Assert.Single(result.Errors));
    }
}
