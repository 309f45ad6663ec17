/*
 * Steps a TimelinePlayer through small timelines and compares the exact sequence of notices its
 * clips receive. Clips made by Add write begin, frame, pause and end into the shared list heard,
 * while stopped counts the Stopped events of the players from Make. Time moves only when Frames
 * steps the runtime, so each expected local time follows from the number of steps. Tests clear
 * heard between phases where they compare only the newest notices.
 */
using Vantrel.Engine;

namespace Vantrel.Tests.Timeline;

public sealed class TimelinePlayerTests : EngineTest
{
    readonly Runtime rt = new();
    readonly List<string> heard = new();
    int stopped;

    protected override void Cleanup() => rt.Dispose();

    /// <summary>
    /// Does not start playback, so a test can still change the time, speed or mode before Play.
    /// </summary>
    TimelinePlayer Make(TimelineAsset asset)
    {
        var player = new GameObject("director").AddComponent<TimelinePlayer>();
        player.Asset = asset;
        player.Stopped += _ => stopped++;
        return player;
    }

    /// <summary>
    /// The name appears in each recorded notice, which is how the expected lists tell clips apart.
    /// </summary>
    TimelineClip Add(TrackAsset track, string name, double start, double duration) =>
        track.AddClip(new RecordingClip(heard), start, duration, name);

    /// <summary>
    /// A quarter second has an exact binary form, so times add up without rounding and can be
    /// compared for equality.
    /// </summary>
    void Frames(int count, float dt = 0.25f) { for (int i = 0; i < count; i++) rt.Step(dt); }

    [Fact]
    public void ClipBeginsGetsFramesEndsAndTheEndStopsThePlayer()
    {
        var timeline = new TimelineAsset();
        var track = timeline.AddTrack(new TrackAsset());
        Add(track, "a", 0.5, 1.0);
        var player = Make(timeline);
        player.Play();

        // The clock is now at 0.25, before the clip starts at 0.5.
        Frames(1);
        Assert.Empty(heard);
        // Five steps reach 0.5 to 1.5. The last one lands on the clip's end, which still gets a
        // full frame before the end notice, and also ends the timeline.
        Frames(5);
        Assert.Equal(new[]
        {
            "a begin 0", "a frame 0/1", "a frame 0.25/1", "a frame 0.5/1", "a frame 0.75/1", "a frame 1/1", "a end",
        }, heard);
        Assert.Equal(1, stopped);
        Assert.Equal(TimelinePlayState.Stopped, player.State);
        Assert.Equal(1.5, player.Time);
        // Stepping on after the end must not raise Stopped again.
        Frames(2);
        Assert.Equal(1, stopped);
    }

    [Fact]
    public void PauseInsideAClipIsNoStopAndResumingBeginsTheClipAgain()
    {
        var timeline = new TimelineAsset();
        Add(timeline.AddTrack(new TrackAsset()), "boss", 0, 2);
        var player = Make(timeline);
        player.Play();
        Frames(2);
        player.Pause();
        Frames(3);
        Assert.Equal(0.5, player.Time);
        player.Play(); // resumes, as the boss fight does when its boss dies
        Frames(1);
        // No frame runs between this pause and the resume, yet the clip is still paused at 0.75
        // and begun anew on the next frame, at 1.
        player.Pause();
        player.Resume();
        Frames(1);

        Assert.Equal(new[]
        {
            "boss begin 0.25", "boss frame 0.25/2", "boss frame 0.5/2", "boss pause 0.5",
            "boss begin 0.75", "boss frame 0.75/2", "boss pause 0.75", "boss begin 1", "boss frame 1/2",
        }, heard);
        Assert.Equal(0, stopped);

        // Stop ends the clip at once, without waiting for a frame, but does not raise Stopped as
        // reaching the end does.
        player.Stop();
        Assert.Equal("boss end", heard[^1]);
        Assert.Equal(0, stopped);
    }

    [Fact]
    public void SettingTheTimeEndsTheClipsLeftAndBeginsTheClipsEntered()
    {
        var timeline = new TimelineAsset();
        var waves = timeline.AddTrack(new TrackAsset("waves"));
        Add(waves, "a", 0, 1);
        Add(waves, "b", 1, 1);
        Add(waves, "c", 3, 1);
        Add(timeline.AddTrack(new TrackAsset("camera")), "zoom", 0, 4);
        var player = Make(timeline);
        player.Time = 0.5;
        player.Play();
        Frames(1);
        Assert.Equal(new[] { "a begin 0.75", "a frame 0.75/1", "zoom begin 0.75", "zoom frame 0.75/4" }, heard);

        heard.Clear();
        Frames(1); // playing on across a boundary: the clip that ends goes before the one that begins
        Assert.Equal(new[] { "a frame 1/1", "a end", "b begin 0", "b frame 0/1", "zoom frame 1/4" }, heard);

        heard.Clear();
        // The clip left behind ends at once, while the one entered waits for the next frame, so c
        // begins at 3.5, local time 0.5. The list is not cleared in between, hence "b end" appears
        // again below.
        player.Time = 3.25;
        Assert.Equal(new[] { "b end" }, heard);
        Frames(1);
        Assert.Equal(new[] { "b end", "c begin 0.5", "c frame 0.5/1", "zoom frame 3.5/4" }, heard);

        heard.Clear();
        player.Time = 0.25; // back to the start: the zoom stays in play
        Frames(1);
        Assert.Equal(new[] { "c end", "a begin 0.5", "a frame 0.5/1", "zoom frame 0.5/4" }, heard);
    }

    [Fact]
    public void BehavioursAreMadeAfterTheirTrackAdjustedTheClipsAndFoundInOrder()
    {
        var timeline = new TimelineAsset();
        var first = timeline.AddTrack(new CountingTrack(7));
        // Added before "early" so that the search has to return clips by start time, not by the
        // order they were added.
        var late = Add(first, "late", 5, 1);
        var early = Add(first, "early", 1, 1);
        timeline.AddTrack(new TrackAsset("plain"));
        var other = Add(timeline.AddTrack(new CountingTrack(3)), "other", 0, 1);
        var player = Make(timeline);
        player.Prepare();

        // The count is fixed when the behaviour is created, so 7 instead of 0 proves the track's
        // OnPrepare ran first.
        Assert.Equal(7, RecordingClip.CountOf(player.GetBehaviour(late)));
        Assert.Equal(3, RecordingClip.CountOf(player.GetBehaviour(other)));
        var found = new List<TimelineClip>();
        timeline.FindClips<CountingTrack, RecordingClip>(found);
        // "other" starts earliest but comes last: tracks go in order, and start time sorts only
        // within a track.
        Assert.Equal(new[] { early, late, other }, found);
        Assert.Equal(6, timeline.Duration);
    }

    [Fact]
    public void SpeedAndRealTimeModeDriveTheClock()
    {
        // Without clips the length has to be set, or there would be no time to play through.
        var timeline = new TimelineAsset { Duration = 10 };
        var game = Make(timeline);
        var real = Make(timeline);
        real.UpdateMode = TimelineUpdateMode.UnscaledTime;
        real.Speed = 2f;
        game.Play();
        real.Play();
        Frames(1);
        rt.Clock.TimeScale = 0f;
        Frames(1);
        Assert.Equal(0.25, game.Time);
        // Two steps of 0.25 at double speed; the zero time scale in the second holds back only the
        // other player.
        Assert.Equal(1.0, real.Time);
    }
}
