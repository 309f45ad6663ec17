using System.Numerics;

namespace Vantrel.Engine;

/// <summary>An orthographic camera looking down the z axis at its object's position.</summary>
public sealed class Camera : Component
{
    static readonly List<Camera> cameras = new();

    /// <summary>Half the view's height in world units.</summary>
    public float OrthographicSize { get; set; } = 5f;
    public Color BackgroundColor { get; set; } = new(0.1f, 0.1f, 0.12f);
    public bool IsMain { get; set; } = true;

    /// <summary>The first active main camera.</summary>
    public static Camera? Main
    {
        get
        {
            var rt = Runtime.Current;
            foreach (var c in cameras) if (c.IsMain && c.IsActiveAndEnabled && rt != null && c.owningRuntime == rt) return c;
            return null;
        }
    }

    Runtime? owningRuntime;

    internal override void OnActivated() { owningRuntime = Runtime.Current; if (!cameras.Contains(this)) cameras.Add(this); }
    internal override void OnDeactivated() => cameras.Remove(this);
    internal override void OnDestroyed() => cameras.Remove(this);

    public float Aspect => (float)Screen.Width / Screen.Height;
    public int PixelWidth => Screen.Width;
    public int PixelHeight => Screen.Height;
    public float HalfWidth => OrthographicSize * Aspect;

    public CameraView View
    {
        get { var p = Transform.Position; return new CameraView(new Vector2(p.X, p.Y), OrthographicSize, Aspect, BackgroundColor); }
    }

    /// <summary>World point to screen pixels, origin at the bottom-left, y up.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var v = WorldToViewportPoint(world);
        return new Vector3(v.X * Screen.Width, v.Y * Screen.Height, v.Z);
    }

    /// <summary>Screen pixels (origin at the bottom-left, y up) to a world point on the z = 0 plane.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen) =>
        ViewportToWorldPoint(new Vector3(screen.X / Screen.Width, screen.Y / Screen.Height, screen.Z));

    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        var p = Transform.Position;
        float hw = HalfWidth, hh = OrthographicSize;
        return new Vector3((world.X - p.X + hw) / (2f * hw), (world.Y - p.Y + hh) / (2f * hh), world.Z - p.Z);
    }

    public Vector3 ViewportToWorldPoint(Vector3 viewport)
    {
        var p = Transform.Position;
        float hw = HalfWidth, hh = OrthographicSize;
        return new Vector3(p.X + (viewport.X * 2f - 1f) * hw, p.Y + (viewport.Y * 2f - 1f) * hh, viewport.Z);
    }
}
