using Vantrel.Engine;

namespace Vantrel.Advertising;

/// <summary>
/// Shows the banner once and offers an interstitial every few minutes of play: the timer counts whole
/// seconds of scaled game time (it stands still while the game is paused), first after
/// <see cref="interstitialAdTimer"/> seconds, then every <see cref="InterstitialAdInterval"/>. Nothing
/// starts until the ads manager has a provider.
/// </summary>
public sealed class AdvertisingFlow
{
    public float interstitialAdTimer = 30f;
    public float InterstitialAdInterval = 300f;

    readonly AdsManager ads;
    bool bannerShowRequested;
    bool timerRunning;
    float untilNextStep;

    public AdvertisingFlow(AdsManager ads)
    {
        this.ads = ads;
        ads.ProviderInitialized += Check;
        Check();
    }

    public bool TimerRunning => timerRunning;

    public void Detach() => ads.ProviderInitialized -= Check;

    void Check()
    {
        if (!ads.IsInitialized) return;
        if (!bannerShowRequested)
        {
            bannerShowRequested = true;
            ads.ShowBanner();
        }
        if (!timerRunning)
        {
            timerRunning = true;
            untilNextStep = 1f;
        }
    }

    /// <summary>Moves the timer on by a frame of scaled game time.</summary>
    public void Advance(float scaledDelta)
    {
        if (!timerRunning || scaledDelta <= 0f) return;
        untilNextStep -= scaledDelta;
        while (untilNextStep <= 0f)
        {
            untilNextStep += 1f;
            Step();
        }
    }

    void Step()
    {
        interstitialAdTimer -= 1f;
        if (interstitialAdTimer > 0f) return;
        if (ads.IsInterstitialLoaded)
            ads.ShowInterstitial(static closed => Log.Info(closed ? "Interstitial ad has been closed." : "Interstitial ad failed to show."));
        else
            ads.RequestInterstitial();
        interstitialAdTimer = InterstitialAdInterval;
    }
}
