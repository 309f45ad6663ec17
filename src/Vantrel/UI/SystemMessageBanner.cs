using System.Numerics;
using Vantrel.Engine;
using Vantrel.Save;
using Vantrel.Shell;
using Vantrel.Shared;
using Vantrel.Localization;

namespace Vantrel.UI;

/// <summary>
/// A banner at the top of the screen, above every window, that tells the player what the game cannot
/// do for them, such as saving. It lives for the whole game. Each time saving starts to fail (a full
/// or read-only disk, a data folder that is a file) it shows the reason and the folder for a while,
/// once per run of failures, not on every retry; it goes away early when a save goes through again.
/// It reads the save manager's state each frame without allocating, on real time (the game may be paused).
/// </summary>
public sealed class SystemMessageBanner : Behaviour
{
    public const int CanvasOrder = 1000;
    public const float ShowSeconds = 12f;
    const float FadeSeconds = 0.4f;

    static readonly Singleton<SystemMessageBanner> single = new();
    public static SystemMessageBanner? instance => single.Current;

    public CanvasGroup? group;
    public Text? label;

    // Starts below every streak, so a failure from before the banner existed still gets its message.
    int shownStreak;
    double hideAt = double.NegativeInfinity;
    // Only a save problem's message goes early when saving works again.
    bool showingSaveProblem;

    /// <summary>The text on show, or null while the banner is hidden.</summary>
    public string? ShownMessage { get; private set; }

    /// <summary>Builds the banner once; later calls find it.</summary>
    public static SystemMessageBanner EnsureCreated()
    {
        if (instance.Exists()) return instance!;
        using (Runtime.Require().Lifecycle.Batch())
        {
            var canvas = ShellUI.Canvas("System Message Canvas", CanvasOrder);
            GameObject.DontDestroyOnLoad(canvas.GameObject);
            var panel = ShellUI.Panel("System Message", canvas.Transform, new Vector2(0.5f, 1f), new Vector2(0f, -150f), new Vector2(1040f, 110f));
            var group = panel.GameObject.AddComponent<CanvasGroup>();
            group.Alpha = 0f;
            group.BlocksRaycasts = false;
            group.Interactable = false;
            var label = ShellUI.Label("Text", panel.Transform, "", 22f, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(980f, 96f));
            label.Wrap = true;
            var banner = canvas.GameObject.AddComponent<SystemMessageBanner>();
            banner.group = group;
            banner.label = label;
            single.KeepFirst(banner);
        }
        return instance!;
    }

    protected override void Awake() => single.KeepFirst(this);

    protected override void OnDestroy() => single.Release(this);

    protected override void Update()
    {
        var manager = SaveManager.instance;
        double now = Time.RealTimeAsDouble;
        if (manager != null)
        {
            int streaks = manager.WriteProblemStreaks;
            var problem = manager.WriteProblem;
            if (streaks != shownStreak && problem != null)
            {
                shownStreak = streaks;
                Show(problem.Message, now, ShowSeconds);
                showingSaveProblem = true;
            }
            else if (showingSaveProblem && ShownMessage != null && problem == null && hideAt > now + FadeSeconds)
            {
                hideAt = now + FadeSeconds; // saving works again
            }
        }
        Fade(now);
    }

    /// <summary>Shows a short message for a few seconds of real time (what a disabled control cannot do yet).</summary>
    public void ShowMessage(string message, float seconds)
    {
        // Messages are written in Chinese; the player reads them in their language.
        Show(Texts.Get(message), Time.RealTimeAsDouble, seconds);
        showingSaveProblem = false;
    }

    void Show(string message, double now, float seconds)
    {
        ShownMessage = message;
        if (label != null) label.Value = message;
        hideAt = now + seconds;
        Log.Info($"Shown to the player: {message}");
    }

    void Fade(double now)
    {
        if (group == null) return;
        if (ShownMessage == null)
        {
            group.Alpha = 0f;
            return;
        }
        double left = hideAt - now;
        if (left <= 0)
        {
            ShownMessage = null;
            group.Alpha = 0f;
            return;
        }
        group.Alpha = (float)Math.Clamp(left / FadeSeconds, 0.0, 1.0);
    }
}
