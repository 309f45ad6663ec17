using Vantrel.Abilities;
using Vantrel.Player;
using Vantrel.Shared;

namespace Vantrel.Stars;

/// <summary>The void stars, the shooting stars' evolution: a ring that never goes away. Each level takes a fresh ring of the level's stars, which grows out from the player.</summary>
public sealed class VoidStarAbilityBehavior : OrbitingStarsBehavior<VoidStarAbilityData, VoidStartAbilityLevel>
{
    public const string PoolNameText = "Void Star Ability Projectile";
    public const string SoundName = "Void Stars Launch";
    static readonly int sound = NameHash.Of(SoundName);

    protected override string PoolName => PoolNameText;
    protected override float Radius => AbilityLevel?.radius ?? 2.5f;
    protected override float AngularSpeed => AbilityLevel?.angularSpeed ?? -200f;
    protected override float StarDamage => AbilityLevel?.damage ?? 1f;

    public override void Init(AbilityData data, int levelId)
    {
        base.Init(data, levelId);
        PlayerServices.PlaySound?.Invoke(sound);
    }

    protected override void SetAbilityLevel(int levelId)
    {
        base.SetAbilityLevel(levelId);
        DeactivateStars();
        TakeStars(Math.Max(1, AbilityLevel?.projectilesCount ?? 2));
        AnimateRadius(0f, 1f);
    }
}
