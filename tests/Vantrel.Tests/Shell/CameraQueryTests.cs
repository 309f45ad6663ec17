/*
 * Checks the camera rig and its view queries with a camera at (10, -4), whose view spans x from
 * 7.5 to 12.5 and y from -9 to 1. The constructor builds a new runtime, target and rig for each
 * case, because xUnit creates an instance per case. The queries are static, while zoom, following
 * and stage colours are driven through the rig, so tests change the rig and read the result from
 * the static side or the renderers.
 */
using Vantrel;
using System.Numerics;
using Vantrel.Engine;
using Vantrel.Shell;

namespace Vantrel.Tests.Shell;

public sealed class CameraQueryTests : EngineTest
{
    // A 500x1000 screen gives the aspect 0.5; the orthographic size is 5, so the view is 5 x 10 units.
    readonly Runtime rt = GameRuntime.Create(new RuntimeOptions { ScreenWidth = 500, ScreenHeight = 1000, Seed = 11 });
    readonly CameraManager rig;
    readonly SpriteRenderer shadow;
    readonly GameObject target;

    public CameraQueryTests()
    {
        target = new GameObject("Target");
        target.Transform.Position = new Vector3(10f, -4f, 0f);
        // The rig is wired within one lifecycle batch. The first test reads the shadow's size
        // without stepping a frame, so the rig must know its renderer by the time it starts up.
        using (rt.Lifecycle.Batch())
        {
            var go = new GameObject("Camera");
            go.Transform.Position = new Vector3(10f, -4f, -10f);
            go.AddComponent<Camera>().OrthographicSize = 5f;
            shadow = new GameObject("Shadow").AddComponent<SpriteRenderer>();
            shadow.Transform.SetParent(go.Transform, false);
            rig = go.AddComponent<CameraManager>();
            rig.target = target.Transform;
            rig.spotlightShadowRenderer = shadow;
        }
    }

    protected override void Cleanup() => rt.Dispose();

    [Fact]
    public void TheViewIsHalfHeightByHalfHeightTimesAspect()
    {
        Assert.Equal(5f, CameraManager.HalfHeight);
        Assert.Equal(2.5f, CameraManager.HalfWidth);
        Assert.Equal(new Vector2(10f, -4f), CameraManager.Position);
        // The bounds follow from the centre and the half sizes: 10 - 2.5 and 10 + 2.5 across, -4 +
        // 5 and -4 - 5 up and down.
        Assert.Equal(7.5f, CameraManager.LeftBound);
        Assert.Equal(12.5f, CameraManager.RightBound);
        Assert.Equal(1f, CameraManager.TopBound);
        Assert.Equal(-9f, CameraManager.BottomBound);
        Assert.Equal(new Vector2(5f, 10f), shadow.Size);
    }

    public enum Side { Right, Left, Top, Bottom }

    [Theory]
    [InlineData(Side.Right, 13f, -4f, true, 0.5f)]   // camera x + 3 with a half width of 2.5
    [InlineData(Side.Right, 12.5f, -4f, false, 0f)]  // on the bound is inside
    [InlineData(Side.Right, 9f, -4f, false, 0f)]
    [InlineData(Side.Left, 6f, 0f, true, 1.5f)]
    [InlineData(Side.Left, 7.5f, 0f, false, 0f)]
    [InlineData(Side.Top, 0f, 3f, true, 2f)]
    [InlineData(Side.Top, 0f, 0.5f, false, 0f)]
    [InlineData(Side.Bottom, 10f, -9.25f, true, 0.25f)]
    [InlineData(Side.Bottom, 10f, -9f, false, 0f)]
    public void PointsBeyondABoundAreOutsideByTheirDistance(Side side, float x, float y, bool outside, float distance)
    {
        var p = new Vector2(x, y);
        float d;
        // Each query looks at its own axis only. The Top rows use x = 0, far to the left of the
        // view, and that must not affect their result.
        bool result = side switch
        {
            Side.Right => CameraManager.IsPointOutsideCameraRight(p, out d),
            Side.Left => CameraManager.IsPointOutsideCameraLeft(p, out d),
            Side.Top => CameraManager.IsPointOutsideCameraTop(p, out d),
            _ => CameraManager.IsPointOutsideCameraBottom(p, out d),
        };
        Assert.Equal(outside, result);
        // The distance is 0 for a point that is not outside, never negative: x = 9 lies 3.5 within
        // the right bound and still gives 0.
        Assert.Equal(distance, d, 5);
        if (side == Side.Right) Assert.Equal(outside, CameraManager.IsPointOutsideCameraRight(p));
    }

    [Fact]
    public void RandomPointsOutsideLieOnTheRingPaddingBeyondTheView()
    {
        int sides = 0, ends = 0;
        for (int i = 0; i < 2000; i++)
        {
            var p = CameraManager.GetRandomPointOutsideCamera(0.5f);
            float dx = MathF.Abs(p.X - 10f), dy = MathF.Abs(p.Y + 4f);
            // Padding of 0.5 grows the half sizes from 2.5 and 5 to 3 and 5.5. This check keeps
            // points from lying farther out, and the next one puts them on the edge itself; 1e-4
            // allows for rounding.
            Assert.True(dx <= 3f + 1e-4f && dy <= 5.5f + 1e-4f, $"{p} is more than 0.5 beyond the view");
            bool onSide = MathF.Abs(dx - 3f) < 1e-4f, onEnd = MathF.Abs(dy - 5.5f) < 1e-4f;
            Assert.True(onSide || onEnd, $"{p} is not on the padded rectangle");
            // A corner counts as a side. The expected share of sides is 1 - 0.5 / 1.5, about 0.67
            // or 1333 of 2000 points, and the range below leaves room for chance.
            if (onSide) sides++; else ends++;
        }
        // The left and right edges are twice as long as the top and bottom ones (a = 0.5).
        Assert.InRange(sides / 2000f, 0.6f, 0.73f);
    }

    [Theory]
    [InlineData(1)] // left edge
    [InlineData(6)] // right edge
    [InlineData(7)] // top edge
    [InlineData(4)] // bottom edge
    public void AnOutsidePointDrawsTheEdgePairThenTheEdgeThenThePlaceAlongIt(int seed)
    {
        // Seeded runs replay only if the draws come in this order: u picks the pair of edges (split at
        // a / (a + 1)), v the edge of the pair (above 0.5: left or top), the third the place along it.
        const float padding = 0.5f;
        GameRandom.InitState(seed);
        float u = GameRandom.Value, v = GameRandom.Value;
        // The split is 0.5 / 1.5, one third. Only the chosen branch is evaluated, so exactly one
        // Range call follows u and v, as the third draw.
        Vector2 expected = u > 0.5f / 1.5f
            ? new Vector2(v > 0.5f ? 7.5f - padding : 12.5f + padding, GameRandom.Range(-9f - padding, 1f + padding))
            : new Vector2(GameRandom.Range(7.5f - padding, 12.5f + padding), v > 0.5f ? 1f + padding : -9f - padding);

        // Returns the generator to the same start, so that the camera method sees the very draws
        // used above. The expected point has to be complete before this.
        GameRandom.InitState(seed);
        Assert.Equal(expected, CameraManager.GetRandomPointOutsideCamera(padding));
    }

    [Fact]
    public void RandomPointsInsideStayPaddingAwayFromEveryBound()
    {
        for (int i = 0; i < 1000; i++)
        {
            // Padding works inwards here: 1 unit off each bound leaves x from 8.5 to 11.5 and y
            // from -8 to 0.
            var p = CameraManager.GetPointInsideCamera(1f);
            Assert.InRange(p.X, 8.5f, 11.5f);
            Assert.InRange(p.Y, -8f, 0f);
        }
    }

    [Fact]
    public void ZoomingResizesTheShadowToTheNewView()
    {
        // The size is the half height, so 8 gives a half width of 8 * 0.5 = 4 and a shadow of
        // twice both. It must apply at once, without a frame step.
        rig.SetSize(8f);
        Assert.Equal(8f, CameraManager.HalfHeight);
        Assert.Equal(4f, CameraManager.HalfWidth);
        Assert.Equal(new Vector2(8f, 16f), shadow.Size);
    }

    [Fact]
    public void TheCameraFollowsItsTargetAfterTheFramesUpdates()
    {
        target.Transform.Position = new Vector3(-3f, 2f, 0f);
        rt.Step(0.016f);
        // One step brings the camera all the way to the target, with no smoothing. Only x and y
        // are taken over; z stays at -10, in front of the scene.
        Assert.Equal(new Vector3(-3f, 2f, -10f), rig.Transform.Position);
    }

    [Fact]
    public void TheStagesColoursTintTheSpotlightAndItsShadow()
    {
        var light = new GameObject("Light").AddComponent<SpriteRenderer>();
        // The shared rig has no spotlight renderer, so one is attached before Init, which colours
        // both renderers.
        rig.spotlightRenderer = light;
        var stage = new StageData { spotlightColor = new Color(1f, 0.5f, 0.25f, 0.2f), spotlightShadowColor = new Color(0f, 0f, 0.1f, 0.6f) };
        rig.Init(stage);
        Assert.Equal(stage.SpotlightColor, light.Color);
        Assert.Equal(stage.SpotlightShadowColor, shadow.Color);
    }
}
