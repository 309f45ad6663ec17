namespace Vantrel.Save;

/// <summary>A balance of one currency: records "gold" (the player's gold) and "temp_gold" (gold of the current run).</summary>
public class CurrencySave : ISave, IRepairableSave
{
    [SaveField] private int amount;

    /// <summary>Raised with the new amount after every change, also when the amount stayed the same.</summary>
    public event Action<int>? onGoldAmountChanged;

    public int Amount => amount;

    public void Deposit(int depositedAmount)
    {
        // Saturates instead of wrapping round to a negative balance.
        amount = (int)Math.Clamp((long)amount + depositedAmount, int.MinValue, int.MaxValue);
        onGoldAmountChanged?.Invoke(amount);
    }

    /// <summary>Takes up to <paramref name="withdrawnAmount"/>; the balance never goes below 0.</summary>
    public void Withdraw(int withdrawnAmount)
    {
        amount = Math.Max(0, amount - withdrawnAmount);
        onGoldAmountChanged?.Invoke(amount);
    }

    /// <summary>Takes <paramref name="withdrawnAmount"/> only when the balance covers it.</summary>
    public bool TryWithdraw(int withdrawnAmount)
    {
        if (amount < withdrawnAmount) return false;
        amount -= withdrawnAmount;
        onGoldAmountChanged?.Invoke(amount);
        return true;
    }

    public bool CanAfford(int requiredAmount) => amount >= requiredAmount;

    public void Flush()
    {
    }

    /// <summary>A negative balance can only come from a damaged save; banking it would take gold away.</summary>
    public void RepairAfterLoad(int hash)
    {
        if (amount >= 0) return;
        Vantrel.Engine.Log.Warning($"Save record {hash} held a negative balance ({amount}); it is read as 0.");
        amount = 0;
    }
}
