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

    /// <summary>Where the question sits under the top of the panel, with and without a detail line.</summary>
    public const float QuestionY = -66f, QuestionAloneY = -92f;

    Selectable? returnTo;
    long openedFrame = -1;

    public bool IsOpen => GameObject.ActiveSelf;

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

    protected override void Update()
    {
        // The press that opened the dialog is not also its answer.
        if (Time.FrameCount != openedFrame && WindowKeys.TakeBack()) cancelButton?.OnClick.Invoke();
    }
}
