using Vantrel.UI;

namespace Vantrel.Tests;

/// <summary>A rewarded-video source that is always ready and reports the given result the given number of times per show.</summary>
public sealed class AnsweringVideos(bool reward = true, int reports = 1) : IRewardedVideos
{
    public int Shows { get; private set; }
    public bool IsLoaded => true;
    public void Request() { }
    public void Show(Action<bool> onFinished)
    {
        Shows++;
        for (int i = 0; i < reports; i++) onFinished(reward);
    }

    /// <summary>At most the frames (of 1/60 s) of the failed screen's fade before the revive runs.</summary>
    public const int FadeFrames = 20;
}
