namespace Vantrel.Advertising;

/// <summary>
/// Whether the player accepted the privacy policy that advertising needs. The desktop game has no
/// place where that is asked or stored, so it always reads as not given and advertising never starts.
/// </summary>
public static class PrivacyConsent
{
    public static bool ReadAccepted() => false;
}
