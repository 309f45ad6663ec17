using System.Numerics;

namespace Vantrel.Engine;

/// <summary>Draws one sprite of the atlas at its object's transform.</summary>
public sealed class SpriteRenderer : Renderer
{
    string? spriteName;
    int spriteId = -1;
    // The sprite's own size and pivot, taken from the atlas once, so culling reads no atlas entry.
    Vector2 spriteSize, spritePivot;

    /// <summary>The sprite's name in the atlas; an unknown name draws nothing.</summary>
    public string? Sprite
    {
        get => spriteName;
        set
        {
            spriteName = value;
            var atlas = Runtime.Current?.FindSystem<RenderSystem>()?.Atlas ?? RenderSystem.SharedAtlas;
            spriteId = value != null && atlas != null ? atlas.GetId(value) : -1;
            if (value != null && spriteId < 0 && atlas != null) Log.Warning($"Sprite '{value}' is not in the atlas.");
            if (spriteId >= 0)
            {
                var info = atlas!.Get(spriteId);
                spriteSize = info.WorldSize;
                spritePivot = info.Pivot;
            }
        }
    }

    public int SpriteId => spriteId;
    public Color Color { get; set; } = Color.White;
    public bool FlipX { get; set; }
    public bool FlipY { get; set; }
    /// <summary>Drawn size in world units before the transform's scale; zero uses the sprite's own size.</summary>
    public Vector2 Size { get; set; }

    /// <summary>The hit-flash colour laid over the sprite (alpha is strength), from "_Overlay".</summary>
    public Color Overlay => ReadColor(ShaderProperty.Overlay);
    /// <summary>The dissolve amount, from "_Disolve".</summary>
    public float Dissolve => ReadFloat(ShaderProperty.Dissolve);

    protected internal override bool InView(RenderList scratch, in CameraView view) =>
        spriteId >= 0 && Color.A > 0f && InView(view, out _, out _);

    /// <summary>The sprite's world position and size, and whether its bounding circle meets the view.</summary>
    bool InView(in CameraView view, out Vector3 pos, out Vector2 world)
    {
        var t = Transform;
        pos = t.Position;
        var scale = t.LossyScale;
        var size = Size == Vector2.Zero ? spriteSize : Size;
        world = new Vector2(size.X * scale.X, size.Y * scale.Y);
        float radius = MathF.Max(MathF.Abs(world.X), MathF.Abs(world.Y));
        return view.Overlaps(new Vector2(pos.X, pos.Y), radius);
    }

    protected internal override bool Collect(RenderList list, in CameraView view)
    {
        if (spriteId < 0 || Color.A <= 0f) return false;
        if (!InView(view, out var pos, out var world)) return false;
        var t = Transform;
        var rot = t.Rotation;
        // Most sprites are not turned: no arc tangent for them.
        float angle = rot.Z == 0f && rot.W > 0f ? 0f : 2f * MathF.Atan2(rot.Z, rot.W);
        list.Add(new SpriteDraw
        {
            SpriteId = spriteId,
            Position = new Vector2(pos.X, pos.Y),
            Size = world,
            Rotation = angle,
            Pivot = spritePivot,
            Color = Color,
            Overlay = Overlay,
            Dissolve = Dissolve,
            FlipX = FlipX,
            FlipY = FlipY,
            SortingLayer = SortingLayer,
            SortingOrder = SortingOrder,
            Depth = pos.Y,
        });
        return true;
    }
}
