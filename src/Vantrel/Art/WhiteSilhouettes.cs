using Vantrel.Engine;

namespace Vantrel.Art;

/// <summary>
/// Adds, for every sprite in the atlas, a white copy with the same shape named "&lt;name&gt;#white".
/// The host draws it over the sprite tinted with the "_Overlay" colour (alpha = strength) to make
/// the hit flash with the stock sprite drawing, no custom shader needed. Sprites that never flash (the
/// ground) can be left out to save atlas space; the host then draws no flash for them.
/// </summary>
public static class WhiteSilhouettes
{
    public const string Suffix = "#white";

    public static string NameFor(string sprite) => sprite + Suffix;

    static bool Excepted(string name, string[] prefixes)
    {
        foreach (var p in prefixes) if (name.StartsWith(p, StringComparison.Ordinal)) return true;
        return false;
    }

    /// <summary>Adds the white copies, except for sprites whose name starts with one of <paramref name="exceptPrefixes"/>.</summary>
    public static void AddAll(SpriteAtlas atlas, params string[] exceptPrefixes)
    {
        int count = atlas.Count;
        for (int id = 0; id < count; id++)
        {
            var info = atlas.Get(id);
            if (info.Name.EndsWith(Suffix, StringComparison.Ordinal) || atlas.Contains(NameFor(info.Name)) || Excepted(info.Name, exceptPrefixes)) continue;
            var pixels = new uint[info.Width * info.Height];
            for (int y = 0; y < info.Height; y++)
            for (int x = 0; x < info.Width; x++)
            {
                uint src = atlas.Pixels[(info.Y + y) * atlas.Width + info.X + x];
                pixels[y * info.Width + x] = (src & 0xFF000000u) | 0x00FFFFFFu;
            }
            atlas.AddSprite(NameFor(info.Name), info.Width, info.Height, pixels, info.Pivot, info.PixelsPerUnit);
        }
    }
}
