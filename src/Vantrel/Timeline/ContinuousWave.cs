using Vantrel.Engine;

namespace Vantrel.Timeline;

/// <summary>A wave that spawns one enemy every 1 / <see cref="continuousSpawnPerSecond"/> seconds of the clip.</summary>
public sealed class ContinuousWave : WaveAsset
{
    public float continuousSpawnPerSecond = 1f;

    /// <summary>Half of what the clip spawns in all; an unbounded clip gives the most negative number.</summary>
    public override int EnemiesCount
    {
        get
        {
            double n = NominalDuration * continuousSpawnPerSecond * 0.5;
            return double.IsFinite(n) && n < int.MaxValue ? (int)n : int.MinValue;
        }
    }

    public static ContinuousWave Read(TimelineFields f)
    {
        var w = new ContinuousWave { continuousSpawnPerSecond = MathF.Max(0f, f.GetFloat("continuousSpawnPerSecond", 1f)) };
        ReadCommon(w, f);
        return w;
    }

    protected override ClipBehaviour? CreateBehaviour(TimelinePlayer player, TimelineClip clip)
    {
        var b = new ContinuousWaveBehavior { ContinuousSpawnPerSecond = continuousSpawnPerSecond };
        b.Init(this);
        return b;
    }
}

/// <summary>
/// Plays a continuous wave: the first enemy on the first frame after the clip's start, then one every
/// spawn interval; a long frame spawns the ones it passed. A rate of 0 spawns nothing.
/// </summary>
public sealed class ContinuousWaveBehavior : WaveBehavior
{
    public float ContinuousSpawnPerSecond { get; set; }
    float spawnRate;
    float lastSpawnTime;

    internal void Init(ContinuousWave asset) => CopyFrom(asset);

    protected override void OnBegin(in ClipPlayback playback)
    {
        spawnRate = 1f / ContinuousSpawnPerSecond;
        lastSpawnTime = -spawnRate;
    }

    protected override void OnFrame(in ClipPlayback playback)
    {
        // An infinite interval (rate 0) makes the sum NaN, and the test false.
        float t = (float)playback.LocalTime;
        while (t > lastSpawnTime + spawnRate)
        {
            lastSpawnTime += spawnRate;
            Spawn(1);
        }
    }
}
