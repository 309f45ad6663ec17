/*
 * Keeps the playback state of one clip, while AudioSystem owns the timing and the back-end voice.
 * Play gets a voice and enters the source in the system's registry, whose frame pass advances the
 * playhead; Stop, or a clip running out, releases both. Without a back-end the playhead still
 * moves, so IsPlaying ends on time.
 */
namespace Vantrel.Engine;

/// <summary>A component that plays one clip at a time, with volume, pitch and looping.</summary>
public sealed class AudioSource : Component
{
    float volume = 1f, pitch = 1f;
    /// <summary>
    /// Back-end handle set by AudioSystem; -1 while no voice is held.
    /// </summary>
    internal int voice = -1;
    /// <summary>
    /// Grows by unscaled frame time times the absolute pitch: 0.02 s at pitch 2 adds 0.04.
    /// </summary>
    internal double playhead;
    internal bool paused;
    internal readonly RegistrySlot playingSlot = new();

    public AudioClip? Clip { get; set; }
    public bool Loop { get; set; }
    public bool PlayOnAwake { get; set; }
    public bool Mute { get; set; }

    public float Volume
    {
        get => volume;
        set { volume = Math.Clamp(value, 0f, 1f); Audio.Backend?.SetVolume(voice, EffectiveVolume); }
    }

    public float Pitch
    {
        get => pitch;
        set { pitch = value; Audio.Backend?.SetPitch(voice, pitch); }
    }

    internal float EffectiveVolume => Mute ? 0f : volume;

    /// <summary>True from Play until the clip ends (never, when looping) or Stop; true while paused too.</summary>
    public bool IsPlaying { get; internal set; }

    /// <summary>Seconds into the clip.</summary>
    public float Time => (float)playhead;

    AudioSystem Audio => Runtime.Require().GetSystem<AudioSystem>();

    public void Play()
    {
        if (Clip == null) return;
        var audio = Audio;
        // Frees the voice of an earlier Play before Start overwrites its handle.
        audio.StopVoice(this);
        playhead = 0;
        paused = false;
        IsPlaying = true;
        audio.Start(this);
    }

    public void Stop()
    {
        if (!IsPlaying) return;
        IsPlaying = false;
        paused = false;
        Audio.StopVoice(this);
        Audio.Untrack(this);
    }

    public void Pause()
    {
        if (!IsPlaying || paused) return;
        paused = true;
        Audio.Backend?.Pause(voice, true);
    }

    public void UnPause()
    {
        if (!paused) return;
        paused = false;
        // Under a global pause the voice stays held; lifting that pause resumes it, since paused
        // is now false.
        if (!Audio.GlobalPause) Audio.Backend?.Pause(voice, false);
    }

    internal override void OnCreated() { if (PlayOnAwake) Play(); }
    internal override void OnDeactivated() => Stop();
    internal override void OnDestroyed() => Stop();
}
