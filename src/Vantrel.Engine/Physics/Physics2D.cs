/*
 * Forwards static calls to the current runtime's PhysicsWorld, looked up anew at each call, and
 * builds the layer masks its queries take. Queries sync the grid first, so they see moves made
 * since the last physics step. Hits come in registration order, except that Nearest goes by
 * distance and uses that order for ties.
 */
using System.Numerics;

namespace Vantrel.Engine;

/// <summary>The current runtime's trigger world.</summary>
public static class Physics2D
{
    static PhysicsWorld W => Runtime.Require().GetSystem<PhysicsWorld>();

    public static Vector2 Gravity { get => W.Gravity; set => W.Gravity = value; }
    /// <summary>
    /// Sets the pair in both directions; layers must be 0 to 31.
    /// </summary>
    public static void IgnoreLayerCollision(int a, int b, bool ignore = true) => W.IgnoreLayerCollision(a, b, ignore);
    public static bool GetIgnoreLayerCollision(int a, int b) => W.GetIgnoreLayerCollision(a, b);
    public static void Reserve(int colliders, int contacts) => W.Reserve(colliders, contacts);
    public static Collider2D? OverlapPoint(Vector2 point, int layerMask = ~0) => W.OverlapPoint(point, layerMask);
    public static Collider2D? OverlapCircle(Vector2 center, float radius, int layerMask = ~0) => W.OverlapCircle(center, radius, layerMask);
    /// <summary>
    /// The list is not cleared and only new hits are counted: 2 hits added to 3 entries return 2.
    /// </summary>
    public static int OverlapCircleAll(Vector2 center, float radius, List<Collider2D> results, int layerMask = ~0) => W.OverlapCircleAll(center, radius, results, layerMask);
    /// <summary>
    /// Stops when the span is full, so a result equal to its length may leave hits out.
    /// </summary>
    public static int OverlapCircleAll(Vector2 center, float radius, Span<Collider2D> results, int layerMask = ~0) => W.OverlapCircleAll(center, radius, results, layerMask);
    public static int OverlapBoxAll(Vector2 center, Vector2 size, float angle, List<Collider2D> results, int layerMask = ~0) => W.OverlapBoxAll(center, size, angle, results, layerMask);
    public static int OverlapBoxAll(Vector2 center, Vector2 size, float angle, Span<Collider2D> results, int layerMask = ~0) => W.OverlapBoxAll(center, size, angle, results, layerMask);
    public static Collider2D? Nearest(Vector2 point, float maxDistance = float.PositiveInfinity, int layerMask = ~0) => W.Nearest(point, maxDistance, layerMask);
}

/// <summary>Bit masks of layers, for queries.</summary>
public static class LayerMask
{
    // One- and two-layer forms, so a mask built in a hot path allocates no argument array.
    public static int Of(int layer) => 1 << layer;
    public static int Of(int a, int b) => (1 << a) | (1 << b);

    /// <summary>
    /// Of(0, 1, 3) gives 1 | 2 | 8 = 11; no layers give 0, which matches nothing.
    /// </summary>
    public static int Of(params int[] layers)
    {
        int mask = 0;
        foreach (var l in layers) mask |= 1 << l;
        return mask;
    }
}
