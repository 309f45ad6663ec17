/*
 * Checks that an eclipse ray closes in on the player's position at spawn and finishes when its
 * lifetime is over. Its fields and the player's size multiplier are set before Spawn, and an
 * angular speed of 0 keeps the path straight, so the direction can be checked as well as the
 * distance.
 */
using System.Numerics;
using Vantrel.Engine;
using Vantrel.Rays;
using Vantrel.Tests.Weapons;

namespace Vantrel.Tests.Rays;

public sealed class EclipseRayTests : WeaponFixture
{
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(90f, 1f)]
    [InlineData(180f, 2f)]
    public void TheRaySpiralsInwardRoundTheSpotThePlayerStoodOnAndEndsAtItsLifetime(float startingAngle, float size)
    {
        player.RecalculateSizeMultiplier(size);
        var ray = RayTemplates.EclipseRay.Instantiate().GetComponent<EclipseRayProjectileBehavior>()!;
        ray.InitialRadius = 2f;
        ray.ProjectileLifetime = 1f;
        ray.AngularSpeed = 0f;
        bool finished = false;
        ray.onFinished += _ => finished = true;
        var centre = player.Transform.Position;
        ray.Spawn(startingAngle);
        float rad = startingAngle * MathF.PI / 180f;
        // The starting angle turns counterclockwise from up: 0 degrees gives (0, 1) and 90 gives
        // (-1, 0).
        var up = new Vector3(-MathF.Sin(rad), MathF.Cos(rad), 0f);
        // Half way: half the reach left, on the starting direction.
        Run(0.5f - Frame);
        var d = ray.Transform.Position - centre;
        // The starting radius of 2 is scaled by the size, so half way through about one size
        // remains.
        Assert.InRange(d.Length(), size - 0.05f * size, size + 0.05f * size);
        Assert.InRange(Vector3.Dot(Vector3.Normalize(d), up), 0.999f, 1.001f);
        Assert.False(finished);
        Run(0.6f);
        Assert.True(finished);
        Assert.False(ray.GameObject.ActiveSelf);
    }
}
