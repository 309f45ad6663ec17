namespace Vantrel.Engine;

public enum CanvasScaleMode
{
    /// <summary>One canvas unit is <see cref="CanvasScaler.ScaleFactor"/> pixels whatever the screen.</summary>
    ConstantPixelSize,
    /// <summary>The canvas keeps close to <see cref="CanvasScaler.ReferenceResolution"/> units.</summary>
    ScaleWithScreenSize,
}

/// <summary>
/// Sets how many screen pixels one canvas unit covers. Scaling with the screen size blends the width
/// ratio and the height ratio to the reference resolution in log space by the match weight: 0 keeps the
/// reference width, 1 the reference height, 0.5 halves the difference in both.
/// </summary>
public sealed class CanvasScaler : Component
{
    public CanvasScaleMode Mode { get; set; } = CanvasScaleMode.ScaleWithScreenSize;
    public System.Numerics.Vector2 ReferenceResolution { get; set; } = new(1280, 720);
    /// <summary>0 = match width, 1 = match height.</summary>
    public float MatchWidthOrHeight { get; set; }
    /// <summary>
    /// Scales by the smaller of the two ratios instead of blending them, so the whole reference
    /// resolution always fits inside the canvas: a wider or taller screen only adds room at the sides
    /// or at the top and bottom. A portrait screen (taller than wide) is measured against the reference
    /// turned upright, so a phone-shaped window is not filled with tiny landscape-sized controls.
    /// </summary>
    public bool Expand { get; set; }
    public float ScaleFactor { get; set; } = 1f;

    public float ComputeScaleFactor(float screenWidth, float screenHeight)
    {
        if (Mode == CanvasScaleMode.ConstantPixelSize) return ScaleFactor;
        var reference = ReferenceResolution;
        if (reference.X <= 0f || reference.Y <= 0f || screenWidth <= 0f || screenHeight <= 0f) return 1f;
        if (Expand)
        {
            bool turn = screenHeight > screenWidth && reference.X > reference.Y;
            float refW = turn ? reference.Y : reference.X, refH = turn ? reference.X : reference.Y;
            return MathF.Min(screenWidth / refW, screenHeight / refH);
        }
        float logWidth = MathF.Log2(screenWidth / reference.X);
        float logHeight = MathF.Log2(screenHeight / reference.Y);
        float match = Mathf.Clamp01(MatchWidthOrHeight);
        return MathF.Pow(2f, logWidth + (logHeight - logWidth) * match);
    }
}
