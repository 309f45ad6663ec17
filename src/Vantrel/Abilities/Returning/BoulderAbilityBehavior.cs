using System.Numerics;
using Vantrel.Engine;
using Vantrel.Player;
using Vantrel.Shared;

namespace Vantrel.Abilities.Returning;

/// <summary>
/// One permanent boulder, part of the ability's own object, that starts rolling diagonally up and right
/// and bounces around the view for as long as the ability is held. A level change only changes its
/// values: it keeps its place and direction.
/// </summary>
public abstract class BoulderAbilityBehavior<TData, TLevel> : AbilityBehavior<TData, TLevel>
    where TData : GenericAbilityData<TLevel>
    where TLevel : BoulderAbilityLevel
{
    public BoulderProjectileBehavior? boulderProjectileBehavior;

    protected abstract string LaunchSoundName { get; }

    public override void Init(AbilityData data, int levelId)
    {
        if (boulderProjectileBehavior != null)
        {
            boulderProjectileBehavior.Transform.Position = new Vector3(PlayerBehavior.CenterPosition, 0f);
            boulderProjectileBehavior.Init();
        }
        base.Init(data, levelId);
        if (boulderProjectileBehavior != null)
        {
            boulderProjectileBehavior.Direction = new Vector3(Vector2.Normalize(Vector2.One), 0f);
            boulderProjectileBehavior.Source = AbilityType;
        }
        PlayerServices.PlaySound?.Invoke(NameHash.Of(LaunchSoundName));
    }

    protected override void SetAbilityLevel(int levelId)
    {
        base.SetAbilityLevel(levelId);
        if (boulderProjectileBehavior != null && AbilityLevel is { } l)
            boulderProjectileBehavior.SetData(l.size, l.damage, l.speed, l.angularSpeed);
    }

}

public sealed class RollingStoneAbilityBehavior : BoulderAbilityBehavior<RollingStoneAbilityData, RollingStoneAbilityLevel>
{
    protected override string LaunchSoundName => "Rolling Stone Launch";
}

public sealed class MaceBallAbilityBehavior : BoulderAbilityBehavior<MaceBallAbilityData, MaceBallAbilityLevel>
{
    protected override string LaunchSoundName => "Mace Ball Launch";
}
