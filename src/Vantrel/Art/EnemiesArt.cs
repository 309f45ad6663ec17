using System.Numerics;
using Vantrel.Engine;

namespace Vantrel.Art;

/// <summary>
/// Every enemy kind's look, facing right (the game flips them) with the pivot on the ground under the
/// body: a walk loop (a hop, a flap, a scuttle or a sway, whatever the kind moves by), an attack for
/// the kinds that shoot (wind-up, shot, recover), and a badge icon for the catalogue. Kinds are named
/// by their enemy type's name ("Pumpkin", "ShadeBat", ...). The shadow kinds are their base kinds
/// painted in the shade colours, with glowing eyes.
/// </summary>
public static class EnemiesArt
{
    public const string Walk = "walk", Attack = "attack";
    /// <summary>Same pixel density as the characters, so an enemy stands beside the hero at the same scale.</summary>
    public const float PixelsPerUnit = CharactersArt.PixelsPerUnit;
    public const int IconSize = 96;
    /// <summary>Every attack loop has this many frames; the shot leaves on <see cref="AttackShotFrame"/>.</summary>
    public const int AttackFrameCount = 4;
    public const int AttackShotFrame = 2;

    public const string Pumpkin = "Pumpkin", Bat = "Bat", Slime = "Slime", Vampire = "Vampire", Plant = "Plant",
        Jellyfish = "Jellyfish", Bug = "Bug", Wasp = "Wasp", Hand = "Hand", Eye = "Eye", FireSlime = "FireSlime",
        PurpleJellyfish = "PurpleJellyfish", StagBeetle = "StagBeetle", Shade = "Shade", ShadeJellyfish = "ShadeJellyfish",
        ShadeBat = "ShadeBat", ShadeVampire = "ShadeVampire";

    /// <summary>Every kind, in the order of the enemy types.</summary>
    public static readonly string[] Kinds =
    {
        Pumpkin, Bat, Slime, Vampire, Plant, Jellyfish, Bug, Wasp, Hand, Eye, FireSlime,
        PurpleJellyfish, StagBeetle, Shade, ShadeJellyfish, ShadeBat, ShadeVampire,
    };

    /// <summary>
    /// One kind: its canvas, where its ground line is, how it is painted and in which colours, how many
    /// walk frames it loops, whether it shoots, its shadow's width in world units and its badge colour.
    /// </summary>
    sealed record Kind(string Slug, int Size, float GroundY, EnemyBodies.Painter Paint, EnemySkin Skin,
        int WalkFrames, bool Ranged, float ShadowWidth, Tone Badge)
    {
        /// <summary>Sprite pixels per design unit: how big the kind stands beside the hero.</summary>
        public float Scale { get; init; } = 1.2f;
        public int Pixels => (int)MathF.Round(Size * Scale);
        public string IconSprite { get; } = $"enemy_{Slug}_icon";
    }

    static readonly EnemySkin shadeSkin = new(Palette.Shade, Palette.ShadeDeep, Palette.ShadeAccent, true);

    static readonly Dictionary<string, Kind> kinds = new(StringComparer.Ordinal)
    {
        [Pumpkin] = new("pumpkin", 72, 66, EnemyBodies.Pumpkin, new(Palette.PumpkinRind, Palette.Moss, Palette.Forest, false), 6, false, 0.62f, Palette.Forest),
        [Bat] = new("bat", 72, 68, EnemyBodies.Bat, new(Palette.BatFur, Palette.BatWing, Palette.BatWing, false), 4, false, 0.42f, Palette.DeepBlue),
        [Slime] = new("slime", 72, 66, EnemyBodies.Slime, new(Palette.Slime, Palette.Slime, Palette.Slime, false), 6, false, 0.6f, Palette.DeepBlue),
        [Vampire] = new("vampire", 104, 98, EnemyBodies.Vampire, new(Palette.PaleSkin, Palette.Wine, Palette.Crimson, false), 6, false, 0.72f, Palette.Crimson) { Scale = 1.3f },
        [Plant] = new("plant", 72, 66, EnemyBodies.Plant, new(Palette.PlantHead, Palette.Forest, Palette.Crimson, false), 6, true, 0.56f, Palette.Forest),
        [Jellyfish] = new("jellyfish", 72, 68, EnemyBodies.Jellyfish, new(Palette.Jelly, Palette.Jelly, Palette.Crimson, false), 6, true, 0.46f, Palette.DeepBlue),
        [Bug] = new("bug", 72, 66, EnemyBodies.Bug, new(Palette.Crimson, Palette.Charcoal, Palette.Charcoal, false), 6, false, 0.5f, Palette.Moss) { Scale = 1.1f },
        [Wasp] = new("wasp", 72, 68, EnemyBodies.Wasp, new(Palette.Gold, Palette.Charcoal, Palette.Charcoal, false), 4, false, 0.4f, Palette.Charcoal),
        [Hand] = new("hand", 72, 68, EnemyBodies.Hand, new(Palette.GhostHand, Palette.NightCape, Palette.Crimson, false), 6, true, 0.46f, Palette.Violet),
        [Eye] = new("eye", 72, 68, EnemyBodies.Eye, new(Palette.EyeWhite, Palette.Iris, Palette.Violet, false), 6, true, 0.44f, Palette.Crimson),
        [FireSlime] = new("fire_slime", 72, 66, EnemyBodies.FireSlime, new(Palette.FireSlime, Palette.Ember, Palette.Gold, false), 6, false, 0.6f, Palette.Ember),
        [PurpleJellyfish] = new("purple_jellyfish", 72, 70, EnemyBodies.TallJellyfish, new(Palette.JellyPurple, Palette.JellyPurple, Palette.Crimson, false), 6, true, 0.46f, Palette.Violet),
        [StagBeetle] = new("stag_beetle", 104, 98, EnemyBodies.StagBeetle, new(Palette.BeetleShell, Palette.Wood, Palette.Charcoal, false), 6, false, 0.9f, Palette.Gold) { Scale = 1.3f },
        [Shade] = new("shade", 72, 68, EnemyBodies.Shade, shadeSkin, 6, false, 0.46f, Palette.ShadeDeep),
        [ShadeJellyfish] = new("shade_jellyfish", 72, 68, EnemyBodies.Jellyfish, shadeSkin, 6, true, 0.46f, Palette.ShadeDeep),
        [ShadeBat] = new("shade_bat", 72, 68, EnemyBodies.Bat, shadeSkin, 4, false, 0.42f, Palette.ShadeDeep),
        [ShadeVampire] = new("shade_vampire", 104, 98, EnemyBodies.Vampire, shadeSkin with { Second = Palette.ShadeDeep }, 6, false, 0.72f, Palette.ShadeDeep) { Scale = 1.3f },
    };

    static readonly Dictionary<(string, string), string[]> frameNames = new();

    static Kind Get(string kind) =>
        kinds.TryGetValue(kind, out var k) ? k : throw new ArgumentException($"'{kind}' is not an enemy kind.", nameof(kind));

    /// <summary>Whether a kind has a look here (a catalogue can check its kinds before asking for frames).</summary>
    public static bool HasKind(string kind) => kinds.ContainsKey(kind);

    /// <summary>True for the kinds that have an attack animation.</summary>
    public static bool IsRanged(string kind) => Get(kind).Ranged;

    public static string IconName(string kind) => Get(kind).IconSprite;

    /// <summary>The shadow sprite under an enemy and its size in world units (fliers cast a smaller one).</summary>
    public static string ShadowName(string kind) => CommonArt.Shadow;

    public static Vector2 ShadowSize(string kind)
    {
        var k = Get(kind);
        float w = k.ShadowWidth * k.Scale;
        return new Vector2(w, w * 0.42f);
    }

    /// <summary>The sprite names of one motion of one kind, in playing order; empty for an attack the kind does not have.</summary>
    public static string[] Frames(string kind, string motion)
    {
        var k = Get(kind);
        lock (frameNames)
        {
            if (frameNames.TryGetValue((kind, motion), out var names)) return names;
            int count = motion switch
            {
                Walk => k.WalkFrames,
                Attack => k.Ranged ? AttackFrameCount : 0,
                _ => throw new ArgumentException($"'{motion}' is not an enemy motion.", nameof(motion)),
            };
            names = new string[count];
            for (int i = 0; i < count; i++) names[i] = $"enemy_{k.Slug}_{motion}_{i}";
            frameNames[(kind, motion)] = names;
            return names;
        }
    }

    /// <summary>One kind's finished sprites, ready to go into the atlas.</summary>
    sealed record Painted(string[] Names, uint[][] Pixels, int Width, int Height, Vector2 Pivot, string IconName, uint[] Icon);

    /// <summary>The atlas group one kind's sprites go in, so its frames, icon and white copies share a page.</summary>
    public static string GroupName(string kind) => $"enemy {kind}";

    /// <summary>Paints one kind's frames and icon into <paramref name="group"/>; pure, so kinds can paint side by side.</summary>
    public static void DrawKind(SpriteGroup group, string kind)
    {
        var p = PaintKind(kind);
        for (int i = 0; i < p.Names.Length; i++) group.Add(p.Names[i], p.Width, p.Height, p.Pixels[i], p.Pivot, PixelsPerUnit);
        group.Add(p.IconName, IconSize, IconSize, p.Icon, new Vector2(0.5f, 0.5f), PixelsPerUnit);
    }

    static Painted PaintKind(string kind)
    {
        var k = Get(kind);
        var walk = Frames(kind, Walk);
        var attack = Frames(kind, Attack);
        int count = walk.Length + attack.Length;
        int n = k.Pixels, ground = (int)MathF.Round(k.GroundY * k.Scale);

        // One canvas paints every frame in turn (canvases are large; reusing it spares the collector).
        var canvas = new PixelCanvas(n, n, k.Scale);
        var full = new uint[count][];
        int x0 = n, y0 = n, x1 = 0, y1 = Math.Min(n - 1, ground);
        (int X0, int Y0, int X1, int Y1) first = default;
        for (int i = 0; i < count; i++)
        {
            canvas.Clear();
            if (i < walk.Length) Paint(canvas, k, i / (float)walk.Length, -1);
            else Paint(canvas, k, 0f, i - walk.Length);
            Bounds(canvas, out int bx0, out int by0, out int bx1, out int by1);
            if (i == 0) first = (bx0, by0, bx1, by1);
            x0 = Math.Min(x0, bx0); y0 = Math.Min(y0, by0); x1 = Math.Max(x1, bx1); y1 = Math.Max(y1, by1);
            full[i] = canvas.ToRgba();
        }

        // All frames of a kind are cut to one box around everything they paint (and the ground
        // line, so the pivot stays inside), which keeps the atlas small and the pivot the same.
        // The box is symmetric about the middle, so a flipped sprite turns about the same pivot.
        int half = Math.Max(n / 2 - x0, x1 + 1 - n / 2) + 1;
        x0 = Math.Max(0, n / 2 - half); x1 = Math.Min(n - 1, n / 2 + half - 1);
        y0 = Math.Max(0, y0 - 1); y1 = Math.Min(n - 1, y1 + 1);
        int w = x1 - x0 + 1, h = y1 - y0 + 1;
        var pivot = new Vector2((n / 2f - x0) / w, (y1 + 1 - ground) / (float)h);
        var names = new string[count];
        var pixels = new uint[count][];
        for (int i = 0; i < count; i++)
        {
            names[i] = i < walk.Length ? walk[i] : attack[i - walk.Length];
            pixels[i] = Crop(full[i], n, x0, y0, w, h);
        }
        return new Painted(names, pixels, w, h, pivot, IconName(kind), Icon(k, first, k.Scale).ToRgba());
    }

    static uint[] Crop(uint[] pixels, int stride, int x0, int y0, int w, int h)
    {
        var result = new uint[w * h];
        for (int y = 0; y < h; y++) Array.Copy(pixels, (y0 + y) * stride + x0, result, y * w, w);
        return result;
    }

    static void Paint(PixelCanvas c, Kind k, float phase, int attackFrame)
    {
        var glows = new List<EnemyBodies.Glow>();
        k.Paint(c, k.Skin, new EnemyBodies.Frame(phase, attackFrame, k.GroundY, glows));
        c.OutlineSilhouette(Palette.Ink, 1.3f);
        foreach (var g in glows) c.Fill(g.Shape, g.Colour, 0f, g.Alpha);
    }

    /// <summary>The kind's first walk frame, repainted larger and centred on a round badge in its badge colour.</summary>
    static PixelCanvas Icon(Kind k, (int X0, int Y0, int X1, int Y1) firstFrame, float s)
    {
        // The figure's box as drawn for the walk gives the scale that fills the badge.
        var (x0, y0, x1, y1) = firstFrame;
        float w = (x1 - x0 + 1) / s, h = (y1 - y0 + 1) / s;
        float zoom = MathF.Min(MathF.Min(72f / w, 72f / h), 2.4f);
        var figure = new PixelCanvas((int)MathF.Round(k.Size * zoom), (int)MathF.Round(k.Size * zoom), zoom);
        Paint(figure, k, 0f, -1);
        var mid = new Vector2((x0 + x1 + 1) * 0.5f / s * zoom, (y0 + y1 + 1) * 0.5f / s * zoom);

        var icon = new PixelCanvas(IconSize, IconSize);
        var centre = new Vector2(IconSize / 2f, IconSize / 2f);
        icon.Paint(new Circle(centre, 44f), new PartStyle(k.Badge, 2f, 8f, 2f));
        icon.Fill(new Circle(centre, 38f), Color.Lerp(k.Badge.Light, Palette.White, 0.4f), 0f, 0.35f);
        var mask = new Circle(centre, 43f);
        int dx = (int)MathF.Round(centre.X - mid.X), dy = (int)MathF.Round(centre.Y - mid.Y);
        for (int y = 0; y < IconSize; y++)
        for (int x = 0; x < IconSize; x++)
        {
            int sx = x - dx, sy = y - dy;
            if ((uint)sx >= (uint)figure.Width || (uint)sy >= (uint)figure.Height) continue;
            var col = figure.Get(sx, sy);
            if (col.A <= 0f) continue;
            float inside = Math.Clamp(0.5f - mask.Distance(new Vector2(x + 0.5f, y + 0.5f)), 0f, 1f);
            icon.Blend(x, y, col with { A = 1f }, col.A * inside);
        }
        return icon;
    }

    /// <summary>The smallest box holding every pixel that is more than faintly painted.</summary>
    static void Bounds(PixelCanvas c, out int x0, out int y0, out int x1, out int y1)
    {
        x0 = c.Width; y0 = c.Height; x1 = -1; y1 = -1;
        for (int y = 0; y < c.Height; y++)
        for (int x = 0; x < c.Width; x++)
        {
            if (c.AlphaAt(x, y) < 0.1f) continue;
            x0 = Math.Min(x0, x); y0 = Math.Min(y0, y); x1 = Math.Max(x1, x); y1 = Math.Max(y1, y);
        }
        if (x1 < 0) { x0 = y0 = 0; x1 = c.Width - 1; y1 = c.Height - 1; }
    }
}

/// <summary>
/// The colours one enemy body is painted in: its main tone, a second and an accent; shadowy bodies
/// get glowing eyes instead of dark ones.
/// </summary>
public sealed record EnemySkin(Tone Main, Tone Second, Tone Accent, bool Shadowy);
