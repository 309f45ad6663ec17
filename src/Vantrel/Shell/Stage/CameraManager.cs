using System.Numerics;
using Vantrel.Engine;
using Vantrel.Shared;

namespace Vantrel.Shell;

/// <summary>
/// The game scene's camera rig: an orthographic camera that follows the player at a fixed offset, a
/// coloured spotlight and its shadow that frame the view, and the questions other parts of the run ask
/// about the visible rectangle (its size and bounds, points inside it or just outside it).
/// </summary>
public sealed class CameraManager : Behaviour
{
    // Set in the scene.
    public Transform? target;
    public SpriteRenderer? spotlightRenderer;
    public SpriteRenderer? spotlightShadowRenderer;

    Camera? mainCamera;
    Vector3 offset;
    float shadowAspect;

    static readonly Singleton<CameraManager> single = new();
    public static CameraManager? instance => single.Current;

    public Camera? MainCamera => mainCamera;

    protected override void Awake()
    {
        single.Replace(this);
        mainCamera = GetComponent<Camera>();
        if (target != null) offset = Transform.Position - target.Position;
        ResizeShadow();
    }

    protected override void OnDestroy() => single.Release(this);

    /// <summary>Takes the stage's spotlight colours.</summary>
    public void Init(StageData stage)
    {
        if (spotlightRenderer != null) spotlightRenderer.Color = stage.SpotlightColor;
        if (spotlightShadowRenderer != null) spotlightShadowRenderer.Color = stage.SpotlightShadowColor;
    }

    /// <summary>Zooms: half the view's height becomes <paramref name="size"/>, and the shadow covers the new view.</summary>
    public void SetSize(float size)
    {
        if (mainCamera == null) return;
        mainCamera.OrthographicSize = size;
        ResizeShadow();
    }

    protected override void LateUpdate()
    {
        // After every update, so the camera sees where the player ended the frame.
        if (target != null && target.GameObject.IsAlive) Transform.Position = target.Position + offset;
        // A desktop window can change shape at any time; the shadow follows it.
        if (mainCamera != null && mainCamera.Aspect != shadowAspect) ResizeShadow();
    }

    void ResizeShadow()
    {
        if (mainCamera == null) return;
        shadowAspect = mainCamera.Aspect;
        if (spotlightShadowRenderer != null)
            spotlightShadowRenderer.Size = new Vector2(2f * mainCamera.OrthographicSize * shadowAspect, 2f * mainCamera.OrthographicSize);
    }

    // ---- view queries ----

    static Camera? Cam => instance.Exists() ? instance!.mainCamera : null;

    /// <summary>Half the view's height in world units.</summary>
    public static float HalfHeight => Cam?.OrthographicSize ?? 0f;

    /// <summary>Half the view's width in world units.</summary>
    public static float HalfWidth => Cam is { } c ? c.OrthographicSize * c.Aspect : 0f;

    public static Vector2 Position
    {
        get
        {
            if (!instance.Exists()) return Vector2.Zero;
            var p = instance!.Transform.Position;
            return new Vector2(p.X, p.Y);
        }
    }

    public static float LeftBound => Position.X - HalfWidth;
    public static float RightBound => Position.X + HalfWidth;
    public static float TopBound => Position.Y + HalfHeight;
    public static float BottomBound => Position.Y - HalfHeight;

    public static bool IsPointOutsideCameraRight(Vector2 point) => point.X > RightBound;

    public static bool IsPointOutsideCameraRight(Vector2 point, out float distance) => Beyond(point.X - RightBound, out distance);

    public static bool IsPointOutsideCameraLeft(Vector2 point, out float distance) => Beyond(LeftBound - point.X, out distance);

    public static bool IsPointOutsideCameraTop(Vector2 point, out float distance) => Beyond(point.Y - TopBound, out distance);

    public static bool IsPointOutsideCameraBottom(Vector2 point, out float distance) => Beyond(BottomBound - point.Y, out distance);

    static bool Beyond(float excess, out float distance)
    {
        bool outside = excess > 0f;
        distance = outside ? excess : 0f;
        return outside;
    }

    /// <summary>A uniform random point in the view shrunk by <paramref name="padding"/> on every side.</summary>
    public static Vector2 GetPointInsideCamera(float padding)
    {
        var p = Position;
        float hw = HalfWidth - padding, hh = HalfHeight - padding;
        return new Vector2(GameRandom.Range(p.X - hw, p.X + hw), GameRandom.Range(p.Y - hh, p.Y + hh));
    }

    /// <summary>
    /// A random point on the rectangle <paramref name="padding"/> outside the view. Each pair of edges
    /// gets a share of the points proportional to its length.
    /// </summary>
    public static Vector2 GetRandomPointOutsideCamera(float padding)
    {
        var p = Position;
        float hw = HalfWidth, hh = HalfHeight;
        float aspect = Cam?.Aspect ?? 1f;
        float u = GameRandom.Value, v = GameRandom.Value;
        if (u > aspect / (aspect + 1f))
        {
            float x = v > 0.5f ? p.X - hw - padding : p.X + hw + padding;
            return new Vector2(x, GameRandom.Range(p.Y - hh - padding, p.Y + hh + padding));
        }
        float y = v > 0.5f ? p.Y + hh + padding : p.Y - hh - padding;
        return new Vector2(GameRandom.Range(p.X - hw - padding, p.X + hw + padding), y);
    }
}
