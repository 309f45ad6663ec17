namespace Vantrel.Advertising;

/// <summary>The kinds of advertisement, in the numbering the provider settings use.</summary>
public enum AdKind
{
    Banner = 0,
    Interstitial = 1,
    RewardedVideo = 2,
}
