using System.Numerics;
using System.Text;
using Vantrel.Engine;
using Vantrel.Player;
using Vantrel.Save;
using Vantrel.Shell;

namespace Vantrel.Replay;

/// <summary>
/// Records a run, or plays a recorded one back in place of the live input. A run starts when the game
/// scene begins to build: recording takes the save, the generator's state and the clocks there; playing
/// puts them back there, so everything the scene does from its first line on sees the same world. From
/// then on every frame's real delta (<see cref="Runtime.FrameHook"/>), the movement the player reads
/// (<see cref="Movement"/>), the keys windows poll (<see cref="Key"/>) and the buttons pressed are kept
/// per frame, or served from the file. The recording ends when the run is left (the main menu, the
/// next stage) or the game closes, and is written to "replays/last.vrp" in the data folder, plus a file
/// of its own when the run was finished.
/// </summary>
public sealed class ReplaySystem : EngineSystem, IFrameHook
{
    public const string FolderName = "replays";
    public const string LastFileName = "last" + ReplayFile.Extension;
    /// <summary>How many replays of finished runs are kept beside the last one.</summary>
    public const int KeptRuns = 20;

    enum Mode { Off, Recording, Playing }

    Mode mode;
    ReplayFile? file;
    bool inRun, playbackStarted, inFrame;
    long buildsSeen;
    int current = -1;
    int beforeCursor, clickCursor;
    int lastWidth, lastHeight;
    readonly List<GameObject> roots = new();

    /// <summary>UI events come after this (the event system is at -50), so a recorded press lands where the live one did.</summary>
    public override int Priority => -60;

    /// <summary>The seed the runtime was given, kept in recordings for reference.</summary>
    public int? Seed { get; set; }
    /// <summary>A tester's option of the host that changes play (the headless character that cannot die).</summary>
    public bool Immortal { get; set; }
    /// <summary>The headless bot steering the recorded run (a number of the tool's own), or -1 for a player.</summary>
    public int Bot { get; set; } = -1;
    public bool IsRecording => mode == Mode.Recording && inRun;
    public bool IsPlaying => mode == Mode.Playing && inRun;
    /// <summary>The recorded frames were all played.</summary>
    public bool PlaybackEnded { get; private set; }
    /// <summary>The replay being played, or the recording under way (or the last one finished).</summary>
    public ReplayFile? File => file;
    /// <summary>The frame of the run now (0 is the frame the game scene was built in).</summary>
    public int CurrentFrame => current;
    /// <summary>Where the last finished recording was written; null before one is.</summary>
    public string? LastWrittenPath { get; private set; }

    public event Action? Ended;

    /// <summary>Records every run of <paramref name="runtime"/> from now on.</summary>
    public static ReplaySystem Record(Runtime runtime)
    {
        var system = runtime.GetSystem<ReplaySystem>();
        system.mode = Mode.Recording;
        return system;
    }

    /// <summary>Plays <paramref name="replay"/> as the next run of <paramref name="runtime"/> (the host starts that run).</summary>
    public static ReplaySystem Play(Runtime runtime, ReplayFile replay)
    {
        var system = runtime.GetSystem<ReplaySystem>();
        system.mode = Mode.Playing;
        system.file = replay;
        return system;
    }

    public static ReplaySystem? Find() => Runtime.Current?.FindSystem<ReplaySystem>();

    protected override void Initialize()
    {
        Runtime.FrameHook = this;
        Button.Pressed = OnButtonPressed;
        RunIn(FramePhase.EarlySystems, PlayPresses);
        RunIn(FramePhase.FrameEnd, () => inFrame = false);
    }

    protected override void Shutdown()
    {
        if (Runtime.FrameHook == this) Runtime.FrameHook = null;
    }

    // ---- the seams the game reads through ----

    /// <summary>The movement the player takes this frame: the live one (kept, when recording) or the recorded one.</summary>
    public static Vector2 Movement(IMovementInput live)
    {
        var system = Find();
        if (system == null || !system.inRun || system.current < 0) return live.MovementValue;
        var frames = system.file!.Frames;
        // The first read of a frame decides it, so every reader in the frame sees one value.
        if (system.mode == Mode.Recording && !frames.MoveRead(system.current)) frames.SetMove(system.current, live.MovementValue);
        return frames.Move(system.current);
    }

    /// <summary>Whether a polled key is down this frame: the live answer (kept, when recording) or the recorded one.</summary>
    public static bool Key(ReplayFlags key, bool live)
    {
        var system = Find();
        if (system == null || !system.inRun || system.current < 0) return live;
        if (system.mode == Mode.Playing) return (system.file!.Frames.Flags(system.current) & key) != 0;
        if (live) system.file!.Frames.AddFlags(system.current, key);
        return live;
    }

    /// <summary>
    /// The local date and time for game decisions (the day's revive count): the calendar's, or during a
    /// replay the recorded start plus the real time played since.
    /// </summary>
    public static DateTime Now()
    {
        if (Find() is not { IsPlaying: true } system) return DateTime.Now;
        var replay = system.file!;
        return new DateTime(replay.StartedAt).AddSeconds(Math.Max(0, system.Runtime.Clock.RealTime - replay.Clock.RealTime));
    }

    /// <summary>A headless bot took a level-up card between frames; it is played before the next frame begins.</summary>
    public void RecordCardPick(int index)
    {
        if (IsRecording) file!.Events.Add(new ReplayEvent(current + 1, ReplayEventKind.CardPick, index, 0, ""));
    }

    static void OnButtonPressed(Button button)
    {
        var system = Find();
        if (system is not { IsRecording: true } || system.current < 0) return;
        // A press inside a frame (the UI's events) is played in that frame's UI events; one between
        // frames, before the next frame begins.
        var e = system.inFrame
            ? new ReplayEvent(system.current, ReplayEventKind.Click, 0, 0, PathOf(button.GameObject))
            : new ReplayEvent(system.current + 1, ReplayEventKind.ClickBetweenFrames, 0, 0, PathOf(button.GameObject));
        system.file!.Events.Add(e);
    }

    // ---- the run's start and end ----

    /// <summary>Called first thing when the game scene is built: a recording starts, or the replay puts its start back.</summary>
    public void RunSceneBuilding()
    {
        if (mode == Mode.Recording)
        {
            if (inRun) Finish();
            StartRecording();
        }
        else if (mode == Mode.Playing)
        {
            if (playbackStarted)
            {
                // The recording ended where the run was left; a second run is not in it.
                if (inRun) EndPlayback();
                return;
            }
            StartPlayback();
        }
    }

    void StartRecording()
    {
        var save = GameController.SaveManager;
        var database = (save as SaveManager)?.SaveDatabase;
        byte[] saveBytes = [];
        if (database != null)
        {
            database.Flush();
            saveBytes = SerializationHelper.ToBinary(database.CreateSnapshot());
        }
        var preset = GameBoot.TestingPreset;
        file = new ReplayFile
        {
            Seed = Seed,
            Random = GameRandom.CaptureState(),
            Clock = Runtime.CaptureClock(),
            ScreenWidth = Runtime.ScreenWidth,
            ScreenHeight = Runtime.ScreenHeight,
            Stage = save?.GetSave<StageSave>(SaveRecordNames.Stage)?.SelectedStageId ?? 0,
            Character = save?.GetSave<CharactersSave>(SaveRecordNames.Characters)?.SelectedCharacterId ?? 0,
            TesterBoss = GameBoot.TesterBoss is { } boss ? (int)boss : -1,
            Immortal = Immortal,
            Bot = Bot,
            Preset = preset == null ? null : ToReplay(preset),
            Save = saveBytes,
            Preferences = Runtime.Preferences.ToJson(),
            StartedAt = DateTime.Now.Ticks,
            Frames = new ReplayFrames(),
        };
        lastWidth = Runtime.ScreenWidth;
        lastHeight = Runtime.ScreenHeight;
        inRun = true;
        buildsSeen = Builds();
        current = file.Frames.Add(Runtime.Clock.UnscaledDeltaTime);
    }

    long Builds() => Runtime.FindSystem<RenderSystem>()?.Builds ?? 0;

    /// <summary>Marks the frame just ended as drawn when the host built its drawing after it.</summary>
    void NoteDrawn()
    {
        long builds = Builds();
        if (builds != buildsSeen && current >= 0) file!.Frames.AddFlags(current, ReplayFlags.Drawn);
        buildsSeen = builds;
    }

    /// <summary>Whether the host should build the drawing after this frame: always, except in a replay of a frame that was not drawn.</summary>
    public bool ShouldDraw => !IsPlaying || current < 0 || (file!.Frames.Flags(current) & ReplayFlags.Drawn) != 0;

    void StartPlayback()
    {
        var replay = file!;
        playbackStarted = true;
        inRun = true;
        PlaybackEnded = false;
        if (replay.Preferences.Length > 0 && !Runtime.Preferences.ReplaceWith(replay.Preferences))
            Log.Warning("The replay's preferences do not read; it plays with the preferences as they are.");
        Runtime.RestoreClock(replay.Clock);
        GameRandom.RestoreState(replay.Random);
        Runtime.SetScreenSize(replay.ScreenWidth, replay.ScreenHeight);
        lastWidth = replay.ScreenWidth;
        lastHeight = replay.ScreenHeight;
        current = 0;
        beforeCursor = clickCursor = 0;
        PlayBeforeFrame();
    }

    /// <summary>Ends the recording under way (the run is left or the game closes) and writes it; null when nothing was recorded.</summary>
    public ReplayFile? Finish()
    {
        if (mode != Mode.Recording || !inRun) return null;
        NoteDrawn();
        inRun = false;
        var recorded = file!;
        // A pick made after the last frame never took effect.
        recorded.Events.RemoveAll(e => e.Frame >= recorded.Frames.Count);
        recorded.Summary = CurrentFigures();
        current = -1;
        Write(recorded);
        return recorded;
    }

    void Write(ReplayFile recorded)
    {
        string folder = Path.Combine(Runtime.DataDirectory, FolderName);
        try
        {
            string last = Path.Combine(folder, LastFileName);
            recorded.WriteTo(last);
            LastWrittenPath = last;
            if (recorded.Summary is { Result: "complete" or "failed" } summary)
            {
                string stamp = $"run-{DateTime.Now:yyyyMMdd-HHmmss}";
                string own = Path.Combine(folder, $"{stamp}-stage{recorded.Stage}{ReplayFile.Extension}");
                // Two runs ended within one second keep a file each.
                for (int n = 2; System.IO.File.Exists(own); n++) own = Path.Combine(folder, $"{stamp}-{n}-stage{recorded.Stage}{ReplayFile.Extension}");
                System.IO.File.Copy(last, own);
                LastWrittenPath = own;
                PruneOldRuns(folder);
            }
            Log.Info($"The run's replay ({recorded.Frames.Count} frames, {recorded.Summary}) was written to '{LastWrittenPath}'.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The run's replay could not be written to '{folder}': {e.Message}");
        }
    }

    static void PruneOldRuns(string folder)
    {
        var runs = Directory.GetFiles(folder, "run-*" + ReplayFile.Extension);
        if (runs.Length <= KeptRuns) return;
        // The names carry the time, so the oldest sort first.
        Array.Sort(runs, StringComparer.Ordinal);
        for (int i = 0; i < runs.Length - KeptRuns; i++) System.IO.File.Delete(runs[i]);
    }

    /// <summary>The figures a run's replay is checked by: kills, level, timeline time and how it ended.</summary>
    public static ReplaySummary CurrentFigures()
    {
        var controller = StageController.instance;
        string result = controller is { IsAlive: true } ? controller.State switch
        {
            StageRunState.Complete => "complete",
            StageRunState.Failed => "failed",
            _ => "running",
        } : "running";
        return new ReplaySummary(
            StageController.EnemiesSpawner?.EnemiesDiedCounter ?? 0,
            (StageController.ExperienceManager?.Level ?? 0) + 1,
            Math.Round(StageController.Director?.Time ?? 0, 3),
            result);
    }

    /// <summary>Recorded frames not played yet (0 when not playing).</summary>
    public int FramesLeft => IsPlaying ? file!.Frames.Count - 1 - current : 0;

    /// <summary>Ends the playback now (a host that stepped every recorded frame stops here rather than step one more).</summary>
    public void EndPlayback()
    {
        if (mode != Mode.Playing || !inRun) return;
        inRun = false;
        PlaybackEnded = true;
        var figures = CurrentFigures();
        if (file!.Summary is { } recorded && recorded != figures)
            Log.Warning($"The replay ended with {figures}; the recorded run ended with {recorded}.");
        else
            Log.Info($"The replay has ended after {file.Frames.Count} frames ({figures}).");
        Ended?.Invoke();
    }

    /// <summary>The figures of the run played back match those it was recorded with.</summary>
    public bool PlaybackMatches => file?.Summary is { } recorded && recorded == CurrentFigures();

    // ---- the frame ----

    public float BeginFrame(Runtime runtime, float realDelta)
    {
        inFrame = true;
        if (!inRun) return realDelta;
        if (mode == Mode.Recording)
        {
            NoteDrawn();
            float delta = float.IsFinite(realDelta) && realDelta >= 0f ? realDelta : 0f;
            current = file!.Frames.Add(delta);
            if (runtime.ScreenWidth != lastWidth || runtime.ScreenHeight != lastHeight)
            {
                lastWidth = runtime.ScreenWidth;
                lastHeight = runtime.ScreenHeight;
                file.Events.Add(new ReplayEvent(current, ReplayEventKind.ScreenSize, lastWidth, lastHeight, ""));
            }
            return delta;
        }
        var frames = file!.Frames;
        if (current + 1 >= frames.Count)
        {
            EndPlayback();
            return realDelta;
        }
        current++;
        PlayBeforeFrame();
        return frames.Delta(current);
    }

    void PlayBeforeFrame()
    {
        var events = file!.Events;
        while (beforeCursor < events.Count && events[beforeCursor].Frame <= current)
        {
            var e = events[beforeCursor++];
            if (e.Frame != current) continue;
            if (e.Kind == ReplayEventKind.ScreenSize)
            {
                lastWidth = e.A;
                lastHeight = e.B;
            }
            else if (e.Kind == ReplayEventKind.ClickBetweenFrames)
            {
                Press(e);
            }
            else if (e.Kind == ReplayEventKind.CardPick)
            {
                if (StageController.GameScreen?.AbilitiesWindow is { } window) window.Pick(e.A);
                else Log.Warning($"The replay's card pick at frame {e.Frame} found no level-up window; the replay may differ from the run from here.");
            }
        }
        // The host sets the window's size before every frame; a replay keeps the recorded one.
        Runtime.SetScreenSize(lastWidth, lastHeight);
    }

    void PlayPresses()
    {
        if (!IsPlaying) return;
        var events = file!.Events;
        while (clickCursor < events.Count && events[clickCursor].Frame <= current)
        {
            var e = events[clickCursor++];
            if (e.Frame == current && e.Kind == ReplayEventKind.Click) Press(e);
        }
    }

    void Press(ReplayEvent e)
    {
        if (Resolve(e.Target) is { } button) button.Press();
        else Log.Warning($"The replay's press of '{e.Target}' at frame {e.Frame} found no such button; the replay may differ from the run from here.");
    }

    // ---- naming buttons ----

    /// <summary>"Scene|i/j/k|Name": the scene, the sibling index of each object from its root down, and the object's name.</summary>
    public static string PathOf(GameObject obj)
    {
        var indices = new List<int>();
        for (var t = obj.Transform; t != null; t = t.Parent) indices.Add(t.GetSiblingIndex());
        indices.Reverse();
        var text = new StringBuilder();
        text.Append(obj.Scene.Name).Append('|');
        for (int i = 0; i < indices.Count; i++)
        {
            if (i > 0) text.Append('/');
            text.Append(indices[i]);
        }
        return text.Append('|').Append(obj.Name).ToString();
    }

    Button? Resolve(string target)
    {
        var parts = target.Split('|');
        if (parts.Length != 3) return null;
        var scenes = Runtime.Scenes;
        Scene? scene = parts[0] == scenes.Persistent.Name ? scenes.Persistent : scenes.GetSceneByName(parts[0]);
        if (scene == null) return null;
        roots.Clear();
        scene.GetRootGameObjects(roots);
        Transform? at = null;
        foreach (var step in parts[1].Split('/'))
        {
            if (!int.TryParse(step, out int index) || index < 0) return null;
            if (at == null)
            {
                if (index >= roots.Count) return null;
                at = roots[index].Transform;
            }
            else
            {
                if (index >= at.ChildCount) return null;
                at = at.GetChild(index);
            }
        }
        roots.Clear();
        if (at == null || at.GameObject.Name != parts[2]) return null;
        return at.GameObject.GetComponent<Button>();
    }

    static ReplayPreset ToReplay(PresetData preset)
    {
        var r = new ReplayPreset { StartTime = preset.startTime, XpLevel = preset.xpLevel };
        foreach (var a in preset.abilities) r.Abilities.Add(((int)a.abilityType, a.level));
        return r;
    }

    /// <summary>The tester's preset a replay was recorded with, as the game takes it.</summary>
    public static PresetData? ToPreset(ReplayPreset? preset)
    {
        if (preset == null) return null;
        var data = new PresetData { startTime = preset.StartTime, xpLevel = preset.XpLevel };
        foreach (var (type, level) in preset.Abilities) data.abilities.Add(new AbilityDev((Abilities.AbilityType)type, level));
        return data;
    }
}
