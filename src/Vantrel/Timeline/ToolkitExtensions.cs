using Vantrel.Engine;

namespace Vantrel.Timeline;

/// <summary>Lookups of the clips of a kind on a player's current timeline, in track order then clip order.</summary>
public static class ToolkitExtensions
{
    public static List<TAsset> GetAssets<TTrack, TAsset>(this TimelinePlayer player) where TTrack : TrackAsset where TAsset : ClipAsset
    {
        var list = new List<TAsset>();
        player.Asset?.FindAssets<TTrack, TAsset>(list);
        return list;
    }

    public static List<TimelineClip> GetClips<TTrack, TAsset>(this TimelinePlayer player) where TTrack : TrackAsset where TAsset : ClipAsset
    {
        var list = new List<TimelineClip>();
        player.Asset?.FindClips<TTrack, TAsset>(list);
        return list;
    }
}
