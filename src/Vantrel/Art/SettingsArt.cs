using System.Numerics;
using Vantrel.Engine;
using Vantrel.Shell;

namespace Vantrel.Art;

/// <summary>
/// The sprites of the pause and settings windows: the on and off faces of the switch (a pill with its
/// knob at the right on a green track, or at the left on a grey one) and the pause button's icon.
/// </summary>
public static class SettingsArt
{
    public const string ToggleOn = "settings_toggle_on";
    public const string ToggleOff = "settings_toggle_off";
    public const string PauseIcon = "settings_pause_icon";

    const int ToggleWidth = 112, ToggleHeight = 56;

    public static void Draw(SpriteGroup group)
    {
        DrawToggle(group, ToggleOn, Color.FromHex(0x8EE06A), Color.FromHex(0x4FA83A), knobRight: true);
        DrawToggle(group, ToggleOff, Color.FromHex(0x7A7490), Color.FromHex(0x4B4662), knobRight: false);
        DrawPauseIcon(group);
    }

    static void DrawToggle(SpriteGroup group, string name, Color top, Color bottom, bool knobRight)
    {
        var c = new PixelCanvas(ToggleWidth, ToggleHeight);
        var centre = new Vector2(ToggleWidth / 2f, ToggleHeight / 2f);
        float r = ToggleHeight / 2f - 3f;
        var ink = Palette.Ink;
        c.Fill(new RoundedRect(centre + new Vector2(0, 2), new Vector2(ToggleWidth / 2f - 2f, r), r), ink);
        c.FillGradient(new RoundedRect(centre, new Vector2(ToggleWidth / 2f - 4f, r - 2f), r - 2f), top, bottom);
        float knobX = knobRight ? ToggleWidth - 4f - r : 4f + r;
        var knob = new Vector2(knobX, centre.Y);
        c.Fill(new Circle(knob + new Vector2(0, 2), r - 3f), ink, opacity: 0.6f);
        c.FillGradient(new Circle(knob, r - 4f), Color.FromHex(0xFFFBEF), Color.FromHex(0xD9CFB8));
        c.OutlineSilhouette(ink, 2f);
        group.Add(name, ToggleWidth, ToggleHeight, c.ToRgba(), new Vector2(0.5f, 0.5f), 100f);
    }

    static void DrawPauseIcon(SpriteGroup group)
    {
        const int n = 48;
        var c = new PixelCanvas(n, n);
        var bar = new Vector2(5f, 15f);
        c.Fill(new RoundedRect(new Vector2(n / 2f - 8f, n / 2f), bar, 2.5f), ShellUI.ButtonTextColor);
        c.Fill(new RoundedRect(new Vector2(n / 2f + 8f, n / 2f), bar, 2.5f), ShellUI.ButtonTextColor);
        group.Add(PauseIcon, n, n, c.ToRgba(), new Vector2(0.5f, 0.5f), 100f);
    }
}
