using System.Numerics;

namespace Vantrel.Field;

/// <summary>
/// The fence that closes a boss's fight area, as the field sees it. The bosses' fences implement it; the
/// field places one, asks it what lies inside, and takes it down.
/// </summary>
public interface IBossFence
{
    /// <summary>Raises the fence around <paramref name="center"/>.</summary>
    void SpawnFence(Vector2 center);
    void RemoveFence();
    /// <summary>Whether a thing of half-extent <paramref name="offset"/> at <paramref name="position"/> stands inside the fight area.</summary>
    bool ValidatePosition(Vector2 position, Vector2 offset);
}
