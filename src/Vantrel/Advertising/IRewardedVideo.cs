namespace Vantrel.Advertising;

/// <summary>
/// What the revive and refresh buttons ask of advertising. The callback runs exactly once per show
/// request, on the main thread: true when the reward was earned, false otherwise (also at once when no
/// video can be shown, so a button never waits forever).
/// </summary>
public interface IRewardedVideo
{
    bool IsRewardedVideoAvailable { get; }

    void ShowRewardedVideo(Action<bool> callback, bool showErrorMessage = true);
}
