namespace Vantrel.Engine;

/// <summary>
/// Tracks playing audio sources, advances their play position in real time, ends those whose clip ran
/// out, and forwards everything to the back-end. A global pause holds every source.
/// </summary>
public sealed class AudioSystem : EngineSystem
{
    readonly Registry<AudioSource> playing = new(64);
    bool globalPause;

    /// <summary>The device back-end set by the host (null: silent).</summary>
    public static IAudioBackend? DefaultBackend { get; set; }

    public IAudioBackend? Backend { get; set; }

    protected internal override void Initialize()
    {
        Backend = DefaultBackend;
        RunIn(FramePhase.LateSystems, AdvancePlayheads);
    }

    public int PlayingCount => playing.Count;

    /// <summary>Pauses (or resumes) every source at once.</summary>
    public bool GlobalPause
    {
        get => globalPause;
        set
        {
            if (globalPause == value) return;
            globalPause = value;
            for (int i = 0; i < playing.Length; i++)
                if (playing[i] is { paused: false } s) Backend?.Pause(s.voice, value);
        }
    }

    internal void Start(AudioSource s)
    {
        s.voice = Backend?.Play(s.Clip!, s.EffectiveVolume, s.Pitch, s.Loop) ?? -1;
        if (globalPause && s.voice >= 0) Backend!.Pause(s.voice, true);
        playing.Add(s, s.playingSlot);
    }

    internal void StopVoice(AudioSource s)
    {
        if (s.voice >= 0) Backend?.Stop(s.voice);
        s.voice = -1;
    }

    internal void Untrack(AudioSource s) => playing.Remove(s.playingSlot);

    void AdvancePlayheads()
    {
        float dt = Runtime.Clock.UnscaledDeltaTime;
        playing.BeginPass();
        for (int i = 0; i < playing.Length; i++)
        {
            var s = playing[i];
            if (s == null || s.paused || globalPause || s.Clip == null) continue;
            s.playhead += dt * MathF.Abs(s.Pitch);
            if (s.playhead < s.Clip.Length) continue;
            if (s.Loop) { s.playhead %= Math.Max(1e-3, s.Clip.Length); continue; }
            s.IsPlaying = false;
            StopVoice(s);
            Untrack(s);
        }
        playing.EndPass();
    }

    protected internal override void Shutdown()
    {
        for (int i = 0; i < playing.Length; i++) if (playing[i] is { } s) StopVoice(s);
        playing.Clear();
    }
}

/// <summary>The global pause of all sound.</summary>
public static class AudioListener
{
    public static bool Pause
    {
        get => Runtime.Require().GetSystem<AudioSystem>().GlobalPause;
        set => Runtime.Require().GetSystem<AudioSystem>().GlobalPause = value;
    }
}
