using Vantrel.Engine;

namespace Vantrel.Input;

/// <summary>
/// Beside a canvas scaler: on wide screens (aspect above 0.5, every desktop window) the canvas keeps the
/// reference height, on very tall ones the reference width.
/// </summary>
public sealed class ScalerHelper : Behaviour
{
    protected override void Awake()
    {
        var scaler = GetComponent<CanvasScaler>();
        if (scaler == null) return;
        var camera = Camera.Main;
        float aspect = camera != null ? camera.Aspect : (float)Screen.Width / Math.Max(1, Screen.Height);
        scaler.MatchWidthOrHeight = MatchFor(aspect);
    }

    public static float MatchFor(float aspect) => aspect > 0.5f ? 1f : 0f;
}
