using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Vantrel.Engine;
using XnaColor = Microsoft.Xna.Framework.Color;
using XnaRect = Microsoft.Xna.Framework.Rectangle;

namespace Vantrel.Desktop;

public enum DrawCommandKind : byte { Quad, Text, Radial, Clip }

/// <summary>
/// One step of drawing a frame: a textured quad from an atlas page as SpriteBatch takes it, a text
/// or radial-fill item of the render list's screen items (by index), or a change of the clip rectangle.
/// </summary>
public struct DrawCommand
{
    public DrawCommandKind Kind;
    /// <summary>The atlas page the quad (or radial fill) samples.</summary>
    public int Page;
    public XnaRect Source;
    public Vector2 Position, Origin, Scale;
    /// <summary>Radians as SpriteBatch turns (clockwise on screen).</summary>
    public float Rotation;
    public XnaColor Tint;
    public SpriteEffects Effects;
    /// <summary>For text and radial fills: the index of the item in the render list's screen items.</summary>
    public int Item;
    /// <summary>For a clip change: the new clip in screen pixels, or none.</summary>
    public Rect? Clip;
}

/// <summary>A frame's draw commands in order; the array is reused from frame to frame.</summary>
public sealed class DrawPlan
{
    DrawCommand[] commands = new DrawCommand[1024];

    public int Count { get; private set; }
    public ReadOnlySpan<DrawCommand> Commands => commands.AsSpan(0, Count);
    /// <summary>How often consecutive quads sample different pages: the texture switches the art's grouping leaves.</summary>
    public int PageChanges { get; private set; }
    int lastPage = -1;

    public void Clear()
    {
        Count = 0;
        PageChanges = 0;
        lastPage = -1;
    }

    public ref DrawCommand Add(DrawCommandKind kind)
    {
        if (Count == commands.Length) Array.Resize(ref commands, commands.Length * 2);
        ref var c = ref commands[Count++];
        c = default;
        c.Kind = kind;
        return ref c;
    }

    public ref DrawCommand AddQuad(int page)
    {
        if (lastPage >= 0 && page != lastPage) PageChanges++;
        lastPage = page;
        ref var c = ref Add(DrawCommandKind.Quad);
        c.Page = page;
        return ref c;
    }
}
