using Vantrel.Advertising;

namespace Vantrel.Tests;

/// <summary>A rewarded-video source that is always ready and reports the given result the given number of times per show.</summary>
public sealed class AnsweringVideos(bool reward = true, int reports = 1) : IRewardedVideo
{
    public int Shows { get; private set; }
    public bool IsRewardedVideoAvailable => true;
    public void RequestRewardedVideo() { }
    public void ShowRewardedVideo(Action<bool> callback, bool showErrorMessage = true)
    {
        Shows++;
        for (int i = 0; i < reports; i++) callback(reward);
    }

    /// <summary>At most the frames (of 1/60 s) of the failed screen's fade before the revive runs.</summary>
    public const int FadeFrames = 20;
}
