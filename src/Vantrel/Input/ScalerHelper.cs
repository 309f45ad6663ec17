using Vantrel.Engine;

namespace Vantrel.Input;

/// <summary>
/// Beside a canvas scaler: on screens wider than <see cref="WidthMatchAspect"/> the canvas keeps the
/// reference height, on narrower ones the reference width, so the reference area always fits. The
/// window can be resized at any time on the desktop, so the choice is made again whenever its size changes.
/// </summary>
public sealed class ScalerHelper : Behaviour
{
    /// <summary>
    /// The aspect (width / height) at and below which the width is kept. 0.5 suits a tall phone-shaped
    /// reference; a landscape canvas sets its own reference aspect.
    /// </summary>
    public float WidthMatchAspect = 0.5f;

    /// <summary>When set, the threshold is the scaler's own reference aspect (the game's landscape canvases).</summary>
    public bool UseReferenceAspect;

    CanvasScaler? scaler;
    int appliedWidth, appliedHeight;

    protected override void Awake()
    {
        scaler = GetComponent<CanvasScaler>();
        Apply();
    }

    protected override void Update()
    {
        if (Screen.Width != appliedWidth || Screen.Height != appliedHeight) Apply();
    }

    void Apply()
    {
        appliedWidth = Screen.Width;
        appliedHeight = Screen.Height;
        if (scaler == null) return;
        var camera = Camera.Main;
        float aspect = camera != null ? camera.Aspect : (float)Screen.Width / Math.Max(1, Screen.Height);
        float threshold = UseReferenceAspect && scaler.ReferenceResolution.Y > 0f
            ? scaler.ReferenceResolution.X / scaler.ReferenceResolution.Y
            : WidthMatchAspect;
        scaler.MatchWidthOrHeight = MatchFor(aspect, threshold);
    }

    public static float MatchFor(float aspect, float widthMatchAspect = 0.5f) => aspect > widthMatchAspect ? 1f : 0f;
}
