/*
 * Draws the game's art into PNG files and times the drawing, as three commands for the headless
 * tool. Sheet and Crowd take their sprites from the atlas of GameArt.EnsureDrawn, compose them in
 * a plain array of packed pixels through Over, and hand it to PngFile.Write. Crowd places sprites
 * by world position with Put, which samples them smoothly, while Sheet enlarges them in whole
 * steps. Timing draws the art afresh and prints milliseconds. The handlers return 0 when done, 1
 * if no sprite matches and 2 if a required option is missing.
 */
using System.Numerics;
using Vantrel.Art;
using Vantrel.Engine;

namespace Vantrel.Headless;

/// <summary>
/// Pictures for judging the art without a window:
/// `sheet --out FILE --only PREFIX [--scale N] [--columns N] [--white]`: the matching sprites in a grid
/// over the grass colour (white copies only with --white);
/// `crowd --out FILE [--count N] [--seed N]`: a 1280x720 view of the ground at the game's zoom with the
/// hero in the middle and a mixed crowd of enemies closing in, with shadows, shots, a warning circle,
/// HP bars and drops.
/// </summary>
public static class ArtPreviewCommand
{
    /// <summary>
    /// Has to run before these commands can be looked up in HeadlessMain. The usage texts repeat
    /// the option names read below, so the two must be changed together.
    /// </summary>
    public static void Register()
    {
        HeadlessMain.Add(new HeadlessMain.Command("sheet", "sheet --out FILE --only PREFIX [--scale N] [--columns N] [--white]: a grid of sprites as a PNG", Sheet));
        HeadlessMain.Add(new HeadlessMain.Command("art-timing", "art-timing: how long each art module takes to draw (best of ten)", Timing));
        HeadlessMain.Add(new HeadlessMain.Command("crowd", "crowd --out FILE [--count N] [--seed N]: a mock-up of a crowd of enemies on the ground as a PNG", Crowd));
    }

    /// <summary>
    /// The value is the argument right after the first match. A name at the very end has nothing
    /// after it and counts as absent.
    /// </summary>
    static string? Option(string[] args, string name)
    {
        for (int i = 0; i + 1 < args.Length; i++) if (args[i] == name) return args[i + 1];
        return null;
    }

    /// <summary>
    /// A missing or non-numeric value gives the fallback, while a number outside the range is
    /// clamped: --scale 20 gives 8 and --scale x gives 2.
    /// </summary>
    static int IntOption(string[] args, string name, int fallback, int min, int max) =>
        int.TryParse(Option(args, name), out var v) ? Math.Clamp(v, min, max) : fallback;

    static readonly Color backdrop = new(0.36f, 0.55f, 0.33f);

    static int Sheet(string[] args)
    {
        var output = Option(args, "--out");
        var only = Option(args, "--only");
        if (output == null || only == null) { Console.Error.WriteLine("sheet: --out FILE and --only PREFIX are required"); return 2; }
        int scale = IntOption(args, "--scale", 2, 1, 8), columns = IntOption(args, "--columns", 12, 1, 64);
        bool white = Array.IndexOf(args, "--white") >= 0;
        var atlas = GameArt.EnsureDrawn();
        var picked = new List<SpriteInfo>();
        // Matching is ordinal and case-sensitive. White copies share the start of their sprite's
        // name, so they are told apart by their suffix.
        foreach (var s in atlas.Sprites)
            if (s.Name.StartsWith(only, StringComparison.Ordinal) && (white || !s.Name.EndsWith(SpriteAtlas.WhiteSuffix, StringComparison.Ordinal)))
                picked.Add(s);
        if (picked.Count == 0) { Console.Error.WriteLine($"sheet: no sprite starts with '{only}'"); return 1; }
        int cw = 0, ch = 0;
        // Cells are as large as the largest picked sprite plus 4 texels, which leaves a gap to the
        // right of and below each one.
        foreach (var s in picked) { cw = Math.Max(cw, s.Width + 4); ch = Math.Max(ch, s.Height + 4); }
        // Fewer sprites than columns narrow the sheet instead of leaving empty cells. The rows are
        // rounded up: 14 sprites in 12 columns give (14 + 11) / 12 = 2.
        columns = Math.Min(columns, picked.Count);
        int rows = (picked.Count + columns - 1) / columns;
        int w = cw * columns * scale, h = ch * rows * scale;
        var sheet = new uint[w * h];
        Array.Fill(sheet, backdrop.ToRgba32());
        for (int i = 0; i < picked.Count; i++)
        {
            var s = picked[i];
            int ox = (i % columns) * cw * scale, oy = (i / columns) * ch * scale;
            for (int y = 0; y < s.Height * scale; y++)
            for (int x = 0; x < s.Width * scale; x++)
            {
                // Integer division repeats each texel scale times both ways, so edges stay hard:
                // at scale 2, pixels 0 and 1 both show texel 0.
                uint p = atlas.PixelOf(s, x / scale, y / scale);
                ref uint dst = ref sheet[(oy + y) * w + ox + x];
                dst = Over(dst, p, 1f);
            }
        }
        PngFile.Write(output, sheet, w, h, w);
        Console.WriteLine($"{{\"sprites\": {picked.Count}, \"width\": {w}, \"height\": {h}}}");
        return 0;
    }

    /// <summary>
    /// Red sits in the lowest byte and alpha in the highest, so 0xFF0000FF is opaque red.
    /// </summary>
    static Color Unpack(uint p) => new((p & 0xFF) / 255f, ((p >> 8) & 0xFF) / 255f, ((p >> 16) & 0xFF) / 255f, (p >> 24) / 255f);

    /// <summary>
    /// Treats the picture as opaque and keeps it so: both colours get alpha 1, and the source's own
    /// alpha times the opacity serves as the blend weight. A half-transparent texel at opacity 0.5
    /// therefore counts for about a quarter.
    /// </summary>
    static uint Over(uint dst, uint src, float opacity)
    {
        float a = (src >> 24) / 255f * opacity;
        if (a <= 0f) return dst;
        var d = Unpack(dst);
        var s = Unpack(src);
        return Color.Lerp(d with { A = 1f }, s with { A = 1f }, a).ToRgba32();
    }

    /// <summary>A straight-alpha sample of a sprite at a fractional texel, bilinear, premultiplied on the way.</summary>
    static uint Sample(SpriteAtlas atlas, SpriteInfo s, float u, float v)
    {
        // Texel centres lie at halves, so u = 0.5 must land exactly on texel 0 with no share of
        // texel 1.
        float fx = u - 0.5f, fy = v - 0.5f;
        int x0 = (int)MathF.Floor(fx), y0 = (int)MathF.Floor(fy);
        float tx = fx - x0, ty = fy - y0;
        Vector4 sum = Vector4.Zero;
        for (int j = 0; j < 2; j++)
        for (int i = 0; i < 2; i++)
        {
            // At the border the edge texel is repeated, which keeps the reads inside this sprite's
            // own rectangle.
            int x = Math.Clamp(x0 + i, 0, s.Width - 1), y = Math.Clamp(y0 + j, 0, s.Height - 1);
            float wgt = (i == 0 ? 1 - tx : tx) * (j == 0 ? 1 - ty : ty);
            var c = Unpack(atlas.PixelOf(s, x, y));
            // Colours are weighted by their alpha, so the hidden colour of transparent texels does
            // not tint the sprite's edge. The division at the end undoes this.
            sum += new Vector4(c.R * c.A, c.G * c.A, c.B * c.A, c.A) * wgt;
        }
        // Avoids dividing by an alpha of almost zero where there is next to nothing to see.
        if (sum.W <= 0.002f) return 0u;
        return new Color(sum.X / sum.W, sum.Y / sum.W, sum.Z / sum.W, sum.W).ToRgba32();
    }

    /// <summary>
    /// With 11 units over 720 pixels, a unit is about 65.5 pixels and the view is about 19.6 units
    /// wide.
    /// </summary>
    const int ViewWidth = 1280, ViewHeight = 720;
    /// <summary>The game scene's camera shows 11 world units from top to bottom.</summary>
    const float ScreenPixelsPerUnit = ViewHeight / 11f;

    /// <summary>Draws a sprite with its pivot at a world point (y up, the view centred on the origin).</summary>
    static void Put(uint[] screen, SpriteAtlas atlas, string name, Vector2 world, bool flip = false, Vector2? size = null, float opacity = 1f)
    {
        // An unknown name draws nothing and reports nothing, so a sprite missing from the picture
        // may be a misspelt name.
        if (atlas.TryGetId(name, out int id)) Put(screen, atlas, atlas.Get(id), world, flip, size, opacity);
    }

    static void Put(uint[] screen, SpriteAtlas atlas, SpriteInfo s, Vector2 world, bool flip = false, Vector2? size = null, float opacity = 1f)
    {
        // Without a given size, the sprite takes its natural one, texels divided by its pixels per
        // unit.
        var worldSize = size ?? new Vector2(s.Width / s.PixelsPerUnit, s.Height / s.PixelsPerUnit);
        float pw = worldSize.X * ScreenPixelsPerUnit, ph = worldSize.Y * ScreenPixelsPerUnit;
        // The pivot is a fraction of the size from the left and from the bottom, while rows count
        // downwards, hence 1 - Pivot.Y. A pivot Y of 0 puts the bottom edge on the world point.
        float left = ViewWidth / 2f + world.X * ScreenPixelsPerUnit - s.Pivot.X * pw;
        float top = ViewHeight / 2f - world.Y * ScreenPixelsPerUnit - (1f - s.Pivot.Y) * ph;
        // The box is cut to the picture, with one pixel to spare for a partly covered edge. A
        // sprite wholly outside gives an empty range, so nothing is drawn.
        int x0 = Math.Max(0, (int)left), x1 = Math.Min(ViewWidth - 1, (int)(left + pw) + 1);
        int y0 = Math.Max(0, (int)top), y1 = Math.Min(ViewHeight - 1, (int)(top + ph) + 1);
        for (int y = y0; y <= y1; y++)
        for (int x = x0; x <= x1; x++)
        {
            float u = (x + 0.5f - left) / pw * s.Width, v = (y + 0.5f - top) / ph * s.Height;
            // Drops the spare pixels whose centres fall outside the sprite, which Sample would
            // otherwise fill with the repeated edge texel.
            if (u < 0 || v < 0 || u >= s.Width || v >= s.Height) continue;
            // Mirrors the image within its box, which stays where the unflipped pivot put it.
            if (flip) u = s.Width - u;
            uint p = Sample(atlas, s, u, v);
            if (p >> 24 == 0) continue;
            ref uint dst = ref screen[y * ViewWidth + x];
            dst = Over(dst, p, opacity);
        }
    }

    static int Timing(string[] args)
    {
        // Each group's jobs painted one after another on this thread (best of ten), then the whole
        // art as the game draws it: jobs in parallel, groups placed on pages.
        var jobs = GameArt.Jobs();
        var groups = new List<(string Name, List<GameArt.Job> Jobs)>();
        foreach (var job in jobs)
        {
            // Starts a new group when the name changes, so it relies on the jobs of a group
            // standing next to each other. Were they mixed, one group would be printed as several
            // lines.
            if (groups.Count == 0 || groups[^1].Name != job.Group) groups.Add((job.Group, new List<GameArt.Job>()));
            groups[^1].Jobs.Add(job);
        }
        foreach (var (name, parts) in groups)
        {
            // The fastest run is kept, as the one least disturbed by warm-up and other work on the
            // machine.
            double best = double.MaxValue;
            int count = 0;
            for (int run = 0; run < 10; run++)
            {
                long start = System.Diagnostics.Stopwatch.GetTimestamp();
                // Reset for each run, so the printed number is the sprites of one pass and not of
                // ten.
                count = 0;
                foreach (var job in parts)
                {
                    // A fresh group for each job and run, so sprites drawn earlier do not pile up
                    // in it.
                    var group = new SpriteGroup(job.Group, job.WhiteCopies);
                    job.Draw(group);
                    count += group.Entries.Count;
                }
                best = Math.Min(best, System.Diagnostics.Stopwatch.GetElapsedTime(start).TotalMilliseconds);
            }
            Console.WriteLine($"{name,-26} {count,4} sprites {best,8:0.0} ms");
        }
        double whole = double.MaxValue;
        SpriteAtlas atlas = null!;
        // The whole art is drawn three times, not ten. The atlas of the last run supplies the
        // sprite and page counts.
        for (int run = 0; run < 3; run++)
        {
            long start = System.Diagnostics.Stopwatch.GetTimestamp();
            atlas = GameArt.Draw(jobs);
            whole = Math.Min(whole, System.Diagnostics.Stopwatch.GetElapsedTime(start).TotalMilliseconds);
        }
        Console.WriteLine($"{"all, in parallel",-26} {atlas.Count,4} sprites {whole,8:0.0} ms on {atlas.Pages.Count} page(s)");
        return 0;
    }

    /// <summary>
    /// Pairs a sorting height with a drawing still to be done, so figures can be created in any
    /// order and painted from back to front. Y is the depth key and can differ from where the
    /// sprites are put.
    /// </summary>
    readonly record struct Figure(float Y, Action Draw);

    static int Crowd(string[] args)
    {
        var output = Option(args, "--out");
        if (output == null) { Console.Error.WriteLine("crowd: --out FILE is required"); return 2; }
        int count = IntOption(args, "--count", 200, 0, 2000);
        // The same seed and count give the same picture, as long as the numbers are drawn in the
        // same order. A new rng call shifts what comes after it. The drawing lambdas take none, so
        // sorting them changes nothing.
        var rng = new ArtRandom((uint)IntOption(args, "--seed", 7, 0, int.MaxValue));
        var atlas = GameArt.EnsureDrawn();
        var screen = new uint[ViewWidth * ViewHeight];

        // The ground, tile by tile, the way the field lays its chunks.
        float tile = GroundArt.TileWorldSize;
        float halfW = ViewWidth / 2f / ScreenPixelsPerUnit, halfH = ViewHeight / 2f / ScreenPixelsPerUnit;
        // One tile more than needed on each side leaves no bare edge. Ground goes straight to the
        // screen, before the sorted figures, and so lies under them. The cast to uint keeps the
        // variant index from going negative for tiles left of or below the centre.
        for (int cy = (int)MathF.Floor(-halfH / tile) - 1; cy <= (int)(halfH / tile) + 1; cy++)
        for (int cx = (int)MathF.Floor(-halfW / tile) - 1; cx <= (int)(halfW / tile) + 1; cx++)
            Put(screen, atlas, GroundArt.TileName(cx, cy, (int)((uint)(cx * 7 + cy * 13) % GroundArt.VariantCount)), new Vector2(cx * tile, cy * tile));

        var figures = new List<Figure>();
        for (int i = 0; i < 8; i++)
        {
            var at = new Vector2(rng.Range(-halfW, halfW), rng.Range(-halfH, halfH));
            string[] drops = DropsArt.Kinds;
            var name = DropsArt.Frames(drops[rng.Range(0, drops.Length)])[0];
            // The key is half a unit above the drop's place, so it is painted earlier and a figure
            // standing at the same spot covers it.
            figures.Add(new Figure(at.Y + 0.5f, () => Put(screen, atlas, name, at)));
        }
        for (int i = 0; i < 40; i++)
        {
            var at = new Vector2(rng.Range(-halfW, halfW), rng.Range(-halfH, halfH));
            // The product of two random numbers leans towards zero, so the first gem kinds come up
            // more often: 0.5 x 0.5 x 4 gives index 1. Math.Min holds the index at 3.
            var name = DropsArt.Frames(DropsArt.GemKinds[Math.Min(3, (int)(rng.Next() * rng.Next() * 4f))])[rng.Range(0, 2)];
            figures.Add(new Figure(at.Y + 0.5f, () => Put(screen, atlas, name, at)));
        }

        var hero = CharactersArt.Frames("apprentice", CharactersArt.Walk)[1];
        // The hero stands at the origin with key 0, so enemies above the middle are painted behind
        // him and those below in front.
        figures.Add(new Figure(0f, () =>
        {
            Put(screen, atlas, CommonArt.Shadow, Vector2.Zero, size: new Vector2(0.55f, 0.275f));
            Put(screen, atlas, hero, Vector2.Zero);
        }));

        // A few bands of enemies, each kind arriving together from one side as waves do.
        string[] kinds = EnemiesArt.Kinds;
        for (int i = 0; i < count; i++)
        {
            // The kind advances slowly with i and is shifted by a small random step, so enemies
            // made one after another are of neighbouring kinds: i = 10 gives 14 plus 0 to 2,
            // wrapped by the number of kinds.
            var kind = kinds[(i * 7 / 5 + rng.Range(0, 3)) % kinds.Length];
            // Seventeen directions around the hero, about 21 degrees apart, loosened by up to 0.25
            // radians either way.
            float angle = (i % 17) / 17f * MathF.Tau + rng.Range(-0.25f, 0.25f);
            float dist = rng.Range(1.4f, 7.5f);
            // The ring is stretched sideways and flattened to suit the wide view. The nearest
            // distance of 1.4 keeps the hero clear, and the farthest, 7.5, reaches about 9.4 units
            // across and 6 up or down.
            var at = new Vector2(MathF.Cos(angle) * dist * 1.25f, MathF.Sin(angle) * dist * 0.8f);
            // The random number is drawn for ranged kinds alone, because && stops early. Changing
            // which kinds are ranged therefore changes the rest of the picture for the same seed.
            bool ranged = EnemiesArt.IsRanged(kind) && rng.Next() < 0.3f;
            var frames = EnemiesArt.Frames(kind, ranged ? EnemiesArt.Attack : EnemiesArt.Walk);
            var frame = frames[rng.Range(0, frames.Length)];
            // Enemies right of the hero are mirrored, so the two sides face opposite ways.
            bool flip = at.X > 0;
            bool hurt = rng.Next() < 0.1f;
            bool flash = rng.Next() < 0.04f;
            // Shadow, body, flash and bar belong to one figure, so they keep this order and no
            // other figure's parts come between them. The random choices are made outside the
            // lambda and captured.
            figures.Add(new Figure(at.Y, () =>
            {
                Put(screen, atlas, EnemiesArt.ShadowName(kind), at, size: EnemiesArt.ShadowSize(kind));
                Put(screen, atlas, frame, at, flip);
                // Goes from the frame to its white copy by id and lays that over the body at 0.8,
                // so a little of the sprite still shows through. It needs frames that have a white
                // copy.
                if (flash) Put(screen, atlas, atlas.Get(atlas.Get(atlas.GetId(frame)).WhiteId), at, flip, opacity: 0.8f);
                if (hurt)
                {
                    var bar = at + new Vector2(-0.3f, 1.05f);
                    Put(screen, atlas, EnemyProjectilesArt.HealthFrame, bar);
                    var fill = atlas.Get(atlas.GetId(EnemyProjectilesArt.HealthFill));
                    // The fill is drawn at 60 percent of its natural width and full height, to
                    // show an enemy that has lost some HP.
                    Put(screen, atlas, EnemyProjectilesArt.HealthFill, bar + EnemyProjectilesArt.HealthFillOffset,
                        size: new Vector2(fill.Width / fill.PixelsPerUnit * 0.6f, fill.Height / fill.PixelsPerUnit));
                }
            }));
        }

        var warn = new Vector2(3.5f, -1.5f);
        // Painted at once, before the sorted figures, so the circle lies on the ground beneath
        // them.
        Put(screen, atlas, EnemyProjectilesArt.WarningCircle, warn, size: new Vector2(3f, 1.5f));
        for (int i = 0; i < 12; i++)
        {
            var at = new Vector2(rng.Range(-halfW * 0.8f, halfW * 0.8f), rng.Range(-halfH * 0.8f, halfH * 0.8f));
            var shot = EnemyProjectilesArt.Shots[i % EnemyProjectilesArt.Shots.Length];
            // Points from the shot to the origin, where the hero stands, so the trail laid against
            // it stretches outwards.
            var dir = Vector2.Normalize(-at);
            // The key is lowered by 0.6, so a shot is painted over figures standing at its height
            // or slightly below.
            figures.Add(new Figure(at.Y - 0.6f, () =>
            {
                // Runs from the far end to the near one, so the larger, stronger puffs lie on top.
                // At k = 5 a puff is 0.095 units wide at opacity 0.15, and at k = 1 it is 0.195
                // wide at 0.43.
                for (int k = 5; k >= 1; k--)
                    Put(screen, atlas, EnemyProjectilesArt.Trail, at - dir * k * 0.09f + new Vector2(0, 0.3f), size: new Vector2(0.22f - k * 0.025f, 0.22f - k * 0.025f), opacity: 0.5f - k * 0.07f);
                Put(screen, atlas, EnemyProjectilesArt.ShotName(shot), at + new Vector2(0, 0.3f));
            }));
        }

        // Highest Y first, so what stands lower in the view is painted later and covers what is
        // behind it. The order of equal keys is not defined by this sort.
        figures.Sort((a, b) => b.Y.CompareTo(a.Y));
        foreach (var f in figures) f.Draw();
        PngFile.Write(output, screen, ViewWidth, ViewHeight, ViewWidth);
        Console.WriteLine($"{{\"enemies\": {count}, \"pages\": {atlas.Pages.Count}, \"width\": {ViewWidth}, \"height\": {ViewHeight}}}");
        return 0;
    }
}
