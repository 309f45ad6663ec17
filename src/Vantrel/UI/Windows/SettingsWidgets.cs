using System.Numerics;
using Vantrel.Art;
using Vantrel.Engine;
using Vantrel.Shell;

namespace Vantrel.UI;

/// <summary>
/// Widgets shared by the pause and settings windows: a captioned on/off switch, and the row of the
/// three switches (sound, music, vibration) linked left and right for keys and pads.
/// </summary>
public static class SettingsWidgets
{
    public static readonly Vector2 SwitchSize = new(112, 56);
    const float ColumnSpacing = 170f;

    public readonly record struct SwitchRow(ToggleBehavior Sound, ToggleBehavior Music, ToggleBehavior Vibration);

    /// <summary>The three switches side by side, centred at <paramref name="position"/> from the parent's top.</summary>
    public static SwitchRow Row(Transform parent, Vector2 position)
    {
        var sound = Switch("Sound", parent, "音效", position + new Vector2(-ColumnSpacing, 0));
        var music = Switch("Music", parent, "音乐", position);
        var vibration = Switch("Vibration", parent, "振动", position + new Vector2(ColumnSpacing, 0));
        return new SwitchRow(sound, music, vibration);
    }

    /// <summary>A caption above an on/off switch; the switch is the button the player presses or selects.</summary>
    public static ToggleBehavior Switch(string name, Transform parent, string caption, Vector2 position)
    {
        var column = ShellUI.Box(name, parent, new Vector2(0.5f, 1f), position, new Vector2(150, 110));
        ShellUI.Label("Caption", column.Transform, caption, 26, new Vector2(0.5f, 1f), new Vector2(0, -18), new Vector2(150, 36));

        var r = ShellUI.Box("Switch", column.Transform, new Vector2(0.5f, 0f), new Vector2(0, 34), SwitchSize);
        var frame = ShellUI.SelectionFrame(r.Transform, SwitchSize + new Vector2(16, 16));

        var image = r.GameObject.AddComponent<Image>();
        image.Sprite = SettingsArt.ToggleOn;
        var button = r.GameObject.AddComponent<Button>();
        button.TargetGraphic = image;
        button.Colors = new ColorBlock
        {
            Normal = new Color(0.92f, 0.92f, 0.92f),
            Highlighted = Color.White,
            Pressed = new Color(0.75f, 0.72f, 0.68f),
            Selected = Color.White,
            Disabled = new Color(0.45f, 0.45f, 0.5f, 0.8f),
        };
        var marker = r.GameObject.AddComponent<SelectionMarker>();
        marker.target = button;
        marker.frame = frame;
        r.GameObject.AddComponent<Input.HighlightableButtonUI>().button = button;

        var toggle = column.GameObject.AddComponent<ToggleBehavior>();
        toggle.toggleImage = image;
        toggle.onSprite = SettingsArt.ToggleOn;
        toggle.offSprite = SettingsArt.ToggleOff;
        toggle.toggleButton = button;
        return toggle;
    }

    /// <summary>Links the switches left and right (the ends stay where they are), and each of them down to <paramref name="below"/>.</summary>
    public static void Link(SwitchRow row, Selectable below, Selectable? belowRight = null)
    {
        var s = row.Sound.toggleButton!;
        var m = row.Music.toggleButton!;
        var v = row.Vibration.toggleButton!;
        s.Navigation = Navigation.Explicit(down: below, right: m);
        m.Navigation = Navigation.Explicit(down: below, left: s, right: v);
        v.Navigation = Navigation.Explicit(down: belowRight ?? below, left: m);
    }
}
