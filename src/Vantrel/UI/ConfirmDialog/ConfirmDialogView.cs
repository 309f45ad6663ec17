using System.Numerics;
using Vantrel.Engine;
using Vantrel.Shell;

namespace Vantrel.UI;

/// <summary>
/// Builds a confirmation dialog: a dim over the whole screen (it also keeps clicks from the controls
/// below), a framed panel with the question, an optional detail line, and the confirm and cancel
/// buttons side by side. Hidden until opened.
/// </summary>
public static class ConfirmDialogView
{
    public static ConfirmDialog Build(Transform parent, string question, string confirmCaption, string cancelCaption,
        Action onConfirm, Action onCancel, string name = "Confirm Dialog")
    {
        var root = ShellUI.Fill(name, parent);
        var dim = ShellUI.Solid(root, ShellUI.Dim);
        var dialog = root.GameObject.AddComponent<ConfirmDialog>();
        var popup = ShellUI.Panel("Popup", root.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(560, 290));
        var q = ShellUI.Label("Question", popup.Transform, question, 34, new Vector2(0.5f, 1f), new Vector2(0, -66), new Vector2(500, 50));
        q.Bold = true;
        var detail = ShellUI.Label("Detail", popup.Transform, "", 24, new Vector2(0.5f, 1f), new Vector2(0, -118), new Vector2(500, 36),
            color: Color.FromHex(0xFFE39A));
        var confirm = ShellUI.Button("Confirm", popup.Transform, confirmCaption, new Vector2(0.5f, 0f), new Vector2(-128, 70), new Vector2(210, 72), onConfirm);
        var cancel = ShellUI.Button("Cancel", popup.Transform, cancelCaption, new Vector2(0.5f, 0f), new Vector2(128, 70), new Vector2(210, 72), onCancel);
        // Two buttons side by side: left and right move between them, nothing leads out of the dialog.
        confirm.Navigation = Navigation.Explicit(right: cancel);
        cancel.Navigation = Navigation.Explicit(left: confirm);
        dialog.questionLabel = q;
        dialog.detailLabel = detail;
        dialog.confirmButton = confirm;
        dialog.cancelButton = cancel;
        dialog.background = dim;
        dialog.popup = popup;
        root.GameObject.SetActive(false);
        return dialog;
    }
}
