/*
 * Plays a stage, leaves it for the menu, enters it again and replays the second run in a new
 * session. The local Step function drives the live game: it sets the movement, picks a card when
 * the window offers some, then steps and draws. Position and figures are captured before the live
 * runtime is disposed, because the playback session then takes over the same static services and
 * instances.
 */
using Vantrel.Engine;
using Vantrel.Headless;
using Vantrel.Player;
using Vantrel.Replay;
using Vantrel.Scenes;
using Vantrel.Shell;
using Vantrel.Tests.Save;
using Vantrel.UI;

namespace Vantrel.Tests.Replay;

/// <summary>
/// The second run of a session, resuming the run that was left for the menu (its time, level and
/// abilities come from the save), replays exactly from a fresh start of the game.
/// </summary>
public sealed class SecondRunReplayTests : EngineTest
{
    readonly TempDirectory dir = new();
    Runtime? live;

    protected override void Cleanup()
    {
        live?.Dispose();
        PlayerServices.Reset();
        dir.Dispose();
    }

    [Fact]
    public void ASecondRunThatResumesTheFirstReplaysToTheSamePlace()
    {
        PlayerServices.Reset();
        var movement = new FixedMovementInput();
        PlayerServices.Movement = movement;
        var rt = live = GameRuntime.Create(new RuntimeOptions { DataDirectory = Path.Combine(dir.Path, "live"), Seed = 8 });
        var recorder = ReplaySystem.Record(rt);
        GameScenes.RegisterAll(rt);
        GameBoot.Start(rt, 0, 0);
        int frame = 0;
        void Step(int frames)
        {
            for (int i = 0; i < frames; i++)
            {
                // A steady function of the frame number: x repeats after about 483 frames and y
                // after about 898, so the player wanders without any random input.
                movement.MovementValue = new System.Numerics.Vector2(MathF.Cos(frame * 0.013f), MathF.Sin(frame * 0.007f));
                frame++;
                if (StageController.GameScreen?.AbilitiesWindow is { State: AbilitiesWindowState.Shown } window && window.Cards.Count > 0)
                {
                    // The pick is made by a direct call, so the recorder is told of it first;
                    // otherwise the replay would lack the choice.
                    recorder.RecordCardPick(0);
                    window.Pick(0);
                }
                rt.Step(1f / 60f);
                rt.GetSystem<RenderSystem>().Build();
            }
        }
        // Waits for the stage to load and recording to begin, for at most 300 frames so that a
        // failure can't hang the test.
        for (int i = 0; i < 300 && !recorder.IsRecording; i++) Step(1);
        Step(1500);
        GameController.LoadMainMenu();
        // The old stage must be gone before the next load, or the wait for recording could look at
        // the first run.
        for (int i = 0; i < 300 && StageController.instance is { IsAlive: true }; i++) Step(1);
        Step(40);
        // Played again without a fresh start: the run goes on from where the save left it.
        GameController.LoadStage();
        for (int i = 0; i < 300 && !recorder.IsRecording; i++) Step(1);
        // Shows that the second recording carries a save to resume from.
        Assert.True(recorder.File!.Save.Length > 0);
        Step(1800);

        var livePosition = PlayerBehavior.instance!.Transform.Position;
        var liveFigures = ReplaySystem.CurrentFigures();
        var recorded = recorder.Finish()!;
        rt.Dispose();
        // Cleared so that Cleanup doesn't dispose the runtime a second time.
        live = null;
        PlayerServices.Reset();
        Assert.True(liveFigures.Kills > 0, "the run should have fought");

        using var session = new RunSession(ReplayFile.Read(recorder.LastWrittenPath!), Path.Combine(dir.Path, "replayed"));
        session.RunReplay();
        Assert.Equal(liveFigures, ReplaySystem.CurrentFigures());
        Assert.Equal(livePosition, PlayerBehavior.instance!.Transform.Position);
    }
}
