using System.Numerics;
using Vantrel.Art;
using Vantrel.Engine;

namespace Vantrel.Rays;

/// <summary>The sun ray: a burning spot drawn over the enemies, with a steady drizzle of embers so it reads in a crowd.</summary>
public static class RayTemplates
{
    public static readonly ObjectTemplate SunRay = new("Sun Ray Projectile", BuildSunRay);

    static void BuildSunRay(GameObject root)
    {
        var child = new GameObject("Visuals");
        child.Transform.SetParent(root.Transform, false);
        var picture = child.AddComponent<SpriteRenderer>();
        picture.Sprite = StarsArt.SunRay;
        picture.Size = new Vector2(0.8f, 0.8f);
        picture.SortingLayerName = GameLayers.Sorting.Effects;
        picture.SortingOrder = 2;
        var ps = root.AddComponent<ParticleSystem>();
        ps.Sprite = StarsArt.Glint;
        ps.SortingLayerName = GameLayers.Sorting.Effects;
        ps.SortingOrder = 3;
        ps.PlayOnAwake = true;
        ps.Loop = true;
        ps.Duration = 1f;
        ps.EmissionRate = 14f;
        ps.MaxParticles = 16;
        ps.StartLifetime = new ValueRange(0.25f, 0.5f);
        ps.StartSpeed = new ValueRange(0.4f, 1.2f);
        ps.StartSize = new ValueRange(0.08f, 0.16f);
        ps.StartColor = new Color(1f, 0.8f, 0.3f, 1f);
        ps.ColorOverLifetime = Gradient.Between(Color.White, new Color(1f, 0.4f, 0.1f, 0f));
        ps.SimulationSpace = ParticleSimulationSpace.World;
        root.AddComponent<SunRayProjectileBehavior>();
    }
}
