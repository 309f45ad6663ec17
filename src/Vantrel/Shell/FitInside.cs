using System.Numerics;
using Vantrel.Engine;

namespace Vantrel.Shell;

/// <summary>
/// Shrinks a panel evenly (never enlarges it) so that it and a margin fit inside its parent: a window
/// laid out for landscape stays whole on a portrait screen, where the canvas is narrower than the panel.
/// </summary>
public sealed class FitInside : Behaviour
{
    public RectTransform? target;
    /// <summary>Canvas units kept free on each side.</summary>
    public float margin = 20f;

    Vector2 fittedTo;

    /// <summary>The scale that fits <paramref name="size"/> and the margins into <paramref name="room"/>: at most 1.</summary>
    public static float ScaleFor(Vector2 size, Vector2 room, float margin)
    {
        if (size.X <= 0f || size.Y <= 0f) return 1f;
        float sx = (room.X - 2f * margin) / size.X;
        float sy = (room.Y - 2f * margin) / size.Y;
        return Math.Clamp(MathF.Min(sx, sy), 0.1f, 1f);
    }

    protected override void Start() => Apply();

    protected override void Update() => Apply();

    void Apply()
    {
        if (target?.Transform.Parent is not { } parentTransform) return;
        var parent = RectTransform.Of(parentTransform.GameObject);
        var room = parent.Rect.Size;
        if (room == fittedTo) return;
        fittedTo = room;
        float s = ScaleFor(target.SizeDelta, room, margin);
        target.Transform.LocalScale = new Vector3(s, s, 1f);
    }
}
