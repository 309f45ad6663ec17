namespace Vantrel.Enemy;

/// <summary>The kinds of common enemy. The numbers have gaps on purpose: saves and data keep them.</summary>
public enum EnemyType
{
    Pumpkin = 0,
    Bat = 1,
    Slime = 2,
    Vampire = 3,
    Plant = 4,
    Jellyfish = 5,
    Bug = 8,
    Wasp = 9,
    Hand = 10,
    Eye = 11,
    FireSlime = 12,
    PurpleJellyfish = 13,
    StagBeetle = 14,
    Shade = 15,
    ShadeJellyfish = 16,
    ShadeBat = 17,
    ShadeVampire = 18,
}
