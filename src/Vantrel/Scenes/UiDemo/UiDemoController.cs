using System.Numerics;
using Vantrel.Easing;
using Vantrel.Engine;
using Vantrel.Input;

namespace Vantrel.Scenes.UiDemo;

/// <summary>
/// Runs the showcase: the panel slides and fades in, the buttons fill the bar, stop and restart game
/// time, fold the panel away and back and quit; the toggle keeps the bar sweeping; the list reports
/// the row picked. Escape or pad East returns the selection to the first button. Everything animates
/// in real time, so it keeps working while the game is stopped.
/// </summary>
public sealed class UiDemoController : Behaviour, ICancelHandler
{
    public const float SlideSeconds = 0.45f;

    public RectTransform? panel;
    public CanvasGroup? panelGroup;
    public Button? fillButton, pauseButton, foldButton, quitButton;
    public Text? pauseLabel;
    public Toggle? sweepToggle;
    public UiDemoBar? bar;
    public Text? status;
    public List<Button> rows = new();

    Vector2 shownPosition;
    IEasingCoroutine? slide, fade, barEase;
    bool folded;

    public Vector2 HiddenPosition => shownPosition + new Vector2(0f, 900f);

    protected override void Start()
    {
        if (panel == null || panelGroup == null) return;
        shownPosition = panel.AnchoredPosition;
        panel.AnchoredPosition = HiddenPosition;
        panelGroup.Alpha = 0f;
        SlideIn();

        fillButton?.OnClick.AddListener(FillBar);
        pauseButton?.OnClick.AddListener(TogglePause);
        foldButton?.OnClick.AddListener(Fold);
        quitButton?.OnClick.AddListener(Application.Quit);
        sweepToggle?.OnValueChanged.AddListener(OnSweepChanged);
        for (int i = 0; i < rows.Count; i++)
        {
            int n = i + 1;
            rows[i].OnClick.AddListener(() => Report($"已选择: 关卡 {n:00}"));
        }
        bar?.SetProgress(0.35f);
        if (InputManager.instance.Exists()) InputManager.instance!.onInputChanged += OnInputChanged;
        // The first button is selected once the panel exists on screen, so its arrows land right.
        EasingManager.DoNextFrame(SelectFirst);
    }

    protected override void OnDestroy()
    {
        if (InputManager.instance.Exists()) InputManager.instance!.onInputChanged -= OnInputChanged;
        Time.TimeScale = 1f;
    }

    void SelectFirst()
    {
        if (fillButton.Exists()) EventSystem.Current.SetSelectedGameObject(fillButton!.GameObject);
    }

    void OnInputChanged(InputType previous, InputType current)
    {
        // Coming from the pointer to keys or a pad: make sure something is selected to move from.
        if (previous == InputType.UIJoystick && EventSystem.Current.CurrentSelectedGameObject == null) SelectFirst();
    }

    public void OnCancel(BaseEventData eventData)
    {
        Report("返回");
        SelectFirst();
    }

    void SlideIn()
    {
        slide.StopIfExists();
        fade.StopIfExists();
        slide = panel!.DoAnchorPosition(shownPosition, SlideSeconds).SetEasing(EasingType.BackOut).SetUnscaledTime(true);
        fade = panelGroup!.DoAlpha(1f, SlideSeconds * 0.8f).SetEasing(EasingType.SineOut).SetUnscaledTime(true);
        panelGroup!.Interactable = true;
    }

    void Fold()
    {
        if (folded || panel == null || panelGroup == null) return;
        folded = true;
        Report("面板收起");
        panelGroup.Interactable = false;
        slide.StopIfExists();
        fade.StopIfExists();
        slide = panel.DoAnchorPosition(HiddenPosition, SlideSeconds).SetEasing(EasingType.SineIn).SetUnscaledTime(true)
            .SetOnFinish(() => EasingManager.DoAfter(0.6f, Unfold, unscaledTime: true));
        fade = panelGroup.DoAlpha(0f, SlideSeconds).SetUnscaledTime(true);
    }

    void Unfold()
    {
        folded = false;
        SlideIn();
        Report("面板回来了");
        EasingManager.DoNextFrame(SelectFirst);
    }

    void FillBar()
    {
        if (bar == null) return;
        float target = bar.Progress >= 0.99f ? 0f : MathF.Min(1f, bar.Progress + 0.25f);
        EaseBar(target, 0.5f, null);
        Report($"经验 {Mathf.RoundToInt(target * 100f)}%");
    }

    void EaseBar(float target, float seconds, Action? then)
    {
        barEase.StopIfExists();
        barEase = EasingManager.DoFloat(bar!.Progress, target, seconds, bar.SetProgress)
            .SetEasing(EasingType.CubicInOut).SetUnscaledTime(true).SetOnFinish(then);
    }

    void OnSweepChanged(bool on)
    {
        Report(on ? "自动动画: 开" : "自动动画: 关");
        if (on) Sweep();
        else barEase.StopIfExists();
    }

    void Sweep()
    {
        if (bar == null || sweepToggle == null || !sweepToggle.IsOn) return;
        EaseBar(bar.Progress < 0.5f ? 1f : 0f, 1.4f, Sweep);
    }

    void TogglePause()
    {
        bool stop = Time.TimeScale > 0f;
        Time.TimeScale = stop ? 0f : 1f;
        if (pauseLabel != null) pauseLabel.Value = stop ? "继续游戏" : "暂停游戏";
        Report(stop ? "游戏时间已停止 (界面照常)" : "游戏时间继续");
    }

    void Report(string text)
    {
        if (status != null) status.Value = text;
        Log.Info("UI demo: " + text);
    }
}
