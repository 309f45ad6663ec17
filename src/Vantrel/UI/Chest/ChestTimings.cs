namespace Vantrel.UI;

/// <summary>
/// The chest window's numbers: the gold reward by tier, how long each line scrolls and how long the coin
/// counter rolls, and the amount the counter shows on its way. All in real seconds (the game is stopped).
/// </summary>
public readonly record struct ChestTimings(
    int BaseRewardAmount = 100, int TierRewardAmount = 50, int RandomRewardAmount = 50,
    float LinesAnimationDuration = 5f, float AbilityAppearDelay = 0.5f)
{
    public static readonly ChestTimings Default = new(100, 50, 50, 5f, 0.5f);

    /// <summary>The wait before a line starts growing, and its growth.</summary>
    public const float LineStartDelay = 0.95f;
    public const float LineGrowDuration = 0.1f;
    /// <summary>The wait before the coins start rolling.</summary>
    public const float CoinsStartDelay = 0.8f;

    /// <summary>The reward for a tier; <paramref name="random"/> is a draw in [0, RandomRewardAmount).</summary>
    public int Reward(int tier, int random) => BaseRewardAmount + tier * TierRewardAmount + Math.Clamp(random, 0, Math.Max(0, RandomRewardAmount - 1));

    /// <summary>How long line <paramref name="index"/> scrolls before it stops on its pick.</summary>
    public float LineDuration(int index) => LinesAnimationDuration + AbilityAppearDelay * index;

    /// <summary>How long the coins roll for a chest of that many picks.</summary>
    public float CoinsDuration(int picks) => LinesAnimationDuration + AbilityAppearDelay * (picks - 2);

    /// <summary>The amount shown <paramref name="t"/> seconds into a roll of <paramref name="duration"/> seconds.</summary>
    public static int CoinsShown(float t, float duration, int amount)
    {
        if (duration <= 0f || t >= duration) return amount;
        if (t <= 0f) return 0;
        return Math.Min(amount, (int)MathF.Ceiling(t / duration * amount));
    }
}
