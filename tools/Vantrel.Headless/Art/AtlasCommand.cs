/*
 * Turns the sprite atlas into a PNG by one of two routes, both inside Run. Without a name prefix
 * it writes a page's own pixels, cropped to the rows that sprites use; with one it composes a new
 * sheet, setting the matches side by side and blending them over a backdrop by their alpha. Both
 * routes hand packed RGBA words to PngFile.Write and then print one line of JSON to standard
 * output. Messages go to standard error, with exit code 2 for bad options and 1 when no sprite
 * matches.
 */
using Vantrel.Art;
using Vantrel.Engine;

namespace Vantrel.Headless;

/// <summary>
/// `atlas --out FILE [--page N] [--only PREFIX] [--scale N]`: draws the game's sprite atlas and writes one
/// page of it (the first unless told) as a PNG; with --only, a contact sheet of the matching sprites,
/// enlarged, over a mid-tone backdrop.
/// </summary>
public static class AtlasCommand
{
    public static void Register() =>
        HeadlessMain.Add(new HeadlessMain.Command("atlas", "atlas --out FILE [--page N] [--only PREFIX] [--scale N]: write a sprite atlas page as a PNG", Run));

    static int Run(string[] args)
    {
        string? output = null, only = null;
        int scale = 1, page = 0;
        // Stops one short of the end so that args[i + 1] exists in every branch; an option
        // standing last, with no value, is passed over.
        for (int i = 0; i + 1 < args.Length; i++)
        {
            if (args[i] == "--out") output = args[++i];
            else if (args[i] == "--only") only = args[++i];
            else if (args[i] == "--scale" && int.TryParse(args[i + 1], out var s)) { scale = Math.Clamp(s, 1, 8); i++; }
            else if (args[i] == "--page" && int.TryParse(args[i + 1], out var p)) { page = p; i++; }
        }
        if (output == null) { Console.Error.WriteLine("atlas: --out FILE is required"); return 2; }
        var atlas = GameArt.EnsureDrawn();
        if (only == null)
        {
            // The cast to uint turns a negative page into a huge number, so one comparison rejects
            // both ends: -1 becomes 4294967295.
            if ((uint)page >= (uint)atlas.Pages.Count) { Console.Error.WriteLine($"atlas: there are {atlas.Pages.Count} pages, from 0"); return 2; }
            var p = atlas.Pages[page];
            int usedHeight = 0, count = 0;
            foreach (var s in atlas.Sprites)
                if (s.Page == page) { count++; usedHeight = Math.Max(usedHeight, s.Y + s.Height + 2); }
            // A page without sprites still gets one row, as a PNG may not have zero height; the
            // JSON line then reports height 0.
            PngFile.Write(output, p.Pixels, p.Width, Math.Max(1, usedHeight), p.Width);
            Console.WriteLine($"{{\"sprites\": {count}, \"page\": {page}, \"pages\": {atlas.Pages.Count}, \"width\": {p.Width}, \"height\": {usedHeight}}}");
            return 0;
        }
        var picked = new List<SpriteInfo>();
        foreach (var s in atlas.Sprites) if (s.Name.StartsWith(only, StringComparison.Ordinal)) picked.Add(s);
        if (picked.Count == 0) { Console.Error.WriteLine($"atlas: no sprite starts with '{only}'"); return 1; }
        int w = 0, h = 0;
        // Each cell is the sprite plus a gap of 4 pixels, all scaled. Sprites of 16x16 and 32x24
        // at scale 2 give a width of 40 + 72 = 112 and a height of 48.
        foreach (var s in picked) { w += (s.Width + 4) * scale; h = Math.Max(h, s.Height * scale); }
        var sheet = new uint[w * h];
        var backdrop = new Color(0.36f, 0.55f, 0.33f);
        int x0 = 0;
        foreach (var s in picked)
        {
            for (int y = 0; y < h; y++)
            for (int x = 0; x < (s.Width + 4) * scale; x++)
            {
                // Integer division repeats each sprite pixel as a block of scale by scale: at
                // scale 3, x from 0 to 2 all read column 0. Coordinates past the sprite keep the
                // backdrop, which fills the gap and the space under shorter sprites.
                int sx = x / scale, sy = y / scale;
                var c = backdrop;
                if (sx < s.Width && sy < s.Height)
                {
                    uint p = atlas.PixelOf(s, sx, sy);
                    float a = (p >> 24) / 255f;
                    // Red sits in the lowest byte and alpha in the highest. The colour is made
                    // opaque here because alpha is applied once, as the weight of the Lerp.
                    var src = new Color((p & 0xFF) / 255f, ((p >> 8) & 0xFF) / 255f, ((p >> 16) & 0xFF) / 255f, 1f);
                    c = Color.Lerp(backdrop, src, a);
                }
                sheet[y * w + x0 + x] = c.ToRgba32();
            }
            x0 += (s.Width + 4) * scale;
        }
        PngFile.Write(output, sheet, w, h, w);
        Console.WriteLine($"{{\"sprites\": {picked.Count}, \"width\": {w}, \"height\": {h}}}");
        return 0;
    }
}
