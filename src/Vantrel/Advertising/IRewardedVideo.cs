namespace Vantrel.Advertising;

/// <summary>
/// What the revive and refresh buttons ask of advertising (the ads manager, or a test's fake): whether a
/// video is ready, asking for one, and showing it. The callback runs exactly once per show request, on
/// the main thread: true when the reward was earned, false otherwise (also at once when no video can be
/// shown, so a button never waits forever).
/// </summary>
public interface IRewardedVideo
{
    bool IsRewardedVideoAvailable { get; }

    /// <summary>Asks for a video to be loaded; nothing happens while advertising is off.</summary>
    void RequestRewardedVideo();

    void ShowRewardedVideo(Action<bool> callback, bool showErrorMessage = true);
}
