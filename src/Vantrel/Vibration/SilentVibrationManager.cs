using Vantrel.Save;
using Vantrel.Shell;

namespace Vantrel.Vibration;

/// <summary>
/// The vibration manager answering before the real one has registered (or after it was destroyed): it vibrates nothing, but keeps the player's switch in
/// the "Vibration" record. Each launch starts with vibration on, whatever was stored, so the first time
/// it finds a record it switches it on. Without a save manager it remembers the switch for the launch.
/// </summary>
public sealed class SilentVibrationManager : IVibrationManager
{
    VibrationSave? save;
    ISaveManager? saveOwner;
    bool enabledWithoutSave = true;

    public bool IsVibrationEnabled
    {
        get => Record()?.IsVibrationEnabled ?? enabledWithoutSave;
        set
        {
            var record = Record();
            if (record != null) record.IsVibrationEnabled = value;
            else enabledWithoutSave = value;
        }
    }

    public void Vibrate(float duration, float intensity) { }

    public void LightVibration() { }

    public void MediumVibration() { }

    public void StrongVibration() { }

    VibrationSave? Record()
    {
        var manager = GameController.SaveManager;
        if (manager == null) return null;
        if (manager != saveOwner || save == null)
        {
            saveOwner = manager;
            save = manager.GetSave<VibrationSave>(SaveRecordNames.Vibration);
            if (save != null) save.IsVibrationEnabled = true;
        }
        return save;
    }
}
