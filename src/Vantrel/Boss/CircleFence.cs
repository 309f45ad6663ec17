using System.Numerics;
using Vantrel.Engine;
using Vantrel.Field;

namespace Vantrel.Boss;

/// <summary>A circle of posts; the first stands straight above the centre, the others follow counter-clockwise.</summary>
public sealed class CircleFence : BossFence, ICircleBossFence
{
    const float TwoPi = 6.2831855f;
    readonly float radius;

    public CircleFence(float radius, float linkDistance) : base(linkDistance)
    {
        this.radius = radius;
        SetRadius(radius);
    }

    /// <summary>The current radius (a bounded field may fit it to its strip).</summary>
    public float Radius { get; private set; }

    public void SetRadiusOverride(float radiusOverride) => SetRadius(radiusOverride);
    public void ResetRadiusOverride() => SetRadius(radius);

    void SetRadius(float r)
    {
        Radius = r;
        ChangeSize((int)MathF.Ceiling(r * TwoPi / LinkDistance));
    }

    protected override void PlacePosts(Vector2 center)
    {
        for (int i = 0; i < FencePoolSize; i++)
        {
            float angle = 360f / FencePoolSize * i * (MathF.PI / 180f);
            // The up vector turned counter-clockwise by the angle.
            PlacePost(center + Radius * new Vector2(-MathF.Sin(angle), MathF.Cos(angle)));
        }
    }

    public override void RemoveFence()
    {
        base.RemoveFence();
        ResetRadiusOverride();
    }

    /// <summary>Strictly inside the circle shrunk by the larger half-extent.</summary>
    public override bool ValidatePosition(Vector2 position, Vector2 offset) =>
        Vector2.Distance(Center, position) < Radius - MathF.Max(offset.X, offset.Y);

    public override Vector2 GetRandomPointInside(float offset) => Center + GameRandom.InsideUnitCircle * (Radius - offset);
}
