/*
 * Computes simple enemy pictures pixel by pixel and registers them in a sprite atlas. Draw goes
 * through the kinds table and has Blob shape eight pictures per kind, then takes the shots and
 * trail from Disc, the warning circle from Ring, and fills the two bar pictures with one colour
 * each. The helpers share no state: each returns a new square array in which pixels outside the
 * shape stay zero. The shot, trail, circle and bar names match those in EnemyProjectilesArt, so a
 * rename has to be made in both.
 */
using System.Numerics;
using Vantrel.Engine;

namespace Vantrel.Art;

/// <summary>
/// Placeholder enemy pictures until the real enemy art is in: a coloured blob per kind with a dark
/// rim and two eyes, bobbing over 4 walk frames and swelling over 3 attack frames, plus the shots, their
/// trail, the warning circle and the small HP bar. The names are the ones the real art uses.
/// </summary>
public static class EnemyStandInArt
{
    const int Size = 64;
    const float PixelsPerUnit = 64f;

    /// <summary>
    /// Width and Height are fractions of the 64-pixel square, which at 64 pixels a unit are also
    /// world units: the pumpkin is 0.80 wide, about 51 pixels.
    /// </summary>
    static readonly (string Kind, uint Color, float Width, float Height)[] kinds =
    {
        ("pumpkin", 0xF08A2C, 0.80f, 0.62f), ("bat", 0x6B4FA8, 0.95f, 0.42f), ("slime", 0x58C85A, 0.78f, 0.50f),
        ("vampire", 0xB0243A, 0.52f, 0.85f), ("plant", 0x3E9A3A, 0.55f, 0.80f), ("jellyfish", 0x7FC8F0, 0.70f, 0.70f),
        ("bug", 0x8A5A2E, 0.75f, 0.45f), ("wasp", 0xF2C93A, 0.65f, 0.55f), ("hand", 0xE8B8A0, 0.60f, 0.75f),
        ("eye", 0xF2F2F2, 0.68f, 0.68f), ("fireslime", 0xFF5A28, 0.80f, 0.52f), ("purplejellyfish", 0xA65AE0, 0.72f, 0.72f),
        ("stagbeetle", 0x4A3A2A, 0.90f, 0.55f), ("shade", 0x302848, 0.60f, 0.85f), ("shadejellyfish", 0x3A3060, 0.72f, 0.72f),
        ("shadebat", 0x282040, 0.95f, 0.42f), ("shadevampire", 0x402040, 0.52f, 0.85f),
    };

    public static void Draw(SpriteAtlas atlas)
    {
        foreach (var (kind, rgb, w, h) in kinds)
        {
            var color = Color.FromHex(rgb);
            for (int i = 0; i < 4; i++)
            {
                // Quarter turns give 0, 1, 0, -1: frame 1 is 5% wider and 6% lower, frame 3 the
                // reverse, and frames 0 and 2 match.
                float bob = MathF.Sin(i * MathF.PI / 2f);
                // The pivot at 0.08 is 5.12 pixels up, about where Blob rests the ellipse, so the
                // feet hold still while the height changes.
                atlas.AddSprite($"enemy_{kind}_walk_{i}", Size, Size, Blob(color, w * (1f + 0.05f * bob), h * (1f - 0.06f * bob)), new Vector2(0.5f, 0.08f), PixelsPerUnit);
            }
            for (int i = 0; i < 3; i++)
                atlas.AddSprite($"enemy_{kind}_attack_{i}", Size, Size, Blob(color, w * (1f + 0.08f * i), h * (1f + 0.08f * i)), new Vector2(0.5f, 0.08f), PixelsPerUnit);
            atlas.AddSprite($"enemy_{kind}_icon", Size, Size, Blob(color, w, h), new Vector2(0.5f, 0.5f), PixelsPerUnit);
        }
        atlas.AddSprite("enemy_shot_orb", 24, 24, Disc(24, Color.FromHex(0xFF5AD2), 0.9f), new Vector2(0.5f, 0.5f), 64f);
        atlas.AddSprite("enemy_shot_thorn", 24, 24, Disc(24, Color.FromHex(0x8BE04A), 0.7f), new Vector2(0.5f, 0.5f), 64f);
        atlas.AddSprite("enemy_shot_spark", 24, 24, Disc(24, Color.FromHex(0xFFE04A), 0.8f), new Vector2(0.5f, 0.5f), 64f);
        atlas.AddSprite("enemy_shot_trail", 16, 16, Disc(16, new Color(1f, 1f, 1f, 0.7f), 1f), new Vector2(0.5f, 0.5f), 64f);
        atlas.AddSprite("warning_circle", 64, 64, Ring(64, Color.FromHex(0xFF3040)), new Vector2(0.5f, 0.5f), 64f);
        var frame = new uint[16 * 4];
        Array.Fill(frame, Palette.Ink.ToRgba32());
        atlas.AddSprite("enemy_hp_frame", 16, 4, frame, new Vector2(0f, 0.5f), 32f);
        var fill = new uint[16 * 4];
        Array.Fill(fill, Color.FromHex(0xF0464F).ToRgba32());
        atlas.AddSprite("enemy_hp_fill", 16, 4, fill, new Vector2(0f, 0.5f), 32f);
    }

    /// <summary>An ellipse standing on the bottom of the square, rimmed in ink, with two eyes.</summary>
    static uint[] Blob(Color color, float width, float height)
    {
        var pixels = new uint[Size * Size];
        float rx = width * Size / 2f, ry = height * Size / 2f;
        float cx = Size / 2f, cy = 5f + ry;
        var dark = new Color(color.R * 0.6f, color.G * 0.6f, color.B * 0.6f, 1f);
        for (int y = 0; y < Size; y++)
        for (int x = 0; x < Size; x++)
        {
            // Offsets are divided by the radii, so r = 1 is the edge for any width and height, and
            // the eyes stretch with the body.
            float dx = (x + 0.5f - cx) / rx, dy = (y + 0.5f - cy) / ry;
            float r = MathF.Sqrt(dx * dx + dy * dy);
            if (r > 1f) continue;
            Color c = r > 0.86f ? Palette.Ink : dy < -0.3f ? dark : color;
            // Two eyes in the upper half.
            float ex = MathF.Abs(dx) - 0.32f, ey = dy - 0.25f;
            // The white goes first because the pupil's smaller circle lies inside it and has to
            // overwrite it.
            if (ex * ex + ey * ey < 0.02f) c = Palette.White;
            if (ex * ex + ey * ey < 0.006f) c = Palette.Ink;
            // Rows count from the bottom, as sprite pivots do.
            pixels[(Size - 1 - y) * Size + x] = c.ToRgba32();
        }
        return pixels;
    }

    static uint[] Disc(int n, Color color, float radius)
    {
        var pixels = new uint[n * n];
        for (int y = 0; y < n; y++)
        for (int x = 0; x < n; x++)
        {
            float dx = (x + 0.5f - n / 2f) / (n / 2f), dy = (y + 0.5f - n / 2f) / (n / 2f);
            // Dividing by radius makes 1 the disc's own edge: n = 24 and radius 0.9 give 10.8
            // pixels. Rows need no flip, as the picture is symmetric top to bottom.
            float r = MathF.Sqrt(dx * dx + dy * dy) / radius;
            if (r > 1f) continue;
            pixels[y * n + x] = (r > 0.75f ? Palette.Ink : r < 0.35f ? Palette.White : color).ToRgba32();
        }
        return pixels;
    }

    static uint[] Ring(int n, Color color)
    {
        var pixels = new uint[n * n];
        for (int y = 0; y < n; y++)
        for (int x = 0; x < n; x++)
        {
            float dx = (x + 0.5f - n / 2f) / (n / 2f), dy = (y + 0.5f - n / 2f) / (n / 2f);
            float r = MathF.Sqrt(dx * dx + dy * dy);
            if (r > 1f) continue;
            // The given colour's own alpha is dropped: the outer 15% of the radius gets 0.9, the
            // inside 0.3.
            float a = r > 0.85f ? 0.9f : 0.3f;
            pixels[y * n + x] = new Color(color.R, color.G, color.B, a).ToRgba32();
        }
        return pixels;
    }
}
