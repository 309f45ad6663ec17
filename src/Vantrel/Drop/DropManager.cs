using System.Collections;
using System.Numerics;
using Vantrel.Easing;
using Vantrel.Engine;
using Vantrel.Enemy;
using Vantrel.Player;
using Vantrel.Pool;

namespace Vantrel.Drop;

/// <summary>
/// The items lying on the field in a run. It makes them from a pool per kind ("Drop_{kind}"), keeps them
/// in the order they fell, and pulls in those the player's magnet radius reaches: each item is tested
/// every third frame, a third of the field per frame, since items carry no collider. A picked-up magnet
/// collects every magnet-affected item, releasing ten a frame. Flying items are moved here, each on its
/// own back-in curve toward the player's centre, and their pick-up runs when they arrive.
/// </summary>
public sealed class DropManager : Behaviour, IEnemyDrops
{
    public const string PoolNameFormat = "Drop_{0}";
    public const int DefaultPoolSize = 100;
    /// <summary>Seconds an item pulled in by the magnet radius takes to reach the player.</summary>
    public const float PullDuration = 0.25f;
    /// <summary>Seconds an item collected by a magnet pick-up takes to reach the player.</summary>
    public const float CollectAllDuration = 0.4f;
    /// <summary>How many items a magnet pick-up releases per frame.</summary>
    public const int CollectAllBatch = 10;
    const float BobHeight = 0.035f, BobCycle = 1.4f, SparkleCycle = 2.2f, SparkleShare = 0.12f;

    struct Flight
    {
        public DropBehavior Item;
        public Vector3 From;
        public float Elapsed, Duration;
    }

    public DropDatabase? database;
    public int poolStartingSize = DefaultPoolSize;

    readonly Dictionary<DropType, PoolComponent<DropBehavior>> dropPools = new();
    readonly Dictionary<DropType, float> lastTimeDropped = new();
    readonly Dictionary<DropType, int> pickedUp = new();
    readonly List<DropBehavior> dropList = new(1024);
    readonly List<Flight> flights = new(256);
    readonly List<DropBehavior> arrived = new(64);
    readonly HashSet<DropType> reportedMissing = new();
    readonly Predicate<DropBehavior> isLeaving = static d => d.leaving;
    int startIndex;
    uint phaseSeed = 0x2545F491u;

    public static DropManager? instance { get; private set; }

    public DropDatabase Database => database ??= DropsCatalogue.Default;

    /// <summary>The items lying on the field, not yet being collected, in the order they fell.</summary>
    public IReadOnlyList<DropBehavior> DropList => dropList;
    /// <summary>How many items are flying to the player now.</summary>
    public int FlyingCount => flights.Count;
    public int StartIndex => startIndex;
    public IReadOnlyDictionary<DropType, PoolComponent<DropBehavior>> Pools => dropPools;

    /// <summary>How many items of a kind the player picked up this run.</summary>
    public int PickedUp(DropType type) => pickedUp.TryGetValue(type, out int n) ? n : 0;

    public int GemsPickedUp => PickedUp(DropType.SmallGem) + PickedUp(DropType.MediumGem) + PickedUp(DropType.BigGem) + PickedUp(DropType.LargeGem);

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    /// <summary>Prepares the run: a pool per kind of the catalogue, and no kind has dropped yet.</summary>
    public void Init()
    {
        DropBehavior.ClearParticlePools();
        var db = Database;
        for (int i = 0; i < db.GemsCount; i++)
        {
            var data = db.GetGemData(i);
            if (data.template == null || dropPools.ContainsKey(data.dropType)) continue;
            dropPools[data.dropType] = new PoolComponent<DropBehavior>(string.Format(PoolNameFormat, data.dropType), data.template, poolStartingSize, null, false);
            lastTimeDropped[data.dropType] = 0f;
        }
    }

    /// <summary>Whether enough game time passed since the last drop of this kind; a kind the catalogue lacks never drops.</summary>
    public bool CheckDropCooldown(DropType dropType)
    {
        var data = Database.GetGemData(dropType);
        if (data == null) return false;
        float last = lastTimeDropped.TryGetValue(dropType, out float t) ? t : 0f;
        return Time.GameTime - last >= data.dropCooldown;
    }

    /// <summary>Places an item of that kind (the cooldown is the caller's to check) and notes the time.</summary>
    public void Drop(DropType dropType, Vector2 position) => Drop(dropType, new Vector3(position, 0f));

    public void Drop(DropType dropType, Vector3 position)
    {
        var data = Database.GetGemData(dropType);
        if (data == null || !dropPools.TryGetValue(dropType, out var pool))
        {
            if (reportedMissing.Add(dropType)) Log.Warning($"No drop of kind {dropType} is in the drop catalogue; nothing is dropped.");
            return;
        }
        var item = pool.GetEntity();
        if (!item.Exists()) return;
        item.leaving = false;
        item.Init(data);
        item.Transform.Position = position;
        item.phase = NextPhase();
        item.SetLook(0, 0f);
        dropList.Add(item);
        lastTimeDropped[dropType] = Time.GameTime;
    }

    /// <summary>Starts collecting every magnet-affected item on the field, ten a frame from the next frame on.</summary>
    public void PickUpAllDrop() => StartCoroutine(CollectAll());

    IEnumerator CollectAll()
    {
        // Each sequence has its own list, so two magnets picked up close together do not share one.
        var collected = new List<DropBehavior>();
        for (int i = 0; i < dropList.Count; i++)
        {
            var item = dropList[i];
            if (item.DropData is { affectedByMagnet: true })
            {
                item.leaving = true;
                collected.Add(item);
            }
        }
        if (collected.Count > 0) dropList.RemoveAll(isLeaving);
        for (int i = 0; i < collected.Count; i++)
        {
            if (i % CollectAllBatch == 0) yield return null;
            var item = collected[i];
            // An item gone meanwhile (the scene ending) is passed over.
            if (item.Exists() && item.GameObject.ActiveSelf) StartFlight(item, CollectAllDuration);
        }
        collected.Clear();
    }

    protected override void Update()
    {
        PullInsideMagnetRadius();
        MoveFlights(Time.DeltaTime);
        AnimateLying(Time.GameTime);
    }

    void PullInsideMagnetRadius()
    {
        startIndex = (startIndex + 1) % 3;
        var player = PlayerBehavior.instance;
        if (player == null) return;
        bool removed = false;
        // The stride runs over the places items had at the start of the scan; the leavers are taken out after it.
        for (int i = startIndex; i < dropList.Count; i += 3)
        {
            var item = dropList[i];
            if (!item.GameObject.ActiveSelf)
            {
                // Put away by someone else: out of the list, or its pool would hand it out while it is still listed.
                item.leaving = true;
                removed = true;
                continue;
            }
            if (!player.IsInsideMagnetRadius(item.Transform)) continue;
            item.leaving = true;
            removed = true;
            StartFlight(item, PullDuration);
        }
        if (removed) dropList.RemoveAll(isLeaving);
    }

    void StartFlight(DropBehavior item, float duration)
    {
        item.SetLook(1, 0f);
        flights.Add(new Flight { Item = item, From = item.Transform.Position, Elapsed = 0f, Duration = duration });
    }

    void MoveFlights(float dt)
    {
        if (flights.Count == 0) return;
        var target = PlayerBehavior.CenterTransform;
        Vector3 to = target != null ? target.Position : PlayerBehavior.instance?.Transform.Position ?? Vector3.Zero;
        int kept = 0;
        for (int i = 0; i < flights.Count; i++)
        {
            var f = flights[i];
            if (!f.Item.Exists() || !f.Item.GameObject.ActiveSelf) continue;
            f.Elapsed += dt;
            float p = f.Duration > 0f ? Math.Min(1f, f.Elapsed / f.Duration) : 1f;
            // The curve ends a hair off 1 (a sine of pi); the arrival is exact.
            f.Item.Transform.Position = p >= 1f ? to : Vector3.Lerp(f.From, to, EasingFunctions.BackIn(p));
            if (p >= 1f) arrived.Add(f.Item);
            else flights[kept++] = f;
        }
        flights.RemoveRange(kept, flights.Count - kept);
        // Pick-ups run once the list is settled: a bomb's kills drop new items, a magnet starts collecting.
        for (int i = 0; i < arrived.Count; i++)
        {
            var item = arrived[i];
            var type = item.DropType;
            pickedUp[type] = PickedUp(type) + 1;
            try
            {
                item.OnPickedUp();
            }
            catch (Exception e)
            {
                Log.Exception(e, $"picking up a drop of kind {type}");
                if (item.Exists()) item.GameObject.SetActive(false);
            }
        }
        arrived.Clear();
    }

    /// <summary>Items on the ground bob and glint, each at its own phase; only those in view are touched.</summary>
    void AnimateLying(float time)
    {
        for (int i = 0; i < dropList.Count; i++)
        {
            var item = dropList[i];
            var r = item.spriteRenderer;
            if (r == null || !r.IsVisible) continue;
            float bob = MathF.Sin((time / BobCycle + item.phase) * (2f * MathF.PI)) * BobHeight;
            float s = time / SparkleCycle + item.phase;
            int frame = s - MathF.Floor(s) < SparkleShare ? 1 : 0;
            item.SetLook(frame, bob);
        }
    }

    float NextPhase()
    {
        // A cheap generator of its own, so the look does not draw from the game's random numbers.
        phaseSeed ^= phaseSeed << 13;
        phaseSeed ^= phaseSeed >> 17;
        phaseSeed ^= phaseSeed << 5;
        return (phaseSeed >> 8) * (1f / 16777216f);
    }
}
