using Microsoft.Xna.Framework.Audio;
using Vantrel.Engine;

namespace Vantrel.Desktop;

/// <summary>
/// Plays engine clips through MonoGame audio: each clip becomes one 16-bit sound effect (made on first
/// play and kept on the clip), each voice one sound effect instance. Without an audio device every
/// call does nothing: the game logs that once and goes on silent.
/// </summary>
public sealed class MonoGameAudio : IAudioBackend, IDisposable
{
    readonly Dictionary<int, SoundEffectInstance> voices = new();
    readonly List<int> finished = new();
    int nextVoice = 1;
    bool silent;

    /// <summary>
    /// Checks that a device answers; returns null (and logs one line) when there is none. The native
    /// audio libraries write their complaints about a missing device straight to the process's stderr,
    /// where a player would see a screenful of them: while the device is opened, that output is caught
    /// and only its last line goes into the log message.
    /// </summary>
    public static MonoGameAudio? TryCreate()
    {
        Exception? failure = null;
        string said = NativeStderr.Capture(() =>
        {
            try
            {
                using var probe = new SoundEffect(new byte[4], 22050, AudioChannels.Mono);
            }
            catch (Exception e)
            {
                failure = e;
            }
        });
        if (failure == null) return new MonoGameAudio();
        GoSilentMessage(failure, said);
        return null;
    }

    static void GoSilentMessage(Exception e, string nativeOutput = "")
    {
        string last = LastLine(nativeOutput);
        string detail = last.Length > 0 ? $" The audio library said: \"{last}\"" : "";
        Log.Warning($"No audio device could be opened ({e.GetType().Name}: {e.Message}); the game goes on without sound.{detail}");
    }

    static string LastLine(string text)
    {
        var lines = text.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        string last = lines.Length > 0 ? lines[^1] : "";
        return last.Length > 200 ? last[..200] : last;
    }

    /// <summary>Runs an action with the process's stderr (file descriptor 2) sent to a temporary file, and returns what was written.</summary>
    static class NativeStderr
    {
        [System.Runtime.InteropServices.DllImport("libc", SetLastError = true)] static extern int dup(int fd);
        [System.Runtime.InteropServices.DllImport("libc", SetLastError = true)] static extern int dup2(int from, int to);
        [System.Runtime.InteropServices.DllImport("libc", SetLastError = true)] static extern int close(int fd);
        [System.Runtime.InteropServices.DllImport("libc", SetLastError = true, CharSet = System.Runtime.InteropServices.CharSet.Ansi)]
        static extern int open(string path, int flags, int mode);

        const int O_WRONLY = 1, O_CREAT = 0x40, O_EXCL = 0x80;

        public static string Capture(Action action)
        {
            if (!OperatingSystem.IsLinux())
            {
                action();
                return "";
            }
            // A fresh name, created only if nothing is there yet (never through someone else's link).
            string path = Path.Combine(Path.GetTempPath(), $"vantrel-audio-{Path.GetRandomFileName()}");
            int saved = -1, file = -1;
            try
            {
                Console.Error.Flush();
                saved = dup(2);
                file = open(path, O_WRONLY | O_CREAT | O_EXCL, 384 /* 0600 */);
                if (saved < 0 || file < 0 || dup2(file, 2) < 0)
                {
                    // Could not redirect: the lines stay visible, the game goes on.
                    if (file >= 0) close(file);
                    if (saved >= 0) close(saved);
                    saved = file = -1;
                    action();
                    return "";
                }
                action();
            }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
            {
                action();
                return "";
            }
            finally
            {
                if (saved >= 0)
                {
                    dup2(saved, 2);
                    close(saved);
                }
                if (file >= 0) close(file);
            }
            try
            {
                string text = File.ReadAllText(path);
                File.Delete(path);
                return text;
            }
            catch (IOException)
            {
                return "";
            }
        }
    }

    public int Play(AudioClip clip, float volume, float pitch, bool loop)
    {
        if (silent) return -1;
        SoundEffectInstance? instance = null;
        try
        {
            if (clip.BackendData is not SoundEffect effect)
            {
                effect = new SoundEffect(ToPcm16(clip.Samples), clip.SampleRate, clip.Channels == 2 ? AudioChannels.Stereo : AudioChannels.Mono);
                clip.BackendData = effect;
            }
            instance = effect.CreateInstance();
            instance.Volume = Math.Clamp(volume, 0f, 1f);
            instance.Pitch = ToOctaves(pitch);
            instance.IsLooped = loop;
            instance.Play();
            int id = nextVoice++;
            voices[id] = instance;
            return id;
        }
        catch (InstancePlayLimitException)
        {
            instance?.Dispose();
            // Every device voice is busy (a burst of short sounds): this one sound is dropped, the
            // next ones play again as voices free up.
            return -1;
        }
        catch (Exception e)
        {
            // The device went away (or never was): say so once, then stay quiet.
            silent = true;
            GoSilentMessage(e);
            return -1;
        }
    }

    public void SetVolume(int voice, float volume) { if (voices.TryGetValue(voice, out var v)) v.Volume = Math.Clamp(volume, 0f, 1f); }
    public void SetPitch(int voice, float pitch) { if (voices.TryGetValue(voice, out var v)) v.Pitch = ToOctaves(pitch); }

    public void Stop(int voice)
    {
        if (!voices.Remove(voice, out var v)) return;
        v.Stop();
        v.Dispose();
    }

    public void Pause(int voice, bool paused)
    {
        if (!voices.TryGetValue(voice, out var v)) return;
        if (paused && v.State == SoundState.Playing) v.Pause();
        else if (!paused && v.State == SoundState.Paused) v.Resume();
    }

    public bool IsPlaying(int voice) => voices.TryGetValue(voice, out var v) && v.State != SoundState.Stopped;

    /// <summary>Frees the instances of one-shot voices that have ended; called once a frame.</summary>
    public void Sweep()
    {
        foreach (var (id, v) in voices)
            if (v.State == SoundState.Stopped) finished.Add(id);
        foreach (var id in finished) { voices[id].Dispose(); voices.Remove(id); }
        finished.Clear();
    }

    /// <summary>MonoGame's pitch is in octaves (-1 to 1); the engine's is a speed factor.</summary>
    static float ToOctaves(float pitch) => Math.Clamp(MathF.Log2(MathF.Max(0.01f, MathF.Abs(pitch))), -1f, 1f);

    static byte[] ToPcm16(float[] samples)
    {
        var bytes = new byte[samples.Length * 2];
        for (int i = 0; i < samples.Length; i++)
        {
            short s = (short)Math.Clamp((int)MathF.Round(samples[i] * 32767f), -32768, 32767);
            bytes[2 * i] = (byte)s;
            bytes[2 * i + 1] = (byte)(s >> 8);
        }
        return bytes;
    }

    public void Dispose()
    {
        foreach (var v in voices.Values) { v.Stop(); v.Dispose(); }
        voices.Clear();
    }
}
