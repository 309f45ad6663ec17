using Vantrel.Engine;

namespace Vantrel.Timeline;

/// <summary>A wave that spawns <see cref="enemiesCount"/> enemies <see cref="burstCount"/> times, evenly over the clip.</summary>
public sealed class BurstWave : WaveAsset
{
    public int enemiesCount = 1;
    public int burstCount = 1;

    public override int EnemiesCount => (int)(enemiesCount * 1.2f);

    public static BurstWave Read(TimelineFields f)
    {
        var w = new BurstWave
        {
            // Negative counts mean none.
            enemiesCount = Math.Max(0, f.GetInt("enemiesCount", 1)),
            burstCount = Math.Max(0, f.GetInt("burstCount", 1)),
        };
        ReadCommon(w, f);
        return w;
    }

    protected override ClipBehaviour? CreateBehaviour(TimelinePlayer player, TimelineClip clip)
    {
        var b = new BurstWaveBehavior { BurstCount = burstCount };
        b.Init(this, enemiesCount);
        return b;
    }
}

/// <summary>
/// Plays a burst wave: the bursts are laid out when the clip begins (the first at 0, none at the end)
/// and each is spawned on the first frame past its time; a long frame spawns every burst it passed.
/// </summary>
public sealed class BurstWaveBehavior : WaveBehavior
{
    public readonly struct BurstData(float time, int count)
    {
        public float Time { get; } = time;
        public int Count { get; } = count;
    }

    public int BurstCount { get; set; }
    readonly List<BurstData> burstData = new();
    int next;

    internal void Init(BurstWave asset, int perBurst)
    {
        CopyFrom(asset);
        // The behaviour spawns the designed count; the asset's estimate only sizes pools.
        EnemiesCount = perBurst;
    }

    public IReadOnlyList<BurstData> Bursts => burstData;

    protected override void OnBegin(in ClipPlayback playback)
    {
        burstData.Clear();
        next = 0;
        for (int i = 0; i < BurstCount; i++)
            burstData.Add(new BurstData((float)(playback.Duration / BurstCount * i), EnemiesCount));
    }

    protected override void OnFrame(in ClipPlayback playback)
    {
        float t = (float)playback.LocalTime;
        while (next < burstData.Count && t > burstData[next].Time)
        {
            Spawn(burstData[next].Count);
            next++;
        }
    }
}
