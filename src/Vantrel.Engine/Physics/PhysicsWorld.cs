using System.Numerics;

namespace Vantrel.Engine;

/// <summary>
/// The 2D trigger world: moves bodies, then finds overlapping collider pairs through a uniform grid and
/// tells both sides when a contact begins or ends. A contact ends as well when either collider is
/// disabled, deactivated or destroyed, or its body stops simulating.
/// </summary>
public sealed class PhysicsWorld : EngineSystem
{
    /// <summary>Colliders whose bounds span more cells than this are tested against every collider instead.</summary>
    const int MaxCellsPerCollider = 64;

    readonly List<Collider2D> colliders = new(1024);
    readonly List<Rigidbody2D> bodies = new(256);
    readonly bool[] ignoreLayers = new bool[32 * 32];
    readonly Dictionary<long, Contact> contacts = new(1024);
    readonly List<long> endedKeys = new(64);
    readonly List<ContactEvent> events = new(128);
    readonly Dictionary<long, List<Collider2D>> cells = new(1024);
    readonly List<List<Collider2D>> usedCellLists = new(1024);
    readonly Stack<List<Collider2D>> freeCellLists = new();
    readonly List<Collider2D> large = new(16);
    int stamp;

    sealed class Contact { public Collider2D A = null!, B = null!; public int Stamp; }
    readonly record struct ContactEvent(Collider2D A, Collider2D B, bool Enter);

    public Vector2 Gravity { get; set; } = new(0f, -9.81f);
    public float CellSize { get; set; } = 2f;
    public int ColliderCount => colliders.Count;
    public int ContactCount => contacts.Count;

    public void IgnoreLayerCollision(int a, int b, bool ignore = true)
    {
        ignoreLayers[a * 32 + b] = ignore;
        ignoreLayers[b * 32 + a] = ignore;
    }

    public bool GetIgnoreLayerCollision(int a, int b) => ignoreLayers[a * 32 + b];

    internal void Add(Collider2D c)
    {
        if (c.physicsIndex >= 0) return;
        c.physicsIndex = colliders.Count;
        c.body = c.GameObject.GetComponentInParent<Rigidbody2D>();
        colliders.Add(c);
    }

    internal void Remove(Collider2D c)
    {
        int i = c.physicsIndex;
        if (i < 0) return;
        int last = colliders.Count - 1;
        colliders[i] = colliders[last];
        colliders[i].physicsIndex = i;
        colliders.RemoveAt(last);
        c.physicsIndex = -1;
        EndContactsOf(c);
    }

    internal void AddBody(Rigidbody2D b)
    {
        if (!bodies.Contains(b)) bodies.Add(b);
        var list = new List<Collider2D>();
        b.GameObject.GetComponentsInChildren(list);
        foreach (var c in list) c.body = c.GameObject.GetComponentInParent<Rigidbody2D>();
    }

    internal void RemoveBody(Rigidbody2D b)
    {
        bodies.Remove(b);
        foreach (var c in colliders) if (c.body == b) c.body = null;
    }

    void EndContactsOf(Collider2D c)
    {
        if (c.touching.Count == 0) return;
        var others = c.touching.ToArray();
        foreach (var other in others)
        {
            if (contacts.Remove(Key(c, other)))
            {
                c.touching.Remove(other);
                other.touching.Remove(c);
                Deliver(c, other, false);
            }
        }
    }

    protected internal override void FixedStep(float dt)
    {
        IntegrateBodies(dt);
        FindContacts();
    }

    void IntegrateBodies(float dt)
    {
        for (int i = 0; i < bodies.Count; i++)
        {
            var b = bodies[i];
            if (!b.Simulated || b.IsDestroyed) continue;
            if (!b.IsKinematic)
            {
                var v = b.Velocity + Gravity * (b.GravityScale * dt);
                if (b.Drag > 0f) v *= 1f / (1f + b.Drag * dt);
                b.Velocity = v;
                if (b.AngularDrag > 0f) b.AngularVelocity *= 1f / (1f + b.AngularDrag * dt);
            }
            if (b.Velocity != Vector2.Zero)
            {
                var t = b.Transform;
                var p = t.Position;
                t.Position = new Vector3(p.X + b.Velocity.X * dt, p.Y + b.Velocity.Y * dt, p.Z);
            }
            if (b.AngularVelocity != 0f)
            {
                var t = b.Transform;
                t.Rotation = Quaternion.Normalize(Quaternion.Concatenate(t.Rotation, Rotations.AroundZ(b.AngularVelocity * dt)));
            }
        }
    }

    bool Takes(Collider2D c) => c.body == null || c.body.Simulated;

    void FindContacts()
    {
        stamp++;
        BuildGrid();
        foreach (var list in usedCellLists)
        {
            for (int i = 0; i < list.Count; i++)
                for (int j = i + 1; j < list.Count; j++)
                    Consider(list[i], list[j]);
        }
        foreach (var big in large)
            foreach (var other in colliders)
                if (other != big && (other.gridCells > 0 || other.InstanceId < big.InstanceId)) Consider(big, other);

        // Contacts not seen this step have ended.
        endedKeys.Clear();
        foreach (var (key, contact) in contacts)
            if (contact.Stamp != stamp) endedKeys.Add(key);
        foreach (var key in endedKeys)
        {
            var contact = contacts[key];
            contacts.Remove(key);
            contact.A.touching.Remove(contact.B);
            contact.B.touching.Remove(contact.A);
            events.Add(new ContactEvent(contact.A, contact.B, false));
        }

        // Deliver after the search so handlers may change the world freely.
        for (int i = 0; i < events.Count; i++)
        {
            var e = events[i];
            if (e.Enter && (e.A.physicsIndex < 0 || e.B.physicsIndex < 0)) continue; // removed by an earlier handler
            Deliver(e.A, e.B, e.Enter);
        }
        events.Clear();
    }

    void BuildGrid()
    {
        foreach (var list in usedCellLists) { list.Clear(); freeCellLists.Push(list); }
        usedCellLists.Clear();
        cells.Clear();
        large.Clear();
        float inv = 1f / CellSize;
        for (int i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            c.gridCells = 0;
            if (!Takes(c)) continue;
            var b = c.WorldBounds;
            c.cachedBounds = b;
            int x0 = (int)MathF.Floor(b.XMin * inv), x1 = (int)MathF.Floor(b.XMax * inv);
            int y0 = (int)MathF.Floor(b.YMin * inv), y1 = (int)MathF.Floor(b.YMax * inv);
            long span = (long)(x1 - x0 + 1) * (y1 - y0 + 1);
            if (span > MaxCellsPerCollider) { large.Add(c); continue; }
            c.gridCells = (int)span;
            for (int x = x0; x <= x1; x++)
                for (int y = y0; y <= y1; y++)
                {
                    long key = ((long)x << 32) ^ (uint)y;
                    if (!cells.TryGetValue(key, out var list))
                    {
                        list = freeCellLists.Count > 0 ? freeCellLists.Pop() : new List<Collider2D>(8);
                        cells[key] = list;
                        usedCellLists.Add(list);
                    }
                    list.Add(c);
                }
        }
    }

    void Consider(Collider2D a, Collider2D b)
    {
        if (ignoreLayers[a.GameObject.Layer * 32 + b.GameObject.Layer]) return;
        if (a.body != null && a.body == b.body) return;
        if (!Takes(a) || !Takes(b)) return;
        if (!a.cachedBounds.Overlaps(b.cachedBounds)) return;
        long key = Key(a, b);
        if (contacts.TryGetValue(key, out var existing))
        {
            if (existing.Stamp == stamp) return; // found in another cell already
            if (Shapes.Overlap(a, b)) existing.Stamp = stamp;
            return;
        }
        if (!Shapes.Overlap(a, b)) return;
        var first = a.InstanceId < b.InstanceId ? a : b;
        var second = first == a ? b : a;
        contacts[key] = new Contact { A = first, B = second, Stamp = stamp };
        first.touching.Add(second);
        second.touching.Add(first);
        events.Add(new ContactEvent(first, second, true));
    }

    static long Key(Collider2D a, Collider2D b)
    {
        int lo = Math.Min(a.InstanceId, b.InstanceId), hi = Math.Max(a.InstanceId, b.InstanceId);
        return ((long)lo << 32) | (uint)hi;
    }

    static void Deliver(Collider2D a, Collider2D b, bool enter)
    {
        Notify(a, b, enter);
        Notify(b, a, enter);
    }

    static readonly List<Component> notifyScratch = new(8);

    static void Notify(Collider2D self, Collider2D other, bool enter)
    {
        if (self.IsDestroyed && !self.IsDestroyPending) return;
        var go = self.GameObject;
        NotifyObject(go, other, enter);
        var body = self.body;
        if (body != null && body.GameObject != go && !body.IsDestroyed) NotifyObject(body.GameObject, other, enter);
    }

    static void NotifyObject(GameObject go, Collider2D other, bool enter)
    {
        var comps = go.Components;
        int start = notifyScratch.Count;
        for (int i = 0; i < comps.Count; i++) if (comps[i] is Behaviour) notifyScratch.Add(comps[i]);
        int end = notifyScratch.Count;
        for (int i = start; i < end; i++)
        {
            var b = (Behaviour)notifyScratch[i];
            if (b.IsDestroyed || !b.awoken) continue;
            try
            {
                if (enter) b.OnTriggerEnter2D(other); else b.OnTriggerExit2D(other);
            }
            catch (Exception e) { Log.Exception(e, $"{(enter ? "OnTriggerEnter2D" : "OnTriggerExit2D")} of {b.GetType().Name} on '{b.Name}'"); }
        }
        notifyScratch.RemoveRange(start, end - start);
    }

    // Queries test live shapes, so they see objects moved since the last step.
    public Collider2D? OverlapPoint(Vector2 point, int layerMask = ~0)
    {
        foreach (var c in colliders)
            if (InMask(c, layerMask) && Takes(c) && c.OverlapPoint(point)) return c;
        return null;
    }

    public Collider2D? OverlapCircle(Vector2 center, float radius, int layerMask = ~0)
    {
        foreach (var c in colliders)
            if (InMask(c, layerMask) && Takes(c) && Shapes.CircleOverlaps(c, center, radius)) return c;
        return null;
    }

    public int OverlapCircleAll(Vector2 center, float radius, List<Collider2D> results, int layerMask = ~0)
    {
        int before = results.Count;
        foreach (var c in colliders)
            if (InMask(c, layerMask) && Takes(c) && Shapes.CircleOverlaps(c, center, radius)) results.Add(c);
        return results.Count - before;
    }

    public int OverlapBoxAll(Vector2 center, Vector2 size, float angleDegrees, List<Collider2D> results, int layerMask = ~0)
    {
        int before = results.Count;
        foreach (var c in colliders)
            if (InMask(c, layerMask) && Takes(c) && Shapes.BoxOverlaps(c, center, size * 0.5f, angleDegrees * Mathf.Deg2Rad)) results.Add(c);
        return results.Count - before;
    }

    static bool InMask(Collider2D c, int mask) => (mask & (1 << c.GameObject.Layer)) != 0;

    /// <summary>Colliders currently in contact with the given one.</summary>
    public int GetContacts(Collider2D c, List<Collider2D> results)
    {
        results.AddRange(c.touching);
        return c.touching.Count;
    }
}
