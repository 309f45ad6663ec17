using System.Globalization;
using Vantrel.Engine;

namespace Vantrel.UI;

/// <summary>
/// How many video revives were used today, kept under "RevivedAds_" + id and "LimitedAdsResetTime_" + id
/// (the local date of the last reset, "yyyy-MM-dd"). The counter goes back to 0 the first time it is
/// opened on a later day; a date that does not parse is replaced by today without resetting the counter.
/// </summary>
public sealed class DailyReviveLimit
{
    public const string DateFormat = "yyyy-MM-dd";
    public const int DefaultMaxCount = 3;

    readonly PreferenceStore store;
    readonly string usedKey;
    readonly string dateKey;

    public int MaxCount { get; }

    public DailyReviveLimit(PreferenceStore store, string rewardId, DateTime today, int maxCount = DefaultMaxCount)
    {
        this.store = store;
        usedKey = "RevivedAds_" + rewardId;
        dateKey = "LimitedAdsResetTime_" + rewardId;
        MaxCount = maxCount;
        ResetIfNewDay(today.Date);
    }

    public int Used => store.GetInt(usedKey, 0);
    public int Remaining => Math.Max(0, MaxCount - Used);
    public bool CanRevive => Used < MaxCount;

    /// <summary>Counts one rewarded revive and writes the store.</summary>
    public void CountRevive()
    {
        store.SetInt(usedKey, Used + 1);
        store.Save();
    }

    void ResetIfNewDay(DateTime today)
    {
        bool parsed = DateTime.TryParseExact(store.GetString(dateKey, ""), DateFormat, CultureInfo.InvariantCulture,
            DateTimeStyles.None, out var last);
        if (parsed && last.Date >= today) return;
        if (parsed) store.SetInt(usedKey, 0);
        else if (store.HasKey(dateKey)) Log.Warning($"Video revive limit: the stored date '{store.GetString(dateKey, "")}' is not a date; today is written instead.");
        store.SetString(dateKey, today.ToString(DateFormat, CultureInfo.InvariantCulture));
        store.Save();
    }
}
