using System.Numerics;
using Vantrel.Engine;
using Vantrel.Field;

namespace Vantrel.Boss;

/// <summary>
/// A rectangle of posts. Each side starts at its lower or left corner and stops one spacing short of the
/// far corner, so the corners are not doubled.
/// </summary>
public sealed class RectFence : BossFence, IRectBossFence
{
    readonly float width, height;

    public RectFence(float width, float height, float linkDistance) : base(linkDistance)
    {
        this.width = width;
        this.height = height;
        SetSize(width, height);
        ChangeSize(2 * (HorizontalCount + VerticalCount));
    }

    public float Width { get; private set; }
    public float Height { get; private set; }
    /// <summary>Posts on the top side (and on the bottom one).</summary>
    public int HorizontalCount { get; private set; }
    /// <summary>Posts on the left side (and on the right one).</summary>
    public int VerticalCount { get; private set; }
    float HalfWidth => Width / 2f;
    float HalfHeight => Height / 2f;

    /// <summary>Fits the fence to a bounded field; the post count the run prepared stays.</summary>
    public void SetSizeOverride(float widthOverride, float heightOverride) => SetSize(widthOverride, heightOverride);
    public void ResetSizeOverride() => SetSize(width, height);

    void SetSize(float w, float h)
    {
        Width = w;
        Height = h;
        HorizontalCount = (int)MathF.Round(w / LinkDistance, MidpointRounding.ToEven);
        VerticalCount = (int)MathF.Round(h / LinkDistance, MidpointRounding.ToEven);
    }

    protected override void PlacePosts(Vector2 center)
    {
        for (int i = 0; i < HorizontalCount; i++)
        {
            float x = center.X + LinkDistance * i - HalfWidth;
            PlacePost(new Vector2(x, center.Y + HalfHeight));
            PlacePost(new Vector2(x, center.Y - HalfHeight));
        }
        for (int i = 0; i < VerticalCount; i++)
        {
            float y = center.Y + LinkDistance * i - HalfHeight;
            PlacePost(new Vector2(center.X - HalfWidth, y));
            PlacePost(new Vector2(center.X + HalfWidth, y));
        }
    }

    public override void RemoveFence()
    {
        base.RemoveFence();
        ResetSizeOverride();
    }

    /// <summary>Inside the rectangle shrunk by the half-extent, edges included.</summary>
    public override bool ValidatePosition(Vector2 position, Vector2 offset) =>
        position.X >= Center.X - (HalfWidth - offset.X) && position.X <= Center.X + (HalfWidth - offset.X) &&
        position.Y >= Center.Y - (HalfHeight - offset.Y) && position.Y <= Center.Y + (HalfHeight - offset.Y);

    public override Vector2 GetRandomPointInside(float offset)
    {
        float r1 = GameRandom.Range(-1f, 1f);
        float r2 = GameRandom.Range(-1f, 1f);
        return new Vector2(Center.X + (HalfWidth - offset) * r1, Center.Y + (HalfHeight - offset) * r2);
    }
}
