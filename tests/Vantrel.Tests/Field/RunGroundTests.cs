/*
 * Starts a run through the whole game shell and checks that the ground under the player comes from
 * the field data of the chosen stage. The constructor builds two short stages and gives the second
 * one the Ashen Dunes field, so the two theory cases tell a stage's own field from the first
 * stage's. After the walk, Cleanup disposes the game before the base class checks the log.
 */
using System.Numerics;
using Vantrel.Engine;
using Vantrel.Field;
using Vantrel.Shell;
using Vantrel.Tests.Shell;

namespace Vantrel.Tests.Field;

public sealed class RunGroundTests : EngineTest
{
    readonly ShellFixture game;

    public RunGroundTests()
    {
        var stages = ShellFixture.ShortStages(2, 60f);
        stages.stages[1].stageFieldData = FieldsCatalogue.Default.Find("Ashen Dunes");
        game = new ShellFixture(stages);
    }

    protected override void Cleanup() => game.Dispose();

    [Theory]
    [InlineData(0, "Verdant Meadow")]
    [InlineData(1, "Ashen Dunes")]
    public void ARunStandsOnItsStagesFieldAndTheGroundFollowsTheWalk(int stage, string field)
    {
        if (stage > 0) game.Stage.SetMaxReachedStageId(stage);
        game.StartRun(stage);
        var manager = StageController.FieldManager!;
        var endless = Assert.IsType<EndlessFieldBehavior>(manager.field);
        Assert.Equal(field, endless.Data.Name);
        // The playground's recycled tiles are not part of a run.
        Assert.Null(GameObject.Find("Ground"));

        game.Movement.MovementValue = new Vector2(1f, 0f);
        game.Frames(600);
        var player = GameObject.Find("Player")!.Transform.Position;
        Assert.True(player.X > 10f, $"the player only reached {player}");
        var chunks = endless.Chunks.SelectMany(r => r).ToList();
        // Compared with the camera's final bounds, one chunk must reach its bottom left corner and
        // one its top right.
        Assert.Contains(chunks, c => c.LeftBound <= CameraManager.LeftBound && c.BottomBound <= CameraManager.BottomBound);
        Assert.Contains(chunks, c => c.RightBound >= CameraManager.RightBound && c.TopBound >= CameraManager.TopBound);
        // A chunk still at the origin would mean that ground left behind by the walk was kept.
        Assert.DoesNotContain(chunks, c => c.Position == Vector2.Zero);
        Assert.Contains(chunks, c => c.prop.Count > 0);
    }
}
