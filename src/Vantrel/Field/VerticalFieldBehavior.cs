/*
 * Answers the field's questions for a strip limited only in X, while the base class lays and
 * recycles the chunks. The side bounds come from the first chunk and are infinite while there is
 * none. Placing a boss may also widen the fence passed in, so it has to happen before that fence
 * is raised, as StageFieldManager.SpawnFence does.
 */
using System.Numerics;
using Vantrel.Engine;
using Vantrel.Shell;

namespace Vantrel.Field;

/// <summary>A strip one chunk wide that runs on up and down without end, with border tiles left and right.</summary>
public sealed class VerticalFieldBehavior : StripFieldBehavior
{
    public VerticalFieldBehavior() : base(vertical: true) { }

    public override bool ValidatePosition(Vector2 position) =>
        position.X >= LeftBound && position.X <= RightBound;

    public override bool IsPointOutsideRight(Vector2 point, out float distance)
    {
        float bound = RightBound;
        distance = point.X > bound ? point.X - bound : 0f;
        return point.X > bound;
    }

    public override bool IsPointOutsideLeft(Vector2 point, out float distance)
    {
        float bound = LeftBound;
        distance = point.X < bound ? bound - point.X : 0f;
        return point.X < bound;
    }

    public override bool IsPointOutsideTop(Vector2 point, out float distance) { distance = 0f; return false; }
    public override bool IsPointOutsideBottom(Vector2 point, out float distance) { distance = 0f; return false; }

    /// <summary>A point across the strip, just beyond the top or bottom of the view.</summary>
    public override Vector2 GetRandomPositionOnBorder()
    {
        if (!First(out var c, out var s)) return PlayerPosition();
        float x = c.X + GameRandom.Range(-s.X / 2f, s.X / 2f);
        // With a half-height of 10 and the player at y = 30, this gives 40.5 or 19.5.
        float y = PlayerPosition().Y + RandomSide() * CameraManager.HalfHeight * 1.05f;
        return new Vector2(x, y);
    }

    public override Vector2 GetBossSpawnPosition(IBossFence? fence, Vector2 offset, Vector2 player)
    {
        float y = player.Y + offset.Y;
        // Without a chunk the size is zero, so no fence gets widened below.
        First(out _, out var s);
        float halfWidth = s.X / 2f;
        switch (fence)
        {
            case ICircleBossFence circle:
                if (circle.Radius < halfWidth) circle.SetRadiusOverride(halfWidth * 1.1f);
                // The radius is read after any widening. The vertical offset is kept only if the
                // player ends up inside the circle: with radius 11, the player at (3, 0) and an
                // offset of 12, the distance is about 12.4, so the centre falls back to the
                // player's height.
                return Vector2.Distance(new Vector2(0f, y), player) < circle.Radius ? new Vector2(0f, y) : new Vector2(0f, player.Y);
            case IRectBossFence rect:
                if (s.X > rect.Width) rect.SetSizeOverride(s.X * 1.1f, rect.Height);
                return new Vector2(0f, y);
            default:
                return new Vector2(player.X + offset.X, y);
        }
    }
}
