using Vantrel.Engine;
using Vantrel.Shared;

namespace Vantrel.Upgrades;

/// <summary>
/// The permanent upgrades as the run sees them. Until the upgrade catalogue and shop exist it answers
/// as a save with nothing bought: no upgrade is acquired and every value is 0.
/// </summary>
public class UpgradesManager : Behaviour
{
    static readonly Singleton<UpgradesManager> single = new();
    public static UpgradesManager? instance => single.Current;

    // It shares the game controller's object, so a later copy removes only itself.
    protected override void Awake() => single.KeepFirst(this, destroyObject: false);

    protected override void OnDestroy() => single.Release(this);

    /// <summary>Whether the upgrade has a level.</summary>
    public virtual bool IsUpgradeAquired(UpgradeType upgradeType) => false;

    /// <summary>The upgrade's current value; 0 when it was never bought.</summary>
    public virtual float GetUpgadeValue(UpgradeType upgradeType) => 0f;
}
