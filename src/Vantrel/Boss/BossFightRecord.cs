namespace Vantrel.Boss;

/// <summary>One boss fight of a run: which boss, when (timeline seconds) it began, and whether the boss died.</summary>
public sealed class BossFightRecord
{
    public BossType kind;
    public float beganAt;
    public bool bossDied;
}
