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
    internal int Sequence;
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
    SpriteDraw[] sprites = new SpriteDraw[1024];
    readonly List<ScreenDraw> screen = new(256);
    // A cached delegate: sorting through an IComparer would wrap it in a new delegate every frame.
    static readonly Comparison<SpriteDraw> order = new SpriteOrder().Compare;

    internal RenderList(SpriteAtlas atlas) => Atlas = atlas;

    public SpriteAtlas Atlas { get; internal set; }
    public CameraView View { get; internal set; }
    public int SpriteCount { get; private set; }
    public ReadOnlySpan<SpriteDraw> Sprites => sprites.AsSpan(0, SpriteCount);
    public List<ScreenDraw> Screen => screen;

    public void Add(in SpriteDraw draw)
    {
        if (SpriteCount == sprites.Length) Array.Resize(ref sprites, sprites.Length * 2);
        sprites[SpriteCount] = draw;
        sprites[SpriteCount].Sequence = SpriteCount;
        SpriteCount++;
    }

    public void AddScreen(in ScreenDraw draw) => screen.Add(draw);

    internal void Clear()
    {
        SpriteCount = 0;
        screen.Clear();
    }

    internal void Sort() => sprites.AsSpan(0, SpriteCount).Sort(order);

    sealed class SpriteOrder : IComparer<SpriteDraw>
    {
        public int Compare(SpriteDraw a, SpriteDraw b)
        {
            if (a.SortingLayer != b.SortingLayer) return a.SortingLayer.CompareTo(b.SortingLayer);
            if (a.SortingOrder != b.SortingOrder) return a.SortingOrder.CompareTo(b.SortingOrder);
            if (a.Depth != b.Depth) return b.Depth.CompareTo(a.Depth);
            return a.Sequence.CompareTo(b.Sequence);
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
