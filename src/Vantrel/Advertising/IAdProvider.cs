namespace Vantrel.Advertising;

/// <summary>
/// One source of advertisements that the ads manager drives. Results may be reported from any thread;
/// the manager hands them to the main thread.
/// </summary>
public interface IAdProvider
{
    bool Init();

    void ShowBanner();

    void RequestInterstitial();

    bool IsInterstitialLoaded { get; }

    void ShowInterstitial(Action<bool> result);

    void RequestRewardedVideo();

    bool IsRewardedVideoLoaded { get; }

    void ShowRewardedVideo(Action<bool> result);
}
