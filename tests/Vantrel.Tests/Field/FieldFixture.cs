using System.Numerics;
using Vantrel;
using Vantrel.Engine;
using Vantrel.Field;
using Vantrel.Shell;

namespace Vantrel.Tests.Field;

/// <summary>
/// Records when a chunk object is taken from its pool ("on") and handed back ("off"), in order; the
/// switching on and off of a pool filling itself is left out.
/// </summary>
public sealed class ChunkEvents : Behaviour
{
    public static readonly List<(string What, long Frame)> Log = new();
    int enables, disables;
    protected override void OnEnable() { if (enables++ > 0) Log.Add(("on", Runtime.Current!.Clock.FrameCount)); }
    protected override void OnDisable() { if (disables++ > 0) Log.Add(("off", Runtime.Current!.Clock.FrameCount)); }
}

/// <summary>
/// A headless field: a camera rig whose view is 20 x 10 units (a 1000 x 500 screen, orthographic size
/// 5), a field manager, and square chunks of <see cref="ChunkSize"/> units drawn with the engine's white
/// block, so the render pass really culls them. Each frame the render list is built, as a window would.
/// </summary>
public abstract class FieldFixture : EngineTest
{
    public const float ChunkSize = 4f;
    protected const float Dt = 1f / 60f;

    protected readonly Runtime rt = GameRuntime.Create(new RuntimeOptions { ScreenWidth = 1000, ScreenHeight = 500, Seed = 3 });
    protected readonly GameObject cameraObject;
    protected readonly StageFieldManager manager;

    protected FieldFixture()
    {
        ChunkEvents.Log.Clear();
        using (rt.Lifecycle.Batch())
        {
            cameraObject = new GameObject("Camera");
            cameraObject.Transform.Position = new Vector3(0f, 0f, -10f);
            cameraObject.AddComponent<Camera>().OrthographicSize = 5f;
            cameraObject.AddComponent<CameraManager>();
            manager = new GameObject("Field").AddComponent<StageFieldManager>();
        }
    }

    protected override void Cleanup() => rt.Dispose();

    protected EndlessFieldBehavior Endless => (EndlessFieldBehavior)manager.field!;

    public static ObjectTemplate Chunk(string name = "Chunk") => new(name, go =>
    {
        var r = go.AddComponent<SpriteRenderer>();
        r.Sprite = "white";
        r.SortingLayerName = GameLayers.Sorting.Ground;
        r.Size = new Vector2(ChunkSize, ChunkSize);
        go.AddComponent<StageChunkBehavior>().sprite = r;
        go.AddComponent<ChunkEvents>();
    });

    /// <summary>A prop's picture: one unit wide and 2.5 high, centred on where it stands.</summary>
    public static readonly Vector2 PropSize = new(1f, 2.5f);

    public static ObjectTemplate Prop(string name = "Prop") => new(name, go =>
    {
        var r = go.AddComponent<SpriteRenderer>();
        r.Sprite = "white";
        r.Size = PropSize;
        var p = go.AddComponent<PropBehavior>();
        p.spriteRenderer = r;
        p.dissolveDuration = 0.5f;
    });

    public static StageFieldData Field(params (int MaxAmount, float Chance)[] props)
    {
        var data = new StageFieldData { name = "test field" };
        data.backgroundPrefabs.Add(Chunk("Chunk A"));
        data.backgroundPrefabs.Add(Chunk("Chunk B"));
        for (int i = 0; i < props.Length; i++)
            data.propChances.Add(new StagePropData { prefab = Prop($"Prop {i}"), maxAmount = props[i].MaxAmount, chance = props[i].Chance });
        if (props.Length > 0) data.propReach = new PropReach(PropSize.Y / 2f, PropSize.Y / 2f, PropSize.X / 2f);
        return data;
    }

    protected void Start(StageFieldData data, bool spawnProp = true, StageType type = StageType.Endless)
    {
        manager.Init(new StageData { stageType = type, stageFieldData = data, spawnProp = spawnProp }, null);
        Frame();
    }

    /// <summary>One frame with the render list built afterwards, as the window does.</summary>
    protected void Frame()
    {
        rt.Step(Dt);
        rt.GetSystem<RenderSystem>().Build();
    }

    protected void MoveCamera(float x, float y) => cameraObject.Transform.Position = new Vector3(x, y, -10f);

    protected IEnumerable<StageChunkBehavior> AllChunks()
    {
        foreach (var row in Endless.Chunks)
            foreach (var c in row) yield return c;
    }

    /// <summary>Every point of the view lies on some chunk (tested on a fine grid, edges included).</summary>
    protected void AssertViewCovered()
    {
        var c = CameraManager.Position;
        float hw = CameraManager.HalfWidth, hh = CameraManager.HalfHeight;
        for (float fx = -1f; fx <= 1.0001f; fx += 0.125f)
        for (float fy = -1f; fy <= 1.0001f; fy += 0.125f)
        {
            var p = new Vector2(c.X + fx * hw, c.Y + fy * hh);
            bool covered = false;
            foreach (var chunk in AllChunks())
                if (p.X >= chunk.LeftBound && p.X <= chunk.RightBound && p.Y >= chunk.BottomBound && p.Y <= chunk.TopBound) { covered = true; break; }
            Assert.True(covered, $"no chunk under {p} with the camera at {c}");
        }
    }

    /// <summary>The grid is a rectangle of chunks laid edge to edge: equal rows, neighbours one chunk apart.</summary>
    protected void AssertGridJoins()
    {
        var rows = Endless.Chunks;
        for (int r = 0; r < rows.Count; r++)
        {
            Assert.Equal(rows[0].Count, rows[r].Count);
            for (int i = 0; i < rows[r].Count; i++)
            {
                var p = rows[r][i].Position;
                if (i > 0) Assert.Equal(p - new Vector2(ChunkSize, 0f), rows[r][i - 1].Position);
                if (r > 0) Assert.Equal(p + new Vector2(0f, ChunkSize), rows[r - 1][i].Position);
            }
        }
    }
}
