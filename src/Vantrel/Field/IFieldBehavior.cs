using System.Numerics;

namespace Vantrel.Field;

/// <summary>
/// One shape of field (endless, a vertical or horizontal strip, a single rectangle). A plain object:
/// the field manager calls its <see cref="Update"/> once a frame.
/// </summary>
public interface IFieldBehavior
{
    void Init(StageFieldData stageFieldData, bool spawnProp);
    void Update();
    /// <summary>Destroys what the field made (no step of a run calls it: the field ends with the scene).</summary>
    void Clear();
    bool ValidatePosition(Vector2 position);
    Vector2 GetBossSpawnPosition(IBossFence? fence, Vector2 offset);
    /// <summary>A point the field accepts, near its border: the spawner's last resort.</summary>
    Vector2 GetRandomPositionOnBorder();
    bool IsPointOutsideRight(Vector2 point, out float distance);
    bool IsPointOutsideLeft(Vector2 point, out float distance);
    bool IsPointOutsideTop(Vector2 point, out float distance);
    bool IsPointOutsideBottom(Vector2 point, out float distance);
    /// <summary>Dissolves every prop standing inside the fence's fight area.</summary>
    void RemovePropFromBossFence(IBossFence fence);
}
