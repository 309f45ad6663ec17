/*
 * Owns a runtime for one scene and drives it a frame at a time. The constructor creates the
 * runtime, registers the scenes and loads the requested one; Step then applies input, advances the
 * game and builds the render list. Summarize can be called between steps, since it only reads the
 * current state. Methods that touch the scene first make this runtime current, so that static
 * lookups such as GameObject.Find refer to it. Dispose ends the runtime.
 */
using Vantrel.Engine;
using Vantrel.Scenes;

namespace Vantrel.Headless;

/// <summary>
/// A game scene run without a window: the same runtime, scenes and art as the desktop game, stepped
/// frame by frame with given deltas and scripted input, the render list built each frame as the
/// window would.
/// </summary>
public sealed class PlaySession : IDisposable
{
    readonly RenderSystem render;
    readonly int errorsAtStart, warningsAtStart;
    readonly List<GameObject> roots = new();

    public PlaySession(string scene, int? seed = null, string? dataDirectory = null)
    {
        Scene = scene;
        Runtime = GameRuntime.Create(new RuntimeOptions { Seed = seed, DataDirectory = dataDirectory });
        render = Runtime.GetSystem<RenderSystem>();
        GameScenes.RegisterAll(Runtime);
        if (!Runtime.Scenes.IsRegistered(scene))
        {
            // The caller gets no object to dispose when a constructor throws, so the runtime is
            // released here.
            Runtime.Dispose();
            throw new ArgumentException($"There is no scene named '{scene}'.", nameof(scene));
        }
        // The log counters are static and may already be above zero, so the summary reports
        // differences. Reading them before LoadScene makes errors logged during loading count.
        errorsAtStart = Log.ErrorCount;
        warningsAtStart = Log.WarningCount;
        Runtime.Scenes.LoadScene(scene);
    }

    public string Scene { get; }
    public Runtime Runtime { get; }
    public int Frame { get; private set; }
    public RenderList? LastFrame { get; private set; }

    /// <summary>Runs one frame of <paramref name="dt"/> seconds with the script's input for this frame.</summary>
    public void Step(float dt, InputScript? script = null)
    {
        Runtime.MakeCurrent();
        // Input goes in before the step so the game sees it in the same frame. Frame is still the
        // index of the frame about to run, starting at 0.
        script?.Apply(Runtime.Input, Frame);
        Runtime.Step(dt);
        LastFrame = render.Build();
        Frame++;
    }

    /// <summary>
    /// Frame carries on between calls: after Run(60, dt), a second call starts at script frame 60.
    /// </summary>
    public void Run(int frames, float dt, InputScript? script = null)
    {
        for (int i = 0; i < frames; i++) Step(dt, script);
    }

    public GameObject? Find(string name)
    {
        Runtime.MakeCurrent();
        return GameObject.Find(name);
    }

    public PlaySummary Summarize()
    {
        Runtime.MakeCurrent();
        var player = Find("Player")?.Transform.Position;
        var camera = Engine.Camera.Main?.Transform.Position;
        // Player and camera become null when not found, and the sprite count is 0 before the first
        // step.
        return new PlaySummary(Scene, Frame, Runtime.Clock.GameTime, Runtime.Clock.RealTime,
            player is { } p ? new[] { p.X, p.Y } : null,
            camera is { } c ? new[] { c.X, c.Y } : null,
            CountObjects(), render.RendererCount, LastFrame?.SpriteCount ?? 0,
            Log.ErrorCount - errorsAtStart, Log.WarningCount - warningsAtStart);
    }

    int CountObjects()
    {
        int n = 0;
        foreach (var scene in Runtime.Scenes.LoadedScenes) n += CountIn(scene);
        return n + CountIn(Runtime.Scenes.Persistent);
    }

    int CountIn(Scene scene)
    {
        // The list is reused for each scene, so it is cleared to keep the previous scene's roots
        // out of the count.
        roots.Clear();
        scene.GetRootGameObjects(roots);
        int n = 0;
        foreach (var r in roots) n += CountTree(r.Transform);
        return n;
    }

    /// <summary>
    /// Counts the object itself plus all descendants: a root with two childless children gives 3.
    /// </summary>
    static int CountTree(Transform t)
    {
        int n = 1;
        for (int i = 0; i < t.ChildCount; i++) n += CountTree(t.GetChild(i));
        return n;
    }

    public void Dispose() => Runtime.Dispose();
}
