using System.Numerics;
using Vantrel.Field;
using Vantrel.Shell;

namespace Vantrel.Tests.Field;

public sealed class EndlessFieldTests : FieldFixture
{
    [Fact]
    public void TheFirstChunkSitsAtTheOriginWithoutPropsAndTheViewIsCoveredFromTheFirstFrame()
    {
        Start(Field((1, 100f)));

        var first = Assert.Single(AllChunks(), c => c.Position == Vector2.Zero);
        Assert.Empty(first.prop);
        // Every other chunk was added during play, and a kind with chance 100 hits each one.
        Assert.All(AllChunks(), c => { if (c != first) Assert.Single(c.prop); });
        AssertViewCovered();
        AssertGridJoins();
    }

    public enum Direction { Right, Left, Up, Down, UpLeft, DownRight }

    [Theory]
    [InlineData(Direction.Right)]
    [InlineData(Direction.Left)]
    [InlineData(Direction.Up)]
    [InlineData(Direction.Down)]
    [InlineData(Direction.UpLeft)]
    [InlineData(Direction.DownRight)]
    public void ALongWalkKeepsTheViewCoveredWithOneChunkOfSlack(Direction direction)
    {
        Start(Field());
        var step = direction switch
        {
            Direction.Right => new Vector2(0.13f, 0f),
            Direction.Left => new Vector2(-0.13f, 0f),
            Direction.Up => new Vector2(0f, 0.13f),
            Direction.Down => new Vector2(0f, -0.13f),
            Direction.UpLeft => new Vector2(-0.09f, 0.09f),
            _ => new Vector2(0.09f, -0.09f),
        };
        var at = Vector2.Zero;
        int most = 0;
        for (int frame = 0; frame < 900; frame++)
        {
            at += step;
            MoveCamera(at.X, at.Y);
            Frame();
            AssertViewCovered();
            AssertGridJoins();
            // No chunk lies a whole chunk or more beyond the view: what left it was handed back.
            float hw = CameraManager.HalfWidth, hh = CameraManager.HalfHeight;
            foreach (var c in AllChunks())
            {
                Assert.True(c.LeftBound < at.X + hw + ChunkSize && c.RightBound > at.X - hw - ChunkSize, $"chunk at {c.Position} is far beside the view at {at}");
                Assert.True(c.BottomBound < at.Y + hh + ChunkSize && c.TopBound > at.Y - hh - ChunkSize, $"chunk at {c.Position} is far off the view at {at}");
            }
            most = Math.Max(most, AllChunks().Count());
        }
        // A 20 x 10 view over 4-unit chunks needs 6 x 3 to 6 x 4 of them, and the slack adds a row and a column.
        Assert.True(most >= 18 && most <= 7 * 5, $"{most} chunks");
        // Once warm the pools held enough: 117 units of walking made no new chunk.
        Assert.True(Endless.Pools.Sum(p => p.Entities.Count) <= 2 * (EndlessFieldBehavior.ChunkPoolSize + 1) + 7 * 5);
    }

    [Fact]
    public void AFrameThatBothRemovesAndAddsChunksRemovesFirst()
    {
        Start(Field());
        ChunkEvents.Log.Clear();
        for (int frame = 1; frame <= 1500; frame++)
        {
            MoveCamera(frame * 0.11f, frame * 0.05f);
            Frame();
        }
        int both = 0;
        foreach (var frame in ChunkEvents.Log.Select(e => e.Frame).Distinct())
        {
            var events = ChunkEvents.Log.Where(e => e.Frame == frame).Select(e => e.What).ToList();
            if (!events.Contains("on") || !events.Contains("off")) continue;
            both++;
            Assert.True(events.OrderByDescending(w => w == "off").SequenceEqual(events), $"frame {frame}: {string.Join(" ", events)}");
        }
        Assert.True(both >= 2, $"only {both} frames both removed and added chunks");
    }

    [Theory]
    [InlineData(5f, 0f)]
    [InlineData(-6f, 0f)]
    [InlineData(0f, 4f)]
    [InlineData(3f, -5f)]
    public void AJumpOfSeveralChunksGrowsTheGridOneRowOrColumnPerSidePerFrame(float chunksX, float chunksY)
    {
        Start(Field());
        Frame();
        float rightBefore = AllChunks().Max(c => c.RightBound), leftBefore = AllChunks().Min(c => c.LeftBound);
        float topBefore = AllChunks().Max(c => c.TopBound), bottomBefore = AllChunks().Min(c => c.BottomBound);

        MoveCamera(chunksX * ChunkSize, chunksY * ChunkSize);
        int frames = 0;
        while (true)
        {
            Frame();
            frames++;
            float right = AllChunks().Max(c => c.RightBound), left = AllChunks().Min(c => c.LeftBound);
            float top = AllChunks().Max(c => c.TopBound), bottom = AllChunks().Min(c => c.BottomBound);
            Assert.True(right - rightBefore <= ChunkSize + 1e-3f && leftBefore - left <= ChunkSize + 1e-3f, "more than one column was added on a side in one frame");
            Assert.True(top - topBefore <= ChunkSize + 1e-3f && bottomBefore - bottom <= ChunkSize + 1e-3f, "more than one row was added on a side in one frame");
            AssertGridJoins();
            (rightBefore, leftBefore, topBefore, bottomBefore) = (right, left, top, bottom);
            if (frames > 2 && Covered()) break;
            Assert.True(frames < 20, "the view was never covered again");
        }
        // Catching up takes about one frame per chunk jumped.
        Assert.InRange(frames, (int)MathF.Max(MathF.Abs(chunksX), MathF.Abs(chunksY)) - 1, 12);
    }

    bool Covered()
    {
        try { AssertViewCovered(); return true; }
        catch (Xunit.Sdk.XunitException) { return false; }
    }

    [Fact]
    public void AnEmptyChunkListFallsBackToTheSingleOldTemplate()
    {
        var data = new StageFieldData { name = "old", obsoleteBackgroundPrefab = Chunk("Old Chunk") };
        Start(data);
        Assert.Single(Endless.Pools);
        Assert.All(AllChunks(), c => Assert.StartsWith("Old Chunk", c.GameObject.Name));
        AssertViewCovered();
    }

    [Fact]
    public void BoundedStageTypesArePlayedOnEndlessGroundUntilTheirShapesExist()
    {
        Start(Field(), type: StageType.Rect);
        Assert.IsType<EndlessFieldBehavior>(manager.field);
        AssertViewCovered();
    }
}
