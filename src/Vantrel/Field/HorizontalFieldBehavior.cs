using System.Numerics;
using Vantrel.Engine;
using Vantrel.Shell;

namespace Vantrel.Field;

/// <summary>A strip one chunk high that runs on left and right without end, with border tiles above and below.</summary>
public sealed class HorizontalFieldBehavior : StripFieldBehavior
{
    public HorizontalFieldBehavior() : base(vertical: false) { }

    public override bool ValidatePosition(Vector2 position) =>
        position.Y >= BottomBound && position.Y <= TopBound;

    public override bool IsPointOutsideRight(Vector2 point, out float distance) { distance = 0f; return false; }
    public override bool IsPointOutsideLeft(Vector2 point, out float distance) { distance = 0f; return false; }

    public override bool IsPointOutsideTop(Vector2 point, out float distance)
    {
        float bound = TopBound;
        distance = point.Y > bound ? point.Y - bound : 0f;
        return point.Y > bound;
    }

    public override bool IsPointOutsideBottom(Vector2 point, out float distance)
    {
        float bound = BottomBound;
        distance = point.Y < bound ? bound - point.Y : 0f;
        return point.Y < bound;
    }

    /// <summary>A point across the strip, just beyond the left or right of the view.</summary>
    public override Vector2 GetRandomPositionOnBorder()
    {
        if (!First(out var c, out var s)) return PlayerPosition();
        float y = c.Y + GameRandom.Range(-s.Y / 2f, s.Y / 2f);
        float x = PlayerPosition().X + RandomSide() * CameraManager.HalfWidth * 1.05f;
        return new Vector2(x, y);
    }

    /// <summary>
    /// On this strip the offset's y is a height on the strip rather than a step from the player, and
    /// its x is not used for the fenced fights.
    /// </summary>
    public override Vector2 GetBossSpawnPosition(IBossFence? fence, Vector2 offset, Vector2 player)
    {
        First(out _, out var s);
        float halfHeight = s.Y / 2f;
        switch (fence)
        {
            case ICircleBossFence circle:
                if (circle.Radius < halfHeight) circle.SetRadiusOverride(halfHeight * 1.1f);
                return MathF.Abs(offset.Y - player.Y) < circle.Radius ? new Vector2(player.X, offset.Y) : new Vector2(player.X, 0f);
            case IRectBossFence rect:
                if (s.Y > rect.Height) rect.SetSizeOverride(rect.Width, s.Y * 1.1f);
                return new Vector2(player.X, 0f);
            default:
                return player + offset;
        }
    }
}
