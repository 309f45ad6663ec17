namespace Vantrel.Boss;

/// <summary>The kinds of boss a stage's timeline may call.</summary>
public enum BossType
{
    Mask = 0,
    MegaSlime = 1,
    QueenWasp = 2,
    Crab = 3,
    Void = 4,
    Bell = 5,
}
