namespace Vantrel.Boss;

/// <summary>The names of the queen wasp's sounds in the sound catalogue.</summary>
public static class QueenWaspSounds
{
    public const string Charge = "Queen Wasp Charge";
    public const string Dash = "Queen Wasp Dash";
    public const string Throw = "Queen Wasp Throw";
    public const string MineLand = "Honey Mine Land";
    public const string MineShake = "Honey Mine Shake";
    public const string MineBurst = "Honey Mine Explosion";
}
