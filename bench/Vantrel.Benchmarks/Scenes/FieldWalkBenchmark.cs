using System.Numerics;
using BenchmarkDotNet.Attributes;
using Vantrel.Art;
using Vantrel.Engine;
using Vantrel.Field;
using Vantrel.Scenes;
using Vantrel.Shell;

namespace Vantrel.Benchmarks.Scenes;

/// <summary>
/// The ground's cost per frame while the camera walks at a run's pace (6 units a second at 120 frames a
/// second) round a square of 240 units, with the render list built as the window does: the stage
/// field with its props (Verdant Meadow) against the recycled tiles the run used to stand on. Nothing
/// else is in the scene, so the figures are the ground's own. A warm frame should allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class FieldWalkBenchmark
{
    const float FrameDelta = 1f / 120f;
    const float Speed = 6f;
    const float Side = 240f;

    public enum Ground { Field, Tiles }

    [Params(Ground.Field, Ground.Tiles)]
    public Ground Kind;

    Runtime runtime = null!;
    RenderSystem render = null!;
    Transform cameraTransform = null!;
    float walked;

    [GlobalSetup]
    public void Setup()
    {
        runtime = GameRuntime.Create(new RuntimeOptions { Seed = 7, ScreenWidth = 1920, ScreenHeight = 1080 });
        GameArt.EnsureDrawn();
        render = runtime.GetSystem<RenderSystem>();
        StageFieldManager? manager = null;
        using (runtime.Lifecycle.Batch())
        {
            var cameraObject = new GameObject("Main Camera");
            cameraObject.Transform.Position = new Vector3(0f, 0f, -10f);
            var camera = cameraObject.AddComponent<Camera>();
            camera.OrthographicSize = GameScene.ViewHalfHeight;
            cameraObject.AddComponent<CameraManager>();
            cameraTransform = cameraObject.Transform;
            if (Kind == Ground.Field) manager = new GameObject("Field").AddComponent<StageFieldManager>();
            else new GameObject("Ground").AddComponent<TiledGround>().ViewCamera = camera;
        }
        manager?.Init(StagesCatalogue.Default.GetStage(0), null);
        // Two laps warm every pool and list.
        for (int i = 0; i < (int)(8f * Side / Speed / FrameDelta); i++) Frame();
    }

    [Benchmark]
    public int Frame()
    {
        walked = (walked + Speed * FrameDelta) % (4f * Side);
        cameraTransform.Position = new Vector3(PointOnSquare(walked), -10f);
        runtime.Step(FrameDelta);
        return render.Build().SpriteCount;
    }

    static Vector2 PointOnSquare(float d)
    {
        int side = (int)(d / Side);
        float t = d - side * Side;
        return side switch
        {
            0 => new Vector2(t, 0f),
            1 => new Vector2(Side, t),
            2 => new Vector2(Side - t, Side),
            _ => new Vector2(0f, Side - t),
        };
    }

    [GlobalCleanup]
    public void Cleanup() => runtime.Dispose();
}
