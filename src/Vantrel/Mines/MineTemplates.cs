/*
 * Builds in code the objects that the mine layers pool: two mines that share one builder and
 * differ in behaviour type, sprite and blast colour, and a spike. Each template pairs a name with
 * the builder that fits out its root object. The mine builder sets what stays the same from one
 * laying to the next; scale, trigger radius and damage come from SetData each time a mine is laid.
 */
using System.Numerics;
using Vantrel.Art;
using Vantrel.Engine;
using Vantrel.Enemy;

namespace Vantrel.Mines;

/// <summary>
/// The objects the mine layers pool: a mine (a circle trigger on the player-attack layer, off until it
/// arms; its picture on a child lying on the floor; a burst for its blast) and the trap's spike (a hit
/// carrier that stops in the first enemy it meets).
/// </summary>
public static class MineTemplates
{
    public static readonly ObjectTemplate RuneMine = new("Magic Rune Mine", root => Mine<MagicRuneMineBehavior>(root, MinesArt.Rune, new Color(0.75f, 0.55f, 1f, 1f)));
    public static readonly ObjectTemplate SpikyTrap = new("Spiky Trap", root => Mine<SpikyTrapBehavior>(root, MinesArt.Trap, new Color(1f, 0.8f, 0.5f, 1f)));
    public static readonly ObjectTemplate Spike = new("Spiky Trap Spike", SpikeShot);

    static void Mine<T>(GameObject root, string sprite, Color blast) where T : MagicRuneMineBehavior, new()
    {
        root.Layer = EnemyLayers.PlayerAttack;
        var collider = root.AddComponent<CircleCollider2D>();
        // Replaced at each laying: SetData divides the level's radius by the mine's scale, so 1.5
        // at scale 0.5 becomes 3 here and still reaches 1.5 in the world.
        collider.Radius = 1f;
        collider.Enabled = false;
        // The picture sits on a child so that Explode can hide it while the root stays active to
        // show the burst and count down to its return to the pool.
        var visuals = new GameObject("Mine");
        visuals.Transform.SetParent(root.Transform, false);
        var renderer = visuals.AddComponent<SpriteRenderer>();
        renderer.Sprite = sprite;
        renderer.Size = new Vector2(0.8f, 0.8f);
        renderer.SortingLayerName = GameLayers.Sorting.Shadows;
        renderer.SortingOrder = 6;
        var ps = root.AddComponent<ParticleSystem>();
        ps.Sprite = MinesArt.Blast;
        ps.SortingLayerName = GameLayers.Sorting.Effects;
        ps.SortingOrder = 2;
        ps.PlayOnAwake = false;
        ps.Loop = false;
        ps.Duration = 0.4f;
        ps.EmissionRate = 0f;
        ps.Bursts.Add(new ParticleBurst(0f, 14));
        ps.MaxParticles = 16;
        // Particles born at time 0 are gone by 0.5 s, within the AfterBlastSeconds (1 s) that the
        // mine stays active after going off.
        ps.StartLifetime = new ValueRange(0.25f, 0.5f);
        ps.StartSpeed = new ValueRange(1.5f, 3.5f);
        ps.StartSize = new ValueRange(0.15f, 0.35f);
        ps.StartColor = blast;
        ps.ColorOverLifetime = Gradient.Between(Color.White, new Color(1f, 1f, 1f, 0f));
        ps.SimulationSpace = ParticleSimulationSpace.World;
        var mine = root.AddComponent<T>();
        // The behaviour tolerates null in these links, so a missed one raises no error: without
        // the collider no enemy could set the mine off, only its lifetime.
        mine.mineTriggerCollider = collider;
        mine.mineVisuals = visuals;
        mine.explosionParticle = ps;
    }

    static void SpikeShot(GameObject root)
    {
        root.Layer = EnemyLayers.PlayerAttack;
        var child = new GameObject("Sprite");
        child.Transform.SetParent(root.Transform, false);
        var picture = child.AddComponent<SpriteRenderer>();
        picture.Sprite = MinesArt.Spike;
        picture.Size = new Vector2(0.25f, 0.5f);
        picture.SortingLayerName = GameLayers.Sorting.Projectiles;
        picture.SortingOrder = 2;
        root.AddComponent<CircleCollider2D>().Radius = 0.15f;
        var spike = root.AddComponent<Vantrel.Weapons.SimplePlayerProjectileBehavior>();
        spike.speed = 7f;
        spike.lifetime = 0.8f;
        spike.selfDestructOnHit = true;
        spike.spriteRenderer = picture;
        spike.rotatingPart = picture.Transform;
    }
}
