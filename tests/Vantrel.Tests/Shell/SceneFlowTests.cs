using Vantrel.Engine;
using Vantrel.Save;

namespace Vantrel.Tests.Shell;

public sealed class SceneFlowTests : EngineTest
{
    readonly ShellFixture game;

    public SceneFlowTests() => game = new();
    protected override void Cleanup() => game.Dispose();

    bool IsLoaded(string scene) => game.Rt.Scenes.GetSceneByName(scene) != null;

    [Fact]
    public void ReturningToTheMenuBanksTheRunsGoldAndSavesIt()
    {
        game.StartRun(0);
        GameController.Gold!.Deposit(100);
        GameController.TempGold!.Deposit(37);

        StageController.ReturnToMainMenu();

        Assert.Equal(137, GameController.Gold.Amount);
        Assert.Equal(0, GameController.TempGold.Amount);
        Assert.Equal(137, game.Saved<CurrencySave>("gold").Amount);
        Assert.Equal(0, game.Saved<CurrencySave>("temp_gold").Amount);
        Assert.True(game.StepUntil(() => IsLoaded("Main Menu")));
    }

    [Theory]
    [InlineData(true, 0)]
    [InlineData(false, 25)]
    public void AFreshRunDiscardsTheOldRunsGoldAndAContinuedOneKeepsIt(bool fresh, int expected)
    {
        GameController.TempGold!.Deposit(25);
        game.StartRun(0, fresh);
        Assert.Equal(expected, GameController.TempGold.Amount);
    }

    [Fact]
    public void TheMenuLeadsToTheGameThroughTheLoadingScreenAndBack()
    {
        var controller = GameController.instance;
        Assert.True(GameController.FirstTimeLoaded);
        Assert.True(IsLoaded("Main Menu"));

        GameController.LoadStage();
        Assert.True(game.StepUntil(() => IsLoaded("Loading Screen")));
        Assert.True(game.StepUntil(() => IsLoaded("Game")));
        Assert.False(IsLoaded("Main Menu"));
        Assert.False(IsLoaded("Loading Screen"));

        GameController.LoadMainMenu();
        Assert.True(game.StepUntil(() => IsLoaded("Main Menu")));
        game.Frames(2);
        Assert.False(IsLoaded("Game"));
        Assert.Same(controller, GameController.instance);
        Assert.False(GameController.FirstTimeLoaded);
        Assert.Single(game.Rt.Scenes.Persistent.GetRootGameObjects(), g => g.GetComponent<GameController>() != null);
    }

    [Fact]
    public void TheMenuMusicStartsAFifthOfASecondAfterStart()
    {
        Assert.Empty(game.Audio.Music);
        game.Frames(12);
        Assert.Equal(new[] { NameHash.Of(GameController.MAIN_MENU_MUSIC_NAME) }, game.Audio.Music);
    }

    [Fact]
    public void RegainingFocusWithTheMusicStoppedPlaysTheSameMusicAgain()
    {
        game.Frames(12);
        game.Rt.SetFocus(false);
        game.Frames(3);
        game.Rt.SetFocus(true);
        game.Frames(3);
        Assert.Single(game.Audio.Music);
        game.Frames(5); // 0.1 s after the focus came back
        int menu = NameHash.Of(GameController.MAIN_MENU_MUSIC_NAME);
        Assert.Equal(new[] { menu, menu }, game.Audio.Music);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AStageWithItsOwnMusicSwitchesBackToTheMenuMusicOnLeaving(bool custom)
    {
        var stages = ShellFixture.ShortStages(1, 30f);
        stages.stages[0].useCustomMusic = custom;
        stages.stages[0].musicName = "Boss Music";
        using var run = new ShellFixture(stages);
        run.Frames(20);
        run.Audio.Music.Clear();

        run.StartRun(0);
        StageController.ReturnToMainMenu();
        Assert.True(run.StepUntil(() => run.Rt.Scenes.GetSceneByName("Main Menu") != null));
        run.Frames(20);

        int menu = NameHash.Of(GameController.MAIN_MENU_MUSIC_NAME), stage = NameHash.Of("Boss Music");
        Assert.Equal(custom ? new[] { stage, menu } : Array.Empty<int>(), run.Audio.Music);
    }

    [Fact]
    public void AMissingLoadingSceneOnlySkipsTheLoadingScreen()
    {
        using var bare = new ShellFixture(withLoadingScreen: false);
        GameController.LoadStage();
        Assert.True(bare.StepUntil(() => bare.Rt.Scenes.GetSceneByName("Game") != null, maxFrames: 30));
        Assert.True(Log.Contains("Loading screen scene not found.", LogLevel.Warning));
    }
}
