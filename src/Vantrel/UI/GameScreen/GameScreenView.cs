/*
 * Assembles the in-run screen in code and wires it to one GameScreenBehavior, which Build returns.
 * Build creates the top bar, the boss warning and the boss's bar, then adds the behaviour to the
 * canvas object and hands it the references it works through at run time. The pause, level-up and
 * chest windows come from their own view builders. After that the behaviour drives the widgets;
 * the only logic left here is the callback that writes the timer.
 */
using Vantrel.Art;
using Vantrel.Currency;
using System.Numerics;
using Vantrel.Engine;
using Vantrel.Experience;
using Vantrel.Save;
using Vantrel.Shell;
using Vantrel.Localization;

namespace Vantrel.UI;

/// <summary>
/// The in-run screen's widgets: the top bar (the stage timer with the level bar under it, the run's gold
/// and the kills at the top left, the pause button at the top right), the hosts of the boss warning and
/// the boss's bar, and the windows it opens: the level-up window (on its own canvas above the joystick,
/// with the tint and the held-ability rows) and the pause window.
/// </summary>
public static class GameScreenView
{
    public static GameScreenBehavior Build()
    {
        var canvas = ShellUI.Canvas("Game Screen", 10);
        var top = ShellUI.Fill("Top UI", canvas.Transform);
        // GameScreenBehavior fades this group out for a boss fight and moves its rectangle clear
        // of a notch, so whatever is parented to root fades and moves with it.
        var topGroup = top.GameObject.AddComponent<CanvasGroup>();
        var root = top;

        var timerPanel = ShellUI.Panel("Timer", root.Transform, new Vector2(0.5f, 1f), new Vector2(0, -44), new Vector2(170, 60));
        var timer = ShellUI.Label("Time", timerPanel.Transform, "00:00", 32, new Vector2(0.5f, 0.5f), new Vector2(0, 1), new Vector2(170, 60));
        timer.Bold = true;

        var goldPanel = ShellUI.Panel("Gold", root.Transform, new Vector2(0f, 1f), new Vector2(110, -44), new Vector2(180, 56));
        var coin = ShellUI.Sprite(ShellUI.Box("Coin", goldPanel.Transform, new Vector2(0f, 0.5f), new Vector2(30, 0), new Vector2(34, 34)), ShellArt.Coin);
        var gold = ShellUI.Label("Amount", goldPanel.Transform, "0", 28, new Vector2(0f, 0.5f), new Vector2(106, 1), new Vector2(110, 50), TextAnchor.MiddleLeft);
        // The gold label is bound here to the run's gold record, which is why the display callback
        // at the end of Build ignores its gold argument.
        CurrencyIndicators.Add(goldPanel, SaveRecordNames.TempGold, gold, coin, AligmentType.Left);

        var killsPanel = ShellUI.Panel("Kills", root.Transform, new Vector2(0f, 1f), new Vector2(90, -104), new Vector2(140, 48));
        ShellUI.Sprite(ShellUI.Box("Icon", killsPanel.Transform, new Vector2(0f, 0.5f), new Vector2(27, 0), new Vector2(30, 30)), LevelUpArt.KillsIcon);
        var kills = ShellUI.Label("Count", killsPanel.Transform, "0", 24, new Vector2(0f, 0.5f), new Vector2(90, 1), new Vector2(84, 44), TextAnchor.MiddleLeft);

        // Parented to the canvas and not to the top bar, as is the boss's bar below: both must
        // stay visible when the top group fades to 0, and the boss's bar takes up the space that
        // this frees.
        var warning = ShellUI.Box("Bossfight Warning", canvas.Transform, new Vector2(0.5f, 1f), new Vector2(0, -70), new Vector2(560, 90));
        var warningGroup = warning.GameObject.AddComponent<CanvasGroup>();
        warningGroup.BlocksRaycasts = false;
        ShellUI.Solid(ShellUI.Fill("Band", warning.Transform), new Color(0.55f, 0.05f, 0.12f, 0.75f)).RaycastTarget = false;
        ShellUI.Label("Text", warning.Transform, "首领来袭!", 44, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(540, 80), color: Color.FromHex(0xFFD6D6)).Bold = true;
        // Starts switched off; ShowBossfightWarning activates it and fades it in from alpha 0.
        warning.GameObject.SetActive(false);
        var bossBar = ShellUI.Box("Boss Healthbar", canvas.Transform, new Vector2(0.5f, 1f), new Vector2(0, -60), new Vector2(640, 40));
        var bar = bossBar.GameObject.AddComponent<BossfightHealthbarBehavior>();
        bar.canvasGroup = bossBar.GameObject.AddComponent<CanvasGroup>();
        bar.canvasGroup.BlocksRaycasts = false;
        ShellUI.Solid(ShellUI.Fill("Back", bossBar.Transform), new Color(0.08f, 0.03f, 0.1f, 0.85f)).RaycastTarget = false;
        var fill = ShellUI.Fill("Fill", bossBar.Transform);
        // On a stretched rectangle a negative size is an inset: -8 leaves 4 units of the back
        // visible on each side. SetProgress later moves only the right anchor, so the inset stays
        // as health drops.
        fill.SizeDelta = new Vector2(-8, -8);
        ShellUI.Solid(fill, new Color(0.82f, 0.1f, 0.18f, 1f)).RaycastTarget = false;
        bar.fill = fill;
        bar.bossNameLabel = ShellUI.Label("Name", bossBar.Transform, "", 24, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(620, 36));
        bossBar.GameObject.SetActive(false);

        var screen = canvas.GameObject.AddComponent<GameScreenBehavior>();
        // The click action is empty because GameScreenBehavior.Start adds OnPauseButtonClicked; a
        // handler here as well would run in addition to that one.
        var pause = ShellUI.Button("Pause", root.Transform, "", new Vector2(1f, 1f), new Vector2(-60, -44), new Vector2(72, 64), static () => { });
        // The screen listens to the button itself once it starts.
        pause.Navigation = Navigation.Explicit();
        ShellUI.Sprite(ShellUI.Box("Icon", pause.Transform, new Vector2(0.5f, 0.5f), new Vector2(0, 1), new Vector2(40, 40)), SettingsArt.PauseIcon);
        screen.pauseButton = pause;
        screen.pauseWindow = PauseWindowView.Build();
        // The behaviour sits on this same object, so its Hide deactivates its own object along
        // with the widgets.
        screen.canvas = canvas.GameObject;
        screen.experienceUI = BuildExperienceBar(root);
        screen.topUI = topGroup;
        screen.killsText = kills;
        screen.bossfightWarning = warningGroup;
        screen.bossHealthbar = bossBar.GameObject;
        screen.bossHealthbarBar = bar;
        // One build supplies the window, its tint and the ability rows, because the screen runs
        // them together: the tint and window open at once, the rows 0.2 s later, and the tint and
        // rows leave when the window starts closing.
        var levelUp = AbilitiesWindowView.Build();
        screen.abilitiesWindow = levelUp.Window;
        screen.blackgroundTint = levelUp.Tint;
        screen.abilitiesLists = levelUp.Lists;
        screen.chestWindow = ChestWindowView.Build();
        // Runs when the whole second or the gold changes, so 65 seconds is written once as "01:05"
        // and not every frame, unless gold changes meanwhile.
        screen.onDisplayChanged = (seconds, _) => timer.Value = GameScreenBehavior.TimeText(seconds);
        return screen;
    }

    /// <summary>The framed level bar under the timer, with the level label at its left end.</summary>
    static ExperienceUI BuildExperienceBar(RectTransform root)
    {
        var bar = ShellUI.Box("Experience", root.Transform, new Vector2(0.5f, 1f), new Vector2(30, -100), new Vector2(560, 30));
        Sliced(ShellUI.Fill("Frame", bar.Transform), UiSprites.BarFrame, Color.White);
        // The fill image is a child of the mask, and ExperienceUI receives the mask and not the
        // image; the frame stays outside so that it is not clipped.
        var mask = ShellUI.Fill("Mask", bar.Transform);
        var rectMask = mask.GameObject.AddComponent<RectMask>();
        Sliced(ShellUI.Fill("Fill", mask.Transform), UiSprites.BarFill, Color.FromHex(0x7FD8FF));
        var label = ShellUI.Label("Level", bar.Transform, Texts.Format(ExperienceUI.LevelFormat, 1), 24, new Vector2(0f, 0.5f), new Vector2(-62, 1), new Vector2(110, 34), TextAnchor.MiddleRight);
        label.Bold = true;
        var ui = bar.GameObject.AddComponent<ExperienceUI>();
        ui.rectMask = rectMask;
        ui.levelText = label;
        // Starts the bar empty, to match the level 1 label, until the first real progress arrives.
        ui.SetProgress(0f);
        return ui;
    }

    /// <summary>
    /// Adds a nine-slice image whose edges keep their size while the middle stretches. Frame and
    /// fill share one border value, so both sprites have to suit it. Raycasts are off so the bar
    /// does not take clicks.
    /// </summary>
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
