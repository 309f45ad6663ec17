using System.Numerics;
using Vantrel.Engine;
using Vantrel.Player;

namespace Vantrel.Enemy;

/// <summary>
/// Builds an enemy from its catalogue entry: the root on the enemy layer with the contact trigger and
/// the behaviour, the body from its recipe below it, and the small HP bar (hidden) when the kind has one.
/// </summary>
public static class EnemyTemplate
{
    public static ObjectTemplate Make(EnemyData data) => new($"Enemy {data.type}", root => Build(root, data));

    static void Build(GameObject root, EnemyData data)
    {
        root.Layer = PlayerBehavior.EnemyLayer;
        var bodyObject = data.body.Template.Instantiate(root.Transform);
        var body = bodyObject.GetComponent<EnemyBody>();

        var collider = root.AddComponent<CircleCollider2D>();
        collider.Radius = data.colliderRadius;
        collider.Offset = data.colliderOffset;

        Enemy_HP? bar = null;
        if (data.hpBar && data.hpBarFrame.Length > 0 && data.hpBarFill.Length > 0) bar = BuildBar(root, data);

        EnemyBehavior enemy = data.ranged != null ? root.AddComponent<RangedEnemyBehavior>() : root.AddComponent<EnemyBehavior>();
        enemy.speed = data.speed;
        enemy.hp = data.hp;
        enemy.damage = data.damage;
        enemy.canBeKickedBack = data.canBeKickedBack;
        enemy.shouldFadeIn = data.shouldFadeIn;
        enemy.hitScaleAmount = data.hitScaleAmount;
        enemy.hitColor = data.hitColor;
        enemy.dissolveSettings = data.dissolveSettings;
        enemy.enemyCollider = collider;
        enemy.spriteRenderer = body?.sprite;
        enemy.shadowSprite = body?.shadow;
        enemy.centerTransform = body?.center;
        enemy.enemyHPComponent = bar;
        if (enemy is RangedEnemyBehavior ranged)
        {
            ranged.animator = body?.animator;
            ranged.settings = data.ranged!;
        }
    }

    static Enemy_HP BuildBar(GameObject root, EnemyData data)
    {
        // Centred over the enemy, so mirroring the bar back when the enemy turns keeps it in place.
        var go = new GameObject("HP");
        go.Transform.SetParent(root.Transform, false);
        go.Transform.LocalPosition = new Vector3(0f, data.hpBarHeight, 0f);
        var frame = Part(go, "Frame", data.hpBarFrame, new Vector2(-data.hpBarSize.X / 2f - 0.03f, 0f), data.hpBarSize + new Vector2(0.06f, 0.06f), 0);
        var fill = Part(go, "Fill", data.hpBarFill, new Vector2(-data.hpBarSize.X / 2f, 0f), data.hpBarSize, 1);
        var bar = go.AddComponent<Enemy_HP>();
        bar.frame = frame;
        bar.fill = fill;
        bar.fullSize = data.hpBarSize;
        return bar;
    }

    static SpriteRenderer Part(GameObject parent, string name, string sprite, Vector2 at, Vector2 size, int order)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent.Transform, false);
        go.Transform.LocalPosition = new Vector3(at, 0f);
        var r = go.AddComponent<SpriteRenderer>();
        r.Sprite = sprite;
        r.Size = size;
        r.SortingLayerName = "WorldUI";
        r.SortingOrder = order;
        return r;
    }
}
