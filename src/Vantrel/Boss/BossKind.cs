using System.Numerics;
using Vantrel.Catalogues;
using Vantrel.Catalogues.Bodies;
using Vantrel.Enemy;

namespace Vantrel.Boss;

/// <summary>
/// Reads one entry of the boss catalogue: the name on its health bar, the enemy body it is drawn with and
/// how much larger, its HP, speed and contact damage, and its fence ("circle" with a radius or "rect" with
/// a width and height, and the spacing of the posts). A wrong value is reported with the file and the
/// field and its fallback is used; an unknown body falls back to the first enemy body.
/// </summary>
public static class BossKind
{
    public const float DefaultRadius = 5f;
    public const float DefaultLinkDistance = 1f;

    public static Func<CatalogueNode, BossfightData?> Reader(BossType type) => node => Read(node, type);

    /// <summary>A boss kind by its exact name ("Crab", as the catalogue's "kind" writes it); numbers and unknown names are refused.</summary>
    public static bool TryParseName(string? text, out BossType type)
    {
        type = default;
        return !string.IsNullOrEmpty(text) && !char.IsDigit(text[0]) && text[0] != '-'
            && Enum.TryParse(text, out type) && Enum.IsDefined(type);
    }

    static BossfightData Read(CatalogueNode e, BossType type)
    {
        var data = new BossfightData
        {
            bossType = type,
            displayName = e.String("displayName", type.ToString()),
            scale = e.Float("scale", 2f, 0.1f, 20f, required: false),
        };
        string bodyName = e.String("body", "");
        var body = BodiesCatalogue.Default.Find(bodyName);
        if (body == null || (body.Kind != EnemyBodyKind.Kind && body.Kind != EnemyBodyKind.RangedKind))
        {
            if (bodyName.Length > 0)
                e.Error("body", body == null ? $"no body '{bodyName}' in {BodiesCatalogue.FileName}" : $"the body '{bodyName}' is not an enemy body", "the first enemy body is used");
            body = FirstEnemyBody();
        }
        data.boss = MakeEnemy(body, data.scale,
            hp: e.Float("hp", 500f, 0.001f, 1e9f),
            speed: e.Float("speed", 1f, 0f, 100f),
            damage: e.Float("damage", 5f, 0f, 1e6f));
        data.fence = ReadFence(e.Object("fence", required: false));
        data.bossPrefab = BossTemplates.Make(data, e.Object("attack", required: false));
        return data;
    }

    /// <summary>A boss for a kind the catalogue lacks: the first enemy body, twice its size, in a circle fence.</summary>
    public static BossfightData StandIn(BossType type) => new()
    {
        bossType = type,
        displayName = type.ToString(),
        boss = MakeEnemy(FirstEnemyBody(), 2f, hp: 500f, speed: 1f, damage: 5f),
    };

    static Func<BossFence> ReadFence(CatalogueNode? f)
    {
        if (f is not { } fence) return () => new CircleFence(DefaultRadius, DefaultLinkDistance);
        float spacing = fence.Float("linkDistance", DefaultLinkDistance, 0.05f, 100f);
        string shape = fence.String("shape", "circle");
        if (shape == "rect")
        {
            float w = fence.Float("width", 10f, 0.1f, 1000f), h = fence.Float("height", 6f, 0.1f, 1000f);
            return () => new RectFence(w, h, spacing);
        }
        if (shape != "circle") fence.Error("shape", $"'{shape}' is no fence shape (\"circle\" or \"rect\")", "a circle is used");
        float r = fence.Float("radius", DefaultRadius, 0.1f, 1000f);
        return () => new CircleFence(r, spacing);
    }

    /// <summary>The first enemy body of the recipes; the built-in one when they hold none (bodies.json unreadable).</summary>
    static BodyRecipe FirstEnemyBody()
    {
        foreach (var b in BodiesCatalogue.Default.bodies)
            if (b.Kind == EnemyBodyKind.Kind) return b;
        return builtInEnemyBody ??= EnemyBodyKind.BuiltInRecipe();
    }

    static BodyRecipe? builtInEnemyBody;

    /// <summary>The stand-in boss: a large chaser with the body of a common enemy, never knocked back.</summary>
    public static EnemyData MakeEnemy(BodyRecipe body, float scale, float hp, float speed, float damage) => new()
    {
        type = EnemyType.Pumpkin,
        body = body,
        icon = body.Icon,
        hp = hp,
        speed = speed,
        damage = damage,
        canBeKickedBack = false,
        colliderRadius = 0.3f * scale,
        colliderOffset = new Vector2(0f, 0.3f * scale),
    };
}
