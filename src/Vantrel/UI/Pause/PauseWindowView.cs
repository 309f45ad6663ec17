using System.Numerics;
using Vantrel.Art;
using Vantrel.Engine;
using Vantrel.Shell;

namespace Vantrel.UI;

/// <summary>
/// The pause window of a run: a dimmed screen with a framed panel holding the title, the area for the
/// held abilities, the three switches and the Continue and Exit buttons. The dim is part of the window,
/// so it fades in and out with it.
/// </summary>
public static class PauseWindowView
{
    public static PauseWindowBehavior Build()
    {
        var canvas = ShellUI.Canvas("Pause Window", 20);
        var group = canvas.GameObject.AddComponent<CanvasGroup>();
        ShellUI.Solid(ShellUI.Fill("Dim", canvas.Transform), ShellUI.Dim);
        var panel = ShellUI.Panel("Panel", canvas.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(640, 500));
        ShellUI.Label("Title", panel.Transform, "暂停", 46, new Vector2(0.5f, 1f), new Vector2(0, -50), new Vector2(520, 60)).Bold = true;

        // The framed area of the held abilities: active above passive.
        var abilities = ShellUI.Box("Pause Abilities Lists", panel.Transform, new Vector2(0.5f, 1f), new Vector2(0, -160), new Vector2(560, 120));
        var inset = abilities.GameObject.AddComponent<Image>();
        inset.Sprite = UiSprites.PanelInset;
        inset.Type = ImageType.Sliced;
        inset.SliceBorder = UiSprites.PanelBorder;
        inset.RaycastTarget = false;

        var row = SettingsWidgets.Row(panel.Transform, new Vector2(0, -300));

        var window = canvas.GameObject.AddComponent<PauseWindowBehavior>();
        var resume = ShellUI.Button("Continue", panel.Transform, "继续", new Vector2(0.5f, 0f), new Vector2(-130, 70), new Vector2(230, 72), static () => { });
        var exit = ShellUI.Button("Exit", panel.Transform, "退出", new Vector2(0.5f, 0f), new Vector2(130, 70), new Vector2(230, 72), static () => { });
        SettingsWidgets.Link(row, resume, exit);
        var sound = row.Sound.toggleButton!;
        resume.Navigation = Navigation.Explicit(up: sound, right: exit);
        exit.Navigation = Navigation.Explicit(up: row.Vibration.toggleButton, left: resume);

        // The window listens to its own buttons once it wakes.
        window.continueButton = resume;
        window.exitButton = exit;
        window.canvasGroup = group;
        window.pauseAbilitiesLists.AddRange(AbilityRowsView.Build(abilities.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, 56f));
        window.soundToggle = row.Sound;
        window.musicToggle = row.Music;
        window.vibrationToggle = row.Vibration;
        ConfirmDialog? leave = null;
        leave = ConfirmDialogView.Build(canvas.Transform, "离开本局？", "离开", "取消", window.Exit, () => leave!.Close(), "Leave Dialog");
        leave.detailLabel!.Value = Localization.Texts.Get("本局结束，获得的金币会保留");
        window.leaveDialog = leave;
        canvas.GameObject.SetActive(false);
        return window;
    }
}
