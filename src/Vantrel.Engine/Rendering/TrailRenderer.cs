using System.Numerics;

namespace Vantrel.Engine;

/// <summary>
/// A ribbon behind a moving object: a point is kept each time the object has moved at least
/// <see cref="MinVertexDistance"/>, each point lives <see cref="Time"/> game seconds, and the ribbon
/// narrows from <see cref="StartWidth"/> at the object to <see cref="EndWidth"/> at its tail, coloured
/// by <see cref="ColorGradient"/> from head (0) to tail (1). Each segment draws as one stretched sprite.
/// Points sit in a ring allocated up front. The trail starts empty whenever its object is activated, so a
/// pooled projectile never drags a streak from where it was last used.
/// </summary>
public sealed class TrailRenderer : Renderer
{
    Vector2[] points = new Vector2[256];
    double[] stamps = new double[256];
    int first, count;
    double now;
    string sprite = "white";
    int spriteId = -1;
    SpriteAtlas? resolvedIn;
    internal readonly RegistrySlot effectsSlot = new();

    /// <summary>Seconds a point stays before it fades off the tail.</summary>
    public float Time { get; set; } = 0.5f;
    public float StartWidth { get; set; } = 0.3f;
    public float EndWidth { get; set; }
    /// <summary>Colour from the head (0) to the tail (1).</summary>
    public Gradient ColorGradient { get; set; } = Gradient.Between(Color.White, new Color(1f, 1f, 1f, 0f));
    /// <summary>How far the object moves before a new point is kept.</summary>
    public float MinVertexDistance { get; set; } = 0.1f;
    /// <summary>While false no points are added and the ribbon lets go of the object and fades out.</summary>
    public bool Emitting { get; set; } = true;

    /// <summary>The atlas sprite stretched over each segment; "white" by default.</summary>
    public string Sprite
    {
        get => sprite;
        set { sprite = value ?? "white"; resolvedIn = null; }
    }

    /// <summary>The most points kept; the oldest go first when it is reached.</summary>
    public int MaxPoints
    {
        get => points.Length;
        set
        {
            int n = Math.Max(2, value);
            if (n == points.Length) return;
            points = new Vector2[n];
            stamps = new double[n];
            first = count = 0;
        }
    }

    /// <summary>Kept points (the object's own position, drawn as the head, not counted).</summary>
    public int PositionCount => count;

    public Vector2 GetPosition(int index) => points[(first + index) % points.Length];

    public void Clear() { first = 0; count = 0; }

    /// <summary>Keeps the object's position when it has moved far enough and drops expired points.</summary>
    internal void Record(double gameTime)
    {
        now = gameTime;
        while (count > 0 && now - stamps[first] >= Time)
        {
            first = (first + 1) % points.Length;
            count--;
        }
        if (!Emitting) return;
        var p = Transform.Position;
        var here = new Vector2(p.X, p.Y);
        if (count > 0 && Vector2.DistanceSquared(points[(first + count - 1) % points.Length], here) < MinVertexDistance * MinVertexDistance)
            return;
        if (count == points.Length)
        {
            first = (first + 1) % points.Length;
            count--;
        }
        int slot = (first + count) % points.Length;
        points[slot] = here;
        stamps[slot] = now;
        count++;
    }

    internal override void OnActivated()
    {
        base.OnActivated();
        Clear();
        var rt = Runtime.Require();
        now = rt.Clock.GameTime;
        rt.GetSystem<EffectsSystem>().Add(this);
    }

    internal override void OnDeactivated()
    {
        base.OnDeactivated();
        Runtime.Require().FindSystem<EffectsSystem>()?.Remove(this);
    }

    internal override void OnDestroyed()
    {
        base.OnDestroyed();
        Runtime.Require().FindSystem<EffectsSystem>()?.Remove(this);
    }

    protected internal override bool Collect(RenderList list, in CameraView view)
    {
        if (resolvedIn != list.Atlas)
        {
            resolvedIn = list.Atlas;
            spriteId = list.Atlas.GetId(sprite);
            if (spriteId < 0) Log.Warning($"Trail sprite '{sprite}' is not in the atlas.");
        }
        if (spriteId < 0 || count == 0) return false;
        float life = MathF.Max(Time, 1e-4f);
        // Walk from the head back to the tail; while emitting, the object itself is the head.
        Vector2 head;
        float headAge;
        int next;
        if (Emitting)
        {
            var p = Transform.Position;
            head = new Vector2(p.X, p.Y);
            headAge = 0f;
            next = count - 1;
        }
        else
        {
            head = points[(first + count - 1) % points.Length];
            headAge = Age(count - 1, life);
            next = count - 2;
        }
        bool any = false;
        for (; next >= 0; next--)
        {
            var tail = points[(first + next) % points.Length];
            float tailAge = Age(next, life);
            var d = head - tail;
            float length = d.Length();
            if (length > 1e-5f)
            {
                float mid = (headAge + tailAge) * 0.5f;
                var color = ColorGradient.Evaluate(mid);
                float width = StartWidth + (EndWidth - StartWidth) * mid;
                var center = (head + tail) * 0.5f;
                if (color.A > 0f && width > 0f && view.Overlaps(center, length * 0.5f + width))
                {
                    any = true;
                    list.Add(new SpriteDraw
                    {
                        SpriteId = spriteId,
                        Position = center,
                        Size = new Vector2(length, width),
                        Rotation = MathF.Atan2(d.Y, d.X),
                        Pivot = new Vector2(0.5f, 0.5f),
                        Color = color,
                        SortingLayer = SortingLayer,
                        SortingOrder = SortingOrder,
                        Depth = center.Y,
                    });
                }
            }
            head = tail;
            headAge = tailAge;
        }
        return any;
    }

    float Age(int index, float life) => Mathf.Clamp01((float)(now - stamps[(first + index) % points.Length]) / life);
}
