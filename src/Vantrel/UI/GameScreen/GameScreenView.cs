using Vantrel.Art;
using Vantrel.Currency;
using System.Numerics;
using Vantrel.Engine;
using Vantrel.Experience;
using Vantrel.Save;
using Vantrel.Shell;

namespace Vantrel.UI;

/// <summary>
/// The in-run screen's widgets: the stage timer at the top with the level bar under it, the run's gold
/// at the top left and the pause button at the top right, with the pause window it opens.
/// </summary>
public static class GameScreenView
{
    public static GameScreenBehavior Build()
    {
        var canvas = ShellUI.Canvas("Game Screen", 10);
        var root = canvas.RectTransform;

        var timerPanel = ShellUI.Panel("Timer", root.Transform, new Vector2(0.5f, 1f), new Vector2(0, -44), new Vector2(170, 60));
        var timer = ShellUI.Label("Time", timerPanel.Transform, "00:00", 32, new Vector2(0.5f, 0.5f), new Vector2(0, 1), new Vector2(170, 60));
        timer.Bold = true;

        var goldPanel = ShellUI.Panel("Gold", root.Transform, new Vector2(0f, 1f), new Vector2(110, -44), new Vector2(180, 56));
        var coin = ShellUI.Sprite(ShellUI.Box("Coin", goldPanel.Transform, new Vector2(0f, 0.5f), new Vector2(30, 0), new Vector2(34, 34)), ShellArt.Coin);
        var gold = ShellUI.Label("Amount", goldPanel.Transform, "0", 28, new Vector2(0f, 0.5f), new Vector2(106, 1), new Vector2(110, 50), TextAnchor.MiddleLeft);
        CurrencyIndicators.Add(goldPanel, SaveRecordNames.TempGold, gold, coin, AligmentType.Left);

        var screen = canvas.GameObject.AddComponent<GameScreenBehavior>();
        var pause = ShellUI.Button("Pause", root.Transform, "", new Vector2(1f, 1f), new Vector2(-60, -44), new Vector2(72, 64), static () => { });
        // The screen listens to the button itself once it starts.
        pause.Navigation = Navigation.Explicit();
        ShellUI.Sprite(ShellUI.Box("Icon", pause.Transform, new Vector2(0.5f, 0.5f), new Vector2(0, 1), new Vector2(40, 40)), SettingsArt.PauseIcon);
        screen.pauseButton = pause;
        screen.pauseWindow = PauseWindowView.Build();
        screen.canvas = canvas.GameObject;
        screen.experienceUI = BuildExperienceBar(root);
        screen.onDisplayChanged = (seconds, _) => timer.Value = GameScreenBehavior.TimeText(seconds);
        return screen;
    }

    /// <summary>The framed level bar under the timer, with the level label at its left end.</summary>
    static ExperienceUI BuildExperienceBar(RectTransform root)
    {
        var bar = ShellUI.Box("Experience", root.Transform, new Vector2(0.5f, 1f), new Vector2(30, -100), new Vector2(560, 30));
        Sliced(ShellUI.Fill("Frame", bar.Transform), UiSprites.BarFrame, Color.White);
        var mask = ShellUI.Fill("Mask", bar.Transform);
        var rectMask = mask.GameObject.AddComponent<RectMask>();
        Sliced(ShellUI.Fill("Fill", mask.Transform), UiSprites.BarFill, Color.FromHex(0x7FD8FF));
        var label = ShellUI.Label("Level", bar.Transform, string.Format(ExperienceUI.LevelFormat, 1), 24, new Vector2(0f, 0.5f), new Vector2(-62, 1), new Vector2(110, 34), TextAnchor.MiddleRight);
        label.Bold = true;
        var ui = bar.GameObject.AddComponent<ExperienceUI>();
        ui.rectMask = rectMask;
        ui.levelText = label;
        ui.SetProgress(0f);
        return ui;
    }

    static void Sliced(RectTransform r, string sprite, Color color)
    {
        var image = r.GameObject.AddComponent<Image>();
        image.Sprite = sprite;
        image.Type = ImageType.Sliced;
        image.SliceBorder = UiSprites.BarBorder;
        image.Color = color;
        image.RaycastTarget = false;
    }
}
