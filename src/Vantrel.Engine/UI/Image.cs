/*
 * Turns the element's frame into one ScreenDraw for the host. Draw resolves the sprite name to an
 * atlas id, shrinks the box if the aspect is kept, turns a partial fill into a clip or a radial
 * amount, and maps the box to screen pixels. It adds nothing to the list when the image is
 * transparent, unfilled, empty, fully clipped or has no sprite. The resolved id is kept between
 * draws for the atlas and name it came from.
 */
using System.Numerics;

namespace Vantrel.Engine;

/// <summary>
/// Draws an atlas sprite (or, without one, a solid rectangle) over its rectangle: stretched,
/// nine-sliced or partly filled.
/// </summary>
public sealed class Image : Graphic, IAnimatedSprite
{
    string? spriteName;
    string? overrideSprite;
    int spriteId = -1;
    SpriteAtlas? resolvedIn;
    string? resolvedName;
    /// <summary>
    /// Limits the missing-sprite warning to one, since Resolve runs on every visible draw; setting
    /// Sprite allows it again.
    /// </summary>
    bool warned;

    /// <summary>The sprite's name in the atlas; null draws the solid white sprite tinted by the colour.</summary>
    public string? Sprite { get => spriteName; set { spriteName = value; warned = false; } }

    public ImageType Type { get; set; } = ImageType.Simple;

    /// <summary>Nine-slice border, in atlas pixels.</summary>
    public float SliceBorder { get; set; }

    /// <summary>Canvas units per atlas pixel for the nine-slice border.</summary>
    public float SliceScale { get; set; } = 1f;

    public FillMethod FillMethod { get; set; } = FillMethod.Horizontal;
    /// <summary>0 fills from the left or bottom, 1 from the right or top.</summary>
    public int FillOrigin { get; set; }
    public float FillAmount { get; set; } = 1f;
    /// <summary>Shrinks the drawn box to the sprite's proportions, centred in the rectangle (icons).</summary>
    public bool PreserveAspect { get; set; }

    /// <summary>A sprite shown instead of <see cref="Sprite"/> (a button's sprite-swap look).</summary>
    internal string? OverrideSprite { get => overrideSprite; set => overrideSprite = value; }

    internal override void Draw(RenderList list, in UIDrawContext context)
    {
        var color = DrawColor(context);
        if (color.A <= 0f) return;
        int id = Resolve(list.Atlas);
        if (id < 0) return;
        var frame = context.Frame;
        var local = frame.LocalRect;
        if (PreserveAspect) local = FitAspect(local, list.Atlas.Get(id));
        var clip = context.Clip;
        float radial = 0f;
        if (Type == ImageType.Filled)
        {
            float amount = Mathf.Clamp01(FillAmount);
            if (amount <= 0f) return;
            // Zero tells the host to draw no wedge, so a full sweep is sent as 0. An empty one has
            // already returned above.
            if (FillMethod == FillMethod.Radial360) radial = amount < 1f ? amount : 0f;
            else if (amount < 1f) clip = Canvas.Intersect(clip, frame.ScreenBounds(context.Metrics, FilledPart(local, amount)));
        }
        var m = frame.ToCanvas;
        float scale = context.Metrics.Scale;
        bool flipX, flipY;
        Rect bounds;
        float rotation;
        // Without shear or turn the box maps straight to the screen and negative scales become
        // flips. A half turn also lands here, as a flip on both axes.
        if (MathF.Abs(m.M12) < 1e-6f && MathF.Abs(m.M21) < 1e-6f)
        {
            bounds = frame.ScreenBounds(context.Metrics, local);
            rotation = 0f;
            flipX = m.M11 < 0f;
            flipY = m.M22 < 0f;
        }
        else
        {
            // Turned: the host rotates the unturned box about its centre.
            float sx = MathF.Sqrt(m.M11 * m.M11 + m.M12 * m.M12), sy = MathF.Sqrt(m.M21 * m.M21 + m.M22 * m.M22);
            var centre = context.Metrics.ToScreen(Vector2.Transform(local.Center, m));
            // The lengths of the matrix rows give the scale without the rotation: M11 = 0 and M12
            // = 2 give sx = 2, so a width of 50 at canvas scale 1.5 becomes 150 pixels.
            float w = local.Width * sx * scale, h = local.Height * sy * scale;
            bounds = new Rect(centre.X - w * 0.5f, centre.Y - h * 0.5f, w, h);
            rotation = MathF.Atan2(m.M12, m.M11);
            flipX = m.M11 * m.M22 - m.M12 * m.M21 < 0f;
            flipY = false;
        }
        if (bounds.Width <= 0f || bounds.Height <= 0f) return;
        // A null clip means no clipping, whereas an empty one hides the image.
        if (clip is { } c && (c.Width <= 0f || c.Height <= 0f || !c.Overlaps(bounds))) return;
        list.AddScreen(new ScreenDraw
        {
            Kind = ScreenDrawKind.Sprite,
            SpriteId = id,
            Bounds = bounds,
            Color = color,
            Rotation = rotation,
            SliceBorder = Type == ImageType.Sliced ? SliceBorder : 0f,
            SliceScale = SliceScale * scale * MathF.Sqrt(MathF.Abs(m.M11 * m.M22 - m.M12 * m.M21)),
            Fill = 1f,
            RadialFill = radial,
            FlipX = flipX,
            FlipY = flipY,
            Clip = clip,
        });
    }

    /// <summary>
    /// Trims the longer side and centres the rest: a square sprite in a 200 by 100 box gets a width
    /// of 100, moved right by 50. Empty sizes return unchanged, which avoids dividing by zero.
    /// </summary>
    static Rect FitAspect(Rect r, in SpriteInfo sprite)
    {
        if (sprite.Width <= 0 || sprite.Height <= 0 || r.Width <= 0f || r.Height <= 0f) return r;
        float aspect = (float)sprite.Width / sprite.Height;
        if (r.Width / r.Height > aspect)
        {
            float w = r.Height * aspect;
            return new Rect(r.X + (r.Width - w) * 0.5f, r.Y, w, r.Height);
        }
        float h = r.Width / aspect;
        return new Rect(r.X, r.Y + (r.Height - h) * 0.5f, r.Width, h);
    }

    /// <summary>
    /// Gives the visible part as a clip area, so the sprite is cut off rather than squeezed. At
    /// 0.25 of a width of 200, origin 1 keeps the right 50 units; other origins keep the left.
    /// </summary>
    Rect FilledPart(Rect r, float amount)
    {
        if (FillMethod == FillMethod.Horizontal)
        {
            float w = r.Width * amount;
            return FillOrigin == 1 ? new Rect(r.XMax - w, r.Y, w, r.Height) : new Rect(r.X, r.Y, w, r.Height);
        }
        float h = r.Height * amount;
        return FillOrigin == 1 ? new Rect(r.X, r.YMax - h, r.Width, h) : new Rect(r.X, r.Y, r.Width, h);
    }

    int Resolve(SpriteAtlas atlas)
    {
        var name = overrideSprite ?? spriteName ?? "white";
        // Names are compared by reference to keep this cheap on each draw; an equal string in
        // another instance only costs a new lookup. A failed lookup is not reused, so a missing
        // sprite is searched for again next time.
        if (ReferenceEquals(atlas, resolvedIn) && ReferenceEquals(name, resolvedName) && spriteId >= 0) return spriteId;
        spriteId = atlas.GetId(name);
        resolvedIn = atlas;
        resolvedName = name;
        if (spriteId < 0 && !warned)
        {
            warned = true;
            Log.Warning($"UI sprite '{name}' is not in the atlas.");
        }
        return spriteId;
    }
}
