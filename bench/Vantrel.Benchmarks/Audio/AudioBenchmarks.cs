using System.Numerics;
using BenchmarkDotNet.Attributes;
using Vantrel.Audio;
using Vantrel.Audio.Synth;
using Vantrel.Engine;
using Vantrel.Shared;

namespace Vantrel.Benchmarks.Audio;

/// <summary>
/// The synthesizer's start-up cost (the longest music loop and a typical effect), and playing a sound
/// from the catalogue, which should allocate nothing once the pool has its sources.
/// </summary>
[MemoryDiagnoser]
public class AudioBenchmarks
{
    Runtime rt = null!;
    AudioManager audio = null!;
    readonly int hash = NameHash.Of("Hit");

    [GlobalSetup]
    public void Setup()
    {
        rt = GameRuntime.Create();
        var go = new GameObject("Audio Manager");
        go.SetActive(false);
        audio = go.AddComponent<AudioManager>();
        var clip = new AudioClip("hit", new float[4410]);
        audio.database = new AudioDatabase
        {
            sounds = [new SoundContainer { name = "Hit", audioClip = new AudioClipData { audioClip = clip, volume = new Vector2(0.2f), pitch = Vector2.One } }],
        };
        go.SetActive(true);
        rt.Step(1f / 120f);
    }

    [GlobalCleanup]
    public void Cleanup() => rt.Dispose();

    [Benchmark]
    public float[] RenderLongestMusicLoop() => SongRenderer.Render(Songs.DuskHollow);

    [Benchmark]
    public float[] RenderDeathEffect() => SoundEffects.Death();

    /// <summary>Play one sound and let the frame recycle the one that ended.</summary>
    [Benchmark]
    public AudioSource? PlayAndRecycle()
    {
        var source = audio.PlaySound(hash);
        source?.Stop();
        rt.Step(1f / 120f);
        return source;
    }
}
