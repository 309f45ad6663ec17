using System.Numerics;
using Vantrel.Art;
using Vantrel.Engine;
using Vantrel.Enemy;

namespace Vantrel.Abilities.Returning;

/// <summary>The objects the returning abilities pool: the boomerang (a trigger on the player-attack layer with its spinning picture).</summary>
public static class ReturningTemplates
{
    public static readonly ObjectTemplate Boomerang = new("Boomerang Projectile", root => BuildSpinner<BoomerangProjectileBehavior>(root, AbilityType.Boomerang, 0.6f));
    public static readonly ObjectTemplate Recoiler = new("Recoiler Projectile", root => BuildSpinner<RecoilerProjectileBehavior>(root, AbilityType.Recoiler, 0.7f));

    static T BuildSpinner<T>(GameObject root, AbilityType icon, float side) where T : ProjectileBehavior, new()
    {
        root.Layer = EnemyLayers.PlayerAttack;
        var child = new GameObject("Visuals");
        child.Transform.SetParent(root.Transform, false);
        var renderer = child.AddComponent<SpriteRenderer>();
        renderer.Sprite = AbilityIconsArt.IconName(icon);
        renderer.Size = new Vector2(side, side);
        renderer.SortingLayerName = GameLayers.Sorting.Projectiles;
        renderer.SortingOrder = 2;
        root.AddComponent<CircleCollider2D>().Radius = side / 2f;
        var projectile = root.AddComponent<T>();
        if (projectile is BoomerangProjectileBehavior boomerang) boomerang.visuals = child.Transform;
        return projectile;
    }
}
