using System.Numerics;
using Vantrel.Engine;

namespace Vantrel.Tests.Engine;

/// <summary>The world sprites come out back to front: sorting layer, then order in layer, then higher y first, then arrival.</summary>
public sealed class RenderOrderTests : IDisposable
{
    readonly Runtime rt = new();
    public void Dispose() => rt.Dispose();

    /// <summary>A sprite on the camera's view, told apart by its x (its arrival number).</summary>
    static void Sprite(int arrival, int layer, int order, float y)
    {
        var go = new GameObject("s" + arrival);
        go.Transform.Position = new Vector3(arrival * 0.001f, y, 0f);
        var r = go.AddComponent<SpriteRenderer>();
        r.Sprite = "white";
        r.SortingLayer = layer;
        r.SortingOrder = order;
    }

    int[] DrawnArrivals() => rt.GetSystem<RenderSystem>().Build().Sprites.ToArray()
        .Select(d => (int)MathF.Round(d.Position.X * 1000f)).ToArray();

    [Theory]
    // first sprite (layer, order, y), second sprite; which is drawn first (behind)
    [InlineData(3, 0, 0f, 2, 5, 0f, 1)]           // a lower layer is behind, whatever its order
    [InlineData(2, 1, 0f, 2, -1, 0f, 1)]          // then a lower order
    [InlineData(2, int.MaxValue, 0f, 2, int.MinValue, 0f, 1)]
    [InlineData(-1, 0, 0f, 0, 0, 0f, 0)]          // layers below zero sort below
    [InlineData(2, 0, -1f, 2, 0, 1f, 1)]          // then higher y behind (lower y in front)
    [InlineData(2, 0, 0.5f, 2, 0, -0.5f, 0)]
    [InlineData(2, 0, 1f, 2, 0, 1f, 0)]           // all equal: arrival order
    [InlineData(2, 0, -0f, 2, 0, 0f, 0)]          // -0 and 0 are the same height
    public void OrderRulesDecideWhichOfTwoIsBehind(int layerA, int orderA, float yA, int layerB, int orderB, float yB, int behind)
    {
        Sprite(0, layerA, orderA, yA);
        Sprite(1, layerB, orderB, yB);
        Assert.Equal(behind, DrawnArrivals()[0]);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void ManySpritesSortLikeAStableSortByLayerOrderThenHeight(int seed)
    {
        var rng = new Random(seed);
        int[] orders = { -3, -1, 0, 0, 1, 2, int.MinValue, int.MaxValue };
        float[] heights = { -2f, -0.5f, -0f, 0f, 0f, 0.25f, 0.25f, 3f };
        var made = new List<(int Arrival, int Layer, int Order, float Y)>();
        for (int i = 0; i < 600; i++)
        {
            var s = (i, rng.Next(-1, 4), orders[rng.Next(orders.Length)], heights[rng.Next(heights.Length)]);
            Sprite(s.Item1, s.Item2, s.Item3, s.Item4);
            made.Add(s);
        }
        var expected = made.OrderBy(s => s.Layer).ThenBy(s => s.Order).ThenByDescending(s => s.Y).Select(s => s.Arrival);
        Assert.Equal(expected, DrawnArrivals());
        // A second frame of the same scene draws the same.
        Assert.Equal(expected, DrawnArrivals());
    }

    [Theory]
    // where the sprite stands (the camera looks at the origin, 5 units up and down) -> seen
    [InlineData(0f, true)]
    [InlineData(40f, false)]
    public void CullingSetsTheVisibleFlagAsBuildingTheListDoes(float x, bool seen)
    {
        var camera = new GameObject("camera").AddComponent<Camera>();
        camera.OrthographicSize = 5f;
        var go = new GameObject("s");
        go.Transform.Position = new Vector3(x, 0f, 0f);
        var r = go.AddComponent<SpriteRenderer>();
        r.Sprite = "white";
        rt.Step(1f / 60f);
        var render = rt.GetSystem<RenderSystem>();

        render.Cull();
        Assert.Equal(seen, r.IsVisible);
        render.Build();
        Assert.Equal(seen, r.IsVisible);
        go.Transform.Position = new Vector3(x == 0f ? 40f : 0f, 0f, 0f);
        render.Cull();
        Assert.Equal(!seen, r.IsVisible);
    }
}
