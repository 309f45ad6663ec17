using Vantrel.Engine;

namespace Vantrel.Upgrades;

/// <summary>
/// The permanent upgrades as the run sees them. Until the upgrade catalogue and shop exist it answers
/// as a save with nothing bought: no upgrade is acquired and every value is 0.
/// </summary>
public class UpgradesManager : Behaviour
{
    public static UpgradesManager? instance { get; private set; }

    protected override void Awake()
    {
        if (instance.Exists() && instance != this) return;
        instance = this;
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    /// <summary>Whether the upgrade has a level.</summary>
    public virtual bool IsUpgradeAquired(UpgradeType upgradeType) => false;

    /// <summary>The upgrade's current value; 0 when it was never bought.</summary>
    public virtual float GetUpgadeValue(UpgradeType upgradeType) => 0f;
}
