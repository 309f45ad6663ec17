/*
 * Assembles the player's object in code, as a template whose callback builds a new object's
 * children and then wires them together. Child objects are made first, through two small helpers
 * that parent and place them, and the player component is added last because its fields take
 * references to those parts. The contact helper is the exception in the other direction: it finds
 * the player through the static instance, so it needs no reference back. Sizes and sorting orders
 * are set here, while showing, fading and moving the parts is left to the components.
 */
using System.Numerics;
using Vantrel.Art;
using Vantrel.Engine;

namespace Vantrel.Player;

/// <summary>
/// Builds the player object of the game scene: the player component with its centre point, contact
/// trigger, health bar over the head, revive burst and the two death overlays. The body itself is
/// added by the player from the selected character.
/// </summary>
public static class PlayerPrefab
{
    /// <summary>The character's pick-up reach: roomy, so gems a step away come in and moving about the crowd pays.</summary>
    public const float MagnetRadius = 1.4f;

    /// <summary>Radius of the player's contact trigger, in world units.</summary>
    public const float ContactRadius = 0.3f;
    const float BarWidth = 0.76f, BarHeight = 0.08f, BarY = 1.42f;
    /// <summary>
    /// Both overlays share the "Player" sorting layer, so the higher number puts the pool over the
    /// backdrop.
    /// </summary>
    const int BackdropOrder = 100, BottomOverlayOrder = 101;

    /// <summary>
    /// The database is captured by the callback and reaches the player unchanged, null included.
    /// </summary>
    public static ObjectTemplate Create(CharactersDatabase? database = null) =>
        new("Player", go => Build(go, database));

    static void Build(GameObject go, CharactersDatabase? database)
    {
        var center = Child(go, "Center", CharacterBodies.CenterOffset);

        var contact = Child(go, "Contact", Vector3.Zero);
        var collider = contact.GameObject.AddComponent<CircleCollider2D>();
        collider.Radius = ContactRadius;
        // Raised by its own radius, the circle spans y 0 to 0.6 above the player's origin instead
        // of reaching below it.
        collider.Offset = new Vector2(0f, 0.3f);
        var helper = contact.GameObject.AddComponent<PlayerEnemyCollisionHelper>();

        var bar = Child(go, "Healthbar", new Vector3(0f, BarY, 0f));
        var background = bar.GameObject.AddComponent<SpriteRenderer>();
        background.Sprite = CommonArt.White;
        // 0.82 by 0.14 behind a fill of 0.76 by 0.08, which leaves a 0.03 rim on every side.
        background.Size = new Vector2(BarWidth + 0.06f, BarHeight + 0.06f);
        background.Color = Palette.Ink;
        background.SortingLayerName = "WorldUI";
        var fillObject = Child(bar.GameObject, "Fill", Vector3.Zero);
        var fill = fillObject.GameObject.AddComponent<SpriteRenderer>();
        fill.Sprite = CommonArt.White;
        // One unit wide, so the x scale equals the width shown: the full scale of 0.76 set below
        // gives exactly BarWidth. Another width here would need another maskMaxScale.
        fill.Size = new Vector2(1f, BarHeight);
        fill.Color = Color.FromHex(0xF0464F);
        fill.SortingLayerName = "WorldUI";
        fill.SortingOrder = 1;
        var healthbar = bar.GameObject.AddComponent<HealthbarBehavior>();
        healthbar.fillImage = fill;
        healthbar.backgroundImage = background;
        healthbar.maskTransform = fillObject;
        healthbar.maskMaxPosition = BarWidth / 2f;
        healthbar.maskMaxScale = BarWidth;

        var burst = Child(go, "Revive Burst", CharacterBodies.CenterOffset);
        var ring = burst.GameObject.AddComponent<SpriteRenderer>();
        ring.Sprite = CharactersArt.ReviveRing;
        ring.SortingLayerName = "Player";
        ring.SortingOrder = DeathOrderAbove;
        var reviveBurst = burst.GameObject.AddComponent<ReviveBurstBehavior>();
        reviveBurst.ring = ring;

        var backdrop = Overlay(go, "Death Backdrop", CharactersArt.DeathBackdrop, new Vector2(40f, 40f), BackdropOrder);
        var bottom = Overlay(go, "Death Pool", CommonArt.Shadow, new Vector2(3.2f, 1.6f), BottomOverlayOrder);

        var player = go.AddComponent<PlayerBehavior>();
        player.charactersDatabase = database;
        player.centerPoint = center;
        player.collisionHelper = helper;
        player.healthbar = healthbar;
        player.reviveParticle = reviveBurst;
        player.reviveBackgroundSpriteRenderer = backdrop;
        player.reviveBackgroundAlpha = 0.9f;
        // The delays are staggered: the backdrop has the shorter spawn delay (0 against 0.15) and
        // the longer hide delay (0.2 against 0), so its span encloses the pool's.
        player.reviveBackgroundSpawnDelay = 0f;
        player.reviveBackgroundHideDelay = 0.2f;
        player.reviveBottomSpriteRenderer = bottom;
        player.reviveBottomAlpha = 1f;
        player.reviveBottomSpawnDelay = 0.15f;
        player.reviveBottomHideDelay = 0f;
        player.fenceOffset = new Vector2(0.3f, 0.3f);
        player.defaultMagnetRadius = MagnetRadius;
    }

    /// <summary>Above the revived body, so the ring of light is seen over it.</summary>
    const int DeathOrderAbove = PlayerBehavior.DeathSortingOrder + 1;

    static Transform Child(GameObject parent, string name, Vector3 localPosition)
    {
        var child = new GameObject(name);
        child.Transform.SetParent(parent.Transform, false);
        // Set after parenting, so the position counts from the parent.
        child.Transform.LocalPosition = localPosition;
        return child.Transform;
    }

    static SpriteRenderer Overlay(GameObject parent, string name, string sprite, Vector2 size, int order)
    {
        var t = Child(parent, name, Vector3.Zero);
        var r = t.GameObject.AddComponent<SpriteRenderer>();
        r.Sprite = sprite;
        r.Size = size;
        // Starts both transparent and, below, inactive: showing an overlay takes activating its
        // object as well as raising the alpha.
        r.Color = Color.White with { A = 0f };
        r.SortingLayerName = "Player";
        r.SortingOrder = order;
        t.GameObject.SetActive(false);
        return r;
    }
}
