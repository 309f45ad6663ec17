namespace Vantrel.Save;

/// <summary>Record "Vibration": whether the game vibrates.</summary>
public class VibrationSave : ISave
{
    [SaveField] private bool isVibrationEnabled = true;

    public bool IsVibrationEnabled { get => isVibrationEnabled; set => isVibrationEnabled = value; }

    public void Flush()
    {
    }
}
