using System.Numerics;

namespace Vantrel.Engine;

/// <summary>
/// Sprites that are drawn together (a figure's frames, a screen's pieces) and so belong on one atlas
/// page. Art code fills a group, possibly on a worker thread, and the atlas places it whole with
/// <see cref="SpriteAtlas.Add(SpriteGroup)"/>. With <see cref="WhiteCopies"/> every sprite also gets a
/// white silhouette beside it for the hit flash.
/// </summary>
public sealed class SpriteGroup
{
    readonly List<Entry> entries = new();

    public SpriteGroup(string name, bool whiteCopies)
    {
        Name = name;
        WhiteCopies = whiteCopies;
    }

    public string Name { get; }
    public bool WhiteCopies { get; }
    public IReadOnlyList<Entry> Entries => entries;

    public readonly record struct Entry(string Name, int Width, int Height, uint[] Pixels, Vector2 Pivot, float PixelsPerUnit);

    /// <summary>Takes over every sprite of another group (the parts of one group painted apart).</summary>
    public void AddAll(SpriteGroup other) => entries.AddRange(other.entries);

    /// <summary>Adds a sprite; the pixels are copied, row-major from the top-left, RGBA with red lowest.</summary>
    public void Add(string name, int width, int height, ReadOnlySpan<uint> pixels, Vector2 pivot, float pixelsPerUnit)
    {
        if (width <= 0 || height <= 0 || pixels.Length < width * height)
            throw new ArgumentException($"Sprite '{name}' has no pixels or the wrong number of them.");
        entries.Add(new Entry(name, width, height, pixels[..(width * height)].ToArray(), pivot, pixelsPerUnit));
    }
}
