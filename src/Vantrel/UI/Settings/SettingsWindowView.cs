using System.Numerics;
using Vantrel.Engine;
using Vantrel.Shell;

namespace Vantrel.UI;

/// <summary>The main menu's settings window: a dimmed screen, a framed panel with the title, the three switches, the language and Back.</summary>
public static class SettingsWindowView
{
    public static SettingsWindowBehavior Build()
    {
        var canvas = ShellUI.Canvas("Settings Window", 20);
        ShellUI.Solid(ShellUI.Fill("Dim", canvas.Transform), ShellUI.Dim);
        var panel = ShellUI.Panel("Panel", canvas.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(620, 470));
        ShellUI.Label("Title", panel.Transform, "设置", 46, new Vector2(0.5f, 1f), new Vector2(0, -50), new Vector2(520, 60)).Bold = true;

        var row = SettingsWidgets.Row(panel.Transform, new Vector2(0, -160));
        var window = canvas.GameObject.AddComponent<SettingsWindowBehavior>();
        // Back's handler comes from the menu through Init; the button itself only needs to exist here.
        var back = ShellUI.Button("Back", panel.Transform, "返回", new Vector2(0.5f, 0f), new Vector2(0, 60), new Vector2(260, 72), static () => { });
        var exit = ShellUI.Button("Exit", panel.Transform, "退出游戏", new Vector2(0.5f, 0f), new Vector2(0, 60), new Vector2(260, 72), static () => { });
        // The language: its caption, and a button naming the language shown now (pressing it switches).
        ShellUI.Label("Language Caption", panel.Transform, "语言", 28, new Vector2(0.5f, 0f), new Vector2(-120, 170), new Vector2(200, 50), TextAnchor.MiddleRight);
        var language = ShellUI.Button("Language", panel.Transform, "", new Vector2(0.5f, 0f), new Vector2(110, 170), new Vector2(220, 64), static () => { });
        SettingsWidgets.Link(row, language);
        language.Navigation = Navigation.Explicit(up: row.Sound.toggleButton, down: back);
        back.Navigation = Navigation.Explicit(up: language);

        window.soundToggle = row.Sound;
        window.musicToggle = row.Music;
        window.vibrationToggle = row.Vibration;
        window.backButton = back;
        window.exitButton = exit;
        window.languageButton = language;
        window.languageLabel = language.GetComponentInChildren<Text>();
        canvas.GameObject.SetActive(false);
        return window;
    }
}
