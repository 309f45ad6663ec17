using System.Numerics;
using Vantrel.Engine;
using Vantrel.Headless;
using Vantrel.Player;
using Vantrel.Replay;
using Vantrel.Scenes;
using Vantrel.Shell;
using Vantrel.Tests.Save;

namespace Vantrel.Tests.Replay;

/// <summary>
/// A run played as in the window (started from the menu after a while there, steered with keys, paused
/// with Escape and resumed with the window's button, at uneven frame times) replays exactly from a
/// fresh start of the game.
/// </summary>
public sealed class MenuRunReplayTests : EngineTest
{
    readonly TempDirectory dir = new();
    Runtime? live;

    protected override void Cleanup()
    {
        live?.Dispose();
        PlayerServices.Reset();
        dir.Dispose();
    }

    static readonly float[] Deltas = [1f / 60f, 1f / 45f, 1f / 90f, 1f / 60f, 1f / 30f];

    [Fact]
    public void ARunStartedFromTheMenuWithKeysPauseAndAPressReplaysToTheSamePlace()
    {
        PlayerServices.Reset();
        var rt = live = GameRuntime.Create(new RuntimeOptions { DataDirectory = Path.Combine(dir.Path, "live"), Seed = 21 });
        var recorder = ReplaySystem.Record(rt);
        GameScenes.RegisterAll(rt);
        GameBoot.Start(rt);
        int frame = 0;
        void Step(int frames)
        {
            for (int i = 0; i < frames; i++)
            {
                rt.Step(Deltas[frame++ % Deltas.Length]);
                // Drawn as the window draws: what is on camera is part of play.
                if (frame % 7 != 0) rt.GetSystem<RenderSystem>().Build();
            }
        }
        // A while in the menu: the run starts at a clock and generator state of its own.
        Step(97);
        GameRandom.NextUInt();
        rt.Input.SetKey(Key.Enter, true);
        Step(1);
        rt.Input.SetKey(Key.Enter, false);
        for (int i = 0; i < 300 && !recorder.IsRecording; i++) Step(1);
        Assert.True(recorder.IsRecording);

        rt.Input.SetKey(Key.D, true);
        Step(400);
        rt.Input.SetKey(Key.D, false);
        rt.Input.SetKey(Key.W, true);
        Step(200);
        void Tap(Key key)
        {
            rt.Input.SetKey(key, true);
            Step(1);
            rt.Input.SetKey(key, false);
        }
        // Paused with Escape, resumed with a click on Continue (a press in the UI's events)...
        Tap(Key.Escape);
        Step(30);
        Assert.Equal(0f, rt.Clock.TimeScale);
        var rect = GameObject.Find("Continue")!.GetComponent<Button>()!.RectTransform.ScreenRect;
        rt.Input.SetPointerPosition(new Vector2(rect.X + rect.Width / 2f, rect.Y + rect.Height / 2f));
        Step(1);
        rt.Input.SetMouseButton(0, true);
        Step(1);
        rt.Input.SetMouseButton(0, false);
        Step(300);
        Assert.Equal(1f, rt.Clock.TimeScale);
        // ...and again, resumed by a press between two frames.
        Tap(Key.Escape);
        Step(20);
        GameObject.Find("Continue")!.GetComponent<Button>()!.Press();
        Step(300);
        rt.Input.SetKey(Key.W, false);
        Step(120);

        var livePosition = PlayerBehavior.instance!.Transform.Position;
        var liveFigures = ReplaySystem.CurrentFigures();
        var recorded = recorder.Finish()!;
        rt.Dispose();
        live = null;
        PlayerServices.Reset();
        Assert.Contains(recorded.Events, e => e.Kind == ReplayEventKind.Click && e.Target.EndsWith("|Continue"));
        Assert.Contains(recorded.Events, e => e.Kind == ReplayEventKind.ClickBetweenFrames && e.Target.EndsWith("|Continue"));
        Assert.True(liveFigures.Kills > 0, "the run should have fought");

        var replay = ReplayFile.Read(Path.Combine(dir.Path, "live", ReplaySystem.FolderName, ReplaySystem.LastFileName));
        using var session = new RunSession(replay, Path.Combine(dir.Path, "replayed"));
        session.RunReplay();
        Assert.Equal(liveFigures, ReplaySystem.CurrentFigures());
        Assert.True(session.Replays.PlaybackMatches);
        Assert.Equal(livePosition, PlayerBehavior.instance!.Transform.Position);
    }
}
