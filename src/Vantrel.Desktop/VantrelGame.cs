using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Vantrel.Art;
using Vantrel.Engine;
using Vantrel.Replay;
using Vantrel.Scenes;
using Vantrel.Shell;

namespace Vantrel.Desktop;

/// <summary>
/// The desktop window. Each MonoGame update feeds the window's input, size and focus into the
/// engine's runtime and steps it with the real frame time; each draw builds the render list and draws
/// it. The loop's own fixed step is off: the engine keeps its clocks from the deltas it is given.
/// Vertical sync follows the "vsync" preference (off unless set; --vsync overrides it for a run); a
/// target frame rate set by the game is held by the frame limiter either way. F3 shows the debug overlay.
/// Every run is recorded into the data folder's "replays"; with --replay the window plays a recorded
/// run instead: its deltas and inputs replace the live ones (the window's input is not read, the window
/// keeps the recorded size, frames are paced by the recorded deltas) in a temporary data folder that
/// holds the save the run started with, so the player's own save is never touched.
/// </summary>
public sealed class VantrelGame : Game
{

    readonly HostOptions options;
    readonly GraphicsDeviceManager graphics;
    readonly string dataDirectory;
    readonly LogSinks logs;
    readonly FrameLimiter limiter = new();
    readonly GamepadReader gamepads = new();
    readonly FrameStats stats = new();
    readonly DebugOverlay overlay = new();
    Runtime? runtime;
    RenderSystem? render;
    MonoGameAudio? audio;
    InputMapper? input;
    SpriteBatch? batch;
    AtlasTextures? atlas;
    TextDrawer? text;
    RenderListDrawer? drawer;
    int framesDrawn;
    readonly ReplayFile? replay;
    string? replayFolder;
    ReplaySystem? replays;
    RenderList? lastList;
    /// <summary>The preference that turns vertical sync on (1) or off (0).</summary>
    public const string VSyncPreference = "vsync";
    int appliedVSync = -1;
    bool resizing, quitDone, firstStepTimed;

    readonly LaunchTimer launch;
    readonly LaunchWarmUp warmUp;

    public VantrelGame(HostOptions options, LaunchTimer? launch = null)
    {
        this.options = options;
        this.launch = launch ?? new LaunchTimer();
        overlay.Visible = options.DebugOverlay;
        dataDirectory = options.DataDirectory != null ? Path.GetFullPath(options.DataDirectory) : DataDirectory.Default();
        logs = new LogSinks(dataDirectory);
        GameArt.CacheDirectory = dataDirectory;
        if (options.ReplayPath != null) replay = ReplayWatch.Load(options.ReplayPath);
        warmUp = LaunchWarmUp.Start();
        graphics = new GraphicsDeviceManager(this)
        {
            // A replay is played at the size it was recorded at: what the camera sees is part of play.
            PreferredBackBufferWidth = replay?.ScreenWidth ?? options.WindowWidth,
            PreferredBackBufferHeight = replay?.ScreenHeight ?? options.WindowHeight,
            HardwareModeSwitch = false,
            SynchronizeWithVerticalRetrace = false,
            GraphicsProfile = GraphicsProfile.HiDef,
        };
        IsFixedTimeStep = false;
        IsMouseVisible = true;
        Window.Title = replay != null ? "Vantrel (replay)" : "Vantrel";
        Window.AllowUserResizing = replay == null;
        Window.ClientSizeChanged += OnWindowResized;
    }

    public int ExitCode { get; private set; }

    volatile bool exitRequested;

    /// <summary>Asks the window to close at the next frame; safe from any thread (signal handlers).</summary>
    public void RequestExit() => exitRequested = true;

    public bool ExitRequested => exitRequested;

    bool IsScreenshotRun => options.ScreenshotPath != null;

    /// <summary>While a replay plays (and until its run starts) the window's input stays out of the game.</summary>
    bool Watching => replay != null && replays is { PlaybackEnded: false };

    protected override void Initialize()
    {
        launch.Step("window");
        base.Initialize();
        Log.Info($"Vantrel starting; data in '{dataDirectory}'.");
        input = new InputMapper(Window);
        audio = MonoGameAudio.TryCreate();
        AudioSystem.DefaultBackend = audio;
        launch.Step("audio device");

        if (replay != null) replayFolder = ReplayWatch.PrepareFolder(replay, dataDirectory);
        runtime = GameRuntime.Create(new RuntimeOptions
        {
            DataDirectory = replayFolder ?? dataDirectory,
            Seed = options.Seed,
            ScreenWidth = GraphicsDevice.PresentationParameters.BackBufferWidth,
            ScreenHeight = GraphicsDevice.PresentationParameters.BackBufferHeight,
        });
        if (replay != null) replays = ReplaySystem.Play(runtime, replay);
        else
        {
            replays = ReplaySystem.Record(runtime);
            replays.Seed = options.Seed;
        }
        runtime.QuitAsked += Exit;
        render = runtime.GetSystem<RenderSystem>();
        warmUp.Wait();
        launch.Step("art and sounds");
        GameScenes.RegisterAll(runtime);
        CreateTextAndDrawer(render.Atlas);
        launch.Step("fonts");

        string scene = options.Scene ?? GameScenes.FirstPlayable;
        if (!runtime.Scenes.IsRegistered(scene))
        {
            Log.Error($"There is no scene named '{scene}'; starting '{GameScenes.FirstPlayable}' instead.");
            scene = GameScenes.FirstPlayable;
        }
        if (replay != null)
        {
            // The run starts as it was recorded: its stage, character and a tester's options.
            GameBoot.TestingPreset = ReplaySystem.ToPreset(replay.Preset);
            GameBoot.TesterBoss = replay.TesterBoss >= 0 ? (Vantrel.Boss.BossType)replay.TesterBoss : null;
            GameBoot.StartRecorded(runtime, replay.Stage, replay.Character);
            launch.Step("scene queued");
            return;
        }
        if (options.Abilities != null) GameBoot.TestingPreset = new PresetData { abilities = options.Abilities };
        GameBoot.TesterBoss = options.Boss;
        if (options.Stage != null || options.Character != null) GameBoot.Start(runtime, options.Stage, options.Character);
        else runtime.Scenes.LoadScene(scene);
        launch.Step("scene queued");
    }

    protected override void LoadContent()
    {
        batch = new SpriteBatch(GraphicsDevice);
        atlas = new AtlasTextures(GraphicsDevice);
    }

    /// <summary>
    /// The fonts draw their glyphs, both faces into one, beside a copy of the first atlas page (where
    /// the screens' sprites and the engine's white block are), so a screen's sprites and its regular and
    /// bold text come from the same texture and batch together.
    /// </summary>
    void CreateTextAndDrawer(SpriteAtlas sprites)
    {
        var glyphPage = atlas!.CreateShared(sprites, 0);
        if (glyphPage == null) Log.Warning("The first atlas page leaves no room for glyphs; text draws from the fonts' own textures.");
        text = new TextDrawer(TextDrawer.DefaultDirectory, glyphPage);
        TextMeasure.Measurer = text;
        drawer = new RenderListDrawer(batch!, atlas, text);
    }

    protected override void Update(GameTime gameTime)
    {
        if (runtime == null || input == null) return;
        if (exitRequested) { Exit(); return; }
        stats.BeginFrame();
        ApplyVSync();
        float dt = IsScreenshotRun ? 1f / 60f : (float)gameTime.ElapsedGameTime.TotalSeconds;
        var pp = GraphicsDevice.PresentationParameters;
        runtime.SetScreenSize(pp.BackBufferWidth, pp.BackBufferHeight);
        bool focused = IsActive || IsScreenshotRun;
        // Told only on a change: the call is not free (it prepares a broadcast).
        if (focused != runtime.IsFocused) runtime.SetFocus(focused);
        stats.BeginHost();
        if (!Watching)
        {
            input.Read(runtime.Input, focused);
            gamepads.Read(runtime.Input, (float)runtime.Clock.RealTime, focused);
        }
        stats.EndHost();

        // Asked before the step: the step ends by making this frame's keys the previous ones.
        if (InputMapper.FullScreenToggleAsked(runtime.Input)) runtime.FullScreen = !runtime.FullScreen;
        if (runtime.Input.GetKeyDown(Key.F3)) overlay.Toggle();

        runtime.Step(dt);
        audio?.Sweep();
        if (framesDrawn == 0 && !firstStepTimed) { firstStepTimed = true; launch.Step("first step"); }

        if (runtime.FullScreen != graphics.IsFullScreen) SetFullScreen(runtime.FullScreen);
        base.Update(gameTime);
    }

    protected override void Draw(GameTime gameTime)
    {
        if (runtime == null || render == null || drawer == null) return;
        var pp = GraphicsDevice.PresentationParameters;
        // A replayed frame that the recorded run did not draw is not built (building marks what is on
        // camera, which play reads); the last picture is shown again.
        var list = replays is not { ShouldDraw: false } || lastList == null ? render.Build() : lastList;
        lastList = list;
        stats.BeginHost();
        drawer.Draw(list, pp.BackBufferWidth, pp.BackBufferHeight);
        stats.Breaks = drawer.Breaks;
        if (overlay.Visible && atlas != null && text != null && batch != null)
        {
            stats.Renderers = render.RendererCount;
            var white = list.Atlas.Get(0);
            overlay.Draw(batch, text, atlas.Page(white.Page), white, stats);
        }
        stats.EndHost();
        // The device counts draw calls until the frame is presented; the overlay shows the last frame's.
        var metrics = GraphicsDevice.Metrics;
        stats.EndFrame(metrics.DrawCount, metrics.SpriteCount, metrics.TextureCount);
        framesDrawn++;
        if (framesDrawn == 1) launch.ReportFirstFrame();
        if (IsScreenshotRun && framesDrawn >= options.Frames && Screenshot.IsReady(pp.BackBufferWidth, pp.BackBufferHeight, Window.ClientBounds.Width,
                Window.ClientBounds.Height, options.WindowWidth, options.WindowHeight, framesDrawn - options.Frames))
        {
            try
            {
                Screenshot.Save(GraphicsDevice, options.ScreenshotPath!);
                Log.Info($"Screenshot of frame {framesDrawn} saved to '{options.ScreenshotPath}'.");
            }
            catch (Exception e)
            {
                Log.Error($"The screenshot could not be saved to '{options.ScreenshotPath}': {e.Message}");
                ExitCode = 1;
            }
            Exit();
        }
        base.Draw(gameTime);
        if (IsScreenshotRun) { }
        else if (Watching && replays!.IsPlaying) limiter.WaitSeconds(runtime.Clock.UnscaledDeltaTime);
        else limiter.Wait(runtime.TargetFrameRate);
    }

    /// <summary>Follows the vsync preference (or the command line); screenshot runs never wait for the display.</summary>
    void ApplyVSync()
    {
        bool on = !IsScreenshotRun && (options.VSync ?? runtime!.Preferences.GetInt(VSyncPreference, 0) == 1);
        if ((on ? 1 : 0) == appliedVSync) return;
        appliedVSync = on ? 1 : 0;
        graphics.SynchronizeWithVerticalRetrace = on;
        graphics.ApplyChanges();
        Log.Info(on ? "Vertical sync on." : "Vertical sync off.");
    }

    void SetFullScreen(bool on)
    {
        resizing = true;
        try
        {
            if (on)
            {
                var mode = GraphicsAdapter.DefaultAdapter.CurrentDisplayMode;
                graphics.PreferredBackBufferWidth = mode.Width;
                graphics.PreferredBackBufferHeight = mode.Height;
            }
            else
            {
                graphics.PreferredBackBufferWidth = options.WindowWidth;
                graphics.PreferredBackBufferHeight = options.WindowHeight;
            }
            graphics.IsFullScreen = on;
            graphics.ApplyChanges();
            Log.Info(on ? "Full screen." : "Windowed.");
        }
        finally { resizing = false; }
    }

    void OnWindowResized(object? sender, EventArgs e)
    {
        if (resizing || graphics.IsFullScreen) return;
        var bounds = Window.ClientBounds;
        if (bounds.Width <= 0 || bounds.Height <= 0) return;
        if (bounds.Width == graphics.PreferredBackBufferWidth && bounds.Height == graphics.PreferredBackBufferHeight) return;
        resizing = true;
        try
        {
            graphics.PreferredBackBufferWidth = bounds.Width;
            graphics.PreferredBackBufferHeight = bounds.Height;
            graphics.ApplyChanges();
        }
        finally { resizing = false; }
    }

    protected override void OnExiting(object sender, ExitingEventArgs args)
    {
        Shutdown();
        base.OnExiting(sender, args);
    }

    void Shutdown()
    {
        if (quitDone || runtime == null) return;
        quitDone = true;
        // The run under way is recorded up to here.
        try { replays?.Finish(); } catch (Exception e) { Log.Exception(e, "Keeping the replay"); }
        try { runtime.Quit(); } catch (Exception e) { Log.Exception(e, "Quitting"); }
        try { runtime.Dispose(); } catch (Exception e) { Log.Exception(e, "Shutting down"); }
        AudioSystem.DefaultBackend = null;
        audio?.Dispose();
        if (replayFolder != null)
        {
            try { Directory.Delete(replayFolder, recursive: true); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        }
        Log.Info("Vantrel stopped.");
    }

    protected override void Dispose(bool disposing)
    {
        if (disposing)
        {
            Shutdown();
            if (TextMeasure.Measurer == text) TextMeasure.Measurer = null;
            text?.Dispose();
            drawer?.Dispose();
            atlas?.Dispose();
            batch?.Dispose();
            logs.Dispose();
        }
        base.Dispose(disposing);
    }
}
