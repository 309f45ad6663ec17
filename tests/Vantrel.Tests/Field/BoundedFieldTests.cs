/*
 * Checks the three bounded stage shapes, the vertical strip, the horizontal strip and the
 * rectangle: which points they accept, where their chunks and border tiles lie, and where a boss
 * fight is centred. Bordered makes stage data from templates of a chosen size, and that size
 * decides how wide the playable area is. Start, from the fixture, then builds a field of the given
 * type, which tests ask through the manager or directly. RoundFence and BoxFence stand in for boss
 * fences, so that a test can read the size a field asked for after requesting a spawn position.
 */
using System.Numerics;
using Vantrel.Engine;
using Vantrel.Field;
using Vantrel.Shell;

namespace Vantrel.Tests.Field;

/// <summary>A round fence that records the radius a field asked for.</summary>
public sealed class RoundFence(float radius) : ICircleBossFence
{
    /// <summary>
    /// Null means that no field has asked for another size. The constructor's radius is never
    /// changed, so clearing this brings it back.
    /// </summary>
    public float? Override;
    public float Radius => Override ?? radius;
    public void SetRadiusOverride(float radiusOverride) => Override = radiusOverride;
    public void ResetRadiusOverride() => Override = null;
    public void SpawnFence(Vector2 center) { }
    /// <summary>
    /// Taking the fence down drops the override too, so a later fight starts from the fence's own
    /// radius.
    /// </summary>
    public void RemoveFence() => Override = null;
    public bool ValidatePosition(Vector2 position, Vector2 offset) => true;
}

/// <summary>A rectangular fence that records the size a field asked for.</summary>
public sealed class BoxFence(float width, float height) : IRectBossFence
{
    /// <summary>
    /// Width and height are overridden as a pair, so a field that changes one must pass the other
    /// along unchanged.
    /// </summary>
    public (float W, float H)? Override;
    public float Width => Override?.W ?? width;
    public float Height => Override?.H ?? height;
    public void SetSizeOverride(float widthOverride, float heightOverride) => Override = (widthOverride, heightOverride);
    public void ResetSizeOverride() => Override = null;
    public void SpawnFence(Vector2 center) { }
    public void RemoveFence() => Override = null;
    public bool ValidatePosition(Vector2 position, Vector2 offset) => true;
}

public sealed class BoundedFieldTests : FieldFixture
{
    /// <summary>A chunk of any size, and a border tile the size of a 4-unit chunk.</summary>
    static ObjectTemplate Sized(string name, float w, float h) => new(name, go =>
    {
        var r = go.AddComponent<SpriteRenderer>();
        r.Sprite = "white";
        r.SortingLayerName = GameLayers.Sorting.Ground;
        // The size set here is what the expected edges rest on: a chunk 4 wide around the origin
        // ends at −2 and 2.
        r.Size = new Vector2(w, h);
        go.AddComponent<StageChunkBehavior>().sprite = r;
    });

    /// <summary>
    /// With borders set to false the eight border templates stay unset, which leaves the field with
    /// its chunk alone.
    /// </summary>
    internal static StageFieldData Bordered(float w = ChunkSize, float h = ChunkSize, bool borders = true)
    {
        var data = new StageFieldData { name = "bordered" };
        data.backgroundPrefabs.Add(Sized("Chunk", w, h));
        if (!borders) return data;
        data.topPrefab = Sized("Top", w, h);
        data.bottomPrefab = Sized("Bottom", w, h);
        data.leftPrefab = Sized("Left", w, h);
        data.rightPrefab = Sized("Right", w, h);
        data.topLeftPrefab = Sized("Top Left", w, h);
        data.topRightPrefab = Sized("Top Right", w, h);
        data.bottomLeftPrefab = Sized("Bottom Left", w, h);
        data.bottomRightPrefab = Sized("Bottom Right", w, h);
        return data;
    }

    /// <summary>
    /// Read by two tests, one with border templates and one without, so the playable area must be
    /// the same in both.
    /// </summary>
    public static TheoryData<StageType, float, float, bool> Areas => new()
    {
        // The chunks are 4 units: the strips are 4 across, the rectangle 4 by 4 around the origin; edges count as inside.
        { StageType.VerticalEndless, 0f, 0f, true },
        { StageType.VerticalEndless, 2f, 0f, true },
        { StageType.VerticalEndless, -2f, 300f, true },
        { StageType.VerticalEndless, 2.01f, 0f, false },
        { StageType.VerticalEndless, -3f, -300f, false },
        { StageType.HorizontalEndless, 500f, 2f, true },
        { StageType.HorizontalEndless, -500f, -2f, true },
        { StageType.HorizontalEndless, 0f, 2.01f, false },
        { StageType.HorizontalEndless, 0f, -3f, false },
        { StageType.Rect, 2f, -2f, true },
        { StageType.Rect, -1f, 1.5f, true },
        { StageType.Rect, 2.01f, 0f, false },
        { StageType.Rect, 0f, -2.01f, false },
        { StageType.Rect, 3f, 3f, false },
    };

    [Theory]
    [MemberData(nameof(Areas))]
    public void EachShapeAcceptsOnlyItsPlayableArea(StageType type, float x, float y, bool accepted)
    {
        Start(Bordered(), spawnProp: false, type: type);
        Assert.Equal(accepted, manager.ValidatePosition(new Vector2(x, y), Vector2.Zero, true));
    }

    [Theory]
    [MemberData(nameof(Areas))]
    public void WithoutBorderTemplatesTheShapesStillRefuseWhatLiesOutside(StageType type, float x, float y, bool accepted)
    {
        // There are no border tiles to go by, so the limits have to come from the chunk's size.
        Start(Bordered(borders: false), spawnProp: false, type: type);
        Assert.Equal(accepted, manager.field!.ValidatePosition(new Vector2(x, y)));
    }

    /// <summary>
    /// The edges lie 2 from the origin, so x = −4.5 is 2.5 beyond the left one. Along an endless
    /// strip no distance counts, however large: y = 99 on the vertical strip gives 0 for top and
    /// bottom.
    /// </summary>
    public static TheoryData<StageType, float, float, float, float, float, float> Outside => new()
    {
        // point, then how far it lies beyond the right, left, top and bottom edges (0 when not beyond).
        { StageType.VerticalEndless, 3f, 0f, 1f, 0f, 0f, 0f },
        { StageType.VerticalEndless, -4.5f, 99f, 0f, 2.5f, 0f, 0f },
        { StageType.VerticalEndless, 0f, -99f, 0f, 0f, 0f, 0f },
        { StageType.HorizontalEndless, 99f, 3f, 0f, 0f, 1f, 0f },
        { StageType.HorizontalEndless, -99f, -6f, 0f, 0f, 0f, 4f },
        { StageType.HorizontalEndless, 50f, 2f, 0f, 0f, 0f, 0f },
        { StageType.Rect, 5f, 7f, 3f, 0f, 5f, 0f },
        { StageType.Rect, -2.5f, -3f, 0f, 0.5f, 0f, 1f },
        { StageType.Rect, 2f, -2f, 0f, 0f, 0f, 0f },
    };

    [Theory]
    [MemberData(nameof(Outside))]
    public void EachShapeTellsHowFarAPointLiesBeyondEachEdge(StageType type, float x, float y, float right, float left, float top, float bottom)
    {
        Start(Bordered(), spawnProp: false, type: type);
        var p = new Vector2(x, y);
        // The result is true just for a distance above 0, so a point exactly on an edge, such as
        // (2, −2) on the rectangle, gives false and 0.
        Assert.Equal(right > 0f, manager.IsPointOutsideFieldRight(p, out float r));
        Assert.Equal(left > 0f, manager.IsPointOutsideFieldLeft(p, out float l));
        Assert.Equal(top > 0f, manager.IsPointOutsideFieldTop(p, out float t));
        Assert.Equal(bottom > 0f, manager.IsPointOutsideFieldBottom(p, out float b));
        // Compared exactly, without a tolerance: the values in the table are all exact as floats.
        Assert.Equal(new[] { right, left, top, bottom }, new[] { r, l, t, b });
    }

    [Fact]
    public void TheRectangleLaysItsEightBorderTilesAroundItsChunk()
    {
        Start(Bordered(), spawnProp: false, type: StageType.Rect);
        var rect = (RectFieldBehavior)manager.field!;
        // Instances may carry a "(Clone)" suffix, which is cut off to compare with the template
        // names. The order of the list is checked as well: the four sides first, then the corners.
        var at = rect.Borders.Select(b => (b.GameObject.Name.Replace("(Clone)", "").Trim(), new Vector2(b.Position.X, b.Position.Y))).ToArray();
        Assert.Equal(new[]
        {
            ("Top", new Vector2(0, 4)), ("Bottom", new Vector2(0, -4)), ("Left", new Vector2(-4, 0)), ("Right", new Vector2(4, 0)),
            ("Top Left", new Vector2(-4, 4)), ("Top Right", new Vector2(4, 4)), ("Bottom Left", new Vector2(-4, -4)), ("Bottom Right", new Vector2(4, -4)),
        }, at);
        rect.Clear();
        Assert.Empty(rect.Borders);
        Assert.Null(rect.Chunk);
    }

    [Theory]
    [InlineData(StageType.VerticalEndless)]
    [InlineData(StageType.HorizontalEndless)]
    public void StripChunksJoinAlongTheStripWithABorderTileOnEachSideWhereverTheCameraGoes(StageType type)
    {
        // Chunks longer across the strip than along it still join edge to edge.
        bool vertical = type == StageType.VerticalEndless;
        // Chunks measure 6 across the strip and 3 along it in both directions, so mixing up width
        // and height would leave gaps or overlaps.
        var data = Bordered(vertical ? 6f : 3f, vertical ? 3f : 6f);
        Start(data, spawnProp: false, type: type);
        var strip = (StripFieldBehavior)manager.field!;
        for (int step = 0; step <= 120; step++)
        {
            // The camera goes forward to 42 in steps of 0.7, then back by 0.9 a step to −12, past
            // its starting point, so chunks must be added and dropped at both ends.
            float along = step < 60 ? step * 0.7f : 42f - (step - 60) * 0.9f;
            MoveCamera(vertical ? 0f : along, vertical ? along : 0f);
            // The chunks are read after a frame has run, since the field has to follow the
            // camera's new place first.
            Frame();
            var chunks = strip.Chunks;
            for (int i = 0; i < chunks.Count; i++)
            {
                var c = chunks[i];
                if (i > 0)
                {
                    var before = chunks[i - 1].Position;
                    // The first chunk is the top (vertical) or rightmost (horizontal) one.
                    Assert.Equal(vertical ? new Vector2(0f, before.Y - 3f) : new Vector2(before.X - 3f, 0f), c.Position);
                }
                var sides = c.borders.Select(b => new Vector2(b.Position.X, b.Position.Y)).ToArray();
                var across = vertical ? new Vector2(6f, 0f) : new Vector2(0f, 6f);
                // The expected order of the tiles is left then right on a vertical strip, and top
                // then bottom on a horizontal one, each 6 from the chunk's centre.
                Assert.Equal(new[] { c.Position + (vertical ? -across : across), c.Position - (vertical ? -across : across) }, sides);
            }
            // The view's stretch of the strip is covered.
            var cam = CameraManager.Position;
            float lo = (vertical ? cam.Y - CameraManager.HalfHeight : cam.X - CameraManager.HalfWidth);
            float hi = (vertical ? cam.Y + CameraManager.HalfHeight : cam.X + CameraManager.HalfWidth);
            // Chunks run from top to bottom or from right to left, so the first holds the high end
            // of the strip and the last the low end.
            float first = vertical ? chunks[0].TopBound : chunks[0].RightBound;
            float last = vertical ? chunks[^1].BottomBound : chunks[^1].LeftBound;
            Assert.True(first >= hi && last <= lo, $"strip [{last}, {first}] does not cover [{lo}, {hi}]");
            // Only the view's stretch and a chunk of slack at each end are kept.
            Assert.True(chunks.Count <= (hi - lo) / 3f + 4f, $"{chunks.Count} chunks kept");
        }
    }

    [Theory]
    [InlineData(StageType.VerticalEndless)]
    [InlineData(StageType.HorizontalEndless)]
    [InlineData(StageType.Rect)]
    public void BorderPointsAreAcceptedAndLieWhereEachShapePutsThem(StageType type)
    {
        Start(Bordered(), spawnProp: false, type: type);
        // Gathers which sides the points fell on. Strips give −1 or 1; the rectangle gives −2 or 2
        // for left and right and −1 or 1 for bottom and top.
        var sides = new HashSet<int>();
        for (int i = 0; i < 200; i++)
        {
            var p = manager.GetRandomPositionOnBorder();
            switch (type)
            {
                case StageType.VerticalEndless:
                    // No player: the rows just beyond the view's top and bottom, 5 units from the origin.
                    Assert.InRange(p.X, -2f, 2f);
                    Assert.Equal(5.25f, MathF.Abs(p.Y), 4);
                    sides.Add(MathF.Sign(p.Y));
                    break;
                case StageType.HorizontalEndless:
                    Assert.InRange(p.Y, -2f, 2f);
                    Assert.Equal(10.5f, MathF.Abs(p.X), 4);
                    sides.Add(MathF.Sign(p.X));
                    break;
                default:
                    // One coordinate at 2 or −2 is enough here. A point on the line of an edge but
                    // past its corner is caught by the ValidatePosition check below.
                    Assert.True(MathF.Abs(MathF.Abs(p.X) - 2f) < 1e-4f || MathF.Abs(MathF.Abs(p.Y) - 2f) < 1e-4f, $"{p} is not on the edge");
                    sides.Add(MathF.Abs(p.X) > MathF.Abs(p.Y) ? MathF.Sign(p.X) * 2 : MathF.Sign(p.Y));
                    break;
            }
            Assert.True(manager.ValidatePosition(p, Vector2.Zero, false), $"{p} refused");
        }
        // With 200 draws a side that is never chosen would stand out: both ends of a strip and all
        // four edges of the rectangle must turn up.
        Assert.Equal(type == StageType.Rect ? 4 : 2, sides.Count);
    }

    /// <summary>
    /// The edges lie at −10 and 10. A radius of 4 keeps the centre within −6 and 6, so x = 9
    /// becomes 6. A radius of 12 at x = 1 crosses both edges and is centred, but at x = 7 it
    /// reaches from −5 to 19, crosses the right edge alone and is moved back by 9 to −2.
    /// </summary>
    public static TheoryData<float, float, float, float, float, float> CircleOnRect => new()
    {
        // radius, player x, y, offset y, expected centre x, y on a 20 x 20 rectangle.
        { 4f, 9f, 0f, 1.5f, 6f, 1.5f },
        { 4f, -9f, 8f, 1.5f, -6f, 6f },
        { 4f, 1f, -2f, 1.5f, 1f, -0.5f },
        { 12f, 1f, -1f, 0f, 0f, 0f },
        { 12f, 7f, -7f, 0f, -2f, 2f },
    };

    [Theory]
    [MemberData(nameof(CircleOnRect))]
    public void ARoundFightOnTheRectangleIsPushedInsideItsEdges(float radius, float px, float py, float offsetY, float cx, float cy)
    {
        Start(Bordered(20f, 20f), spawnProp: false, type: StageType.Rect);
        var rect = (RectFieldBehavior)manager.field!;
        // The arguments are the fence, the offset from the player and the player's position. The
        // offset is added before the push: a player at y = 8 with 1.5 gives 9.5, which is brought
        // down to 6.
        var centre = rect.GetBossSpawnPosition(new RoundFence(radius), new Vector2(0f, offsetY), new Vector2(px, py));
        Assert.Equal(new Vector2(cx, cy), centre);
    }

    [Theory]
    // fence width, candidate x, expected x on a 20-wide rectangle: overlapping both edges centres it, one edge pushes it back.
    [InlineData(30f, 2f, 0f)]
    [InlineData(30f, 7f, -5f)]
    [InlineData(8f, 7f, 6f)]
    [InlineData(8f, -3f, -3f)]
    public void ARectangularFightOnTheRectangleIsPushedInsideOrCentred(float width, float x, float expected)
    {
        Start(Bordered(20f, 20f), spawnProp: false, type: StageType.Rect);
        var rect = (RectFieldBehavior)manager.field!;
        // A width of 30 at x = 7 spans −8 to 22, past the right edge alone, so it moves back by 12
        // to −5; at x = 2 it spans −13 to 17 and is centred. The height of 4 around y = 1 fits, so
        // y stays.
        var centre = rect.GetBossSpawnPosition(new BoxFence(width, 4f), Vector2.Zero, new Vector2(x, 1f));
        Assert.Equal(new Vector2(expected, 1f), centre);
    }

    /// <summary>
    /// The fitted radius is half the strip's width plus a tenth: 10 gives 5.5. On a strip of 4 that
    /// would be 2.2, and the fence's own 3 is larger, so it stays. An offset of 1.5 is added to the
    /// player's 7; one of 3.5, longer than the radius of 3, is not, and the centre stays at 7.
    /// </summary>
    [Theory]
    // strip width, fence radius, radius after fitting, player y, offset y, expected centre y.
    [InlineData(10f, 3f, 5.5f, 7f, 1.5f, 8.5f)]
    [InlineData(4f, 3f, 3f, 7f, 1.5f, 8.5f)]
    [InlineData(4f, 3f, 3f, 7f, 3.5f, 7f)]
    public void ARoundFenceOnTheVerticalStripIsWidenedToTheStrip(float width, float radius, float fitted, float py, float offsetY, float cy)
    {
        Start(Bordered(width, 4f), spawnProp: false, type: StageType.VerticalEndless);
        var strip = (StripFieldBehavior)manager.field!;
        var fence = new RoundFence(radius);
        // This call also sets the fence's override, so the radius has to be read after it. The
        // centre's x is the middle of the strip, not the player's 1.
        var centre = strip.GetBossSpawnPosition(fence, new Vector2(0f, offsetY), new Vector2(1f, py));
        Assert.Equal(fitted, fence.Radius, 4);
        Assert.Equal(new Vector2(0f, cy), centre);
    }

    [Fact]
    public void TheBossFencesThemselvesAreFittedToTheStripAndRestoredWhenTheyComeDown()
    {
        Start(Bordered(10f, 4f), spawnProp: false, type: StageType.VerticalEndless);
        var strip = (StripFieldBehavior)manager.field!;
        // Uses the game's own fence classes in place of the recording ones, to show that they take
        // the override and give it back.
        var round = new Vantrel.Boss.CircleFence(3f, 1f);
        strip.GetBossSpawnPosition(round, new Vector2(0f, 1.5f), new Vector2(1f, 7f));
        Assert.Equal(5.5f, round.Radius, 4);
        round.ResetRadiusOverride();
        Assert.Equal(3f, round.Radius, 4);

        var box = new Vantrel.Boss.RectFence(5f, 4f, 1f);
        strip.GetBossSpawnPosition(box, new Vector2(0f, 1.5f), new Vector2(3f, 7f));
        // The strip is 10 wide, and a fence of 5 is widened to that plus a tenth, 11.
        Assert.Equal(11f, box.Width, 4);
    }

    /// <summary>
    /// The centre's height is the offset itself, not added to the player's. In the second case a
    /// centre at 1.5 would be 3.5 from the player at −2, beyond the radius of 3, and the middle of
    /// the strip, 0, is expected.
    /// </summary>
    [Theory]
    // strip height, fence radius, radius after fitting, player y, offset y, expected centre y (the offset is a height on the strip).
    [InlineData(10f, 3f, 5.5f, 1f, 1.5f, 1.5f)]
    [InlineData(4f, 3f, 3f, -2f, 1.5f, 0f)]
    public void ARoundFenceOnTheHorizontalStripIsWidenedToTheStrip(float height, float radius, float fitted, float py, float offsetY, float cy)
    {
        Start(Bordered(4f, height), spawnProp: false, type: StageType.HorizontalEndless);
        var strip = (StripFieldBehavior)manager.field!;
        var fence = new RoundFence(radius);
        // The sideways offset of 9 has no effect on a horizontal strip: the centre takes the
        // player's x of 12.
        var centre = strip.GetBossSpawnPosition(fence, new Vector2(9f, offsetY), new Vector2(12f, py));
        Assert.Equal(fitted, fence.Radius, 4);
        Assert.Equal(new Vector2(12f, cy), centre);
    }

    /// <summary>
    /// Only the side across the strip is fitted. A strip of 6 asks for 6.6, so 5 grows while 12 and
    /// 9 stay, and the size along the strip is passed on unchanged.
    /// </summary>
    [Theory]
    [InlineData(StageType.VerticalEndless, 5f, 4f, 6.6f, 4f, 0f, 8.5f)]
    [InlineData(StageType.VerticalEndless, 12f, 4f, 12f, 4f, 0f, 8.5f)]
    [InlineData(StageType.HorizontalEndless, 4f, 5f, 4f, 6.6f, 3f, 0f)]
    [InlineData(StageType.HorizontalEndless, 4f, 9f, 4f, 9f, 3f, 0f)]
    public void ARectangularFenceNarrowerThanTheStripIsWidenedAcrossIt(StageType type, float w, float h, float fittedW, float fittedH, float cx, float cy)
    {
        // The strips are 6 units across.
        Start(Bordered(6f, 6f), spawnProp: false, type: type);
        var strip = (StripFieldBehavior)manager.field!;
        var fence = new BoxFence(w, h);
        var centre = strip.GetBossSpawnPosition(fence, new Vector2(0f, 1.5f), new Vector2(3f, 7f));
        Assert.Equal(fittedW, fence.Width, 4);
        Assert.Equal(fittedH, fence.Height, 4);
        // For the player at (3, 7) the vertical strip gives its middle and 7 + 1.5 = 8.5. The
        // horizontal one gives the player's x and its own middle, 0, so the offset of 1.5 does not
        // show in these cases.
        Assert.Equal(new Vector2(cx, cy), centre);
    }
}
