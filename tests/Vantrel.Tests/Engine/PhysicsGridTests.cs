/*
 * Compares what PhysicsWorld answers on random scenes with slow reference answers worked out here.
 * RandomScene fills the world and later disturbs it; Scan walks the world's colliders by index and
 * tests them with the geometry helpers; CheckQueries and the contact test assert that both sides
 * agree. Scene, changes and query parameters are drawn from one seeded Random, so the order of
 * draws is part of each case: one draw more or less changes all that follows. The last test uses a
 * small hand-made scene for ties and limits.
 */
using System.Numerics;
using Vantrel.Engine;

namespace Vantrel.Tests.Engine;

/// <summary>
/// The grid behind queries and contacts answers exactly as looking at every collider would, on random
/// scenes: mixed circles and turned boxes, scaled and turned parents, huge shapes, layers, bodies that
/// stop simulating, and changes made after the last step (moves, new layers, new sizes, new and removed
/// colliders).
/// </summary>
public sealed class PhysicsGridTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each case, so no scene carries over from one
    /// case to the next.
    /// </summary>
    readonly Runtime rt = new();
    public void Dispose() => rt.Dispose();

    PhysicsWorld World => rt.GetSystem<PhysicsWorld>();

    sealed class RandomScene
    {
        public readonly Random Rng;
        /// <summary>
        /// Only grows: destroyed colliders stay in it, so users must ask Exists first, and its
        /// count gives each new object a fresh name.
        /// </summary>
        public readonly List<Collider2D> All = new();
        public readonly List<Rigidbody2D> Bodies = new();

        public RandomScene(int seed, int count)
        {
            Rng = new Random(seed);
            for (int i = 0; i < count; i++) Add();
        }

        /// <summary>
        /// NextDouble lies in 0 up to but not including 1, so a draw of 0.25 with F(-3, 3) gives -3
        /// + 0.25 * 6 = -1.5.
        /// </summary>
        public float F(float min, float max) => min + (float)Rng.NextDouble() * (max - min);
        /// <summary>
        /// One spot in three falls in the 6 by 6 square round the origin, the others in a 60 by 60
        /// one, so the middle is crowded and the outskirts are sparse.
        /// </summary>
        public Vector2 Spot() => Rng.Next(3) == 0 ? new Vector2(F(-3f, 3f), F(-3f, 3f)) : new Vector2(F(-30f, 30f), F(-30f, 30f));

        public void Add()
        {
            var go = new GameObject("c" + All.Count) { Layer = Rng.Next(6) };
            go.Transform.Position = new Vector3(Spot(), 0f);
            if (Rng.Next(4) == 0)
            {
                // A turned, scaled parent carries the shape.
                var parent = new GameObject("p" + All.Count);
                parent.Transform.Position = new Vector3(Spot(), 0f);
                parent.Transform.Rotation = Rotations.AroundZ(F(0f, 360f));
                parent.Transform.LocalScale = new Vector3(F(0.5f, 2f), F(0.5f, 2f), 1f);
                go.Transform.SetParent(parent.Transform, false);
                // Replaces the position drawn above: the shape now sits within 2 units of its
                // parent on each axis, measured before the parent's scale and turn.
                go.Transform.LocalPosition = new Vector3(F(-2f, 2f), F(-2f, 2f), 0f);
            }
            Collider2D c;
            // Out of ten: 0 is a large circle, 1 to 4 small circles, 5 to 8 ordinary boxes and 9 a
            // very long box.
            int kind = Rng.Next(10);
            if (kind < 5) c = AddCircle(go, kind == 0 ? F(3f, 8f) : F(0.05f, 1.5f));
            else if (kind < 9) c = AddBox(go, new Vector2(F(0.1f, 4f), F(0.1f, 4f)));
            else c = AddBox(go, new Vector2(F(40f, 120f), F(0.5f, 3f))); // too big for the cells
            if (Rng.Next(2) == 0) go.Transform.Rotation = Rotations.AroundZ(F(0f, 360f));
            c.Offset = Rng.Next(3) == 0 ? new Vector2(F(-1f, 1f), F(-1f, 1f)) : Vector2.Zero;
            // One collider in five gets a body. Disturb later flips Simulated on these, and Scan
            // leaves out colliders whose body is not simulating.
            if (Rng.Next(5) == 0)
            {
                var body = go.AddComponent<Rigidbody2D>();
                body.IsKinematic = true;
                Bodies.Add(body);
            }
            All.Add(c);
        }

        static CircleCollider2D AddCircle(GameObject go, float r) { var c = go.AddComponent<CircleCollider2D>(); c.Radius = r; return c; }
        static BoxCollider2D AddBox(GameObject go, Vector2 size) { var c = go.AddComponent<BoxCollider2D>(); c.Size = size; return c; }

        /// <summary>Changes made between steps, which queries must see at once.</summary>
        public void Disturb()
        {
            for (int i = 0; i < All.Count; i++)
            {
                var c = All[i];
                if (!c.Exists()) continue;
                // Values 7 to 11 match no case, and a case whose guard fails does nothing, so at
                // least five colliders in twelve stay as they are on average. The guard of case 6
                // draws again, which makes a removal one chance in 48.
                switch (Rng.Next(12))
                {
                    case 0: c.Transform.Position = new Vector3(Spot(), 0f); break;
                    case 1: c.Transform.Position += new Vector3(F(-0.6f, 0.6f), F(-0.6f, 0.6f), 0f); break;
                    case 2: c.GameObject.Layer = Rng.Next(6); break;
                    case 3 when c is CircleCollider2D circle: circle.Radius = F(0.05f, 2f); break;
                    case 3 when c is BoxCollider2D box: box.Size = new Vector2(F(0.1f, 4f), F(0.1f, 4f)); break;
                    case 4 when c.Transform.Parent != null: c.Transform.Parent.Rotation = Rotations.AroundZ(F(0f, 360f)); break;
                    case 5: c.Enabled = !c.Enabled; break;
                    case 6 when Rng.Next(4) == 0: GameObject.DestroyImmediate(c.GameObject); break;
                }
            }
            // A body goes with its destroyed object, so Exists comes first; && then also skips the
            // draw for that body.
            foreach (var b in Bodies) if (b.Exists() && Rng.Next(6) == 0) b.Simulated = !b.Simulated;
            for (int i = 0; i < 5; i++) Add();
        }
    }

    // The reference answers: every collider in registration order, tested on its live shape.

    List<Collider2D> Scan(Func<Collider2D, bool> touches, int mask)
    {
        var found = new List<Collider2D>();
        for (int i = 0; i < World.ColliderCount; i++)
        {
            var c = World.GetCollider(i);
            // Bit n of the mask stands for layer n: mask 6 (binary 110) lets layers 1 and 2
            // through.
            if ((mask & (1 << c.GameObject.Layer)) == 0) continue;
            // The pattern does not match null, so a collider without a body is kept.
            if (c.AttachedRigidbody is { Simulated: false }) continue;
            if (touches(c)) found.Add(c);
        }
        return found;
    }

    /// <summary>
    /// Half and Angle cast to a box and throw on a circle, so callers must rule out circles first.
    /// Angle is in radians, as MathF.Cos needs.
    /// </summary>
    static Vector2 Half(Collider2D c) => ((BoxCollider2D)c).WorldSize * 0.5f;
    static float Angle(Collider2D c) => ((BoxCollider2D)c).WorldAngle;

    /// <summary>
    /// Turns d back by the box's angle so that the box's sides lie along X and Y. With d = (0, 2)
    /// and a quarter turn, cos is 0 and sin is -1, which gives (2, 0).
    /// </summary>
    static Vector2 Local(Vector2 d, float angle)
    {
        float a = -angle, cos = MathF.Cos(a), sin = MathF.Sin(a);
        return new Vector2(d.X * cos - d.Y * sin, d.X * sin + d.Y * cos);
    }

    static bool CircleBox(Vector2 c, float r, Vector2 center, Vector2 half, float angle)
    {
        var d = c - center;
        if (angle != 0f) d = Local(d, angle);
        // Clamping gives the point of the box nearest to the circle's centre. A centre inside the
        // box is its own nearest point, so the distance is 0; just touching counts as well.
        var closest = Vector2.Clamp(d, -half, half);
        return Vector2.DistanceSquared(d, closest) <= r * r;
    }

    /// <summary>
    /// Separating axis test: two rectangles are apart exactly when their shadows on one of the four
    /// side directions do not meet. With both halves (1, 1), one box turned 45 degrees and centres
    /// 2.5 apart along X, the shadows reach 1 + 1.414 = 2.414, so the boxes miss.
    /// </summary>
    static bool BoxBox(Vector2 ca, Vector2 ha, float aa, Vector2 cb, Vector2 hb, float ab)
    {
        if (aa == 0f && ab == 0f) return MathF.Abs(ca.X - cb.X) <= ha.X + hb.X && MathF.Abs(ca.Y - cb.Y) <= ha.Y + hb.Y;
        var axes = new[] { new Vector2(MathF.Cos(aa), MathF.Sin(aa)), default, new Vector2(MathF.Cos(ab), MathF.Sin(ab)), default };
        // The second axis of each box is the first turned a quarter; these two lines fill the
        // default entries before the loop reads them.
        axes[1] = new Vector2(-axes[0].Y, axes[0].X);
        axes[3] = new Vector2(-axes[2].Y, axes[2].X);
        var d = cb - ca;
        foreach (var axis in axes)
        {
            float ra = ha.X * MathF.Abs(Vector2.Dot(axes[0], axis)) + ha.Y * MathF.Abs(Vector2.Dot(axes[1], axis));
            float rb = hb.X * MathF.Abs(Vector2.Dot(axes[2], axis)) + hb.Y * MathF.Abs(Vector2.Dot(axes[3], axis));
            if (MathF.Abs(Vector2.Dot(d, axis)) > ra + rb) return false;
        }
        return true;
    }

    static bool TouchesCircle(Collider2D c, Vector2 center, float r) => c is CircleCollider2D cc
        ? Vector2.DistanceSquared(cc.WorldCenter, center) <= (cc.WorldRadius + r) * (cc.WorldRadius + r)
        : CircleBox(center, r, c.WorldCenter, Half(c), Angle(c));

    /// <summary>
    /// For a circle collider the roles swap: the query's box is the box and the collider is the
    /// circle.
    /// </summary>
    static bool TouchesBox(Collider2D c, Vector2 center, Vector2 half, float angle) => c is CircleCollider2D cc
        ? CircleBox(cc.WorldCenter, cc.WorldRadius, center, half, angle)
        : BoxBox(c.WorldCenter, Half(c), Angle(c), center, half, angle);

    /// <summary>
    /// Zero inside the shape, otherwise the gap to its edge. For a box with half (1, 2) and a local
    /// point (4, 6) the excesses are 3 and 4, so the distance is 5.
    /// </summary>
    static float Distance(Collider2D c, Vector2 p)
    {
        if (c is CircleCollider2D cc) return MathF.Max(0f, Vector2.Distance(p, cc.WorldCenter) - cc.WorldRadius);
        var local = Local(p - c.WorldCenter, Angle(c));
        var half = Half(c);
        float qx = MathF.Max(MathF.Abs(local.X) - half.X, 0f), qy = MathF.Max(MathF.Abs(local.Y) - half.Y, 0f);
        return MathF.Sqrt(qx * qx + qy * qy);
    }

    /// <summary>
    /// A quarter of the masks take all layers, a quarter a single one, and the rest a non-empty mix
    /// of the six layers in use (1 to 63 covers bits 0 to 5).
    /// </summary>
    static int RandomMask(RandomScene s) => s.Rng.Next(4) switch
    {
        0 => ~0,
        1 => 1 << s.Rng.Next(6),
        _ => s.Rng.Next(1, 64),
    };

    void CheckQueries(RandomScene s, int rounds)
    {
        var found = new List<Collider2D>();
        // Smaller than many results, so the span overload is also tried when it runs full: it must
        // then hold the first eight of the full answer, in the same order.
        var buffer = new Collider2D[8];
        for (int q = 0; q < rounds; q++)
        {
            var p = s.Spot();
            int mask = RandomMask(s);
            float r = s.Rng.Next(8) == 0 ? s.F(10f, 40f) : s.F(0f, 3f);

            var expected = Scan(c => TouchesCircle(c, p, r), mask);
            found.Clear();
            Assert.Equal(expected.Count, World.OverlapCircleAll(p, r, found, mask));
            Assert.Equal(expected, found);
            // With no hit FirstOrDefault gives null, so the single query must return null too, and
            // otherwise the earliest registered hit.
            Assert.Equal(expected.FirstOrDefault(), World.OverlapCircle(p, r, mask));
            int written = World.OverlapCircleAll(p, r, buffer.AsSpan(), mask);
            Assert.Equal(expected.Take(buffer.Length), buffer.Take(written));

            var size = new Vector2(s.F(0f, 6f), s.F(0f, 6f));
            float degrees = s.Rng.Next(3) == 0 ? 0f : s.F(0f, 360f);
            // The query takes the full size and degrees, the reference half the size and radians.
            expected = Scan(c => TouchesBox(c, p, size * 0.5f, degrees * Mathf.Deg2Rad), mask);
            found.Clear();
            Assert.Equal(expected.Count, World.OverlapBoxAll(p, size, degrees, found, mask));
            Assert.Equal(expected, found);

            Assert.Equal(Scan(c => c.OverlapPoint(p), mask).FirstOrDefault(), World.OverlapPoint(p, mask));

            float max = s.Rng.Next(3) == 0 ? float.PositiveInfinity : s.F(0f, 8f);
            Collider2D? nearest = null;
            float best = max;
            foreach (var c in Scan(_ => true, mask))
            {
                float d = Distance(c, p);
                // The strict comparison keeps the earlier collider on a tie. The second part lets
                // one exactly at the limit count while nothing is found yet: with max 3 and two
                // colliders at distance 3, the first wins.
                if (d < best || (d == best && nearest == null)) { nearest = c; best = d; }
            }
            Assert.Equal(nearest, World.Nearest(p, max, mask));
        }
    }

    [Theory]
    [InlineData(1, 60, 2f)]
    [InlineData(2, 300, 2f)]
    [InlineData(3, 300, 0.5f)]
    [InlineData(4, 150, 7f)]
    [InlineData(5, 500, 1f)]
    public void QueriesAnswerAsAScanOfEveryCollider(int seed, int count, float cellSize)
    {
        World.CellSize = cellSize;
        var scene = new RandomScene(seed, count);
        CheckQueries(scene, 40); // before any step: the grid takes new colliders at the first query
        for (int round = 0; round < 4; round++)
        {
            rt.Step(0.02f);
            CheckQueries(scene, 40);
            // No step follows before the next check, so these queries must see the changes by
            // themselves.
            scene.Disturb();
            CheckQueries(scene, 40);
            if (round == 1) World.CellSize = cellSize * 1.7f; // every collider is placed again
        }
    }

    /// <summary>
    /// The bounds must meet before the exact shapes are tried. The shape of a then plays the
    /// query's part against b, so two calls cover the four pairings of circle and box.
    /// </summary>
    static bool Overlap(Collider2D a, Collider2D b)
    {
        if (!a.WorldBounds.Overlaps(b.WorldBounds)) return false;
        if (a is CircleCollider2D ca) return TouchesCircle(b, ca.WorldCenter, ca.WorldRadius);
        return TouchesBox(b, a.WorldCenter, Half(a), Angle(a));
    }

    [Theory]
    [InlineData(11, 200, 2f)]
    [InlineData(12, 400, 1f)]
    [InlineData(13, 120, 5f)]
    public void ContactsAreExactlyTheOverlappingPairsWhoseLayersMeet(int seed, int count, float cellSize)
    {
        World.CellSize = cellSize;
        World.IgnoreLayerCollision(1, 2);
        // Layer 3 ignores itself here. Scenes use layers 0 to 5, so both ignored pairs can occur.
        World.IgnoreLayerCollision(3, 3);
        var scene = new RandomScene(seed, count);
        var touching = new List<Collider2D>();
        for (int step = 0; step < 12; step++)
        {
            // Changes come before the step, so the contacts it finds describe the same shapes that
            // Scan and Overlap read afterwards.
            scene.Disturb();
            rt.Step(0.02f);
            var taking = Scan(_ => true, ~0);
            foreach (var a in taking)
            {
                // The loop takes each collider as a in turn, so a pair must be reported from both
                // sides. Sorting both lists by InstanceId leaves the order of contacts open.
                var expected = taking.Where(b => b != a && b.GameObject != a.GameObject
                        && !World.GetIgnoreLayerCollision(a.GameObject.Layer, b.GameObject.Layer) && Overlap(a, b))
                    .OrderBy(b => b.InstanceId);
                touching.Clear();
                World.GetContacts(a, touching);
                Assert.Equal(expected, touching.OrderBy(b => b.InstanceId));
            }
        }
    }

    [Fact]
    public void NearestPrefersTheFirstRegisteredOnEqualDistancesAndHonoursTheLimit()
    {
        GameObject At(string name, float x, float y)
        {
            var go = new GameObject(name);
            go.Transform.Position = new Vector3(x, y, 0);
            go.AddComponent<CircleCollider2D>().Radius = 0.5f;
            return go;
        }
        // Right is made before left and both edges are 2.5 from the origin (3 - 0.5), so only the
        // order of registration decides between them.
        At("right", 3, 0);
        At("left", -3, 0);
        At("far", 40, 40);
        Assert.Equal("right", World.Nearest(Vector2.Zero)?.Name);
        Assert.Equal("right", World.Nearest(Vector2.Zero, 2.5f)?.Name); // exactly at the limit counts
        Assert.Null(World.Nearest(Vector2.Zero, 2.4f));
        // From here left is 2.9 - 0.5 = 2.4 away and right 2.6, so distance outweighs registration
        // order.
        Assert.Equal("left", World.Nearest(new Vector2(-0.1f, 0))?.Name);
        Assert.Equal("far", World.Nearest(new Vector2(100, 100))?.Name); // beyond every cell
        Assert.Null(World.Nearest(Vector2.Zero, layerMask: LayerMask.Of(4)));
    }
}
