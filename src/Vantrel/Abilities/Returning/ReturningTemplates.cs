using System.Numerics;
using Vantrel.Art;
using Vantrel.Engine;
using Vantrel.Enemy;

namespace Vantrel.Abilities.Returning;

/// <summary>The objects the returning abilities pool: the boomerang (a trigger on the player-attack layer with its spinning picture).</summary>
public static class ReturningTemplates
{
    public static readonly ObjectTemplate Boomerang = new("Boomerang Projectile", BuildBoomerang);

    static void BuildBoomerang(GameObject root)
    {
        root.Layer = EnemyLayers.PlayerAttack;
        var child = new GameObject("Visuals");
        child.Transform.SetParent(root.Transform, false);
        var renderer = child.AddComponent<SpriteRenderer>();
        renderer.Sprite = AbilityIconsArt.IconName(Abilities.AbilityType.Boomerang);
        renderer.Size = new Vector2(0.6f, 0.6f);
        renderer.SortingLayerName = GameLayers.Sorting.Projectiles;
        renderer.SortingOrder = 2;
        root.AddComponent<CircleCollider2D>().Radius = 0.3f;
        var boomerang = root.AddComponent<BoomerangProjectileBehavior>();
        boomerang.visuals = child.Transform;
    }
}
