using Vantrel.Player;

namespace Vantrel.Drop;

/// <summary>
/// A coin: its amount times the player's gold multiplier goes into the run's gold. Only whole gold can be
/// deposited, so the fraction is kept for the next coin: gold is delayed, never lost.
/// </summary>
public sealed class CoinDropBehavior : DropBehavior
{
    public int amount = 1;

    /// <summary>The fraction of gold not yet deposited, carried from coin to coin.</summary>
    public static float leftoverDifference;

    public override void OnPickedUp()
    {
        base.OnPickedUp();
        Deactivate();
        Deposit(amount, PlayerBehavior.instance?.GoldMultiplier ?? 1f);
    }

    /// <summary>Deposits <paramref name="coinAmount"/> x <paramref name="multiplier"/> plus the carried fraction, in whole gold; gives what was deposited.</summary>
    public static int Deposit(int coinAmount, float multiplier)
    {
        float x = multiplier * coinAmount + leftoverDifference;
        int deposited = (int)MathF.Floor(x);
        leftoverDifference = x - deposited;
        if (deposited != 0) DropServices.RunGold()?.Deposit(deposited);
        return deposited;
    }
}
