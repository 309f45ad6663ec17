using Vantrel.Catalogues;
using Vantrel.Catalogues.Bodies;
using Vantrel.Engine;

namespace Vantrel.Enemy;

/// <summary>
/// The body kinds of enemies: "enemy" walks for ever; "ranged enemy" also has an attack that the
/// trigger "Ranged Attack" starts, whose events fire the volley (at the middle of the attack) and end it
/// (at its last frame), before it walks again.
/// </summary>
public static class EnemyBodyKind
{
    public const string KindName = "enemy";
    public const string RangedKindName = "ranged enemy";
    public const string Walk = "Walk", Attack = "Attack";
    public const string AttackTrigger = "Ranged Attack";
    public const string AttackEvent = "RangedAttackEvent", AttackEndedEvent = "RangedAttackEndedEvent";
    /// <summary>Where in the attack the shot leaves, as a fraction of its length.</summary>
    public const float ShotMoment = 0.5f;
    const float EndMoment = 0.98f;

    public static BodyKind Kind { get; } = new(KindName, [Walk], static _ => { }, Attach);
    public static BodyKind RangedKind { get; } = new(RangedKindName, [Walk, Attack], WireRanged, AttachRanged);

    public static BodyRecipe? Read(CatalogueNode entry) => BodyRecipe.Read(entry, Kind);

    public static BodyRecipe? ReadRanged(CatalogueNode entry) => BodyRecipe.Read(entry, RangedKind);

    /// <summary>The pumpkin's body, drawn by the art module, for when the body recipes hold no enemy body at all.</summary>
    public static BodyRecipe BuiltInRecipe() =>
        new("enemy_pumpkin", Kind, [new(Walk, Art.EnemiesArt.Frames(Art.EnemiesArt.Pumpkin, Art.EnemiesArt.Walk), 8f, true)])
        {
            Icon = Art.EnemiesArt.IconName(Art.EnemiesArt.Pumpkin),
            SortingLayer = "Enemies",
        };

    static void WireRanged(AnimatorController c)
    {
        c.AddTrigger(AttackTrigger);
        var walk = c.FindState(Walk)!;
        var attack = c.FindState(Attack)!;
        c.DefaultState = walk;
        attack.Clip?.AddEventNormalized(AttackEvent, ShotMoment).AddEventNormalized(AttackEndedEvent, EndMoment);
        walk.AddTransition(attack).WhenTrigger(AttackTrigger);
        attack.AddTransition(walk).AtExitTime(1f);
    }

    static void Attach(BodyParts parts, BodyRecipe recipe) => parts.Root.AddComponent<EnemyBody>().Set(parts);

    static void AttachRanged(BodyParts parts, BodyRecipe recipe)
    {
        Attach(parts, recipe);
        parts.Root.AddComponent<RangedEnemyEventsHandler>();
    }
}
