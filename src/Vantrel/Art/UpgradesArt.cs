/*
 * Paints the upgrade icons, their round badge and three more faces of the shell's frame, and adds
 * them to the group. Draw gets the frames from ShellArt.DrawFrame and passes each icon's painter
 * to DrawIcon, which owns the canvas, the final outline and the registering. The painters only lay
 * shapes on the canvas they are given, back to front, so reordering their calls changes what is
 * covered.
 */
using System.Numerics;
using Vantrel.Engine;
using Vantrel.Upgrades;

namespace Vantrel.Art;

/// <summary>
/// The sprites of the main menu's upgrades and characters windows: a picture per upgrade (a sword for
/// damage, a heart for health, a shield for armour, a potion for healing, a winged flame for revive),
/// the round badge behind pictures, the rows' backing, and the buy button's disabled and selected faces.
/// </summary>
public static class UpgradesArt
{
    public const string IconBack = "upgrade_icon_back";
    public const string RowBack = "menu_row";
    public const string ButtonDisabled = "menu_button_disabled";
    public const string ButtonSelected = "menu_button_selected";

    /// <summary>
    /// The enum member's name becomes part of the sprite name, as in upgrade_Damage_icon, so
    /// renaming a member renames its sprite. Look icons up through this method rather than by a
    /// written-out name.
    /// </summary>
    public static string IconName(UpgradeType type) => $"upgrade_{type}_icon";

    /// <summary>
    /// The painters use absolute coordinates meant for a 96 pixel square; changing this number
    /// moves the canvas edge but doesn't scale the drawings.
    /// </summary>
    const int IconSide = 96;

    public static void Draw(SpriteGroup group)
    {
        // The shared painter gives these the same size and corners as the shell's panel and
        // button, so ShellArt.SliceBorder suits them too.
        ShellArt.DrawFrame(group, RowBack, Color.FromHex(0x3B3160), Color.FromHex(0x4C4178), Palette.Ink);
        ShellArt.DrawFrame(group, ButtonDisabled, Color.FromHex(0x8A8499), Color.FromHex(0xA9A3B8), Color.FromHex(0x3E3A4E));
        ShellArt.DrawFrame(group, ButtonSelected, Color.FromHex(0x5FBF4A), Color.FromHex(0x9BE27A), Color.FromHex(0x2C5A2A));
        DrawIconBack(group);
        // An upgrade gets a picture only through a line here, so a new UpgradeType member needs
        // its own painter and call.
        DrawIcon(group, UpgradeType.Damage, Sword);
        DrawIcon(group, UpgradeType.Health, Heart);
        DrawIcon(group, UpgradeType.Armor, Shield);
        DrawIcon(group, UpgradeType.Healing, Potion);
        DrawIcon(group, UpgradeType.Revive, WingedFlame);
    }

    static void DrawIconBack(SpriteGroup group)
    {
        const int n = 112;
        var c = new PixelCanvas(n, n);
        var centre = new Vector2(n / 2f, n / 2f);
        // Three pixels lower than the face, the ink disc ends exactly at the canvas edge (56 + 3 +
        // 53 = 112) and shows as a 5 pixel lip below.
        c.Fill(new Circle(centre + new Vector2(0, 3), n / 2f - 3f), Palette.Ink);
        // The bright point lies about 17 pixels to the upper left. The far side of the disc is
        // about 68 pixels from it, so with a radius of 67.2 the gradient just reaches its dark
        // colour there.
        c.FillRadialGradient(new Circle(centre, n / 2f - 5f), centre - new Vector2(10, 14), n * 0.6f, Color.FromHex(0x6E5FB0), Color.FromHex(0x2A2244));
        c.OutlineSilhouette(Palette.Ink, 2f);
        group.Add(IconBack, n, n, c.ToRgba(), new Vector2(0.5f, 0.5f), n);
    }

    static void DrawIcon(SpriteGroup group, UpgradeType type, Action<PixelCanvas> paint)
    {
        var c = new PixelCanvas(IconSide, IconSide);
        paint(c);
        // Runs after the painter has finished, so the ink surrounds the whole picture, on top of
        // the outlines its parts have.
        c.OutlineSilhouette(Palette.Ink, 2.5f);
        group.Add(IconName(type), IconSide, IconSide, c.ToRgba(), new Vector2(0.5f, 0.5f), IconSide);
    }

    static void Sword(PixelCanvas c)
    {
        // A blade pointing up and to the right, a gold guard and a leather grip.
        var tip = new Vector2(76, 18);
        var hilt = new Vector2(34, 60);
        // The sword is laid out along this direction and the one across it, so moving tip or hilt
        // turns the whole weapon. Here along is about (0.71, -0.71) and side (0.71, 0.71).
        var along = Vector2.Normalize(tip - hilt);
        var side = new Vector2(-along.Y, along.X);
        // The blade narrows from 16 pixels at the hilt to 14, then closes to a point over the last
        // 8.
        c.Paint(new Polygon(hilt + side * 8f, tip - along * 8f + side * 7f, tip, tip - along * 8f - side * 7f, hilt - side * 8f), new PartStyle(Palette.Steel, 2.5f, 4f, 1.5f));
        // Painted over the blade's base to hide its flat end.
        c.Paint(new Capsule(hilt + side * 18f, hilt - side * 18f, 5f), new PartStyle(Palette.Gold, 2.5f));
        c.Paint(new Capsule(hilt - along * 4f, hilt - along * 20f, 5f), new PartStyle(Palette.Leather, 2.5f));
        // Centred 24 pixels behind the hilt, it covers the end of the grip, which stops at 20.
        c.Paint(new Circle(hilt - along * 24f, 6.5f), new PartStyle(Palette.Gold, 2.5f));
    }

    static void Heart(PixelCanvas c)
    {
        var style = new PartStyle(Palette.Crimson, 2.5f, 6f, 2f);
        // The lower point comes first and the two lobes go over it. Their centres are 32 pixels
        // apart with radius 19, so they overlap by 6 and leave no gap in the middle.
        c.Paint(new Polygon(new Vector2(14, 42), new Vector2(48, 82), new Vector2(82, 42), new Vector2(48, 30)), style);
        c.Paint(new Circle(new Vector2(32, 36), 19f), style);
        c.Paint(new Circle(new Vector2(64, 36), 19f), style);
        c.Fill(new Ellipse(new Vector2(28, 30), 7f, 4.5f, -0.6f), Palette.White, opacity: 0.7f);
    }

    static void Shield(PixelCanvas c)
    {
        var outer = new Polygon(new Vector2(18, 20), new Vector2(48, 12), new Vector2(78, 20), new Vector2(74, 56), new Vector2(48, 84), new Vector2(22, 56));
        c.Paint(outer, new PartStyle(Palette.Steel, 2.5f, 5f, 1.5f));
        // Follows the outer outline corner by corner, about 10 pixels further in, so the steel
        // stays visible as a border.
        var inner = new Polygon(new Vector2(28, 27), new Vector2(48, 21), new Vector2(68, 27), new Vector2(65, 53), new Vector2(48, 72), new Vector2(31, 53));
        c.Paint(inner, new PartStyle(Palette.DeepBlue, 2f, 4f));
        c.Paint(new Polygon(new Vector2(48, 30), new Vector2(56, 44), new Vector2(48, 60), new Vector2(40, 44)), new PartStyle(Palette.Gold, 2f));
    }

    static void Potion(PixelCanvas c)
    {
        // Cork, neck and flask go from top to bottom, each overlapping the one before by 3 pixels,
        // so no gap opens between them.
        c.Paint(new RoundedRect(new Vector2(48, 20), new Vector2(9, 8), 3f), new PartStyle(Palette.Wood, 2.5f));
        c.Paint(new RoundedRect(new Vector2(48, 32), new Vector2(8, 7), 2f), new PartStyle(Palette.Crystal, 2.5f));
        c.Paint(new Circle(new Vector2(48, 60), 24f), new PartStyle(Palette.Crystal, 2.5f, 3f));
        // Smaller and 4 pixels lower than the flask, the liquid leaves 9 pixels of glass above it
        // and 1 below.
        c.Paint(new Circle(new Vector2(48, 64), 19f), new PartStyle(Palette.Forest, 0f, 5f));
        // Two bars of 8 by 22 pixels with the same centre form the cross.
        c.Fill(new RoundedRect(new Vector2(48, 64), new Vector2(4, 11), 1.5f), Palette.White);
        c.Fill(new RoundedRect(new Vector2(48, 64), new Vector2(11, 4), 1.5f), Palette.White);
        c.Fill(new Ellipse(new Vector2(38, 50), 5f, 3f, -0.7f), Palette.White, opacity: 0.75f);
    }

    static void WingedFlame(PixelCanvas c)
    {
        var wing = new PartStyle(Palette.Tunic, 2.5f, 4f);
        // The wings mirror each other around x = 48: the x values of matching corners add up to
        // 96, as 8 and 88 do. Edit both together.
        c.Paint(new Polygon(new Vector2(44, 56), new Vector2(8, 30), new Vector2(14, 48), new Vector2(6, 52), new Vector2(20, 64), new Vector2(16, 70), new Vector2(40, 70)), wing);
        c.Paint(new Polygon(new Vector2(52, 56), new Vector2(88, 30), new Vector2(82, 48), new Vector2(90, 52), new Vector2(76, 64), new Vector2(80, 70), new Vector2(56, 70)), wing);
        // Painted after the wings so that the flame hides their inner ends.
        c.Paint(new Polygon(new Vector2(48, 10), new Vector2(64, 40), new Vector2(66, 62), new Vector2(48, 84), new Vector2(30, 62), new Vector2(32, 40)), new PartStyle(Palette.Ember, 2.5f, 5f, 2f));
        c.Fill(new Ellipse(new Vector2(48, 62), 8f, 13f), Palette.ReviveGlow);
    }
}
