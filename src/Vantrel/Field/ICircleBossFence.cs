namespace Vantrel.Field;

/// <summary>
/// A round fence as a bounded field fits it: its radius, and a wider radius the field may ask for before
/// the fence is drawn (undone when the fence comes down).
/// </summary>
public interface ICircleBossFence : IBossFence
{
    /// <summary>The radius in force: the override while one is set, else the fence's own.</summary>
    float Radius { get; }
    void SetRadiusOverride(float radiusOverride);
    void ResetRadiusOverride();
}
