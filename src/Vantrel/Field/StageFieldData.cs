using Vantrel.Engine;

namespace Vantrel.Field;

/// <summary>
/// What a stage's ground is made of: the chunk templates laid edge to edge, the border and corner tiles
/// of the bounded shapes, and the kinds of prop that may decorate a chunk.
/// </summary>
public sealed class StageFieldData
{
    /// <summary>The field's name in the field catalogue, which stages refer to.</summary>
    public string name = "";
    /// <summary>The one chunk template of older fields, used only when <see cref="backgroundPrefabs"/> is empty.</summary>
    public ObjectTemplate? obsoleteBackgroundPrefab;
    /// <summary>Chunk templates; each carries a <see cref="StageChunkBehavior"/>.</summary>
    public List<ObjectTemplate> backgroundPrefabs = new();
    public ObjectTemplate? topPrefab, bottomPrefab, leftPrefab, rightPrefab;
    public ObjectTemplate? topRightPrefab, topLeftPrefab, bottomRightPrefab, bottomLeftPrefab;
    /// <summary>The kinds of prop a chunk may get, in order.</summary>
    public List<StagePropData> propChances = new();
    /// <summary>How far the props' pictures reach past the chunk they stand on.</summary>
    public PropReach propReach;

    public string Name => name;

    /// <summary>The chunk templates every field shape builds from: the list, or the old single template.</summary>
    public List<ObjectTemplate> GetBackgroundPrefabs()
    {
        if (backgroundPrefabs.Count > 0) return backgroundPrefabs;
        var single = new List<ObjectTemplate>(1);
        if (obsoleteBackgroundPrefab != null) single.Add(obsoleteBackgroundPrefab);
        return single;
    }
}

/// <summary>One kind of prop: its template, the most of it on one chunk, and the chance (percent) that a chunk gets any.</summary>
public sealed class StagePropData
{
    /// <summary>A template carrying a <see cref="PropBehavior"/>.</summary>
    public ObjectTemplate? prefab;
    public int maxAmount = 1;
    public float chance;
}

/// <summary>
/// How far a prop's picture reaches past its foot, in world units: up (a tree's crown), down (its
/// shadow) and to each side. A prop stands anywhere on its chunk, so its picture may reach this far
/// past the chunk's rectangle.
/// </summary>
public readonly record struct PropReach(float Up, float Down, float Side)
{
    /// <summary>The reach of both: the larger on each side.</summary>
    public PropReach Union(PropReach other) =>
        new(MathF.Max(Up, other.Up), MathF.Max(Down, other.Down), MathF.Max(Side, other.Side));
}
