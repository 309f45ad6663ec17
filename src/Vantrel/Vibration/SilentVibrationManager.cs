namespace Vantrel.Vibration;

/// <summary>The vibration manager used until rumble exists: it remembers the setting and vibrates nothing.</summary>
public sealed class SilentVibrationManager : IVibrationManager
{
    public bool IsVibrationEnabled { get; set; } = true;

    public void Vibrate(float duration, float intensity) { }

    public void LightVibration() { }

    public void MediumVibration() { }

    public void StrongVibration() { }
}
