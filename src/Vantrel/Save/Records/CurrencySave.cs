namespace Vantrel.Save;

/// <summary>A balance of one currency: records "gold" (the player's gold) and "temp_gold" (gold of the current run).</summary>
public class CurrencySave : ISave
{
    [SaveField] private int amount;

    /// <summary>Raised with the new amount after every change, also when the amount stayed the same.</summary>
    public event Action<int>? onGoldAmountChanged;

    public int Amount => amount;

    public void Deposit(int depositedAmount)
    {
        amount += depositedAmount;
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
}
