namespace Vantrel.Engine;

/// <summary>
/// One running game: its objects, scenes, clocks, routines, systems, input and preferences. The host (a
/// window, a test, a headless tool) creates it and calls <see cref="Step"/> once per frame with the
/// frame's real duration. The frame runs in this order: clocks; input; scene operations; starts;
/// physics steps (fixed updates, simulation and contacts, routines waiting for a step); updates;
/// routines; timelines; animators; late updates; late systems (camera, audio, particles); destroys.
/// </summary>
public sealed class Runtime : IDisposable
{
    static Runtime? current;

    readonly List<EngineSystem> systems = new();
    readonly Dictionary<Type, EngineSystem> systemsByType = new();
    readonly int maxFixedSteps;
    double fixedAccumulator;
    bool disposed;
    bool quitDelivered;

    public Runtime(RuntimeOptions? options = null)
    {
        options ??= new RuntimeOptions();
        current = this;
        Clock = new Clock();
        Lifecycle = new Lifecycle(this);
        Routines = new RoutineScheduler(Clock);
        Scenes = new SceneDirector(this);
        Input = new InputState();
        DataDirectory = options.DataDirectory ?? Path.Combine(Path.GetTempPath(), "vantrel-memory-" + Environment.ProcessId);
        Preferences = new PreferenceStore(options.DataDirectory == null ? null : Path.Combine(options.DataDirectory, "preferences.json"));
        ScreenWidth = options.ScreenWidth;
        ScreenHeight = options.ScreenHeight;
        maxFixedSteps = Math.Max(1, options.MaxFixedStepsPerFrame);
        if (options.Seed is int seed) GameRandom.InitState(seed);
    }

    /// <summary>The runtime that static facades (Time, SceneManager, Preferences…) speak to.</summary>
    public static Runtime? Current => current;

    public static Runtime Require() => current ?? throw new InvalidOperationException("No engine runtime is running.");

    public Clock Clock { get; }
    public Lifecycle Lifecycle { get; }
    public RoutineScheduler Routines { get; }
    public SceneDirector Scenes { get; }
    public InputState Input { get; }
    public PreferenceStore Preferences { get; }
    public string DataDirectory { get; }
    public int TargetFrameRate { get; set; } = -1;
    public bool IsFocused { get; private set; } = true;
    public bool IsPaused { get; private set; }
    public bool QuitRequested { get; private set; }
    public int ScreenWidth { get; private set; }
    public int ScreenHeight { get; private set; }
    public Rect? SafeArea { get; set; }
    public bool FullScreen { get; set; }

    /// <summary>Raised when a component asked to quit; the host closes the window.</summary>
    public event Action? QuitAsked;

    /// <summary>Makes this runtime the current one (tests that hold several switch between them).</summary>
    public void MakeCurrent() => current = this;

    public T GetSystem<T>() where T : EngineSystem, new()
    {
        if (systemsByType.TryGetValue(typeof(T), out var s)) return (T)s;
        var created = new T { Runtime = this };
        systemsByType[typeof(T)] = created;
        int i = systems.Count;
        while (i > 0 && systems[i - 1].Priority > created.Priority) i--;
        systems.Insert(i, created);
        created.Initialize();
        return created;
    }

    public T? FindSystem<T>() where T : EngineSystem =>
        systemsByType.TryGetValue(typeof(T), out var s) ? (T)s : null;

    public void SetScreenSize(int width, int height)
    {
        ScreenWidth = Math.Max(1, width);
        ScreenHeight = Math.Max(1, height);
    }

    /// <summary>Runs one frame that lasted <paramref name="realDelta"/> seconds of real time.</summary>
    public void Step(float realDelta)
    {
        if (disposed) throw new ObjectDisposedException(nameof(Runtime));
        current = this;
        if (!float.IsFinite(realDelta) || realDelta < 0f) realDelta = 0f;

        var clock = Clock;
        clock.FrameCount++;
        clock.UnscaledDeltaTime = realDelta;
        clock.RealTime += realDelta;
        float gameDelta = MathF.Min(realDelta, clock.MaximumDeltaTime) * clock.TimeScale;
        clock.DeltaTime = gameDelta;
        clock.GameTime += gameDelta;

        Input.BeginFrame();
        for (int i = 0; i < systems.Count; i++) Guard(systems[i], 0);
        Scenes.Tick();
        Lifecycle.RunStarts();

        fixedAccumulator += gameDelta;
        int steps = 0;
        while (fixedAccumulator >= clock.FixedDeltaTime - 1e-7 && clock.FixedDeltaTime > 0f)
        {
            fixedAccumulator -= clock.FixedDeltaTime;
            if (steps++ >= maxFixedSteps) { fixedAccumulator = 0; break; }
            RunFixedStep();
        }
        clock.DeltaTime = gameDelta;

        Lifecycle.RunStarts();
        Lifecycle.Updates.Run(static b => b.Update());
        Routines.Tick();
        for (int i = 0; i < systems.Count; i++) Guard(systems[i], 2);
        for (int i = 0; i < systems.Count; i++) Guard(systems[i], 3);
        Lifecycle.LateUpdates.Run(static b => b.LateUpdate());
        for (int i = 0; i < systems.Count; i++) Guard(systems[i], 4);
        Lifecycle.FlushDestroyed();
        Input.EndFrame();
    }

    void RunFixedStep()
    {
        var clock = Clock;
        clock.InFixedStep = true;
        clock.DeltaTime = clock.FixedDeltaTime;
        clock.FixedStepCount++;
        clock.FixedTime += clock.FixedDeltaTime;
        Lifecycle.RunStarts();
        Lifecycle.FixedUpdates.Run(static b => b.FixedUpdate());
        for (int i = 0; i < systems.Count; i++) Guard(systems[i], 1);
        Routines.AfterFixedStep();
        clock.InFixedStep = false;
    }

    void Guard(EngineSystem s, int phase)
    {
        try
        {
            switch (phase)
            {
                case 0: s.EarlyUpdate(); break;
                case 1: s.FixedStep(Clock.FixedDeltaTime); break;
                case 2: s.AfterUpdate(); break;
                case 3: s.Animate(); break;
                case 4: s.LateFrame(); break;
            }
        }
        catch (Exception e) { Log.Exception(e, $"{s.GetType().Name}"); }
    }

    /// <summary>Tells every component that the window gained or lost focus.</summary>
    public void SetFocus(bool hasFocus)
    {
        current = this;
        if (IsFocused == hasFocus) return;
        IsFocused = hasFocus;
        Lifecycle.Broadcast(b => b.OnApplicationFocus(hasFocus), "OnApplicationFocus");
    }

    /// <summary>Tells every component that the application was paused (minimised) or resumed.</summary>
    public void SetPaused(bool paused)
    {
        current = this;
        if (IsPaused == paused) return;
        IsPaused = paused;
        Lifecycle.Broadcast(b => b.OnApplicationPause(paused), "OnApplicationPause");
    }

    internal void RequestQuit()
    {
        if (QuitRequested) return;
        QuitRequested = true;
        QuitAsked?.Invoke();
    }

    /// <summary>Ends the game: components hear OnApplicationQuit, then everything is destroyed.</summary>
    public void Quit()
    {
        if (disposed || quitDelivered) return;
        quitDelivered = true; // a host may call this from both its quit path and its window-closing path
        current = this;
        QuitRequested = true;
        Lifecycle.Broadcast(static b => b.OnApplicationQuit(), "OnApplicationQuit");
        Preferences.Save();
    }

    public void Dispose()
    {
        if (disposed) return;
        current = this;
        var roots = new List<GameObject>();
        Scenes.CollectRoots(roots);
        foreach (var r in roots) if (!r.IsDestroyed) Lifecycle.DestroyNow(r);
        foreach (var s in systems)
        {
            try { s.Shutdown(); } catch (Exception e) { Log.Exception(e, s.GetType().Name); }
        }
        disposed = true;
        if (current == this) current = null;
    }
}
