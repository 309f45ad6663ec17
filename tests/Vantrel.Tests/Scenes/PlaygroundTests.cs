/*
 * Plays the playground scene without a window from scripted input and checks movement, camera,
 * animation, ground and allocations. Each PlaySession keeps its own frame count, and the script is
 * read by that count. A second Run with the same script therefore carries on where the first
 * stopped instead of replaying it.
 */
using System.Numerics;
using Vantrel.Art;
using Vantrel.Engine;
using Vantrel.Headless;
using Vantrel.Scenes;

namespace Vantrel.Tests.Scenes;

public sealed class PlaygroundTests : EngineTest
{
    const float Dt = 1f / 60f;

    static Vector2 PositionOf(PlaySession s, string name)
    {
        var p = s.Find(name)!.Transform.Position;
        return new Vector2(p.X, p.Y);
    }

    [Theory]
    [InlineData("0-60 D", 1, 0)]
    [InlineData("0-60 Left", -1, 0)]
    [InlineData("0-60 W+A", -1, 1)]
    [InlineData("0-60 S+Right", 1, -1)]
    [InlineData("0-60 Stick:0,1", 0, 1)]
    [InlineData("0-60 Pad.DPadLeft", -1, 0)]
    public void CharacterMovesTheWayItIsSteeredAndTheCameraFollows(string script, int dirX, int dirY)
    {
        using var s = new PlaySession(PlaygroundScene.Name, seed: 1);
        s.Run(60, Dt, InputScript.Parse(script));
        var player = PositionOf(s, "Player");
        // The position itself serves as the distance walked, as the player starts at the origin.
        // The unit vector for W+A is about (-0.71, 0.71), and the dot product with it gives the
        // progress in that direction.
        var expected = Vector2.Normalize(new Vector2(dirX, dirY));
        // One second at walking speed, diagonals no faster than straight lines.
        Assert.InRange(Vector2.Dot(player, expected), 3.0f, 3.7f);
        // The cross product with a unit vector is the sideways distance from the intended line, so
        // this catches drift that the dot product would hide.
        Assert.InRange(MathF.Abs(player.X * expected.Y - player.Y * expected.X), 0f, 0.01f);

        // The camera trails behind while walking, then settles on the character once it stops.
        var trailing = PositionOf(s, "Main Camera");
        Assert.True(Vector2.Dot(trailing, expected) > 1.5f, $"camera at {trailing} did not follow the player at {player}");
        Assert.True(Vector2.Distance(trailing, player) < 1.5f);
        // These are frames 60 to 179, past the end of the script, so nothing is pressed and the
        // camera has two seconds to catch up.
        s.Run(120, Dt, InputScript.Parse(script));
        Assert.True(Vector2.Distance(PositionOf(s, "Main Camera"), PositionOf(s, "Player")) < 0.05f);
        Assert.Equal(0, s.Summarize().LogErrors);
    }

    [Fact]
    public void WalkCyclePlaysWhileMovingAndTheBodyFacesTheMovement()
    {
        using var s = new PlaySession(PlaygroundScene.Name);
        var script = InputScript.Parse("0-30 A; 60-90 D");
        var body = s.Find("Body")!;
        var frames = body.GetComponent<FrameCycler>()!;
        var sprite = body.GetComponent<SpriteRenderer>()!;

        // This run covers frames 0 to 29 with A held. The loop below takes 30 to 59, the gap in
        // the script, and the last run takes 60 to 89 with D.
        s.Run(30, Dt, script);
        Assert.Same(PlayerArt.WalkFrames, frames.Frames);
        Assert.True(sprite.FlipX);
        var seen = new HashSet<string?>();
        for (int i = 0; i < 30; i++) { s.Step(Dt, script); seen.Add(sprite.Sprite); }
        // Standing still: the idle loop, still facing left.
        Assert.Same(PlayerArt.IdleFrames, frames.Frames);
        Assert.True(sprite.FlipX);
        s.Run(30, Dt, script);
        Assert.Same(PlayerArt.WalkFrames, frames.Frames);
        Assert.False(sprite.FlipX);
        // Having the idle set assigned is not enough: its second frame must have been shown during
        // the half second of rest, which proves that the loop advances.
        Assert.Contains(PlayerArt.IdleFrames[1], seen);
    }

    [Fact]
    public void GroundTilesAreRecycledAndAlwaysCoverTheView()
    {
        using var s = new PlaySession(PlaygroundScene.Name);
        s.Step(Dt);
        var ground = s.Find("Ground")!.GetComponent<TiledGround>()!;
        // Counted after a first step and compared throughout the walk: an equal count while the
        // view stays covered means tiles are moved along, not added.
        int tiles = ground.TileCount;
        var script = InputScript.Parse("0-400 D+W; 400-700 S");
        for (int f = 0; f < 700; f++)
        {
            s.Step(Dt, script);
            if (f % 50 != 0) continue;
            Assert.Equal(tiles, ground.TileCount);
            AssertGroundCoversView(s.LastFrame!);
        }
        // Makes sure the walk was long enough to need recycling. The first 400 frames last 6.7
        // seconds, and a diagonal at 3.4 units a second, for instance, gives x about 6.7 * 3.4 *
        // 0.71 = 16.
        Assert.True(PositionOf(s, "Player").X > 15f);
    }

    static void AssertGroundCoversView(RenderList frame)
    {
        var view = frame.View;
        // The extremes start inverted, so a frame without any ground sprite fails the checks below
        // instead of passing them. Positions are sprite centres, hence half a size to either side.
        float minX = float.MaxValue, maxX = float.MinValue, minY = float.MaxValue, maxY = float.MinValue;
        int groundLayer = SortingLayers.IdOf(GameLayers.Sorting.Ground);
        foreach (ref readonly var d in frame.Sprites)
        {
            if (d.SortingLayer != groundLayer) continue;
            minX = MathF.Min(minX, d.Position.X - d.Size.X / 2); maxX = MathF.Max(maxX, d.Position.X + d.Size.X / 2);
            minY = MathF.Min(minY, d.Position.Y - d.Size.Y / 2); maxY = MathF.Max(maxY, d.Position.Y + d.Size.Y / 2);
        }
        Assert.True(minX <= view.Center.X - view.HalfWidth && maxX >= view.Center.X + view.HalfWidth, "ground does not span the view's width");
        Assert.True(minY <= view.Center.Y - view.HalfHeight && maxY >= view.Center.Y + view.HalfHeight, "ground does not span the view's height");
    }

    [Fact]
    public void AWarmFrameAllocatesNothing()
    {
        using var s = new PlaySession(PlaygroundScene.Name);
        // Walking, stopping and turning, once to warm up and once measured.
        var script = InputScript.Parse("0-100 D; 130-200 W+A; 260-300 S; 330-400 Stick:0.5,0.5; 400-500 D; 530-600 W+A; 660-700 S; 730-800 Stick:0.5,0.5");
        // The script's second half repeats the first one 400 frames later. This run thus takes the
        // same paths as the measured one and pays for first-use costs such as compiling and
        // growing buffers.
        s.Run(400, Dt, script);
        long before = GC.GetAllocatedBytesForCurrentThread();
        s.Run(400, Dt, script);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
