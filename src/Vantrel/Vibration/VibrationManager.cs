using Vantrel.Engine;
using Vantrel.Save;
using Vantrel.Shared;
using Vantrel.Shell;

namespace Vantrel.Vibration;

/// <summary>
/// Short vibrations in three strengths through the haptic back-end (gamepad rumble on desktop), only
/// while the player's switch in the "Vibration" record is on. One instance lives for the whole app.
/// Each launch starts with vibration on, whatever was stored; without a record the switch holds for
/// the launch only.
/// </summary>
public sealed class VibrationManager : Behaviour, IVibrationManager
{
    public const float LightDuration = 0.08f, LightIntensity = 0.4f;
    public const float MediumDuration = 0.1f, MediumIntensity = 0.6f;
    public const float StrongDuration = 0.15f, StrongIntensity = 1f;

    static readonly Singleton<VibrationManager> single = new();
    public static VibrationManager? instance => single.Current;

    /// <summary>Set before the component wakes to vibrate through something other than gamepad rumble.</summary>
    public IHapticBackend? backend;

    VibrationSave? save;
    bool enabledWithoutSave = true;

    public IHapticBackend Backend => backend ??= new GamepadRumbleBackend();

    public bool IsVibrationEnabled
    {
        get => save?.IsVibrationEnabled ?? enabledWithoutSave;
        set
        {
            if (save != null) save.IsVibrationEnabled = value;
            else enabledWithoutSave = value;
        }
    }

    protected override void Awake()
    {
        if (!single.KeepFirst(this)) return;
        GameController.RegisterVibrationManager(this);
    }

    protected override void Start()
    {
        if (instance != this) return;
        save = GameController.SaveManager?.GetSave<VibrationSave>(SaveRecordNames.Vibration);
        if (save != null) save.IsVibrationEnabled = true;
        else Log.Warning("The vibration manager found no \"Vibration\" record; the vibration switch is not kept.");
    }

    protected override void Update() => Backend.Update(Time.RealTime);

    protected override void OnDestroy() => single.Release(this);

    public void Vibrate(float duration, float intensity)
    {
        if (duration <= 0f || !IsVibrationEnabled) return;
        Backend.Play(duration, intensity);
    }

    /// <summary>Plays a registered pattern, only while vibration is on.</summary>
    public void PlayPattern(string patternId)
    {
        if (!IsVibrationEnabled) return;
        Backend.Play(patternId);
    }

    public void LightVibration() => Vibrate(LightDuration, LightIntensity);

    public void MediumVibration() => Vibrate(MediumDuration, MediumIntensity);

    public void StrongVibration() => Vibrate(StrongDuration, StrongIntensity);
}
