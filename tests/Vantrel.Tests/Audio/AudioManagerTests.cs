/*
 * Exercises the audio manager inside a running game runtime: cooldowns, volume and pitch, source
 * pooling, lookup errors and the button click hook. Manager builds a live manager from hand-made
 * entries, and the tests then play sounds by name hash and advance time with rt.Step. Sources
 * still in use are seen through AliveSources, and a finished one is recycled during a step, so a
 * test must step before it checks the pool. Cleanup resets the static click hook and disposes the
 * runtime.
 */
using Vantrel;
using System.Numerics;
using Vantrel.Audio;
using Vantrel.Engine;
using Vantrel.Shared;

namespace Vantrel.Tests.Audio;

public sealed class AudioManagerTests : EngineTest
{
    const float Dt = 1f / 60f;
    readonly Runtime rt = GameRuntime.Create(new RuntimeOptions { Seed = 3 });
    /// <summary>
    /// The samples are zeros because these tests depend on a clip's length and identity, not on
    /// what it sounds like.
    /// </summary>
    readonly AudioClip shortClip = new("blip", new float[441]);      // 10 ms
    readonly AudioClip longClip = new("tone", new float[44100 * 2]); // 2 s

    /// <summary>
    /// Button.Clicked is static and would outlive the test, so it is cleared here along with the
    /// runtime.
    /// </summary>
    protected override void Cleanup()
    {
        Button.Clicked = null;
        rt.Dispose();
    }

    /// <summary>
    /// Volume and pitch are ranges. Equal ends leave nothing to chance, so tests can expect exact
    /// output values.
    /// </summary>
    static SoundContainer Entry(string name, AudioClip clip, float cooldown = 0f, float volume = 0.2f) => new()
    {
        name = name,
        cooldown = cooldown,
        audioClip = new AudioClipData { audioClip = clip, volume = new Vector2(volume), pitch = Vector2.One },
    };

    AudioManager Manager(params SoundContainer[] entries)
    {
        var go = new GameObject("Audio Manager");
        // The object stays inactive while the component is added and given its database, so the
        // manager first becomes active with its entries in place.
        go.SetActive(false);
        var manager = go.AddComponent<AudioManager>();
        manager.database = new AudioDatabase { sounds = entries.ToList() };
        go.SetActive(true);
        rt.Step(Dt);
        return manager;
    }

    [Fact]
    public void CooldownDropsRepeatsInsideTheWindowAndPlaysAgainAfterIt()
    {
        // Roar's cooldown of 2 s is far longer than the single 1/60 s step run so far, so a
        // last-play time that merely started at zero would wrongly hold it back.
        var audio = Manager(Entry("Hit", longClip, cooldown: 0.1f), Entry("Roar", longClip, cooldown: 2f));
        int hit = NameHash.Of("Hit");
        // Never played yet: not held back, even this early in the game's life.
        Assert.NotNull(audio.PlaySound(NameHash.Of("Roar")));

        Assert.NotNull(audio.PlaySound(hit));
        rt.Step(0.05f);
        Assert.Null(audio.PlaySound(hit));
        // This is now 0.15 s after the accepted play, past the 0.1 s window; the refused attempt
        // came at 0.05 s.
        rt.Step(0.1f);
        Assert.NotNull(audio.PlaySound(hit));
    }

    [Fact]
    public void PlayingSoundsWithASpreadLeavesTheGamesGeneratorAlone()
    {
        // Whether a sound plays depends on its cooldown and the pool; a replay needs the game's draws unchanged either way.
        var spread = new SoundContainer
        {
            name = "Spread",
            audioClip = new AudioClipData { audioClip = shortClip, volume = new Vector2(0.1f, 0.3f), pitch = new Vector2(0.8f, 1.2f) },
        };
        var audio = Manager(spread);
        // Both ranges are wide, so the manager has to pick values; comparing the generator's state
        // around the two calls shows that those picks do not come from GameRandom.
        var before = GameRandom.CaptureState();
        var first = audio.PlaySound(NameHash.Of("Spread"))!;
        audio.PlayMusic(NameHash.Of("Spread"));
        Assert.Equal(before, GameRandom.CaptureState());
        Assert.InRange(first.Pitch, 0.8f, 1.2f);
    }

    [Fact]
    public void SoundVolumeChangesSoundsAtOnceAndLeavesMusicAlone()
    {
        var audio = Manager(Entry("Click", longClip, volume: 0.2f), Entry("Theme", longClip, volume: 0.1f));
        var sound = audio.PlaySound(NameHash.Of("Click"))!;
        var music = audio.PlayMusic(NameHash.Of("Theme"))!;
        Assert.False(sound.Loop);
        Assert.True(music.Loop);
        // With the player's volumes at 1, the sound gives 0.2 * 3 = 0.6 and the music 0.1 * 5 =
        // 0.5, 3 and 5 being the gains of the two kinds.
        Assert.Equal(0.6f, sound.Volume, 4);
        Assert.Equal(0.5f, music.Volume, 4);

        audio.SoundVolume = 0f;
        Assert.Equal(0f, sound.Volume);
        Assert.Equal(0.5f, music.Volume, 4);
        // A muted sound still gets a source, at volume 0; null is kept for sounds that are not
        // played.
        Assert.Equal(0f, audio.PlaySound(NameHash.Of("Click"))!.Volume);

        // The playing sound comes back from silence at 0.2 * 0.5 * 3 = 0.3, which requires its
        // base volume to be remembered, since scaling the current 0 would stay at 0.
        audio.SoundVolume = 0.5f;
        Assert.Equal(0.3f, sound.Volume, 4);
        audio.MusicVolume = 0.4f;
        Assert.Equal(0.2f, music.Volume, 4);
        Assert.Equal(0.3f, sound.Volume, 4);
    }

    [Fact]
    public void FinishedSourcesReturnToThePoolOnlyWhileAudioRuns()
    {
        var audio = Manager(Entry("Blip", shortClip));
        var source = audio.PlaySound(NameHash.Of("Blip"))!;
        Assert.Same(rt.Scenes.Persistent, source.GameObject.Scene);
        Assert.True(audio.SourcePool!.CompareHash(NameHash.Of("audio source")));

        AudioListener.Pause = true;
        source.Stop(); // ended while an advertisement holds all sound
        // A stopped source looks the same as a finished one, so while the listener is paused the
        // manager must not recycle it, however many frames pass.
        for (int i = 0; i < 5; i++) rt.Step(Dt);
        Assert.Single(audio.AliveSources);
        Assert.True(source.GameObject.ActiveSelf);

        AudioListener.Pause = false;
        rt.Step(Dt);
        Assert.Empty(audio.AliveSources);
        Assert.False(source.GameObject.ActiveSelf);
        // The freed source is the one handed out next.
        Assert.Same(source, audio.PlaySound(NameHash.Of("Blip")));
    }

    [Fact]
    public void ClipsThatRunOutAreRecycledAndLoopsAreKept()
    {
        var audio = Manager(Entry("Blip", shortClip), Entry("Theme", shortClip));
        var sound = audio.PlaySound(NameHash.Of("Blip"))!;
        var music = audio.PlayMusic(NameHash.Of("Theme"))!;
        // Three steps last 50 ms, well past the 10 ms clip. Both entries share that clip, so only
        // looping explains why the music is still alive.
        for (int i = 0; i < 3; i++) rt.Step(Dt);
        Assert.False(sound.GameObject.ActiveSelf);
        Assert.True(music.IsPlaying);
        Assert.Equal(music, Assert.Single(audio.AliveSources).source);
    }

    [Fact]
    public void DuplicateNamesKeepTheFirstEntryAndReportTheSecond()
    {
        // The expectation has to come before Manager, because the duplicate is reported while the
        // manager is being set up.
        log.Expect("Audio clip with the name Death has already been added.");
        Log.Clear();
        var audio = Manager(Entry("Death", shortClip), Entry("Death", longClip));
        Assert.True(Log.Contains("Audio clip with the name Death has already been added. You should rename one of the entries with this name.", LogLevel.Error));
        Assert.Same(shortClip, audio.PlaySound(NameHash.Of("Death"))!.Clip);
    }

    [Fact]
    public void UnknownHashIsReportedAndPlaysNothing()
    {
        Log.Clear();
        var audio = Manager(Entry("Death", shortClip));
        Assert.Null(audio.PlaySound(12345));
        Assert.Null(audio.PlayMusic(12345));
        Assert.True(Log.Contains("There are no sound with hash 12345 in the AudioDatabase", LogLevel.Warning));
    }

    /// <summary>
    /// The expected values follow base * player * gain, cut at 1, with gain 3 for sounds and 5 for
    /// music. For 0.5 and 0.2 that is 0.3 and 0.5; for 1 and 1/3 the music would reach 1.67 and is
    /// held at 1.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, 1f, 1f)]
    [InlineData(1f, 1f / 3f, 1f, 1f)]
    [InlineData(0.5f, 0.2f, 0.3f, 0.5f)]
    [InlineData(0.1f, 1f, 0.3f, 0.5f)]
    [InlineData(0.3f, 0.1f, 0.09f, 0.15f)]
    [InlineData(0f, 1f, 0f, 0f)]
    [InlineData(1f, 0f, 0f, 0f)]
    public void OutputVolumeIsBaseTimesPlayerVolumeTimesGainClamped(float baseVolume, float playerVolume, float sound, float music)
    {
        Assert.Equal(sound, AudioManager.SoundOutputVolume(baseVolume, playerVolume), 4);
        Assert.Equal(music, AudioManager.MusicOutputVolume(baseVolume, playerVolume), 4);
    }

    [Fact]
    public void DirectClipsPlayWithTheGivenPitchAndVolume()
    {
        // The database is empty, so the clips passed in directly need no entry there.
        var audio = Manager();
        var source = audio.PlaySound(longClip, 0.25f, 1.5f)!;
        Assert.Equal(1.5f, source.Pitch);
        // The volume argument acts as the base volume: 0.25 * 3 = 0.75.
        Assert.Equal(0.75f, source.Volume, 4);
        var data = new AudioClipData { audioClip = longClip, volume = new Vector2(0.1f, 0.2f), pitch = new Vector2(0.9f, 1.1f) };
        // The arguments scale the clip's own ranges: pitch 0.9 to 1.1 doubled gives 1.8 to 2.2,
        // and volume 0.1 to 0.2 halved and then multiplied by the gain of 3 gives 0.15 to 0.3.
        var scaled = audio.PlaySound(data, 0.5f, 2f)!;
        Assert.InRange(scaled.Pitch, 1.8f, 2.2f);
        Assert.InRange(scaled.Volume, 0.15f - 1e-4f, 0.3f + 1e-4f);
    }

    [Fact]
    public void EveryButtonPressPlaysTheClick()
    {
        var audio = Manager(Entry("Button Click", shortClip));
        // The hook is connected by hand here; the manager must already hold an entry named "Button
        // Click" for the press to be heard.
        Button.Clicked = ButtonClickSound.Play;
        int listeners = 0;
        var button = new GameObject("Play").AddComponent<Button>();
        button.OnClick.AddListener(() => listeners++);

        // Submitting counts as a press: it runs the button's own listeners and the shared click
        // hook, once each.
        button.OnSubmit(new BaseEventData());

        Assert.Equal(1, listeners);
        Assert.Same(shortClip, Assert.Single(audio.AliveSources).source.Clip);
    }
}
