using Vantrel.Engine;

namespace Vantrel.Tests.Timeline;

/// <summary>A clip kind that writes every notice it gets into a shared list.</summary>
sealed class RecordingClip(List<string> log) : ClipAsset
{
    public int Count { get; set; }

    protected override ClipBehaviour CreateBehaviour(TimelinePlayer player, TimelineClip clip) => new Behaviour(log, Count);

    sealed class Behaviour(List<string> log, int count) : ClipBehaviour
    {
        public int Count { get; } = count;
        protected override void OnBegin(in ClipPlayback p) => log.Add($"{Clip.DisplayName} begin {p.LocalTime:0.##}");
        protected override void OnFrame(in ClipPlayback p) => log.Add($"{Clip.DisplayName} frame {p.LocalTime:0.##}/{p.Duration:0.##}");
        protected override void OnPause(in ClipPlayback p) => log.Add($"{Clip.DisplayName} pause {p.LocalTime:0.##}");
        protected override void OnEnd(in ClipPlayback p) => log.Add($"{Clip.DisplayName} end");
    }

    public static int CountOf(ClipBehaviour? b) => ((Behaviour)b!).Count;
}

/// <summary>A track that hands its count down to its clips when the timeline is prepared.</summary>
sealed class CountingTrack(int count) : TrackAsset("counting")
{
    protected override void OnPrepare(TimelinePlayer player)
    {
        foreach (var c in Clips)
            if (c.Asset is RecordingClip r) r.Count = count;
    }
}
