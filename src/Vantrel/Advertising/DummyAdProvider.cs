using Vantrel.Engine;

namespace Vantrel.Advertising;

/// <summary>
/// A provider for tests only, behind <see cref="AdsManager.DummyProviderForTests"/>: requests load at
/// once, the banner "shows" by counting, and shows end with the result the test chose. It shows no
/// advertisement and contacts nothing.
/// </summary>
public sealed class DummyAdProvider : IAdProvider
{
    public bool RewardEarned = true;
    public bool InterstitialClosed = true;
    public int BannerShows, InterstitialShows, RewardedShows;

    public bool IsInterstitialLoaded { get; private set; }
    public bool IsRewardedVideoLoaded { get; private set; }

    public bool Init()
    {
        Log.Info("[AdsManager]: Dummy Ads is trying to initialize!");
        Log.Info("[AdsManager]: Dummy Ads initialization complete");
        return true;
    }

    public void ShowBanner() => BannerShows++;

    public void RequestInterstitial() => IsInterstitialLoaded = true;

    public void ShowInterstitial(Action<bool> result)
    {
        InterstitialShows++;
        IsInterstitialLoaded = false;
        result(InterstitialClosed);
    }

    public void RequestRewardedVideo() => IsRewardedVideoLoaded = true;

    public void ShowRewardedVideo(Action<bool> result)
    {
        RewardedShows++;
        IsRewardedVideoLoaded = false;
        // Like a real network, the result arrives off the main thread; the manager brings it back.
        var thread = new Thread(() => result(RewardEarned));
        thread.Start();
        thread.Join();
    }
}
