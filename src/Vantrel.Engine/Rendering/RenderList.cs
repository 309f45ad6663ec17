using System.Numerics;

namespace Vantrel.Engine;

/// <summary>One sprite to draw, in world units. Rotation in radians, counter-clockwise.</summary>
public struct SpriteDraw
{
    public int SpriteId;
    public Vector2 Position;
    public Vector2 Size;
    public float Rotation;
    public Vector2 Pivot;
    public Color Color;
    public Color Overlay;
    public float Dissolve;
    public bool FlipX, FlipY;
    public int SortingLayer;
    public int SortingOrder;
    /// <summary>Within the same layer and order, lower y draws later (in front).</summary>
    public float Depth;
}

/// <summary>A line of text to draw in screen pixels (UI) or world units (world-space labels).</summary>
public struct TextDraw
{
    public string Text;
    public Vector2 Position;
    public float Size;
    public Color Color;
    public Color OutlineColor;
    public float OutlineWidth;
    /// <summary>0 = left, 0.5 = centre, 1 = right; vertically 0 = top, 0.5 = middle, 1 = bottom.</summary>
    public Vector2 Alignment;
    /// <summary>Drawn with the bold face (or a faux bold).</summary>
    public bool Bold;
    public int Layer;
    public Rect? Clip;
}

/// <summary>
/// What one frame shows: the camera, the world sprites sorted back to front, and screen-space layers
/// (UI rectangles and text) drawn above the world. Arrays are reused from frame to frame.
/// </summary>
public sealed class RenderList
{
    // Sprites are collected in arrival order; the sort moves small keys, then one pass copies the
    // sprites into drawing order.
    SpriteDraw[] collected = new SpriteDraw[1024];
    SpriteDraw[] sprites = new SpriteDraw[1024];
    SortKey[] keys = new SortKey[1024];
    int collectedCount;
    bool sorted = true;
    readonly List<ScreenDraw> screen = new(256);

    internal RenderList(SpriteAtlas atlas) => Atlas = atlas;

    public SpriteAtlas Atlas { get; internal set; }
    public CameraView View { get; internal set; }
    public int SpriteCount => collectedCount;

    /// <summary>The world sprites back to front: by sorting layer, then order in layer, then higher y first, then arrival.</summary>
    public ReadOnlySpan<SpriteDraw> Sprites
    {
        get
        {
            if (!sorted) Sort();
            return sprites.AsSpan(0, collectedCount);
        }
    }
    public List<ScreenDraw> Screen => screen;

    public void Add(in SpriteDraw draw)
    {
        int n = collectedCount;
        if (n == collected.Length)
        {
            Array.Resize(ref collected, n * 2);
            Array.Resize(ref keys, n * 2);
        }
        collected[n] = draw;
        keys[n] = new SortKey(draw.SortingLayer, draw.SortingOrder, draw.Depth, n);
        collectedCount = n + 1;
        sorted = false;
    }

    public void AddScreen(in ScreenDraw draw) => screen.Add(draw);

    internal void Clear()
    {
        collectedCount = 0;
        sorted = true;
        screen.Clear();
    }

    internal void Sort()
    {
        int n = collectedCount;
        // The keys compare themselves (no delegate); the arrival index makes every key distinct, so
        // the unstable sort gives the one stable order.
        keys.AsSpan(0, n).Sort();
        if (sprites.Length < n) sprites = new SpriteDraw[collected.Length];
        for (int i = 0; i < n; i++) sprites[i] = collected[keys[i].Index];
        sorted = true;
    }

    /// <summary>
    /// A sprite's place in the drawing order in 16 bytes: layer and order as one unsigned number, the
    /// depth as an unsigned number that falls as y rises, then the arrival index.
    /// </summary>
    readonly struct SortKey : IComparable<SortKey>
    {
        readonly ulong layerAndOrder;
        readonly uint depth;
        public readonly int Index;

        public SortKey(int layer, int order, float y, int index)
        {
            // Flipping the sign bit turns signed ints into unsigned ones that sort the same way.
            layerAndOrder = (ulong)(uint)(layer ^ int.MinValue) << 32 | (uint)(order ^ int.MinValue);
            depth = DescendingDepth(y);
            Index = index;
        }

        /// <summary>Higher y first, as float comparison orders them: -0 equals 0, and NaN comes after every number.</summary>
        static uint DescendingDepth(float y)
        {
            if (float.IsNaN(y)) return uint.MaxValue;
            if (y == 0f) y = 0f;
            uint bits = BitConverter.SingleToUInt32Bits(y);
            uint ascending = (bits & 0x80000000u) != 0 ? ~bits : bits | 0x80000000u;
            return ~ascending;
        }

        public int CompareTo(SortKey other)
        {
            if (layerAndOrder != other.layerAndOrder) return layerAndOrder < other.layerAndOrder ? -1 : 1;
            if (depth != other.depth) return depth < other.depth ? -1 : 1;
            return Index.CompareTo(other.Index);
        }
    }
}

public enum ScreenDrawKind { Sprite, Text }

/// <summary>A screen-space element, in pixels from the top-left corner, in drawing order.</summary>
public struct ScreenDraw
{
    public ScreenDrawKind Kind;
    /// <summary>For sprites: the atlas sprite, stretched (or nine-sliced) over <see cref="Bounds"/>.</summary>
    public int SpriteId;
    public Rect Bounds;
    public Color Color;
    /// <summary>Radians, counter-clockwise as seen on screen, about the centre of <see cref="Bounds"/>.</summary>
    public float Rotation;
    /// <summary>Nine-slice border in atlas pixels (0 = plain stretch).</summary>
    public float SliceBorder;
    /// <summary>How much of the sprite a filled image shows, 0 to 1, horizontally from the left.</summary>
    public float Fill;
    /// <summary>Screen pixels per atlas pixel of the nine-slice border (0 counts as 1).</summary>
    public float SliceScale;
    /// <summary>Between 0 and 1 exclusive: only a wedge swept clockwise from the top by this fraction shows.</summary>
    public float RadialFill;
    /// <summary>Mirrored horizontally / vertically within <see cref="Bounds"/>.</summary>
    public bool FlipX, FlipY;
    public Rect? Clip;
    public TextDraw Text;
}
