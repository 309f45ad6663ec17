using Vantrel.Engine;
using Vantrel.Shared;

namespace Vantrel.Advertising;

/// <summary>
/// The app-wide start of advertising: once per launch it reads the privacy consent and hands it to the
/// ads manager. Only when a provider started does it run the advertising flow and deliver provider
/// results on the main thread each frame; on desktop the consent is never given, so it does nothing more.
/// </summary>
public sealed class AdvertisingModule : Behaviour
{
    static readonly Singleton<AdvertisingModule> single = new();
    public static AdvertisingModule? instance => single.Current;

    /// <summary>The provider to start with; set before the component wakes (tests, behind the dummy switch).</summary>
    public IAdProvider? provider;
    public Func<bool> readConsent = PrivacyConsent.ReadAccepted;

    AdvertisingFlow? flow;

    public AdvertisingFlow? Flow => flow;

    protected override void Awake()
    {
        if (!single.KeepFirst(this)) return;
        var ads = AdsManager.Current;
        if (!ads.IsInitialized && !ads.Initialize(readConsent(), provider)) return;
        flow = new AdvertisingFlow(ads);
    }

    protected override void Update()
    {
        if (flow == null) return;
        AdsManager.Current.Pump();
        flow.Advance(Time.DeltaTime);
    }

    protected override void OnDestroy()
    {
        flow?.Detach();
        single.Release(this);
    }
}
