using System.Collections.Concurrent;
using Vantrel.Engine;
using Vantrel.UI;

namespace Vantrel.Advertising;

/// <summary>
/// Starts advertising only once the privacy policy is accepted, and then drives one provider. On
/// desktop there is no advertising network and the consent is never given, so it stays uninitialised:
/// no advertisement is requested or shown, and a rewarded video answers false at once with the
/// "not open yet" message. Results from a provider reach their callers on the main thread, once each,
/// through <see cref="Pump"/>. No device id is read and no key is kept here.
/// </summary>
public sealed class AdsManager : IRewardedVideo
{
    public const string NotOpenMessage = "功能未开放,敬请期待!!!";
    public const float NotOpenMessageSeconds = 2.5f;
    public const string ConsentSkippedWarning = "[Privacy]: Monetization initialization skipped until the privacy policy is accepted.";

    /// <summary>Developer switch for tests: lets <see cref="Initialize"/> use the dummy provider.</summary>
    public static bool DummyProviderForTests;

    /// <summary>The game's ads manager; uninitialised until <see cref="Initialize"/> succeeds.</summary>
    public static AdsManager Current { get; set; } = new();

    readonly ConcurrentQueue<Action> mainThread = new();
    IAdProvider? provider;

    public bool IsInitialized => provider != null;

    public IAdProvider? Provider => provider;

    /// <summary>Raised (on the main thread) when a provider has started.</summary>
    public event Action? ProviderInitialized;

    /// <summary>
    /// The start-up check: without consent it logs why and does nothing else for the launch. A provider
    /// other than the dummy one is refused while the developer switch is off, and the dummy one too.
    /// </summary>
    public bool Initialize(bool consentAccepted, IAdProvider? candidate)
    {
        if (!consentAccepted)
        {
            Log.Warning(ConsentSkippedWarning);
            return false;
        }
        if (candidate == null) return false;
        if (candidate is DummyAdProvider && !DummyProviderForTests)
        {
            Log.Warning("[AdsManager]: The dummy ad provider is for tests only and its switch is off; advertising stays off.");
            return false;
        }
        if (!candidate.Init()) return false;
        provider = candidate;
        provider.RequestInterstitial();
        provider.RequestRewardedVideo();
        ProviderInitialized?.Invoke();
        return true;
    }

    public bool IsInterstitialLoaded => provider?.IsInterstitialLoaded ?? false;

    public void RequestInterstitial() => provider?.RequestInterstitial();

    public void ShowBanner() => provider?.ShowBanner();

    public void ShowInterstitial(Action<bool> callback)
    {
        if (provider == null || !provider.IsInterstitialLoaded) { callback(false); return; }
        provider.ShowInterstitial(Once(callback, next: provider.RequestInterstitial));
    }

    public bool IsRewardedVideoAvailable => provider?.IsRewardedVideoLoaded ?? false;

    public void RequestRewardedVideo() => provider?.RequestRewardedVideo();

    public void ShowRewardedVideo(Action<bool> callback, bool showErrorMessage = true)
    {
        if (provider == null || !provider.IsRewardedVideoLoaded)
        {
            if (showErrorMessage) SystemMessageBanner.instance?.ShowMessage(NotOpenMessage, NotOpenMessageSeconds);
            callback(false);
            return;
        }
        provider.ShowRewardedVideo(Once(callback, next: provider.RequestRewardedVideo));
    }

    /// <summary>Runs the results that arrived since the last frame; call once per frame on the main thread.</summary>
    public void Pump()
    {
        while (mainThread.TryDequeue(out var action)) action();
    }

    // A provider may report more than once (a failed verification and then the close); the caller hears the first only.
    Action<bool> Once(Action<bool> callback, Action next)
    {
        int reported = 0;
        return result =>
        {
            if (Interlocked.Exchange(ref reported, 1) != 0) return;
            mainThread.Enqueue(() => { callback(result); next(); });
        };
    }
}
