using System.Numerics;
using System.Runtime.InteropServices;
using Vantrel.Engine;

namespace Vantrel.Art;

/// <summary>
/// The drawn atlas kept in the data folder, so a launch can load the pictures instead of painting
/// them. The file is keyed by the build of the art code and of the engine (their module version ids,
/// which change whenever the compiled code does), so new art code draws afresh and replaces it. A file
/// that cannot be read or does not fit together is reported and drawn afresh; it is written to a
/// temporary file and renamed, so a run stopped while writing never leaves half a cache behind.
/// </summary>
public static class ArtCache
{
    public const string FileName = "art-cache.bin";
    const uint Magic = 0x54524156; // "VART"
    const int FormatVersion = 1;
    const uint EndMark = 0x21444E45; // "END!"

    /// <summary>What the cache must have been made by: the art's and the engine's builds.</summary>
    public static (Guid Art, Guid Engine) CurrentKey =>
        (typeof(ArtCache).Assembly.ManifestModule.ModuleVersionId, typeof(SpriteAtlas).Assembly.ManifestModule.ModuleVersionId);

    /// <summary>Loads the cached atlas; false (with the reason logged unless there is no file) when it cannot be used.</summary>
    public static bool TryLoad(string path, (Guid Art, Guid Engine) key, out SpriteAtlas atlas)
    {
        atlas = null!;
        if (!File.Exists(path)) return false;
        try
        {
            using var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, 1 << 16);
            using var r = new BinaryReader(file);
            if (r.ReadUInt32() != Magic || r.ReadInt32() != FormatVersion) throw new InvalidDataException("it is not an art cache of this kind");
            var art = new Guid(r.ReadBytes(16));
            var engine = new Guid(r.ReadBytes(16));
            if (art != key.Art || engine != key.Engine)
            {
                Log.Info("Art: the cached pictures were drawn by another build; drawing them afresh.");
                return false;
            }
            int width = r.ReadInt32(), height = r.ReadInt32(), pageCount = r.ReadInt32();
            if (width is < 16 or > SpriteAtlas.MaxPageSide || height is < 16 or > SpriteAtlas.MaxPageSide || pageCount is < 1 or > 64)
                throw new InvalidDataException("its page sizes are out of range");
            var pages = new List<(int, uint[], (int, int, int))>(pageCount);
            for (int p = 0; p < pageCount; p++)
            {
                int rows = r.ReadInt32(), sx = r.ReadInt32(), sy = r.ReadInt32(), sh = r.ReadInt32();
                if (rows is < 0 || rows > height) throw new InvalidDataException($"page {p} has {rows} rows");
                if (file.Length - file.Position < (long)width * rows * 4) throw new InvalidDataException("it is cut short");
                var pixels = new uint[width * rows];
                file.ReadExactly(MemoryMarshal.AsBytes(pixels.AsSpan()));
                pages.Add((rows, pixels, (sx, sy, sh)));
            }
            int count = r.ReadInt32();
            if (count is < 1 or > 1_000_000) throw new InvalidDataException($"it lists {count} sprites");
            var sprites = new List<SpriteInfo>(count);
            for (int id = 0; id < count; id++)
            {
                string name = r.ReadString();
                int page = r.ReadInt32(), x = r.ReadInt32(), y = r.ReadInt32(), w = r.ReadInt32(), h = r.ReadInt32();
                var pivot = new Vector2(r.ReadSingle(), r.ReadSingle());
                float ppu = r.ReadSingle();
                int white = r.ReadInt32();
                if (!(ppu > 0f) || !float.IsFinite(pivot.X) || !float.IsFinite(pivot.Y)) throw new InvalidDataException($"sprite '{name}' has no scale");
                sprites.Add(new SpriteInfo(id, name, page, x, y, w, h, pivot, ppu) { WhiteId = white });
            }
            if (r.ReadUInt32() != EndMark || file.Position != file.Length) throw new InvalidDataException("it does not end where it should");
            atlas = SpriteAtlas.Restore(width, height, pages, sprites);
            return true;
        }
        catch (Exception e) when (e is IOException or InvalidDataException or ArgumentException or UnauthorizedAccessException or EndOfStreamException)
        {
            Log.Warning($"Art: the cache '{path}' could not be used ({e.Message}); drawing the pictures afresh.");
            return false;
        }
    }

    /// <summary>A copy of what the file needs, taken now, so the atlas may change while it is written.</summary>
    public sealed class Snapshot
    {
        internal int Width, Height;
        internal readonly List<(int Rows, uint[] Pixels, (int X, int Y, int Height) Shelf)> Pages = new();
        internal SpriteInfo[] Sprites = Array.Empty<SpriteInfo>();
    }

    public static Snapshot Take(SpriteAtlas atlas)
    {
        var s = new Snapshot { Width = atlas.PageWidth, Height = atlas.PageHeight, Sprites = atlas.Sprites.ToArray() };
        foreach (var page in atlas.Pages)
            s.Pages.Add((page.Height, page.Pixels.AsSpan(0, page.Width * page.Height).ToArray(), page.Shelf));
        return s;
    }

    /// <summary>Writes the snapshot to a temporary file and renames it over <paramref name="path"/>; problems are logged.</summary>
    public static void Write(string path, (Guid Art, Guid Engine) key, Snapshot s)
    {
        string temp = path + ".tmp";
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
            using (var file = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None, 1 << 16))
            using (var w = new BinaryWriter(file))
            {
                w.Write(Magic);
                w.Write(FormatVersion);
                w.Write(key.Art.ToByteArray());
                w.Write(key.Engine.ToByteArray());
                w.Write(s.Width);
                w.Write(s.Height);
                w.Write(s.Pages.Count);
                foreach (var (rows, pixels, shelf) in s.Pages)
                {
                    w.Write(rows);
                    w.Write(shelf.X);
                    w.Write(shelf.Y);
                    w.Write(shelf.Height);
                    w.Flush();
                    file.Write(MemoryMarshal.AsBytes(pixels.AsSpan()));
                }
                w.Write(s.Sprites.Length);
                foreach (var sprite in s.Sprites)
                {
                    w.Write(sprite.Name);
                    w.Write(sprite.Page);
                    w.Write(sprite.X);
                    w.Write(sprite.Y);
                    w.Write(sprite.Width);
                    w.Write(sprite.Height);
                    w.Write(sprite.Pivot.X);
                    w.Write(sprite.Pivot.Y);
                    w.Write(sprite.PixelsPerUnit);
                    w.Write(sprite.WhiteId);
                }
                w.Write(EndMark);
                w.Flush();
                file.Flush(flushToDisk: true);
            }
            File.Move(temp, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Art: the cache '{path}' could not be written ({e.Message}); the pictures will be drawn again next time.");
            try { File.Delete(temp); } catch (Exception) { }
        }
    }
}
