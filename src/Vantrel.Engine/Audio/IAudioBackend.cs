namespace Vantrel.Engine;

/// <summary>
/// Plays sound for the engine. The desktop host gives a real device; tests and headless runs use none,
/// and audio sources still keep time so game logic behaves the same.
/// </summary>
public interface IAudioBackend
{
    /// <summary>Starts a voice for a clip; returns a handle, or -1 when nothing can play.</summary>
    int Play(AudioClip clip, float volume, float pitch, bool loop);
    void SetVolume(int voice, float volume);
    void SetPitch(int voice, float pitch);
    void Stop(int voice);
    void Pause(int voice, bool paused);
    bool IsPlaying(int voice);
}
