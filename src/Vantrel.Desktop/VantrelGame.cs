using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Vantrel.Engine;
using Vantrel.Scenes;
using Vantrel.Shell;

namespace Vantrel.Desktop;

/// <summary>
/// The desktop window. Each MonoGame update feeds the window's input, size and focus into the
/// engine's runtime and steps it with the real frame time; each draw builds the render list and draws
/// it. The loop's own fixed step is off: the engine keeps its clocks from the deltas it is given.
/// With a target frame rate set by the game, vertical sync is off and the loop waits for the target.
/// </summary>
public sealed class VantrelGame : Game
{

    readonly HostOptions options;
    readonly GraphicsDeviceManager graphics;
    readonly string dataDirectory;
    readonly LogSinks logs;
    readonly FrameLimiter limiter = new();
    readonly GamepadReader gamepads = new();
    Runtime? runtime;
    RenderSystem? render;
    MonoGameAudio? audio;
    InputMapper? input;
    SpriteBatch? batch;
    AtlasTexture? atlas;
    TextDrawer? text;
    RenderListDrawer? drawer;
    int framesDrawn;
    int appliedTargetRate = int.MinValue;
    bool resizing, quitDone;

    public VantrelGame(HostOptions options)
    {
        this.options = options;
        dataDirectory = options.DataDirectory != null ? Path.GetFullPath(options.DataDirectory) : DataDirectory.Default();
        logs = new LogSinks(dataDirectory);
        graphics = new GraphicsDeviceManager(this)
        {
            PreferredBackBufferWidth = options.WindowWidth,
            PreferredBackBufferHeight = options.WindowHeight,
            HardwareModeSwitch = false,
            SynchronizeWithVerticalRetrace = !IsScreenshotRun,
            GraphicsProfile = GraphicsProfile.HiDef,
        };
        IsFixedTimeStep = false;
        IsMouseVisible = true;
        Window.Title = "Vantrel";
        Window.AllowUserResizing = true;
        Window.ClientSizeChanged += OnWindowResized;
    }

    public int ExitCode { get; private set; }

    volatile bool exitRequested;

    /// <summary>Asks the window to close at the next frame; safe from any thread (signal handlers).</summary>
    public void RequestExit() => exitRequested = true;

    public bool ExitRequested => exitRequested;

    bool IsScreenshotRun => options.ScreenshotPath != null;

    protected override void Initialize()
    {
        base.Initialize();
        Log.Info($"Vantrel starting; data in '{dataDirectory}'.");
        input = new InputMapper(Window);
        audio = MonoGameAudio.TryCreate();
        AudioSystem.DefaultBackend = audio;

        runtime = GameRuntime.Create(new RuntimeOptions
        {
            DataDirectory = dataDirectory,
            Seed = options.Seed,
            ScreenWidth = GraphicsDevice.PresentationParameters.BackBufferWidth,
            ScreenHeight = GraphicsDevice.PresentationParameters.BackBufferHeight,
        });
        runtime.QuitAsked += Exit;
        render = runtime.GetSystem<RenderSystem>();
        GameScenes.RegisterAll(runtime);

        string scene = options.Scene ?? GameScenes.FirstPlayable;
        if (!runtime.Scenes.IsRegistered(scene))
        {
            Log.Error($"There is no scene named '{scene}'; starting '{GameScenes.FirstPlayable}' instead.");
            scene = GameScenes.FirstPlayable;
        }
        if (options.Stage != null || options.Character != null) GameBoot.Start(runtime, options.Stage, options.Character);
        else runtime.Scenes.LoadScene(scene);
    }

    protected override void LoadContent()
    {
        batch = new SpriteBatch(GraphicsDevice);
        atlas = new AtlasTexture(GraphicsDevice);
        text = new TextDrawer(TextDrawer.DefaultDirectory);
        TextMeasure.Measurer = text;
        drawer = new RenderListDrawer(batch, atlas, text);
    }

    protected override void Update(GameTime gameTime)
    {
        if (runtime == null || input == null) return;
        if (exitRequested) { Exit(); return; }
        ApplyFrameRate();
        float dt = IsScreenshotRun ? 1f / 60f : (float)gameTime.ElapsedGameTime.TotalSeconds;
        var pp = GraphicsDevice.PresentationParameters;
        runtime.SetScreenSize(pp.BackBufferWidth, pp.BackBufferHeight);
        bool focused = IsActive || IsScreenshotRun;
        runtime.SetFocus(focused);
        input.Read(runtime.Input, focused);
        gamepads.Read(runtime.Input, (float)runtime.Clock.RealTime, focused);

        // Asked before the step: the step ends by making this frame's keys the previous ones.
        if (InputMapper.FullScreenToggleAsked(runtime.Input)) runtime.FullScreen = !runtime.FullScreen;

        runtime.Step(dt);
        audio?.Sweep();

        if (runtime.FullScreen != graphics.IsFullScreen) SetFullScreen(runtime.FullScreen);
        base.Update(gameTime);
    }

    protected override void Draw(GameTime gameTime)
    {
        if (runtime == null || render == null || drawer == null) return;
        var pp = GraphicsDevice.PresentationParameters;
        var list = render.Build();
        drawer.Draw(list, pp.BackBufferWidth, pp.BackBufferHeight);
        framesDrawn++;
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
        if (!IsScreenshotRun) limiter.Wait(runtime.TargetFrameRate);
    }

    /// <summary>A target frame rate set by the game turns vertical sync off so the target holds.</summary>
    void ApplyFrameRate()
    {
        int target = runtime!.TargetFrameRate;
        if (target == appliedTargetRate || IsScreenshotRun) return;
        appliedTargetRate = target;
        graphics.SynchronizeWithVerticalRetrace = target <= 0;
        graphics.ApplyChanges();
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
        try { runtime.Quit(); } catch (Exception e) { Log.Exception(e, "Quitting"); }
        try { runtime.Dispose(); } catch (Exception e) { Log.Exception(e, "Shutting down"); }
        AudioSystem.DefaultBackend = null;
        audio?.Dispose();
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
