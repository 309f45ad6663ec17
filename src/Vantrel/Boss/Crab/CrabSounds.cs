namespace Vantrel.Boss;

/// <summary>The names the crab's sounds have in the sound catalogue.</summary>
public static class CrabSounds
{
    public const string ClawHit = "Crab Claw Hit", Spike = "Earth Spike", Burrow = "Crab Burrow", Emerge = "Crab Emerge";
}
