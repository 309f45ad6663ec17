/*
 * Drives the endless field with a moving camera and checks the chunk grid and the props after each
 * frame. Start initialises the manager and runs one frame; after that a test moves the camera,
 * calls Frame, and reads the live grid through AllChunks. Coverage and joins are checked by the
 * fixture's assertions, appearing and vanishing by comparing sets from one frame to the next, and
 * the order of pool traffic through the static ChunkEvents log. The last tests cover the fallback
 * to a single template and the field class chosen for each stage type.
 */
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

        // Assert.Single returns the one match, so this also proves that no second chunk was laid
        // over the origin.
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
        // Diagonal steps of 0.09 per axis are about 0.127 long, close to the straight 0.13. All
        // are tiny beside a 4-unit chunk, so the grid has many frames to add each row or column.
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
                // With the camera at x = 0 and a half-width of 10, a chunk must start left of 14
                // and end right of -14.
                Assert.True(c.LeftBound < at.X + hw + ChunkSize && c.RightBound > at.X - hw - ChunkSize, $"chunk at {c.Position} is far beside the view at {at}");
                Assert.True(c.BottomBound < at.Y + hh + ChunkSize && c.TopBound > at.Y - hh - ChunkSize, $"chunk at {c.Position} is far off the view at {at}");
            }
            // The peak is kept because the count rises and falls as rows and columns come and go.
            most = Math.Max(most, AllChunks().Count());
        }
        // A 20 x 10 view over 4-unit chunks needs 6 x 3 to 6 x 4 of them, and the slack adds a row and a column.
        Assert.True(most >= 18 && most <= 7 * 5, $"{most} chunks");
        // Once warm the pools held enough: 117 units of walking made no new chunk.
        Assert.True(Endless.Pools.Sum(p => p.Entities.Count) <= 2 * (EndlessFieldBehavior.ChunkPoolSize + 1) + 7 * 5);
    }

    [Theory]
    [InlineData(0.1f, 0f)]
    [InlineData(-0.1f, 0f)]
    [InlineData(0f, 0.1f)]
    [InlineData(0f, -0.1f)]
    [InlineData(0.3f, -0.2f)]
    [InlineData(-0.05f, 0.35f)]
    public void NothingAppearsOrVanishesInsideTheView(float stepX, float stepY)
    {
        // A chance of 100 gives every chunk added during play a prop of the first kind, so the
        // prop checks have something to look at in each direction.
        Start(Field((3, 100f), (2, 60f)));
        var chunksBefore = AllChunks().ToHashSet();
        var propsBefore = AllChunks().SelectMany(c => c.prop).ToHashSet();
        for (int frame = 1; frame <= 900; frame++)
        {
            // The position is computed from the frame number, so the last frame of the (0.3, -0.2)
            // case stands at (270, -180).
            MoveCamera(frame * stepX, frame * stepY);
            Frame();
            var chunks = AllChunks().ToHashSet();
            var props = AllChunks().SelectMany(c => c.prop).ToHashSet();
            // A chunk is 4 units square, so one counts as seen while its centre is less than 12
            // units beside or 7 units above or below the camera.
            foreach (var c in chunks.Except(chunksBefore)) Assert.False(InView(c.Position, new Vector2(ChunkSize, ChunkSize)), $"a chunk appeared in sight at {c.Position}, frame {frame}");
            foreach (var c in chunksBefore.Except(chunks)) Assert.False(c.GameObject.ActiveSelf);
            // Props are tested by their own picture, not their chunk's: it reaches 0.5 to the side
            // and 1.25 up and down, so it can show while its chunk is still out of sight.
            foreach (var p in props.Except(propsBefore)) Assert.False(InView(Flat(p.Transform.Position), PropSize), $"a prop appeared in sight at {p.Transform.Position}, frame {frame}");
            foreach (var p in propsBefore.Except(props))
                Assert.False(InView(Flat(p.Transform.Position), PropSize), $"a prop vanished in sight at {p.Transform.Position}, frame {frame}");
            // The sets roll forward each frame, so a change is judged against the view of the
            // frame in which it happened.
            chunksBefore = chunks;
            propsBefore = props;
        }
    }

    static Vector2 Flat(Vector3 v) => new(v.X, v.Y);

    /// <summary>Whether a picture of <paramref name="size"/> centred at <paramref name="center"/> shows in the camera's view.</summary>
    static bool InView(Vector2 center, Vector2 size) =>
        MathF.Abs(center.X - CameraManager.Position.X) < CameraManager.HalfWidth + size.X / 2f
        && MathF.Abs(center.Y - CameraManager.Position.Y) < CameraManager.HalfHeight + size.Y / 2f;

    [Fact]
    public void AFrameThatBothRemovesAndAddsChunksRemovesFirst()
    {
        Start(Field());
        // The log is static and already holds entries from Start, which would otherwise be counted
        // among the frames below.
        ChunkEvents.Log.Clear();
        // Jumps of three chunks: the frames that catch up both drop what the last drawn frame left behind and add ahead.
        for (int frame = 1; frame <= 400; frame++)
        {
            // Integer division makes the camera stand still for eight frames between jumps. At
            // frame 8 it moves to (12, 0), at frame 16 to (24, 12): y advances on every second
            // jump, so both columns and rows are replaced.
            int jumps = frame / 8;
            MoveCamera(jumps * 3f * ChunkSize, (jumps / 2) * 3f * ChunkSize);
            Frame();
        }
        int both = 0;
        foreach (var frame in ChunkEvents.Log.Select(e => e.Frame).Distinct())
        {
            var events = ChunkEvents.Log.Where(e => e.Frame == frame).Select(e => e.What).ToList();
            if (!events.Contains("on") || !events.Contains("off")) continue;
            both++;
            // The sort is stable and puts true first, so it leaves the list unchanged just when
            // every "off" precedes every "on". "off off on" passes; "on off" would be reordered
            // and fails.
            Assert.True(events.OrderByDescending(w => w == "off").SequenceEqual(events), $"frame {frame}: {string.Join(" ", events)}");
        }
        // Without this the loop could skip every frame and the test would pass having compared
        // nothing.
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
        // These outer bounds are the baseline for the first frame after the jump, so they are read
        // before the camera moves.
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
            // Only outward growth is limited: a side that shrinks gives a negative difference and
            // passes, since dropping chunks may take away several at once.
            Assert.True(right - rightBefore <= ChunkSize + 1e-3f && leftBefore - left <= ChunkSize + 1e-3f, "more than one column was added on a side in one frame");
            Assert.True(top - topBefore <= ChunkSize + 1e-3f && bottomBefore - bottom <= ChunkSize + 1e-3f, "more than one row was added on a side in one frame");
            AssertGridJoins();
            (rightBefore, leftBefore, topBefore, bottomBefore) = (right, left, top, bottom);
            // At least three frames are run before coverage can end the loop, and the cap of 20
            // below turns a grid that never catches up into a failure instead of a hang.
            if (frames > 2 && Covered()) break;
            Assert.True(frames < 20, "the view was never covered again");
        }
        // Catching up takes about one frame per chunk jumped.
        Assert.InRange(frames, (int)MathF.Max(MathF.Abs(chunksX), MathF.Abs(chunksY)) - 1, 12);
    }

    /// <summary>
    /// Turns the fixture's assertion into a question by catching xUnit's own failure; any other
    /// exception still escapes and fails the test.
    /// </summary>
    bool Covered()
    {
        try { AssertViewCovered(); return true; }
        catch (Xunit.Sdk.XunitException) { return false; }
    }

    [Fact]
    public void AnEmptyChunkListFallsBackToTheSingleOldTemplate()
    {
        // backgroundPrefabs is left empty on purpose, so the chunks can come from nowhere but
        // obsoleteBackgroundPrefab.
        var data = new StageFieldData { name = "old", obsoleteBackgroundPrefab = Chunk("Old Chunk") };
        Start(data);
        Assert.Single(Endless.Pools);
        Assert.All(AllChunks(), c => Assert.StartsWith("Old Chunk", c.GameObject.Name));
        AssertViewCovered();
    }

    [Theory]
    [InlineData(StageType.Endless, typeof(EndlessFieldBehavior))]
    [InlineData(StageType.VerticalEndless, typeof(VerticalFieldBehavior))]
    [InlineData(StageType.HorizontalEndless, typeof(HorizontalFieldBehavior))]
    [InlineData(StageType.Rect, typeof(RectFieldBehavior))]
    public void EachStageTypeIsPlayedOnItsOwnFieldShape(StageType type, Type shape)
    {
        Start(Field(), type: type);
        // Reads manager.field directly, because the fixture's Endless and AllChunks cast it to the
        // endless behaviour.
        Assert.IsType(shape, manager.field);
    }
}
