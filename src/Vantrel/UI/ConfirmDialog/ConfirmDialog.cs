using System.Numerics;
using Vantrel.Easing;
using Vantrel.Engine;

namespace Vantrel.UI;

/// <summary>
/// A question with a confirm and a cancel button over a dimmed screen: quitting the game, leaving a
/// run and continuing an interrupted run all ask through it. Escape (or B) is its cancel button. When
/// it closes, the keyboard/gamepad selection goes back to the control that had it before it opened.
/// It runs before the windows below it, so the Escape that closes it is not also theirs.
/// </summary>
[ExecutionOrder(-20)]
public sealed class ConfirmDialog : Behaviour
{
    public Text? questionLabel;
    /// <summary>A second line under the question (what exactly is at stake); empty hides nothing.</summary>
    public Text? detailLabel;
    public Button? confirmButton;
    public Button? cancelButton;
    /// <summary>The dim behind the popup, faded out by <see cref="Dismiss"/>.</summary>
    public Image? background;
    /// <summary>The framed popup, dropped out of sight by <see cref="Dismiss"/>.</summary>
    public RectTransform? popup;

    public const float DismissDuration = 0.3f;
    /// <summary>How far below its place the popup falls when dismissed, in canvas units.</summary>
    public const float DropDistance = 2500f;

    /// <summary>Where the question sits under the top of the panel, with and without a detail line.</summary>
    public const float QuestionY = -66f, QuestionAloneY = -92f;

    Selectable? returnTo;
    long openedFrame = -1;
    bool dismissing;
    float backgroundAlpha = -1f;
    Vector2 popupPlace;
    IEasingCoroutine? fade, drop;

    /// <summary>Open and answering; a dialog on its way out (<see cref="Dismiss"/>) no longer is.</summary>
    public bool IsOpen => GameObject.ActiveSelf && !dismissing;

    /// <summary>
    /// Shows the dialog. The selection starts on confirm, or on cancel for a question whose confirm
    /// cannot be undone; it returns to <paramref name="returnTo"/> (by default the control selected now)
    /// when the dialog closes.
    /// </summary>
    public void Open(Selectable? returnTo = null, bool startOnCancel = false)
    {
        this.returnTo = returnTo ?? EventSystem.Current.CurrentSelectedGameObject?.GetComponent<Selectable>();
        // Without a detail line the question moves down into the middle of the space above the buttons.
        bool hasDetail = detailLabel != null && !string.IsNullOrEmpty(detailLabel.Value);
        detailLabel?.GameObject.SetActive(hasDetail);
        if (questionLabel != null && RectTransform.Of(questionLabel.GameObject) is { } question)
            question.AnchoredPosition = question.AnchoredPosition with { Y = hasDetail ? QuestionY : QuestionAloneY };
        FinishDismiss();
        GameObject.SetActive(true);
        openedFrame = Time.FrameCount;
        var first = startOnCancel ? cancelButton : confirmButton;
        first?.Select();
    }

    /// <summary>Hides the dialog and gives the selection back (to <paramref name="selectAfter"/> when given).</summary>
    public void Close(Selectable? selectAfter = null)
    {
        GameObject.SetActive(false);
        var next = selectAfter ?? returnTo;
        returnTo = null;
        if (next != null && next.IsActiveAndEnabled) next.Select();
    }

    /// <summary>
    /// Closes with a flourish: the dim fades to nothing and the popup drops out of sight below, both over
    /// 0.3 s of real time (game time may be stopped), then the dialog hides and is put back as it was for
    /// the next opening. It stops answering at once and gives the selection back now.
    /// </summary>
    public void Dismiss(Selectable? selectAfter = null)
    {
        if (!IsOpen) return;
        if (background == null || popup == null) { Close(selectAfter); return; }
        dismissing = true;
        var next = selectAfter ?? returnTo;
        returnTo = null;
        if (next != null && next.IsActiveAndEnabled) next.Select();
        backgroundAlpha = background.Color.A;
        popupPlace = popup.AnchoredPosition;
        fade = background.DoAlpha(0f, DismissDuration).SetUnscaledTime(true);
        drop = popup.DoAnchorPosition(popupPlace - new Vector2(0f, DropDistance), DismissDuration)
            .SetEasing(EasingType.SineIn).SetUnscaledTime(true).SetOnFinish(FinishDismiss);
    }

    void FinishDismiss()
    {
        if (!dismissing) return;
        dismissing = false;
        fade?.Stop();
        drop?.Stop();
        fade = drop = null;
        GameObject.SetActive(false);
        if (background != null && backgroundAlpha >= 0f) background.Color = background.Color with { A = backgroundAlpha };
        if (popup != null) popup.AnchoredPosition = popupPlace;
    }

    protected override void Update()
    {
        // The press that opened the dialog is not also its answer; a dialog on its way out answers nothing.
        if (!dismissing && Time.FrameCount != openedFrame && WindowKeys.TakeBack()) cancelButton?.OnClick.Invoke();
    }
}
