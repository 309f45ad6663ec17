using Vantrel.Engine;
using Vantrel.Pool;
using Vantrel.Save;
using Vantrel.Shared;
using Vantrel.Shell;

namespace Vantrel.Audio;

/// <summary>
/// The app-wide player of sounds and music. Entries of the catalogue are addressed by the name hash of
/// their name; the player's volumes come from the "Audio" record and are applied with a gain, so a
/// saved volume of 1/3 (sounds) or 1/5 (music) already plays a base-1 clip at full level. Sources come
/// from a pool that survives scene changes and go back to it the first frame they are found stopped.
/// </summary>
public sealed class AudioManager : Behaviour, IAudioManager
{
    public const float GAME_SOUND_VOLUME_GAIN = 3f;
    public const float GAME_MUSIC_VOLUME_GAIN = 5f;
    public const string AUDIO_SOURCE_POOL_NAME = "audio source";
    const int PreloadedSources = 2;

    public static readonly int BUTTON_CLICK_HASH = NameHash.Of("Button Click");

    static readonly Singleton<AudioManager> single = new();
    public static AudioManager? instance => single.Current;

    // Set in the scene.
    public AudioDatabase? database;
    public ObjectTemplate? audioSource;

    PoolComponent<AudioSource>? audioSourcePool;
    readonly List<AudioData> aliveSources = new();
    readonly Dictionary<int, SoundContainer> sounds = new();
    // Until the record is fetched (and when there is no save at all) the defaults apply.
    AudioSave save = new();
    // Whether a sound plays depends on its cooldown in real time and on the pool; its pitch and volume
    // spread are drawn here so that sound never moves the game's generator (a replay stays exact).
    readonly RandomStream spread = new(0x5EED50);

    public AudioDatabase? AudioDatabase => database;

    /// <summary>Sources started and not yet found stopped.</summary>
    public IReadOnlyList<AudioData> AliveSources => aliveSources;

    public AbstractPool? SourcePool => audioSourcePool;

    public float SoundVolume
    {
        get => save.SoundVolume;
        set { save.SoundVolume = value; ApplyVolume(looping: false); }
    }

    public float MusicVolume
    {
        get => save.MusicVolume;
        set { save.MusicVolume = value; ApplyVolume(looping: true); }
    }

    /// <summary>The volume a sound source plays at for a base volume.</summary>
    public static float SoundOutputVolume(float baseVolume, float soundVolume) =>
        Math.Clamp(baseVolume * soundVolume * GAME_SOUND_VOLUME_GAIN, 0f, 1f);

    /// <summary>The volume a music source plays at for a base volume.</summary>
    public static float MusicOutputVolume(float baseVolume, float musicVolume) =>
        Math.Clamp(baseVolume * musicVolume * GAME_MUSIC_VOLUME_GAIN, 0f, 1f);

    protected override void Awake()
    {
        if (!single.KeepFirst(this)) return;
        audioSourcePool = new PoolComponent<AudioSource>(AUDIO_SOURCE_POOL_NAME, audioSource ?? DefaultSourceTemplate,
            PreloadedSources, null, dontDestroyOnLoad: true);

        sounds.Clear();
        if (database != null)
        {
            foreach (var entry in database.sounds)
            {
                int key = NameHash.Of(entry.name);
                if (sounds.ContainsKey(key))
                {
                    Log.Error("Audio clip with the name " + entry.name + " has already been added. You should rename one of the entries with this name.");
                    continue;
                }
                entry.lastTimePlayed = -1f;
                sounds.Add(key, entry);
            }
        }
        GameController.RegisterAudioManager(this);
    }

    protected override void Start()
    {
        if (instance != this) return;
        var record = GameController.SaveManager?.GetSave<AudioSave>(SaveRecordNames.Audio);
        if (record != null) save = record;
        else Log.Warning("The audio manager found no \"Audio\" record; sound and music play at full volume and changes are not kept.");
        ApplyVolume(looping: false);
        ApplyVolume(looping: true);
    }

    protected override void Update()
    {
        // While a full-screen advertisement holds all audio, paused sources are kept as they are.
        if (AudioListener.Pause) return;
        for (int i = aliveSources.Count - 1; i >= 0; i--)
        {
            var source = aliveSources[i].source;
            if (source.Exists() && source.IsPlaying) continue;
            if (source.Exists()) source.GameObject.SetActive(false);
            aliveSources.RemoveAt(i);
        }
    }

    protected override void OnDestroy()
    {
        if (!single.Release(this)) return;
        aliveSources.Clear();
        audioSourcePool?.Destroy();
        audioSourcePool = null;
    }

    public AudioSource? PlaySound(int hash, float volume = 1f, float pitch = 1f) => PlayEntry(hash, music: false, volume, pitch);

    public AudioSource? PlayMusic(int hash) => PlayEntry(hash, music: true, 1f, 1f);

    public AudioSource? PlaySound(AudioClip clip, float volume = 1f, float pitch = 1f) =>
        StartSource(clip, loop: false, pitch, volume);

    public AudioSource? PlaySound(AudioClipData clipData, float volume = 1f, float pitch = 1f)
    {
        float sourcePitch = spread.Range(clipData.pitch.X, clipData.pitch.Y) * pitch;
        float baseVolume = spread.Range(clipData.volume.X, clipData.volume.Y) * volume;
        return StartSource(clipData.audioClip, loop: false, sourcePitch, baseVolume);
    }

    public AudioSource? PlayMusic(AudioClipData clipData)
    {
        float sourcePitch = spread.Range(clipData.pitch.X, clipData.pitch.Y);
        float baseVolume = spread.Range(clipData.volume.X, clipData.volume.Y);
        return StartSource(clipData.audioClip, loop: true, sourcePitch, baseVolume);
    }

    AudioSource? PlayEntry(int hash, bool music, float volume, float pitch)
    {
        if (!sounds.TryGetValue(hash, out var entry))
        {
            Log.Warning($"There are no sound with hash {hash} in the AudioDatabase");
            return null;
        }
        float now = Time.RealTime;
        // An entry that never played is never held back, even in the first second of the game.
        if (entry.cooldown != 0f && entry.lastTimePlayed >= 0f && now <= entry.lastTimePlayed + entry.cooldown) return null;
        entry.lastTimePlayed = now;
        return music ? PlayMusic(entry.audioClip) : PlaySound(entry.audioClip, volume, pitch);
    }

    AudioSource? StartSource(AudioClip? clip, bool loop, float pitch, float baseVolume)
    {
        if (clip == null || audioSourcePool == null) return null;
        var source = audioSourcePool.GetEntity();
        if (!source.Exists()) return null;
        source.Clip = clip;
        source.Loop = loop;
        source.Pitch = pitch;
        source.Volume = loop ? MusicOutputVolume(baseVolume, MusicVolume) : SoundOutputVolume(baseVolume, SoundVolume);
        aliveSources.Add(new AudioData(source, baseVolume));
        source.Play();
        return source;
    }

    void ApplyVolume(bool looping)
    {
        for (int i = 0; i < aliveSources.Count; i++)
        {
            var (source, baseVolume) = aliveSources[i];
            if (!source.Exists() || source.Loop != looping) continue;
            source.Volume = looping ? MusicOutputVolume(baseVolume, MusicVolume) : SoundOutputVolume(baseVolume, SoundVolume);
        }
    }

    static readonly ObjectTemplate DefaultSourceTemplate = new(AUDIO_SOURCE_POOL_NAME, static go => go.AddComponent<AudioSource>());
}
