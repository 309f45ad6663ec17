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
    // Walked without passes: nothing is registered or removed while these loops run.
    readonly Registry<Collider2D> colliders = new(1024);
    readonly Registry<Rigidbody2D> bodies = new(256);
    readonly bool[] ignoreLayers = new bool[32 * 32];
    /// <summary>For each layer, the layers it meets (bit set): the first test of every candidate pair.</summary>
    readonly uint[] meets = CreateMeets();
    readonly List<Contact> liveContacts = new(PooledContacts);
    readonly Stack<Contact> freeContacts = CreateContactPool();
    readonly List<Contact> retired = new(64);
    readonly List<ContactEvent> events = new(256);
    readonly SpatialGrid grid = new();
    /// <summary>Colliders whose shape changed since the grid last took them (moved, resized, new, other layer).</summary>
    readonly List<int> changed = new(1024);
    // A query marks its hits by registration index; reading the marks back in order gives the answer
    // in registration order without sorting.
    ulong[] hitMarks = new ulong[64];
    int hitCount, firstHitWord, lastHitWord;
    readonly int[] groupLayer = new int[32], groupStart = new int[33];
    // A crowd piled onto the character fills one cell with hundreds of colliders.
    PairEntry[] pairEntries = new PairEntry[1024];
    int stamp;
    int delivering;

    /// <summary>
    /// A touching pair; each side keeps it in its own chain of contacts (linked through the contact
    /// itself, so finding one needs no hashing, and joining or leaving a chain allocates nothing
    /// however many contacts one collider holds).
    /// </summary>
    internal sealed class Contact
    {
        public Collider2D A = null!, B = null!;
        /// <summary>The neighbours in A's chain and in B's chain.</summary>
        public Contact? PrevA, NextA, PrevB, NextB;
        public int Stamp;
        public int ListIndex = -1;
        /// <summary>Which sides heard the enter, and so are owed an exit.</summary>
        public bool EnteredA, EnteredB;
        public bool Live;

        public Contact? NextOf(Collider2D c) => c == A ? NextA : NextB;
        public Collider2D Other(Collider2D c) => c == A ? B : A;
    }

    /// <summary>Contacts made up front; a game that expects more at once reserves them (<see cref="Reserve"/>).</summary>
    const int PooledContacts = 1024;

    readonly record struct ContactEvent(Contact Contact, bool Enter);

    static Stack<Contact> CreateContactPool()
    {
        var pool = new Stack<Contact>(PooledContacts);
        for (int i = 0; i < PooledContacts; i++) pool.Push(new Contact());
        return pool;
    }

    static uint[] CreateMeets()
    {
        var m = new uint[32];
        Array.Fill(m, uint.MaxValue);
        return m;
    }

    public Vector2 Gravity { get; set; } = new(0f, -9.81f);
    /// <summary>The grid's cell side in world units; 2 measured best for a crowd of enemies 0.8 across.</summary>
    public float CellSize
    {
        get => grid.CellSize;
        set
        {
            if (value == grid.CellSize) return;
            if (!(value > 0f)) throw new ArgumentOutOfRangeException(nameof(value), "A cell size must be positive.");
            grid.UnplaceAll();
            grid.CellSize = value;
            for (int i = 0; i < colliders.Length; i++) colliders[i]!.ShapeChanged();
        }
    }
    public int ColliderCount => colliders.Count;

    /// <summary>The registered colliders by index, in registration order: the order queries answer in.</summary>
    public Collider2D GetCollider(int index) => colliders[index] ?? throw new ArgumentOutOfRangeException(nameof(index));
    public int ContactCount => liveContacts.Count;

    /// <summary>
    /// Makes room for a crowd of <paramref name="colliders"/> touching in <paramref name="contacts"/> pairs
    /// at once: the grid keeps cell arrays ready for them, that many contacts are pooled and the lists a
    /// step fills hold them, so a crowd that large never allocates in the middle of a game.
    /// </summary>
    public void Reserve(int colliders, int contacts)
    {
        grid.Reserve(colliders);
        ReserveContacts(contacts);
    }

    void ReserveContacts(int count)
    {
        for (int have = liveContacts.Count + freeContacts.Count; have < count; have++) freeContacts.Push(new Contact());
        freeContacts.EnsureCapacity(count);
        liveContacts.EnsureCapacity(count);
        events.EnsureCapacity(count);
        retired.EnsureCapacity(count);
    }

    public void IgnoreLayerCollision(int a, int b, bool ignore = true)
    {
        ignoreLayers[a * 32 + b] = ignore;
        ignoreLayers[b * 32 + a] = ignore;
        if (ignore) { meets[a] &= ~(1u << b); meets[b] &= ~(1u << a); }
        else { meets[a] |= 1u << b; meets[b] |= 1u << a; }
    }

    public bool GetIgnoreLayerCollision(int a, int b) => ignoreLayers[a * 32 + b];

    internal void Add(Collider2D c)
    {
        if (!colliders.Add(c, c.physicsSlot)) return;
        c.body = ResolveBody(c, null);
        c.world = this;
        c.proxy = grid.Create(c);
        c.Transform.AddCollider(c);
        c.ShapeChanged();
    }

    internal void Remove(Collider2D c)
    {
        if (!colliders.Remove(c.physicsSlot)) return;
        c.Transform.RemoveCollider(c);
        grid.Destroy(c.proxy);
        c.proxy = -1;
        EndContactsOf(c);
    }

    /// <summary>Queues a collider whose world shape may have changed; the grid takes it before the next search or query.</summary>
    internal void Changed(int proxy)
    {
        ref var p = ref grid.Proxies[proxy];
        if (p.Queued) return;
        p.Queued = true;
        changed.Add(proxy);
    }

    /// <summary>Brings the grid up to date with every shape changed since the last time.</summary>
    void SyncGrid()
    {
        var proxies = grid.Proxies;
        for (int i = 0; i < changed.Count; i++)
        {
            int id = changed[i];
            ref var p = ref proxies[id];
            // A proxy freed since it was queued is no longer queued (and one made anew queued itself).
            if (!p.Queued) continue;
            p.Queued = false;
            var c = p.Collider!;
            c.CacheShape();
            grid.Update(id, c.cachedBounds, c.shapeLayer);
        }
        changed.Clear();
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
        while (c.lastContact != null)
        {
            var contact = c.lastContact;
            EndContact(contact);
            DeliverExit(contact);
            Retire(contact);
        }
    }

    void EndContact(Contact contact)
    {
        int i = contact.ListIndex, last = liveContacts.Count - 1;
        liveContacts[i] = liveContacts[last];
        liveContacts[i].ListIndex = i;
        liveContacts.RemoveAt(last);
        contact.ListIndex = -1;
        contact.Live = false;
        Unlink(contact, contact.A);
        Unlink(contact, contact.B);
    }

    /// <summary>Appends a new contact to the end of one side's chain.</summary>
    static void Link(Contact contact, Collider2D c)
    {
        var last = c.lastContact;
        if (c == contact.A) { contact.PrevA = last; contact.NextA = null; }
        else { contact.PrevB = last; contact.NextB = null; }
        if (last == null) c.firstContact = contact;
        else if (last.A == c) last.NextA = contact;
        else last.NextB = contact;
        c.lastContact = contact;
        c.contactCount++;
    }

    /// <summary>Takes a contact out of one side's chain.</summary>
    static void Unlink(Contact contact, Collider2D c)
    {
        Contact? prev, next;
        if (c == contact.A) { prev = contact.PrevA; next = contact.NextA; contact.PrevA = contact.NextA = null; }
        else { prev = contact.PrevB; next = contact.NextB; contact.PrevB = contact.NextB = null; }
        if (prev == null) c.firstContact = next;
        else if (prev.A == c) prev.NextA = next;
        else prev.NextB = next;
        if (next == null) c.lastContact = prev;
        else if (next.A == c) next.PrevA = prev;
        else next.PrevB = prev;
        c.contactCount--;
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
        SyncGrid();
        SearchCells();
        SearchLarge();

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

    /// <summary>
    /// Pairs within each cell. A cell's proxies are sorted by layer, so only groups of layers that meet
    /// are paired at all (a crowd of enemies costs nothing among itself). Each cell's proxies are first
    /// copied side by side with their bounds, so the pair loops read memory in order. A pair sharing
    /// several cells is taken only in the first cell of the block they share, so none is seen twice.
    /// </summary>
    void SearchCells()
    {
        var proxies = grid.Proxies;
        var cells = grid.Cells;
        var meet = meets;
        var groupLayer = this.groupLayer;
        var groupStart = this.groupStart;
        for (int k = 0; k < grid.CellCount; k++)
        {
            ref var cell = ref cells[k];
            var items = cell.Items;
            int count = cell.Count;
            if (count < 2) continue;
            if (pairEntries.Length < count) pairEntries = new PairEntry[Math.Max(count, pairEntries.Length * 2)];
            var entries = pairEntries;
            int groups = 0;
            uint present = 0;
            for (int i = 0; i < count; i++)
            {
                int id = items[i];
                ref var p = ref proxies[id];
                entries[i] = new PairEntry { XMin = p.XMin, YMin = p.YMin, XMax = p.XMax, YMax = p.YMax, X0 = p.X0, Y0 = p.Y0, Id = id };
                if (groups > 0 && groupLayer[groups - 1] == p.Layer) continue;
                groupLayer[groups] = p.Layer;
                groupStart[groups++] = i;
                present |= 1u << p.Layer;
            }
            groupStart[groups] = count;
            for (int ga = 0; ga < groups; ga++)
            {
                uint mask = meet[groupLayer[ga]] & present;
                if (mask == 0) continue;
                for (int gb = ga; gb < groups; gb++)
                {
                    if ((mask & (1u << groupLayer[gb])) == 0) continue;
                    int a0 = groupStart[ga], a1 = groupStart[ga + 1], b0 = groupStart[gb], b1 = groupStart[gb + 1];
                    if (ga == gb)
                    {
                        for (int i = a0; i < a1 - 1; i++)
                            for (int j = i + 1; j < a1; j++) PairIfTouching(cell.X, cell.Y, ref entries[i], ref entries[j]);
                    }
                    else
                    {
                        // The smaller group outside: a few shots among many enemies make a few long inner loops.
                        if (a1 - a0 > b1 - b0) { (a0, b0) = (b0, a0); (a1, b1) = (b1, a1); }
                        for (int i = a0; i < a1; i++)
                            for (int j = b0; j < b1; j++) PairIfTouching(cell.X, cell.Y, ref entries[i], ref entries[j]);
                    }
                }
            }
        }
    }

    /// <summary>A proxy's bounds copied beside its cell neighbours for the pair loops.</summary>
    struct PairEntry
    {
        public float XMin, YMin, XMax, YMax;
        public int X0, Y0, Id;
    }

    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveInlining)]
    void PairIfTouching(int cellX, int cellY, ref PairEntry a, ref PairEntry b)
    {
        if (!(b.XMax > a.XMin && b.XMin < a.XMax && b.YMax > a.YMin && b.YMin < a.YMax)) return;
        if (Math.Max(a.X0, b.X0) != cellX || Math.Max(a.Y0, b.Y0) != cellY) return;
        var proxies = grid.Proxies;
        Consider(proxies[a.Id].Collider!, proxies[b.Id].Collider!);
    }

    /// <summary>Colliders kept out of the cells meet every other collider (two large ones once).</summary>
    void SearchLarge()
    {
        var large = grid.Large;
        if (large.Count == 0) return;
        var proxies = grid.Proxies;
        for (int l = 0; l < large.Count; l++)
        {
            ref var big = ref proxies[large[l]];
            uint mask = meets[big.Layer];
            for (int i = 0; i < grid.ProxyCapacity; i++)
            {
                ref var other = ref proxies[i];
                if (other.Collider == null || other.Collider == big.Collider) continue;
                if (other.IsLarge && other.LargeIndex < l) continue;
                if ((mask & (1u << other.Layer)) == 0) continue;
                if (!(other.XMax > big.XMin && other.XMin < big.XMax && other.YMax > big.YMin && other.YMin < big.YMax)) continue;
                Consider(big.Collider!, other.Collider);
            }
        }
    }

    void Consider(Collider2D a, Collider2D b)
    {
        // The callers tested the layer matrix and the bounds, and meet each pair once a step.
        if (!Takes(a) || !Takes(b)) return; // a body that does not simulate takes no part
        if (a.body != null && a.body == b.body) return;
        // Two shapes of one object never touch each other.
        if (a.GameObject == b.GameObject) return;
        // A contact not seen overlapping this step ends, so a pair apart needs no look-up at all.
        if (!Shapes.OverlapCached(a, b)) return;
        var existing = FindContact(a, b);
        if (existing != null)
        {
            existing.Stamp = stamp;
            return;
        }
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
        Link(contact, first);
        Link(contact, second);
        events.Add(new ContactEvent(contact, true));
    }

    /// <summary>The live contact of two colliders, looked up in the shorter of their chains.</summary>
    static Contact? FindContact(Collider2D a, Collider2D b)
    {
        if (b.contactCount < a.contactCount) (a, b) = (b, a);
        for (var contact = a.firstContact; contact != null; contact = contact.NextOf(a))
            if (contact.A == b || contact.B == b) return contact;
        return null;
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

    // Queries see shapes as they are now (the grid first takes every shape changed since the last step),
    // visit only the cells under the query and answer in the order of the colliders' registration list:
    // the first of those for a single answer, whichever cells the hits were found in.

    /// <summary>The first collider (in registration order) that contains the point.</summary>
    public Collider2D? OverlapPoint(Vector2 point, int layerMask = ~0) => First(QueryShape.Point(point), layerMask);

    /// <summary>The first collider (in registration order) that the circle touches.</summary>
    public Collider2D? OverlapCircle(Vector2 center, float radius, int layerMask = ~0) => First(QueryShape.Circle(center, radius), layerMask);

    /// <summary>Appends every collider the circle touches to <paramref name="results"/>, in registration order.</summary>
    public int OverlapCircleAll(Vector2 center, float radius, List<Collider2D> results, int layerMask = ~0) =>
        AppendAll(QueryShape.Circle(center, radius), layerMask, results);

    /// <summary>Writes the colliders the circle touches into <paramref name="results"/> (as many as fit); returns how many it wrote.</summary>
    public int OverlapCircleAll(Vector2 center, float radius, Span<Collider2D> results, int layerMask = ~0) =>
        WriteAll(QueryShape.Circle(center, radius), layerMask, results);

    /// <summary>Appends every collider the box (size, turned by degrees) touches, in registration order.</summary>
    public int OverlapBoxAll(Vector2 center, Vector2 size, float angleDegrees, List<Collider2D> results, int layerMask = ~0) =>
        AppendAll(QueryShape.Box(center, size, angleDegrees), layerMask, results);

    public int OverlapBoxAll(Vector2 center, Vector2 size, float angleDegrees, Span<Collider2D> results, int layerMask = ~0) =>
        WriteAll(QueryShape.Box(center, size, angleDegrees), layerMask, results);

    /// <summary>
    /// The collider whose shape is nearest to the point (0 inside it), at most <paramref name="maxDistance"/>
    /// away; on equal distances the first in registration order. Searches rings of cells outwards from
    /// the point's cell until no nearer shape can be left.
    /// </summary>
    public Collider2D? Nearest(Vector2 point, float maxDistance = float.PositiveInfinity, int layerMask = ~0)
    {
        SyncGrid();
        if (!float.IsFinite(point.X) || !float.IsFinite(point.Y)) return null;
        var nearest = new NearestSearch { Point = point, Best = null, BestDistance = maxDistance, LayerMask = layerMask };
        var proxies = grid.Proxies;
        var large = grid.Large;
        for (int i = 0; i < large.Count; i++) nearest.Offer(ref proxies[large[i]]);
        float cs = grid.CellSize;
        int px = grid.CellOf(point.X), py = grid.CellOf(point.Y);
        int budget = grid.LiveProxies * 2 + 9;
        for (int r = 0; ; r++)
        {
            // No shape in ring r is nearer than the edge of the block of rings inside it.
            float reach = r == 0 ? 0f : MathF.Min(
                MathF.Min(point.X - (px - r + 1) * cs, (px + r) * cs - point.X),
                MathF.Min(point.Y - (py - r + 1) * cs, (py + r) * cs - point.Y));
            if (reach > nearest.BestDistance) break;
            if ((2L * r + 1) * (2L * r + 1) > budget)
            {
                // Mostly empty cells from here on: looking at every collider is cheaper.
                for (int i = 0; i < grid.ProxyCapacity; i++)
                    if (proxies[i].InCells) nearest.Offer(ref proxies[i]);
                break;
            }
            if (r == 0) OfferCell(ref nearest, px, py);
            else
            {
                for (int x = px - r; x <= px + r; x++) { OfferCell(ref nearest, x, py - r); OfferCell(ref nearest, x, py + r); }
                for (int y = py - r + 1; y <= py + r - 1; y++) { OfferCell(ref nearest, px - r, y); OfferCell(ref nearest, px + r, y); }
            }
        }
        return nearest.Best;
    }

    void OfferCell(ref NearestSearch nearest, int x, int y)
    {
        int k = grid.Find(x, y);
        if (k < 0) return;
        ref var cell = ref grid.Cells[k];
        var proxies = grid.Proxies;
        for (int i = 0; i < cell.Count; i++) nearest.Offer(ref proxies[cell.Items[i]]);
    }

    struct NearestSearch
    {
        public Vector2 Point;
        public Collider2D? Best;
        public float BestDistance;
        public int LayerMask;

        public void Offer(ref SpatialGrid.Proxy p)
        {
            if (((LayerMask >> p.Layer) & 1) == 0) return;
            var c = p.Collider!;
            if (!Takes(c)) return;
            float d = Shapes.DistanceCached(c, Point);
            if (!(d <= BestDistance)) return;
            if (d == BestDistance && Best != null && Best.physicsSlot.Index < c.physicsSlot.Index) return;
            Best = c;
            BestDistance = d;
        }
    }

    Collider2D? First(in QueryShape shape, int layerMask)
    {
        Collect(shape, layerMask);
        Collider2D? first = null;
        if (hitCount > 0)
        {
            int w = firstHitWord;
            while (hitMarks[w] == 0) w++;
            first = colliders[(w << 6) + BitOperations.TrailingZeroCount(hitMarks[w])];
        }
        ClearHits();
        return first;
    }

    int AppendAll(in QueryShape shape, int layerMask, List<Collider2D> results)
    {
        Collect(shape, layerMask);
        int n = hitCount;
        for (int w = firstHitWord; w <= lastHitWord && hitCount > 0; w++)
        {
            ulong bits = hitMarks[w];
            while (bits != 0)
            {
                results.Add(colliders[(w << 6) + BitOperations.TrailingZeroCount(bits)]!);
                bits &= bits - 1;
            }
        }
        ClearHits();
        return n;
    }

    int WriteAll(in QueryShape shape, int layerMask, Span<Collider2D> results)
    {
        Collect(shape, layerMask);
        int n = 0;
        for (int w = firstHitWord; w <= lastHitWord && n < results.Length && hitCount > 0; w++)
        {
            ulong bits = hitMarks[w];
            while (bits != 0 && n < results.Length)
            {
                results[n++] = colliders[(w << 6) + BitOperations.TrailingZeroCount(bits)]!;
                bits &= bits - 1;
            }
        }
        ClearHits();
        return n;
    }

    /// <summary>Marks the colliders the shape touches in <see cref="hitMarks"/>, by registration index.</summary>
    void Collect(in QueryShape shape, int layerMask)
    {
        SyncGrid();
        int words = (colliders.Length + 63) >> 6;
        if (hitMarks.Length < words) hitMarks = new ulong[Math.Max(words, hitMarks.Length * 2)];
        firstHitWord = int.MaxValue;
        lastHitWord = -1;
        var proxies = grid.Proxies;
        var large = grid.Large;
        for (int i = 0; i < large.Count; i++) TestProxy(ref proxies[large[i]], shape, layerMask);
        float fx0 = MathF.Floor(shape.XMin / grid.CellSize), fx1 = MathF.Floor(shape.XMax / grid.CellSize);
        float fy0 = MathF.Floor(shape.YMin / grid.CellSize), fy1 = MathF.Floor(shape.YMax / grid.CellSize);
        if (!(fx0 >= int.MinValue / 2 && fx1 <= int.MaxValue / 2 && fy0 >= int.MinValue / 2 && fy1 <= int.MaxValue / 2)) return;
        if ((fx1 - fx0 + 1) * (fy1 - fy0 + 1) > grid.LiveProxies)
        {
            // More cells under the query than colliders: look at every collider instead.
            for (int i = 0; i < grid.ProxyCapacity; i++)
                if (proxies[i].InCells) TestProxy(ref proxies[i], shape, layerMask);
        }
        else
        {
            int x0 = (int)fx0, x1 = (int)fx1, y0 = (int)fy0, y1 = (int)fy1;
            var cells = grid.Cells;
            for (int x = x0; x <= x1; x++)
                for (int y = y0; y <= y1; y++)
                {
                    int k = grid.Find(x, y);
                    if (k < 0) continue;
                    ref var cell = ref cells[k];
                    for (int i = 0; i < cell.Count; i++)
                    {
                        ref var p = ref proxies[cell.Items[i]];
                        // A collider under several cells of the query is taken in the first cell they share.
                        if (Math.Max(p.X0, x0) != x || Math.Max(p.Y0, y0) != y) continue;
                        TestProxy(ref p, shape, layerMask);
                    }
                }
        }
    }

    void ClearHits()
    {
        if (hitCount > 0) Array.Clear(hitMarks, firstHitWord, lastHitWord - firstHitWord + 1);
        hitCount = 0;
    }

    void TestProxy(ref SpatialGrid.Proxy p, in QueryShape shape, int layerMask)
    {
        if (((layerMask >> p.Layer) & 1) == 0) return;
        if (p.XMax < shape.XMin || p.XMin > shape.XMax || p.YMax < shape.YMin || p.YMin > shape.YMax) return;
        var c = p.Collider!;
        if (!Takes(c) || !shape.Touches(c)) return;
        int index = c.physicsSlot.Index, w = index >> 6;
        ulong bit = 1UL << index;
        if ((hitMarks[w] & bit) != 0) return;
        hitMarks[w] |= bit;
        hitCount++;
        if (w < firstHitWord) firstHitWord = w;
        if (w > lastHitWord) lastHitWord = w;
    }

    /// <summary>A query's shape with its bounds, padded a little so rounding never hides a touching collider.</summary>
    readonly struct QueryShape
    {
        const float Pad = 1e-4f;
        readonly int kind; // 0 point, 1 circle, 2 box
        readonly Vector2 center, half;
        readonly float radius, angle;
        public readonly float XMin, YMin, XMax, YMax;

        QueryShape(int kind, Vector2 center, float radius, Vector2 half, float angle, Vector2 extent)
        {
            this.kind = kind;
            this.center = center;
            this.radius = radius;
            this.half = half;
            this.angle = angle;
            XMin = center.X - extent.X - Pad; XMax = center.X + extent.X + Pad;
            YMin = center.Y - extent.Y - Pad; YMax = center.Y + extent.Y + Pad;
        }

        public static QueryShape Point(Vector2 p) => new(0, p, 0f, default, 0f, Vector2.Zero);

        public static QueryShape Circle(Vector2 c, float r) => new(1, c, r, default, 0f, new Vector2(MathF.Abs(r), MathF.Abs(r)));

        public static QueryShape Box(Vector2 c, Vector2 size, float degrees)
        {
            var half = size * 0.5f;
            float a = degrees * Mathf.Deg2Rad, cos = MathF.Abs(MathF.Cos(a)), sin = MathF.Abs(MathF.Sin(a));
            var extent = new Vector2(MathF.Abs(half.X) * cos + MathF.Abs(half.Y) * sin, MathF.Abs(half.X) * sin + MathF.Abs(half.Y) * cos);
            return new(2, c, 0f, half, a, extent);
        }

        public bool Touches(Collider2D c) => kind switch
        {
            0 => Shapes.ContainsCached(c, center),
            1 => Shapes.CircleOverlapsCached(c, center, radius),
            _ => Shapes.BoxOverlapsCached(c, center, half, angle),
        };
    }

    /// <summary>Colliders currently in contact with the given one.</summary>
    public int GetContacts(Collider2D c, List<Collider2D> results)
    {
        for (var contact = c.firstContact; contact != null; contact = contact.NextOf(c)) results.Add(contact.Other(c));
        return c.contactCount;
    }
}
