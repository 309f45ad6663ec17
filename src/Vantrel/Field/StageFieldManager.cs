using System.Numerics;
using Vantrel.Engine;
using Vantrel.Shared;

namespace Vantrel.Field;

/// <summary>
/// The run's field: answers where things may stand. Until the field shapes exist every position is
/// accepted, so the player walks freely on an unbounded ground.
/// </summary>
public class StageFieldManager : Behaviour
{
    static readonly Singleton<StageFieldManager> single = new();
    public static StageFieldManager? instance => single.Current;

    protected override void Awake() => single.Replace(this);

    protected override void OnDestroy() => single.Release(this);

    /// <summary>Whether a body of half-extent <paramref name="offset"/> may stand at <paramref name="position"/>.</summary>
    public virtual bool ValidatePosition(Vector2 position, Vector2 offset, bool withFence) => true;

    /// <summary>A random point on the edge of the field, for an enemy that finds no other place; the centre while the field has no edge.</summary>
    public virtual Vector2 GetRandomPositionOnBorder() => Vector2.Zero;
}
