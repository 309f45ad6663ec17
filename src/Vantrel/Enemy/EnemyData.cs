using System.Numerics;
using Vantrel.Catalogues.Bodies;
using Vantrel.Engine;

namespace Vantrel.Enemy;

/// <summary>
/// One kind of common enemy as the catalogue gives it: its body, icon and drop table, and the values its
/// behaviour starts with. <see cref="Template"/> builds the pooled object.
/// </summary>
public sealed class EnemyData
{
    public const float DefaultHitScale = 0.2f;
    public static readonly Color DefaultHitColor = new(1f, 1f, 1f, 1f);

    readonly object gate = new();
    ObjectTemplate? template;

    public EnemyType type;
    public BodyRecipe body = null!;
    public string icon = "";
    /// <summary>The kind's name as the players read it (the end panels' kill table).</summary>
    public string displayName = "";
    public List<EnemyDropData> enemyDrop = new();

    public float speed = 1f;
    public float hp = 1f;
    public float damage = 1f;
    public bool canBeKickedBack = true;
    public bool shouldFadeIn = true;
    public float hitScaleAmount = DefaultHitScale;
    public Color hitColor = DefaultHitColor;
    public float colliderRadius = 0.3f;
    public Vector2 colliderOffset = new(0f, 0.3f);
    public DissolveSettings dissolveSettings = new();
    /// <summary>Whether the small HP bar shows over the enemy after a hit.</summary>
    public bool hpBar;
    /// <summary>Height of the HP bar above the feet.</summary>
    public float hpBarHeight = 1.1f;
    /// <summary>The bar's sprites and size, shared by the whole catalogue.</summary>
    public string hpBarFrame = "", hpBarFill = "";
    public Vector2 hpBarSize = new(0.6f, 0.08f);
    /// <summary>The shooting settings of a ranged kind; null for kinds that only touch.</summary>
    public RangedSettings? ranged;

    /// <summary>The object every enemy of this kind is a copy of, made once.</summary>
    public ObjectTemplate Template
    {
        get
        {
            lock (gate) return template ??= EnemyTemplate.Make(this);
        }
    }
}
