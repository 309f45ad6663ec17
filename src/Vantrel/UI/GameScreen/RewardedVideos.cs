namespace Vantrel.UI;

/// <summary>What the level-up window asks of rewarded videos: whether one is ready, asking for one, and showing it.</summary>
public interface IRewardedVideos
{
    bool IsLoaded { get; }
    void Request();
    /// <summary>Shows the loaded video; <paramref name="onFinished"/> hears whether the reward was earned.</summary>
    void Show(Action<bool> onFinished);
}

/// <summary>The desktop game has no advertising: no video ever loads, and a show reports no reward at once.</summary>
public sealed class NoRewardedVideos : IRewardedVideos
{
    public static readonly NoRewardedVideos Instance = new();
    public bool IsLoaded => false;
    public void Request() { }
    public void Show(Action<bool> onFinished) => onFinished(false);
}
