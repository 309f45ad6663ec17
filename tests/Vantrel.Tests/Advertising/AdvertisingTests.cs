/*
 * Checks consent, timing and result delivery in the advertising code, without a real ad network.
 * AdsManager starts a provider and passes on its results, AdvertisingFlow counts time towards
 * interstitials, and DummyAdProvider counts what it was asked to show. Provider results wait until
 * Pump is called, which brings them to the calling thread. The dummy provider is accepted only
 * while a static switch is on, so the constructor sets it and Cleanup clears it.
 */
using Vantrel.Advertising;
using Vantrel.Engine;
using Vantrel.UI;

namespace Vantrel.Tests.Advertising;

public sealed class AdvertisingTests : EngineTest
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so the show counters start from
    /// zero every time.
    /// </summary>
    readonly DummyAdProvider dummy = new();

    public AdvertisingTests() => AdsManager.DummyProviderForTests = true;

    /// <summary>
    /// The switch is static and would otherwise stay on for tests that run later.
    /// </summary>
    protected override void Cleanup() => AdsManager.DummyProviderForTests = false;

    /// <summary>A network that reports a failed verification and then the close, both off the main thread.</summary>
    sealed class TwiceReportingProvider : IAdProvider
    {
        public bool Init() => true;
        public void ShowBanner() { }
        public void RequestInterstitial() { }
        public bool IsInterstitialLoaded => false;
        public void ShowInterstitial(Action<bool> result) { }
        public void RequestRewardedVideo() { }
        public bool IsRewardedVideoLoaded => true;
        public void ShowRewardedVideo(Action<bool> result)
        {
            // Two reports for one video. Join holds the call until both have been made, so the
            // test's single Pump meets them together and does not depend on thread timing.
            var t = new Thread(() => { result(false); result(false); });
            t.Start();
            t.Join();
        }
    }

    [Fact]
    public void WithoutConsentNothingStartsAndTheRewardedVideoAnswersFalseOnceAtOnce()
    {
        var ads = new AdsManager();
        Assert.False(ads.Initialize(consentAccepted: false, dummy));
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Warning && e.Message == AdsManager.ConsentSkippedWarning);
        Assert.False(ads.IsInitialized);

        var flow = new AdvertisingFlow(ads);
        // Far past the 30 s of the first interstitial, so a timer that ran without consent would
        // show up in the counts.
        flow.Advance(1000f);
        Assert.False(flow.TimerRunning);
        Assert.False(ads.IsRewardedVideoAvailable);
        var results = new List<bool>();
        ads.ShowRewardedVideo(results.Add);
        // There was no Pump: with no provider started, the answer comes during the call itself.
        Assert.Equal(new[] { false }, results);
        Assert.Equal((0, 0, 0), (dummy.BannerShows, dummy.InterstitialShows, dummy.RewardedShows));
    }

    [Fact]
    public void TheDesktopNeverHasConsent() => Assert.False(PrivacyConsent.ReadAccepted());

    [Fact]
    public void TheDummyProviderIsRefusedWhileItsSwitchIsOff()
    {
        // Undoes what the constructor set. Consent is given here, so the switch alone must cause
        // the refusal.
        AdsManager.DummyProviderForTests = false;
        var ads = new AdsManager();
        Assert.False(ads.Initialize(consentAccepted: true, dummy));
        Assert.False(ads.IsInitialized);
    }

    [Fact]
    public void AnUnavailableVideoShowsTheNotOpenMessage()
    {
        using var rt = GameRuntime.Create(new RuntimeOptions { Seed = 1 });
        var banner = SystemMessageBanner.EnsureCreated();
        rt.Step(1f / 60f);
        // A manager that was never initialized has no video to offer, which leads to the message.
        // The callback's answer doesn't matter here.
        new AdsManager().ShowRewardedVideo(_ => { });
        Assert.Equal(AdsManager.NotOpenMessage, banner.ShownMessage);
    }

    [Theory]
    [InlineData(29, 0)]
    [InlineData(30, 1)]
    [InlineData(329, 1)]
    [InlineData(330, 2)]
    [InlineData(630, 3)]
    public void TheInterstitialComesFirstAfter30SecondsThenEvery300(int seconds, int shows)
    {
        var ads = new AdsManager();
        var flow = new AdvertisingFlow(ads);
        Assert.True(ads.Initialize(consentAccepted: true, dummy));
        // Four advances of 0.25 make one second. A quarter is exact in binary, so 120 advances
        // come to exactly 30 and the boundary rows are not blurred by rounding.
        for (int i = 0; i < seconds * 4; i++)
        {
            flow.Advance(0.25f);
            flow.Advance(0f); // a paused frame moves nothing
            ads.Pump();
        }
        Assert.Equal(shows, dummy.InterstitialShows);
    }

    [Fact]
    public void TheBannerIsShownOnceEvenWhenProvidersStartAgain()
    {
        var ads = new AdsManager();
        var flow = new AdvertisingFlow(ads);
        Assert.Equal(0, dummy.BannerShows);
        ads.Initialize(consentAccepted: true, dummy);
        // The second start must leave the banner count at 1, while the flow's timer is running.
        ads.Initialize(consentAccepted: true, dummy);
        Assert.Equal(1, dummy.BannerShows);
        Assert.True(flow.TimerRunning);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheRewardedResultReachesTheCallerOnceOnTheMainThread(bool earned)
    {
        dummy.RewardEarned = earned;
        var ads = new AdsManager();
        ads.Initialize(consentAccepted: true, dummy);
        Assert.True(ads.IsRewardedVideoAvailable);
        var results = new List<(bool Earned, int Thread)>();
        // The thread is noted inside the callback, as that is where the result arrives.
        ads.ShowRewardedVideo(r => results.Add((r, Environment.CurrentManagedThreadId)));
        // Nothing may arrive before Pump. The second Pump below would expose a result that is
        // delivered twice.
        Assert.Empty(results);
        ads.Pump();
        ads.Pump();
        Assert.Equal(new[] { (earned, Environment.CurrentManagedThreadId) }, results);
        Assert.True(ads.IsRewardedVideoAvailable); // the next one was requested
    }

    [Fact]
    public void AFailedVerificationFollowedByTheCloseReportsFalseOnce()
    {
        var ads = new AdsManager();
        ads.Initialize(consentAccepted: true, new TwiceReportingProvider());
        var results = new List<bool>();
        ads.ShowRewardedVideo(results.Add);
        // Both reports are in by now, yet just one false may come through.
        ads.Pump();
        Assert.Equal(new[] { false }, results);
    }
}
