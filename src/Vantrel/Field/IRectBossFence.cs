namespace Vantrel.Field;

/// <summary>
/// A rectangular fence as a bounded field fits it: its size, and a larger size the field may ask for
/// before the fence is drawn (undone when the fence comes down).
/// </summary>
public interface IRectBossFence : IBossFence
{
    /// <summary>The width and height in force: the override while one is set, else the fence's own.</summary>
    float Width { get; }
    float Height { get; }
    void SetSizeOverride(float widthOverride, float heightOverride);
    void ResetSizeOverride();
}
