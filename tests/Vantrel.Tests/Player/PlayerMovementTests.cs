/*
 * Checks how steering input moves the player, turns the body and sets the look direction. Tests
 * set the fixture's Input, advance a number of 0.02 s frames and compare positions, so expected
 * distances are speed times frames times 0.02. Body facing is read from the sign of the
 * character's X scale, separately from LookDirection.
 */
using System.Numerics;
using Vantrel.Engine;
using Vantrel.Player;

namespace Vantrel.Tests.Player;

public sealed class PlayerMovementTests : PlayerFixture
{
    float Facing => player.Character!.Transform.LocalScale.X;

    [Theory]
    [InlineData(1f, 0f, 1f)]
    [InlineData(-1f, 0f, -1f)]
    [InlineData(0f, 1f, -1f)]
    [InlineData(0f, -1f, -1f)]
    [InlineData(0.6f, 0.8f, 1f)]
    public void BodyFacesRightOnlyWhileMovingRight(float x, float y, float facing)
    {
        // The inputs have length 1, so the look direction can be compared with them directly.
        Input.MovementValue = new Vector2(x, y);
        Steps(1);
        Assert.Equal(facing, Facing);
        Assert.Equal(x, player.LookDirection.X, 5);
        Assert.Equal(y, player.LookDirection.Y, 5);
    }

    [Fact]
    public void MovesBySpeedAndKeepsFacingAndLookWhenStopped()
    {
        Input.MovementValue = new Vector2(0f, 1f);
        // Fifty frames make one second, which at the base speed of 2 gives 2 units.
        Steps(50);
        Assert.Equal(0f, player.Transform.Position.X, 4);
        Assert.Equal(2f, player.Transform.Position.Y, 3);
        Assert.Equal(-1f, Facing);

        Input.MovementValue = Vector2.Zero;
        Steps(5);
        Assert.Equal(2f, player.Transform.Position.Y, 3);
        Assert.Equal(-1f, Facing);
        Assert.Equal(new Vector2(0f, 1f), player.LookDirection);
    }

    [Fact]
    public void RejectedHorizontalStepStillMovesVertically()
    {
        var field = new GameObject("Field").AddComponent<WalledField>();
        field.WallX = 0.5f;
        PlayerServices.Field = () => field;
        Input.MovementValue = Vector2.Normalize(new Vector2(1f, 1f));
        Steps(50);
        // One frame moves about 0.028 sideways, so the player stops less than one step short of
        // the wall at 0.5.
        Assert.InRange(player.Transform.Position.X, 0.45f, 0.5f);
        Assert.Equal(2f * MathF.Sqrt(0.5f) , player.Transform.Position.Y, 3);
    }

    [Fact]
    public void NothingMovesWhileGameTimeIsStopped()
    {
        Time.TimeScale = 0f;
        Input.MovementValue = new Vector2(1f, 0f);
        Steps(10);
        Assert.Equal(Vector3.Zero, player.Transform.Position);
    }

    [Fact]
    public void FollowerKeepsItsOffsetFromThePlayer()
    {
        var follower = new GameObject("Follower").AddComponent<FollowPlayerBehavior>();
        follower.offset = new Vector3(0f, -1f, 0f);
        Input.MovementValue = new Vector2(1f, 0f);
        Steps(10);
        // Exact equality while moving means the follower uses this frame's player position;
        // lagging one frame would leave it 0.04 behind.
        Assert.Equal(player.Transform.Position + follower.offset, follower.Transform.Position);
    }
}
