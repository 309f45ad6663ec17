/*
 * Follows the game between its menu, loading and stage scenes, with the gold and music that change
 * on the way. ShellFixture starts the real game in its menu, and the tests then step frames until
 * a scene appears or a delay has passed. Most music checks read the requests noted by
 * RecordingAudio; the fade test registers SourceAudio instead, because it needs sources with a
 * volume. Times are counted in frames of 1/60 second.
 */
using Vantrel.Audio;
using Vantrel.Engine;
using Vantrel.Save;
using Vantrel.Shared;
using Vantrel.Shell;

namespace Vantrel.Tests.Shell;

public sealed class SceneFlowTests : EngineTest
{
    readonly ShellFixture game;

    public SceneFlowTests() => game = new();
    protected override void Cleanup() => game.Dispose();

    /// <summary>
    /// GetSceneByName gives null for a scene that is not loaded, which lets the tests see both
    /// arrival and removal.
    /// </summary>
    bool IsLoaded(string scene) => game.Rt.Scenes.GetSceneByName(scene) != null;

    [Fact]
    public void ReturningToTheMenuBanksTheRunsGoldAndSavesIt()
    {
        game.StartRun(0);
        GameController.Gold!.Deposit(100);
        GameController.TempGold!.Deposit(37);

        // The gold is moved and saved within this call, so it is checked before any frame is
        // stepped: 100 + 37 = 137.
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
        // The deposit comes before the start and stands for gold left over from an earlier run.
        GameController.TempGold!.Deposit(25);
        game.StartRun(0, fresh);
        Assert.Equal(expected, GameController.TempGold.Amount);
    }

    [Fact]
    public void TheMenuLeadsToTheGameThroughTheLoadingScreenAndBack()
    {
        // Kept to prove at the end that the same controller lived through both scene changes.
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
        // The old scene gets two more frames to go away after the menu has appeared.
        game.Frames(2);
        Assert.False(IsLoaded("Game"));
        Assert.Same(controller, GameController.instance);
        Assert.False(GameController.FirstTimeLoaded);
        // Coming back builds the menu again, and that must not add a second controller to the
        // persistent scene.
        Assert.Single(game.Rt.Scenes.Persistent.GetRootGameObjects(), g => g.GetComponent<GameController>() != null);
    }

    [Fact]
    public void TheMenuMusicStartsAFifthOfASecondAfterStart()
    {
        Assert.Empty(game.Audio.Music);
        // The fixture has already stepped 2 frames, so this makes 14 frames or 0.23 s, just past
        // the delay of 0.2 s.
        game.Frames(12);
        Assert.Equal(new[] { NameHash.Of(GameController.MAIN_MENU_MUSIC_NAME) }, game.Audio.Music);
    }

    /// <summary>An audio manager whose music plays on real sources (looping, at a volume of 0.8).</summary>
    sealed class SourceAudio : IAudioManager
    {
        /// <summary>
        /// Kept in the order of the requests, so index 0 is the first music and index 1 the one
        /// that replaces it.
        /// </summary>
        public readonly List<AudioSource> Sources = new();
        public AudioDatabase? AudioDatabase => null;
        public float SoundVolume { get; set; } = 1f;
        public float MusicVolume { get; set; } = 1f;
        public AudioSource? PlaySound(AudioClip clip, float volume = 1f, float pitch = 1f) => null;
        public AudioSource? PlaySound(int hash, float volume = 1f, float pitch = 1f) => null;
        public AudioSource? PlaySound(AudioClipData clipData, float volume = 1f, float pitch = 1f) => null;
        public AudioSource? PlayMusic(AudioClipData clipData) => null;
        public AudioSource? PlayMusic(int hash)
        {
            var go = new GameObject($"Music {hash}");
            // The source must survive scene changes, as music goes on playing across them.
            GameObject.DontDestroyOnLoad(go);
            var source = go.AddComponent<AudioSource>();
            source.Clip = new AudioClip("music", new float[44100]);
            // Looping keeps the clip from running out, so a source found stopped was stopped by
            // the fade.
            source.Loop = true;
            source.Volume = 0.8f;
            source.Play();
            Sources.Add(source);
            return source;
        }
    }

    [Fact]
    public void ChangingTheMusicFadesTheOldOneOutAndStopsItWhileTheNewOneFadesIn()
    {
        game.Frames(15); // the menu music has started
        var audio = new SourceAudio();
        GameController.RegisterAudioManager(audio);
        GameController.ChangeMusic("First");
        var first = audio.Sources[0];
        // A new source starts silent although PlayMusic set it to 0.8; that volume becomes the
        // target of the fade.
        Assert.Equal(0f, first.Volume);
        game.Frames(30);
        Assert.Equal(0.8f, first.Volume, 3);

        GameController.ChangeMusic("Second");
        var second = audio.Sources[1];
        Assert.Same(second, GameController.Music);
        Assert.Equal(0f, second.Volume);
        Assert.True(first.IsPlaying);

        game.Frames(9); // 0.15 s: half way through both fades
        // Half of 0.8 is 0.4, and the wide range leaves room for a frame more or less and for the
        // shape of the fade.
        Assert.InRange(first.Volume, 0.2f, 0.6f);
        Assert.InRange(second.Volume, 0.2f, 0.6f);
        Assert.True(first.IsPlaying);

        game.Frames(12); // 0.35 s: the fades are over
        Assert.Equal(0f, first.Volume);
        Assert.False(first.IsPlaying);
        Assert.Equal(0.8f, second.Volume, 3);
        Assert.True(second.IsPlaying);
    }

    [Fact]
    public void RegainingFocusWithTheMusicStoppedPlaysTheSameMusicAgain()
    {
        game.Frames(12);
        // RecordingAudio returns no source, so the game has no playing music to find when the
        // focus comes back.
        game.Rt.SetFocus(false);
        game.Frames(3);
        game.Rt.SetFocus(true);
        game.Frames(3);
        // Only 3 frames or 0.05 s have passed, so the music must not have been asked for again
        // yet.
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
        // This second game takes over the static controllers from the one made in the constructor,
        // so everything below is stepped and read through run.
        using var run = new ShellFixture(stages);
        // Lets the delayed menu music start first, so that clearing the list leaves only the
        // requests made from the run onwards.
        run.Frames(20);
        run.Audio.Music.Clear();

        run.StartRun(0);
        StageController.ReturnToMainMenu();
        Assert.True(run.StepUntil(() => run.Rt.Scenes.GetSceneByName("Main Menu") != null));
        run.Frames(20);

        int menu = NameHash.Of(GameController.MAIN_MENU_MUSIC_NAME), stage = NameHash.Of("Boss Music");
        // Without its own music a stage keeps the menu's playing, so neither entering nor leaving
        // asks for anything.
        Assert.Equal(custom ? new[] { stage, menu } : Array.Empty<int>(), run.Audio.Music);
    }

    [Fact]
    public void AMissingLoadingSceneOnlySkipsTheLoadingScreen()
    {
        // This fixture registers only the menu and game scenes, so the load finds no loading
        // screen.
        using var bare = new ShellFixture(withLoadingScreen: false);
        GameController.LoadStage();
        Assert.True(bare.StepUntil(() => bare.Rt.Scenes.GetSceneByName("Game") != null, maxFrames: 30));
        Assert.True(Log.Contains("Loading screen scene not found.", LogLevel.Warning));
    }
}
