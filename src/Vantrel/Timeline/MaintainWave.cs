using Vantrel.Enemy;
using Vantrel.Engine;

namespace Vantrel.Timeline;

/// <summary>A wave that keeps <see cref="enemiesCount"/> of its enemies alive while it plays.</summary>
public sealed class MaintainWave : WaveAsset
{
    public int enemiesCount = 1;

    public override int EnemiesCount => enemiesCount;

    public static MaintainWave Read(TimelineFields f)
    {
        var w = new MaintainWave { enemiesCount = Math.Max(0, f.GetInt("enemiesCount", 1)) };
        ReadCommon(w, f);
        return w;
    }

    protected override ClipBehaviour? CreateBehaviour(TimelinePlayer player, TimelineClip clip)
    {
        var b = new MaintainWaveBehavior();
        b.Init(this);
        return b;
    }
}

/// <summary>
/// Plays a maintain wave: whenever fewer of its enemies live than it keeps, it asks for the missing ones
/// (counting them as alive even when the cap let fewer appear). Each of its enemies tells it when it
/// dies, also after the clip ended.
/// </summary>
public sealed class MaintainWaveBehavior : WaveBehavior
{
    readonly Action<EnemyBehavior> diedHandler;
    int keepAliveCount = -1;
    int aliveEnemiesCounter;

    public MaintainWaveBehavior() => diedHandler = OnEnemyDied;

    public int AliveEnemiesCounter => aliveEnemiesCounter;

    internal void Init(MaintainWave asset) => CopyFrom(asset);

    protected override void OnBegin(in ClipPlayback playback)
    {
        keepAliveCount = EnemiesCount;
        aliveEnemiesCounter = 0;
    }

    protected override void OnFrame(in ClipPlayback playback)
    {
        if (aliveEnemiesCounter >= keepAliveCount) return;
        Spawn(keepAliveCount - aliveEnemiesCounter, diedHandler);
        aliveEnemiesCounter = keepAliveCount;
    }

    void OnEnemyDied(EnemyBehavior enemy)
    {
        enemy.onEnemyDied -= diedHandler;
        aliveEnemiesCounter--;
    }
}
