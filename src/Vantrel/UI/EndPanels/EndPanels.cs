/*
 * Assembles the win and loss screens from code and hands each back hidden. Both builders take the
 * same path: Frame lays a dim and a panel on a new canvas, the widgets go onto the panel, and a
 * screen component on the canvas object receives them through its fields. Text that depends on the
 * run is written later, in the onShown callback. The win screen fades itself through the canvas
 * group it is given, while the loss screen gets its fades as callbacks made here.
 */
using Vantrel.Art;
using System.Numerics;
using Vantrel.Easing;
using Vantrel.Engine;
using Vantrel.Shell;
using Vantrel.Localization;

namespace Vantrel.UI;

/// <summary>
/// The two panels that end a run: won (back to the menu) and lost (revive, or back to the menu). They
/// appear over the stopped game, so they fade in with real time. Both show the run's statistics.
/// </summary>
public static class EndPanels
{
    /// <summary>
    /// Used only by the loss screen's fades; StageCompleteScreen has its own constant of the same
    /// value, so change both to keep the panels alike.
    /// </summary>
    const float FadeDuration = 0.3f;
    /// <summary>Wide enough for the statistics' two tables side by side.</summary>
    const float PanelWidth = RunStatisticsView.Width + 40f;

    public static StageCompleteScreen BuildComplete()
    {
        var canvas = ShellUI.Canvas("Stage Complete Screen", 30);
        var (group, panel) = Frame(canvas, new Vector2(PanelWidth, 600));
        ShellUI.Sprite(ShellUI.Box("Glow", panel.Transform, new Vector2(0.5f, 1f), new Vector2(0, -10), new Vector2(170, 170)), ShellArt.Glow, new Color(1f, 0.86f, 0.4f, 0.85f));
        ShellUI.Sprite(ShellUI.Box("Gem", panel.Transform, new Vector2(0.5f, 1f), new Vector2(0, -10), new Vector2(84, 84)), ShellArt.Logo);
        ShellUI.Label("Title", panel.Transform, "关卡完成", 46, new Vector2(0.5f, 1f), new Vector2(0, -100), new Vector2(520, 60)).Bold = true;
        var stageName = ShellUI.Label("Stage", panel.Transform, "", 26, new Vector2(0.5f, 1f), new Vector2(0, -150), new Vector2(520, 36));
        // The section is 292 high (50 + 12 + 230), so from 184 it ends at 476; the button's top
        // edge is at 500 in this 600-high panel. More statistics rows need a taller panel.
        var statistics = RunStatisticsView.Build(panel.Transform, 184);

        // Added before the button, whose click handler is a method of this component.
        var screen = canvas.GameObject.AddComponent<StageCompleteScreen>();
        var button = ShellUI.Button("Continue", panel.Transform, "返回主菜单", new Vector2(0.5f, 0f), new Vector2(0, 64), new Vector2(300, 72), screen.OnContinuePressed);
        // With no neighbours given, directional input has nowhere to move from the only button.
        button.Navigation = Navigation.Explicit();
        screen.canvas = canvas.GameObject;
        screen.canvasGroup = group;
        screen.button = button;
        screen.statistics = statistics;
        screen.onShown = () =>
        {
            // Read at opening, not at build; without a current stage the lookup gets an empty
            // string.
            stageName.Value = Texts.Get(StageController.Stage?.DisplayName ?? "");
            statistics.Fill();
        };
        canvas.GameObject.SetActive(false);
        return screen;
    }

    public static StageFailedScreen BuildFailed()
    {
        var canvas = ShellUI.Canvas("Stage Failed Screen", 30);
        var (group, panel) = Frame(canvas, new Vector2(PanelWidth, 630));
        ShellUI.Label("Title", panel.Transform, "挑战失败", 46, new Vector2(0.5f, 1f), new Vector2(0, -60), new Vector2(520, 60), color: Color.FromHex(0xFF9A82)).Bold = true;
        var statistics = RunStatisticsView.Build(panel.Transform, 106);

        var screen = canvas.GameObject.AddComponent<StageFailedScreen>();
        var revive = ShellUI.Button("Revive", panel.Transform, StageFailedScreen.ReviveText, new Vector2(0.5f, 0f), new Vector2(0, 160), new Vector2(300, 72), screen.OnRevivePressed);
        // The video revives left today, beside the button.
        screen.reviveAdsCount = ShellUI.Label("Revive Count", revive.Transform, "x3", 28, new Vector2(1f, 0.5f), new Vector2(44, 0), new Vector2(80, 40),
            color: Color.FromHex(0xFFD24A));
        var exit = ShellUI.Button("Exit", panel.Transform, "返回主菜单", new Vector2(0.5f, 0f), new Vector2(0, 66), new Vector2(300, 72), screen.OnExitPressed);
        ShellUI.LinkVertically(revive, exit);
        screen.reviveButton = revive;
        screen.exitButton = exit;
        // The count label also sits under this button, so the lookup relies on the button's own
        // caption being found first.
        screen.reviveCaption = revive.GetComponentInChildren<Text>();
        screen.canvas = canvas.GameObject;
        // The constructor does the new-day check, so the counter can reset when this screen is
        // built, not when it opens.
        screen.limit = new DailyReviveLimit(Runtime.Require().Preferences, StageFailedScreen.RewardId, Replay.ReplaySystem.Now());
        screen.statistics = statistics;
        screen.onShown = () =>
        {
            statistics.Fill();
            FadeIn(group);
        };
        screen.fadeOut = done => FadeOut(group, done);
        canvas.GameObject.SetActive(false);
        return screen;
    }

    static (CanvasGroup Group, RectTransform Panel) Frame(Canvas canvas, Vector2 size)
    {
        // The group sits on the canvas object, above both dim and panel, so one alpha fades them
        // together.
        var group = canvas.GameObject.AddComponent<CanvasGroup>();
        var dim = ShellUI.Fill("Dim", canvas.Transform);
        ShellUI.Solid(dim, ShellUI.Dim);
        var panel = ShellUI.Panel("Panel", canvas.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, size);
        return (group, panel);
    }

    static void FadeIn(CanvasGroup group)
    {
        // Set at once, so the panel is already transparent before the first easing step.
        group.Alpha = 0f;
        EasingManager.DoFloat(0f, 1f, FadeDuration, a => group.Alpha = a).SetUnscaledTime(true);
    }

    /// <summary>
    /// Starts from the current alpha, so closing a half-faded panel does not jump to full first.
    /// </summary>
    static void FadeOut(CanvasGroup group, Action done) =>
        EasingManager.DoFloat(group.Alpha, 0f, FadeDuration, a => group.Alpha = a).SetUnscaledTime(true).SetOnFinish(done);

}
