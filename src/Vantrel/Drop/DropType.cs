namespace Vantrel.Drop;

/// <summary>The kinds of item a killed enemy can leave. The numbers have gaps on purpose.</summary>
public enum DropType
{
    SmallGem = 0,
    MediumGem = 1,
    BigGem = 2,
    LargeGem = 3,
    Magnet = 10,
    Bomb = 20,
    Food = 30,
    Coin = 40,
    Chest = 100,
}
