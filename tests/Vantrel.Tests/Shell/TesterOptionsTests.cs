using Vantrel.Engine;
using Vantrel.Player;
using Vantrel.Save;
using Vantrel.Shell;

namespace Vantrel.Tests.Shell;

/// <summary>
/// A tester's --stage and --character play what they ask for, but never unlock a stage or give a
/// character: a run the save does not allow is played with saving off for the session.
/// </summary>
public sealed class TesterOptionsTests : EngineTest
{
    readonly ShellFixture game;

    public TesterOptionsTests() => game = new(ShellFixture.ShortStages(3, 60f));
    protected override void Cleanup() => game.Dispose();

    CharactersSave Characters => GameController.SaveManager!.GetSave<CharactersSave>(SaveRecordNames.Characters)!;

    [Theory]
    // furthest stage, owned extra character | asked stage, asked character | played stage, played character | stage, character on disk after | error logged
    [InlineData(0, -1, 2, null, 2, 0, 0, 0, null)]                          // a locked stage is played, and nothing is saved
    [InlineData(0, -1, 9, null, 0, 0, 0, 0, "There is no stage 9")]         // one beyond the catalogue is not played
    [InlineData(0, -1, null, 99, 0, 0, 0, 0, "There is no character 99")]   // nor a character beyond the catalogue
    [InlineData(0, -1, null, 1, 0, 1, 0, 0, null)]                          // a character the player has not bought is played, not stored
    [InlineData(1, 1, 1, 1, 1, 1, 1, 1, null)]                              // what the save allows is played and saved as usual
    [InlineData(2, 2, 1, null, 1, 0, 1, 0, null)]                           // an earlier stage than the furthest is fine
    public void TesterOptionsNeverUnlockAStageOrGiveACharacter(int furthest, int owned, int? stage, int? character,
        int playedStage, int playedCharacter, int savedStage, int savedCharacter, string? error)
    {
        if (error != null) log.Expect(error);
        game.Stage.SetMaxReachedStageId(furthest);
        if (owned >= 0) Characters.AddBoughtCharacter(owned);
        var ownedBefore = Characters.BoughtCharacterIds.ToArray();

        game.Relaunch(stage, character);

        Assert.True(game.StepUntil(() => game.Controller is { State: StageRunState.Playing }, maxFrames: 120), "the run did not start");
        Assert.Equal($"Stage {playedStage}", StageController.Stage!.DisplayName);
        Assert.Same(CharactersCatalogue.Default.GetCharacterData(playedCharacter), PlayerBehavior.instance!.Data);
        bool testerRun = playedStage > furthest || (character is int c && c == playedCharacter && c != 0 && c != owned);
        Assert.Equal(testerRun, SaveManager.instance!.WritesSuspendedBecause != null);

        var onDisk = game.Saved<StageSave>(SaveRecordNames.Stage);
        var savedCharacters = game.Saved<CharactersSave>(SaveRecordNames.Characters);
        Assert.Equal((furthest, savedStage, savedCharacter), (onDisk.MaxReachedStageId, onDisk.SelectedStageId, savedCharacters.SelectedCharacterId));
        Assert.Equal(ownedBefore.OrderBy(i => i), savedCharacters.BoughtCharacterIds.OrderBy(i => i));
        if (!testerRun) return;

        // A tester's run that is won and goes back to the menu, which saves, still leaves the file as it was.
        Assert.True(game.StepUntil(() => game.Controller is { State: StageRunState.Complete }, maxFrames: 400, dt: 0.34f), "the run did not end");
        StageController.ReturnToMainMenu();
        game.Frames(10);
        SaveManager.instance!.ForceSave();
        onDisk = game.Saved<StageSave>(SaveRecordNames.Stage);
        savedCharacters = game.Saved<CharactersSave>(SaveRecordNames.Characters);
        Assert.Equal((furthest, savedStage, savedCharacter), (onDisk.MaxReachedStageId, onDisk.SelectedStageId, savedCharacters.SelectedCharacterId));
        Assert.Equal(ownedBefore.OrderBy(i => i), savedCharacters.BoughtCharacterIds.OrderBy(i => i));
    }
}
