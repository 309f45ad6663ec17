namespace Vantrel.Vibration;

/// <summary>Short vibrations of the device or gamepad in three strengths, unless the player switched them off.</summary>
public interface IVibrationManager
{
    void Vibrate(float duration, float intensity);

    bool IsVibrationEnabled { get; set; }

    void LightVibration();

    void MediumVibration();

    void StrongVibration();
}
