using Vantrel.Engine;
using Vantrel.Player;
using Vantrel.Save;
using Vantrel.Shell;

namespace Vantrel.Tests.Shell;

/// <summary>A tester's --stage and --character play only what the player's save already allows.</summary>
public sealed class TesterOptionsTests : EngineTest
{
    readonly ShellFixture game;

    public TesterOptionsTests() => game = new(ShellFixture.ShortStages(3, 60f));
    protected override void Cleanup() => game.Dispose();

    CharactersSave Characters => GameController.SaveManager!.GetSave<CharactersSave>(SaveRecordNames.Characters)!;

    [Theory]
    // furthest stage, owned extra character | asked stage, asked character | played stage, played character | error logged
    [InlineData(0, -1, 2, null, 0, 0, null)]    // a locked stage is not played
    [InlineData(0, -1, 9, null, 0, 0, "There is no stage 9")]    // nor one beyond the catalogue
    [InlineData(0, -1, null, 99, 0, 0, "There is no character 99")]   // a character beyond the catalogue is not stored as selected
    [InlineData(0, -1, null, 1, 0, 0, null)]    // nor one the player has not bought
    [InlineData(1, 1, 1, 1, 1, 1, null)]        // what the save allows is played
    [InlineData(2, 2, 1, null, 1, 0, null)]     // an earlier stage than the furthest is fine
    public void TesterOptionsNeverUnlockAStageOrGiveACharacter(int furthest, int owned, int? stage, int? character, int playedStage, int playedCharacter, string? error)
    {
        if (error != null) log.Expect(error);
        game.Stage.SetMaxReachedStageId(furthest);
        if (owned >= 0) Characters.AddBoughtCharacter(owned);
        var ownedBefore = Characters.BoughtCharacterIds.ToArray();

        game.Relaunch(stage, character);

        Assert.True(game.StepUntil(() => game.Controller is { State: StageRunState.Playing }, maxFrames: 120), "the run did not start");
        Assert.Equal($"Stage {playedStage}", StageController.Stage!.DisplayName);
        Assert.Same(CharactersCatalogue.Default.GetCharacterData(playedCharacter), PlayerBehavior.instance!.Data);
        if (playedStage != stage || playedCharacter != (character ?? 0)) Assert.True(Log.Contains("is played", LogLevel.Warning) || Log.Contains("is played", LogLevel.Error));

        var savedStage = game.Saved<StageSave>(SaveRecordNames.Stage);
        var savedCharacters = game.Saved<CharactersSave>(SaveRecordNames.Characters);
        Assert.Equal(furthest, savedStage.MaxReachedStageId);
        Assert.Equal(playedStage, savedStage.SelectedStageId);
        Assert.Equal(playedCharacter, savedCharacters.SelectedCharacterId);
        Assert.Equal(ownedBefore.OrderBy(i => i), savedCharacters.BoughtCharacterIds.OrderBy(i => i));
    }
}
