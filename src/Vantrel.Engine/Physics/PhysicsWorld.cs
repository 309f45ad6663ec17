using System.Numerics;

namespace Vantrel.Engine;

/// <summary>
/// The 2D trigger world: moves bodies, then finds overlapping collider pairs through a uniform grid and
/// tells both sides when a contact begins or ends. A contact ends as well when either collider is
/// disabled, deactivated or destroyed, or its body stops simulating. Every side hears an exit only for
/// a contact whose enter it heard. Steady-state steps allocate nothing: contacts, cell lists and event
/// lists are pooled and reused.
/// </summary>
public sealed class PhysicsWorld : EngineSystem
{
    /// <summary>Colliders whose bounds span more cells than this are tested against every collider instead.</summary>
    const int MaxCellsPerCollider = 64;

    // Walked without passes: nothing is registered or removed while these loops run.
    readonly Registry<Collider2D> colliders = new(1024);
    readonly Registry<Rigidbody2D> bodies = new(256);
    readonly bool[] ignoreLayers = new bool[32 * 32];
    readonly Dictionary<long, Contact> contacts = new(1024);
    readonly List<Contact> liveContacts = new(1024);
    readonly Stack<Contact> freeContacts = new(256);
    readonly List<Contact> retired = new(64);
    readonly List<ContactEvent> events = new(256);
    readonly List<Collider2D> large = new(16);
    // The grid is a spatial hash rebuilt by counting sort each step: cells map to buckets, each bucket's
    // colliders lie together in gridEntries. Cells that share a bucket only add candidate pairs.
    int[] bucketStart = new int[2049];
    int bucketMask = 2047;
    GridEntry[] gridEntries = new GridEntry[4096];
    int[] cellRanges = new int[4096];
    Collider2D?[] gridColliders = new Collider2D?[1024];
    int lastEntryCount;
    int stamp;
    int delivering;

    sealed class Contact
    {
        public Collider2D A = null!, B = null!;
        public int Stamp;
        public int ListIndex = -1;
        /// <summary>Which sides heard the enter, and so are owed an exit.</summary>
        public bool EnteredA, EnteredB;
        public bool Live;
    }

    readonly record struct ContactEvent(Contact Contact, bool Enter);

    /// <summary>A collider in a grid bucket, with its bounds beside it so the first test reads no object.</summary>
    struct GridEntry
    {
        public Collider2D Collider;
        public float XMin, YMin, XMax, YMax;
    }

    public Vector2 Gravity { get; set; } = new(0f, -9.81f);
    public float CellSize { get; set; } = 2f;
    public int ColliderCount => colliders.Count;
    public int ContactCount => liveContacts.Count;

    public void IgnoreLayerCollision(int a, int b, bool ignore = true)
    {
        ignoreLayers[a * 32 + b] = ignore;
        ignoreLayers[b * 32 + a] = ignore;
    }

    public bool GetIgnoreLayerCollision(int a, int b) => ignoreLayers[a * 32 + b];

    internal void Add(Collider2D c)
    {
        if (!colliders.Add(c, c.physicsSlot)) return;
        c.body = ResolveBody(c, null);
    }

    internal void Remove(Collider2D c)
    {
        if (!colliders.Remove(c.physicsSlot)) return;
        EndContactsOf(c);
    }

    internal void AddBody(Rigidbody2D b)
    {
        bodies.Add(b, b.bodySlot);
        ReattachColliders(b.GameObject, null);
    }

    internal void RemoveBody(Rigidbody2D b)
    {
        if (!b.bodySlot.IsRegistered) return;
        // The colliders' contacts end while they still belong to the body, so its object hears the exits.
        EndContactsOfBody(b);
        bodies.Remove(b.bodySlot);
        ReattachColliders(b.GameObject, b);
    }

    /// <summary>Ends, with exits, every contact of the colliders that move with the body.</summary>
    internal void EndContactsOfBody(Rigidbody2D b) => EndContactsInTree(b.GameObject, b);

    /// <summary>After a reparent: colliders in the tree may now move with another body.</summary>
    internal void HierarchyChanged(GameObject root) => ReattachColliders(root, null);

    void EndContactsInTree(GameObject go, Rigidbody2D b)
    {
        var comps = go.Components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is Collider2D c && c.body == b) EndContactsOf(c);
        var t = go.Transform;
        for (int i = 0; i < t.ChildCount; i++) EndContactsInTree(t.GetChild(i).GameObject, b);
    }

    /// <summary>Finds each collider's body again; contacts made under another body end first.</summary>
    void ReattachColliders(GameObject go, Rigidbody2D? leaving)
    {
        var comps = go.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not Collider2D c) continue;
            var now = ResolveBody(c, leaving);
            if (now == c.body) continue;
            if (c.physicsSlot.IsRegistered) EndContactsOf(c);
            c.body = now;
        }
        var t = go.Transform;
        for (int i = 0; i < t.ChildCount; i++) ReattachColliders(t.GetChild(i).GameObject, leaving);
    }

    /// <summary>The nearest active body on the collider's object or above it.</summary>
    static Rigidbody2D? ResolveBody(Collider2D c, Rigidbody2D? leaving)
    {
        for (var t = c.Transform; t != null; t = t.Parent)
        {
            var comps = t.GameObject.Components;
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is Rigidbody2D rb && rb != leaving && rb.bodySlot.IsRegistered && !rb.IsDestroyed) return rb;
        }
        return null;
    }

    void EndContactsOf(Collider2D c)
    {
        // Handlers may end other contacts of c meanwhile, so take one at a time from the live list.
        while (c.touching.Count > 0)
        {
            var other = c.touching[^1];
            if (!contacts.TryGetValue(Key(c, other), out var contact))
            {
                c.touching.RemoveAt(c.touching.Count - 1);
                continue;
            }
            EndContact(contact);
            DeliverExit(contact);
            Retire(contact);
        }
    }

    void EndContact(Contact contact)
    {
        contacts.Remove(Key(contact.A, contact.B));
        int i = contact.ListIndex, last = liveContacts.Count - 1;
        liveContacts[i] = liveContacts[last];
        liveContacts[i].ListIndex = i;
        liveContacts.RemoveAt(last);
        contact.ListIndex = -1;
        contact.Live = false;
        contact.A.touching.Remove(contact.B);
        contact.B.touching.Remove(contact.A);
    }

    void Retire(Contact contact)
    {
        // Queued events may still point at it; it goes back to the pool once they are delivered.
        if (delivering > 0) retired.Add(contact);
        else Release(contact);
    }

    void Release(Contact contact)
    {
        contact.A = null!;
        contact.B = null!;
        freeContacts.Push(contact);
    }

    protected internal override void Initialize() => RunIn(FramePhase.Physics, () => FixedStep(Runtime.Clock.FixedDeltaTime));

    internal void FixedStep(float dt)
    {
        IntegrateBodies(dt);
        FindContacts();
    }

    void IntegrateBodies(float dt)
    {
        for (int i = 0; i < bodies.Length; i++)
        {
            var b = bodies[i]!;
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

    static bool Takes(Collider2D c) => c.body == null || c.body.Simulated;

    void FindContacts()
    {
        stamp++;
        BuildGrid();
        var entries = gridEntries;
        var starts = bucketStart;
        for (int bucket = 0; bucket <= bucketMask; bucket++)
        {
            int from = starts[bucket], to = starts[bucket + 1];
            for (int i = from; i < to; i++)
            {
                ref var a = ref entries[i];
                for (int j = i + 1; j < to; j++)
                {
                    ref var b = ref entries[j];
                    if (a.XMax < b.XMin || b.XMax < a.XMin || a.YMax < b.YMin || b.YMax < a.YMin) continue;
                    Consider(a.Collider, b.Collider);
                }
            }
        }
        for (int l = 0; l < large.Count; l++)
        {
            var big = large[l];
            for (int i = 0; i < colliders.Length; i++)
            {
                var other = colliders[i]!;
                if (other != big && (other.gridCells > 0 || other.InstanceId < big.InstanceId)) Consider(big, other);
            }
        }

        // Contacts not seen this step have ended.
        for (int i = liveContacts.Count - 1; i >= 0; i--)
        {
            var contact = liveContacts[i];
            if (contact.Stamp == stamp) continue;
            EndContact(contact);
            events.Add(new ContactEvent(contact, false));
        }

        // Deliver after the search so handlers may change the world freely.
        delivering++;
        try
        {
            for (int i = 0; i < events.Count; i++)
            {
                var (contact, enter) = events[i];
                if (enter) DeliverEnter(contact);
                else
                {
                    DeliverExit(contact);
                    retired.Add(contact);
                }
            }
        }
        finally
        {
            delivering--;
            events.Clear();
            for (int i = 0; i < retired.Count; i++) Release(retired[i]);
            retired.Clear();
        }
    }

    void BuildGrid()
    {
        large.Clear();
        int n = colliders.Length;
        if (gridColliders.Length < n) gridColliders = new Collider2D?[Math.Max(n, gridColliders.Length * 2)];
        if (cellRanges.Length < n * 4) cellRanges = new int[Math.Max(n * 4, cellRanges.Length * 2)];
        // About two buckets per collider keeps chance sharing low.
        int wanted = (int)BitOperations.RoundUpToPowerOf2((uint)Math.Max(64, n * 2));
        if (wanted > bucketMask + 1)
        {
            bucketStart = new int[wanted + 1];
            bucketMask = wanted - 1;
        }
        var starts = bucketStart;
        Array.Clear(starts);
        float inv = 1f / CellSize;
        int gridCount = 0, total = 0;
        for (int i = 0; i < n; i++)
        {
            var c = colliders[i]!;
            c.gridCells = 0;
            if (!Takes(c)) continue;
            c.CacheShape();
            c.shapeStep = stamp;
            var b = c.cachedBounds;
            float fx0 = MathF.Floor(b.XMin * inv), fx1 = MathF.Floor(b.XMax * inv);
            float fy0 = MathF.Floor(b.YMin * inv), fy1 = MathF.Floor(b.YMax * inv);
            // Far-out or broken (NaN) shapes go to the list tested against everything.
            if (!(fx0 >= int.MinValue / 2 && fx1 <= int.MaxValue / 2 && fy0 >= int.MinValue / 2 && fy1 <= int.MaxValue / 2)) { large.Add(c); continue; }
            int x0 = (int)fx0, x1 = (int)fx1, y0 = (int)fy0, y1 = (int)fy1;
            long span = ((long)x1 - x0 + 1) * ((long)y1 - y0 + 1);
            if (span > MaxCellsPerCollider) { large.Add(c); continue; }
            c.gridCells = (int)span;
            int r = gridCount * 4;
            cellRanges[r] = x0; cellRanges[r + 1] = x1; cellRanges[r + 2] = y0; cellRanges[r + 3] = y1;
            gridColliders[gridCount++] = c;
            for (int x = x0; x <= x1; x++)
                for (int y = y0; y <= y1; y++)
                    starts[Bucket(x, y) + 1]++;
            total += (int)span;
        }
        for (int k = 1; k < starts.Length; k++) starts[k] += starts[k - 1];
        if (gridEntries.Length < total) gridEntries = new GridEntry[Math.Max(total, gridEntries.Length * 2)];
        var entries = gridEntries;
        // Fill each bucket from its end down, so starts[bucket] ends as the bucket's first entry.
        for (int i = gridCount - 1; i >= 0; i--)
        {
            var c = gridColliders[i]!;
            var entry = new GridEntry { Collider = c, XMin = c.cachedBounds.XMin, YMin = c.cachedBounds.YMin, XMax = c.cachedBounds.XMax, YMax = c.cachedBounds.YMax };
            int r = i * 4;
            int x0 = cellRanges[r], x1 = cellRanges[r + 1], y0 = cellRanges[r + 2], y1 = cellRanges[r + 3];
            for (int x = x0; x <= x1; x++)
                for (int y = y0; y <= y1; y++)
                {
                    int bucket = Bucket(x, y);
                    entries[--starts[bucket + 1]] = entry;
                }
        }
        // starts[k + 1] now holds bucket k's first entry; shift so that bucket k spans starts[k]..starts[k + 1].
        for (int k = 0; k < starts.Length - 1; k++) starts[k] = starts[k + 1];
        starts[^1] = total;
        Array.Clear(gridColliders, 0, gridCount);
        // Stale references in the tail would keep destroyed colliders alive; the used part is rewritten each step.
        if (lastEntryCount > total) Array.Clear(gridEntries, total, lastEntryCount - total);
        lastEntryCount = total;
    }

    int Bucket(int x, int y) => (int)(((uint)x * 73856093u) ^ ((uint)y * 19349663u)) & bucketMask;

    void Consider(Collider2D a, Collider2D b)
    {
        // Cheapest tests first: most candidates from a grid bucket are not even near each other.
        if (!a.cachedBounds.Overlaps(b.cachedBounds)) return;
        if (a.shapeStep != stamp || b.shapeStep != stamp) return; // not simulating this step
        if (ignoreLayers[a.shapeLayer * 32 + b.shapeLayer]) return;
        if (a.body != null && a.body == b.body) return;
        // Two shapes of one object never touch each other.
        if (a.GameObject == b.GameObject) return;
        long key = Key(a, b);
        if (contacts.TryGetValue(key, out var existing))
        {
            if (existing.Stamp == stamp) return; // found in another cell already
            if (Shapes.OverlapCached(a, b)) existing.Stamp = stamp;
            return;
        }
        if (!Shapes.OverlapCached(a, b)) return;
        var first = a.InstanceId < b.InstanceId ? a : b;
        var second = first == a ? b : a;
        var contact = freeContacts.Count > 0 ? freeContacts.Pop() : new Contact();
        contact.A = first;
        contact.B = second;
        contact.Stamp = stamp;
        contact.EnteredA = contact.EnteredB = false;
        contact.Live = true;
        contact.ListIndex = liveContacts.Count;
        liveContacts.Add(contact);
        contacts[key] = contact;
        first.touching.Add(second);
        second.touching.Add(first);
        events.Add(new ContactEvent(contact, true));
    }

    static long Key(Collider2D a, Collider2D b)
    {
        int lo = Math.Min(a.InstanceId, b.InstanceId), hi = Math.Max(a.InstanceId, b.InstanceId);
        return ((long)lo << 32) | (uint)hi;
    }

    /// <summary>
    /// Tells each side of a contact that it began, unless a handler has ended it meanwhile (then a side
    /// that heard the enter has just heard the exit, and the other hears neither).
    /// </summary>
    static void DeliverEnter(Contact contact)
    {
        if (!contact.Live) return;
        contact.EnteredA = true;
        Notify(contact.A, contact.B, true);
        if (!contact.Live) return;
        contact.EnteredB = true;
        Notify(contact.B, contact.A, true);
    }

    static void DeliverExit(Contact contact)
    {
        if (contact.EnteredA) { contact.EnteredA = false; Notify(contact.A, contact.B, false); }
        if (contact.EnteredB) { contact.EnteredB = false; Notify(contact.B, contact.A, false); }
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
        for (int i = 0; i < colliders.Length; i++)
            if (colliders[i] is { } c && InMask(c, layerMask) && Takes(c) && c.OverlapPoint(point)) return c;
        return null;
    }

    public Collider2D? OverlapCircle(Vector2 center, float radius, int layerMask = ~0)
    {
        for (int i = 0; i < colliders.Length; i++)
            if (colliders[i] is { } c && InMask(c, layerMask) && Takes(c) && Shapes.CircleOverlaps(c, center, radius)) return c;
        return null;
    }

    public int OverlapCircleAll(Vector2 center, float radius, List<Collider2D> results, int layerMask = ~0)
    {
        int before = results.Count;
        for (int i = 0; i < colliders.Length; i++)
            if (colliders[i] is { } c && InMask(c, layerMask) && Takes(c) && Shapes.CircleOverlaps(c, center, radius)) results.Add(c);
        return results.Count - before;
    }

    public int OverlapBoxAll(Vector2 center, Vector2 size, float angleDegrees, List<Collider2D> results, int layerMask = ~0)
    {
        int before = results.Count;
        for (int i = 0; i < colliders.Length; i++)
            if (colliders[i] is { } c && InMask(c, layerMask) && Takes(c) && Shapes.BoxOverlaps(c, center, size * 0.5f, angleDegrees * Mathf.Deg2Rad)) results.Add(c);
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
