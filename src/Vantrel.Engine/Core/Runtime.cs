namespace Vantrel.Engine;

/// <summary>
/// One running game: its objects, scenes, clocks, routines, systems, input and preferences. The host (a
/// window, a test, a headless tool) creates it and calls <see cref="Step"/> once per frame with the
/// frame's real duration, then builds the render list (<see cref="RenderSystem.Build"/>) and draws it.
/// The order of a frame is <see cref="FrameOrder"/>, with <see cref="PhysicsStepOrder"/> inside each
/// physics step; nothing else decides it.
/// </summary>
public sealed class Runtime : IDisposable
{
    static Runtime? current;

    /// <summary>One frame, in order.</summary>
    static readonly FramePhase[] frameOrder =
    {
        FramePhase.Clocks,
        FramePhase.Input,
        FramePhase.EarlySystems,
        FramePhase.SceneOperations,
        FramePhase.Starts,
        FramePhase.PhysicsSteps,
        FramePhase.Starts,
        FramePhase.Updates,
        FramePhase.Routines,
        FramePhase.Timelines,
        FramePhase.Animators,
        FramePhase.LateUpdates,
        FramePhase.LateSystems,
        FramePhase.Destroys,
        FramePhase.Layout,
        FramePhase.FrameEnd,
    };

    /// <summary>One physics step, in order; <see cref="FramePhase.PhysicsSteps"/> runs as many as are due.</summary>
    static readonly FramePhase[] physicsStepOrder =
    {
        FramePhase.Starts,
        FramePhase.FixedUpdates,
        FramePhase.Physics,
        FramePhase.StepRoutines,
    };

    static readonly int phaseCount = Enum.GetValues<FramePhase>().Length;

    readonly List<EngineSystem> systems = new();
    readonly Dictionary<Type, EngineSystem> systemsByType = new();
    // Per phase, the systems' steps by ascending priority, then registration. Replaced, never changed in
    // place, so a system registered during a phase does not disturb the loop walking it.
    readonly SystemStep[][] systemSteps;
    readonly HashSet<(string Kind, string? Name)> reportedLayerNames = new();
    readonly int maxFixedSteps;
    double fixedAccumulator;
    float frameRealDelta, frameGameDelta;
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
        Layers = options.Layers ?? LayerNames.Minimal;
        ScreenWidth = options.ScreenWidth;
        ScreenHeight = options.ScreenHeight;
        maxFixedSteps = Math.Max(1, options.MaxFixedStepsPerFrame);
        systemSteps = new SystemStep[phaseCount][];
        for (int i = 0; i < phaseCount; i++) systemSteps[i] = Array.Empty<SystemStep>();
        if (options.Seed is int seed) GameRandom.InitState(seed);
    }

    /// <summary>The runtime that static facades (Time, SceneManager, Preferences…) speak to.</summary>
    public static Runtime? Current => current;

    /// <summary>The phases of one frame, in the order they run (<see cref="FramePhase.Starts"/> comes more than once).</summary>
    public static IReadOnlyList<FramePhase> FrameOrder { get; } = Array.AsReadOnly(frameOrder);

    /// <summary>The phases of one physics step, in the order they run.</summary>
    public static IReadOnlyList<FramePhase> PhysicsStepOrder { get; } = Array.AsReadOnly(physicsStepOrder);

    public static Runtime Require() => current ?? throw new InvalidOperationException("No engine runtime is running.");

    public Clock Clock { get; }
    public Lifecycle Lifecycle { get; }
    public RoutineScheduler Routines { get; }
    public SceneDirector Scenes { get; }
    public InputState Input { get; }
    public PreferenceStore Preferences { get; }
    public string DataDirectory { get; }
    /// <summary>The game's layer names, given at start.</summary>
    public LayerNames Layers { get; }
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
        systems.Add(created);
        created.Initialize();
        return created;
    }

    /// <summary>Logs a layer name the game does not have, once per kind and name for this runtime.</summary>
    internal void ReportUnknownLayer(string kind, string? name, string? usedInstead)
    {
        if (!reportedLayerNames.Add((kind, name))) return;
        Log.Error(usedInstead == null
            ? $"There is no {kind} layer named '{name}'."
            : $"There is no {kind} layer named '{name}'; '{usedInstead}' is used.");
    }

    /// <summary>Calls <paramref name="step"/> in every run of <paramref name="phase"/>, after the phase's own work.</summary>
    internal void AddSystemStep(FramePhase phase, EngineSystem system, Action step)
    {
        var old = systemSteps[(int)phase];
        int at = old.Length;
        while (at > 0 && old[at - 1].System.Priority > system.Priority) at--;
        var steps = new SystemStep[old.Length + 1];
        Array.Copy(old, steps, at);
        steps[at] = new SystemStep(system, step);
        Array.Copy(old, at, steps, at + 1, old.Length - at);
        systemSteps[(int)phase] = steps;
    }

    public T? FindSystem<T>() where T : EngineSystem =>
        systemsByType.TryGetValue(typeof(T), out var s) ? (T)s : null;

    public void SetScreenSize(int width, int height)
    {
        ScreenWidth = Math.Max(1, width);
        ScreenHeight = Math.Max(1, height);
    }

    /// <summary>
    /// Told at the start of every frame, before the clocks advance, with the host's delta; what it returns
    /// is the frame's delta. A replay records the deltas here, or plays recorded ones instead.
    /// </summary>
    public IFrameHook? FrameHook { get; set; }

    /// <summary>Everything the clocks and the physics rate carry from frame to frame.</summary>
    public ClockState CaptureClock() => new(Clock.FrameCount, Clock.GameTime, Clock.RealTime, Clock.FixedTime, Clock.FixedStepCount,
        fixedAccumulator, Clock.TimeScale, Clock.DeltaTime, Clock.UnscaledDeltaTime, frameRealDelta, frameGameDelta);

    /// <summary>Puts the clocks back as captured (a replay starts its run where the recorded one started).</summary>
    public void RestoreClock(ClockState state)
    {
        var clock = Clock;
        clock.FrameCount = state.FrameCount;
        clock.GameTime = state.GameTime;
        clock.RealTime = state.RealTime;
        clock.FixedTime = state.FixedTime;
        clock.FixedStepCount = state.FixedStepCount;
        fixedAccumulator = state.FixedAccumulator;
        // Only a change is a write: a window that stopped time keeps recognising the scale as its own.
        if (clock.TimeScale != state.TimeScale) clock.TimeScale = state.TimeScale;
        clock.DeltaTime = state.DeltaTime;
        clock.UnscaledDeltaTime = state.UnscaledDeltaTime;
        frameRealDelta = state.FrameRealDelta;
        frameGameDelta = state.FrameGameDelta;
    }

    /// <summary>Runs one frame that lasted <paramref name="realDelta"/> seconds of real time.</summary>
    public void Step(float realDelta)
    {
        if (disposed) throw new ObjectDisposedException(nameof(Runtime));
        current = this;
        if (FrameHook is { } hook) realDelta = hook.BeginFrame(this, realDelta);
        frameRealDelta = float.IsFinite(realDelta) && realDelta >= 0f ? realDelta : 0f;
        for (int i = 0; i < frameOrder.Length; i++) RunPhase(frameOrder[i]);
    }

    void RunPhase(FramePhase phase)
    {
        switch (phase)
        {
            case FramePhase.Clocks: AdvanceClocks(); break;
            case FramePhase.Input: Input.BeginFrame(); break;
            case FramePhase.SceneOperations: Scenes.Tick(); break;
            case FramePhase.Starts: Lifecycle.RunStarts(); break;
            case FramePhase.PhysicsSteps: RunPhysicsSteps(); break;
            case FramePhase.FixedUpdates: Lifecycle.FixedUpdates.Run(static b => b.FixedUpdate()); break;
            case FramePhase.StepRoutines: Routines.AfterFixedStep(); break;
            case FramePhase.Updates: Lifecycle.Updates.Run(static b => b.Update()); break;
            case FramePhase.Routines: Routines.Tick(); break;
            case FramePhase.LateUpdates: Lifecycle.LateUpdates.Run(static b => b.LateUpdate()); break;
            case FramePhase.Destroys: Lifecycle.FlushDestroyed(); break;
            case FramePhase.FrameEnd: Input.EndFrame(); break;
        }
        var steps = systemSteps[(int)phase];
        for (int i = 0; i < steps.Length; i++)
        {
            try { steps[i].Step(); }
            catch (Exception e) { Log.Exception(e, steps[i].System.GetType().Name); }
        }
    }

    void AdvanceClocks()
    {
        var clock = Clock;
        float realDelta = frameRealDelta;
        clock.FrameCount++;
        clock.UnscaledDeltaTime = realDelta;
        clock.RealTime += realDelta;
        frameGameDelta = MathF.Min(realDelta, clock.MaximumDeltaTime) * clock.TimeScale;
        clock.DeltaTime = frameGameDelta;
        clock.GameTime += frameGameDelta;
    }

    void RunPhysicsSteps()
    {
        var clock = Clock;
        fixedAccumulator += frameGameDelta;
        int steps = 0;
        while (fixedAccumulator >= clock.FixedDeltaTime - 1e-7 && clock.FixedDeltaTime > 0f)
        {
            fixedAccumulator -= clock.FixedDeltaTime;
            if (steps++ >= maxFixedSteps) { fixedAccumulator = 0; break; }
            clock.InFixedStep = true;
            clock.DeltaTime = clock.FixedDeltaTime;
            clock.FixedStepCount++;
            clock.FixedTime += clock.FixedDeltaTime;
            for (int i = 0; i < physicsStepOrder.Length; i++) RunPhase(physicsStepOrder[i]);
            clock.InFixedStep = false;
        }
        clock.DeltaTime = frameGameDelta;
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

/// <summary>Sees each frame begin (<see cref="Runtime.FrameHook"/>) and decides its real delta.</summary>
public interface IFrameHook
{
    float BeginFrame(Runtime runtime, float realDelta);
}

/// <summary>The clocks of a runtime at one moment, with the physics rate's carry-over and the frame's deltas.</summary>
public readonly record struct ClockState(long FrameCount, double GameTime, double RealTime, double FixedTime, long FixedStepCount,
    double FixedAccumulator, float TimeScale, float DeltaTime, float UnscaledDeltaTime, float FrameRealDelta, float FrameGameDelta);

/// <summary>A system's step in one phase of the frame.</summary>
internal readonly record struct SystemStep(EngineSystem System, Action Step);
