using System.Numerics;
using Vantrel.Engine;

namespace Vantrel.Scenes;

/// <summary>
/// Keeps the camera on a target, easing towards it so starts and stops feel soft. The ease is
/// frame-rate independent: the gap shrinks by the same share per second at any frame rate.
/// </summary>
[ExecutionOrder(100)]
public sealed class SmoothFollow : Behaviour
{
    public Transform? Target { get; set; }
    /// <summary>How quickly the gap closes; higher is stiffer.</summary>
    public float Sharpness { get; set; } = 6f;

    protected override void Start() => SnapToTarget();

    public void SnapToTarget()
    {
        if (Target == null) return;
        var t = Target.Position;
        Transform.Position = new Vector3(t.X, t.Y, Transform.Position.Z);
    }

    protected override void LateUpdate()
    {
        if (Target == null) return;
        var t = Target.Position;
        var p = Transform.Position;
        float k = 1f - MathF.Exp(-Sharpness * Time.DeltaTime);
        Transform.Position = new Vector3(p.X + (t.X - p.X) * k, p.Y + (t.Y - p.Y) * k, p.Z);
    }
}
