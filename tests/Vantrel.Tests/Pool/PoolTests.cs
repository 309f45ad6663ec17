/*
 * Checks the object pools: how many objects they build, which free one they hand out, and how they
 * cope with objects destroyed behind their back. An object counts as free when its own active flag
 * is off, so users return it with SetActive(false) and no call to the pool. The plain pool, the
 * component pool and the manager that finds pools by name are covered in turn. The last test
 * compares thousands of random operations with a simple list walk that defines the expected order.
 */
using Vantrel;
using Vantrel.Engine;
using Vantrel.Pool;
using Vantrel.Shared;

namespace Vantrel.Tests.Pool;

public sealed class PoolTests : EngineTest
{
    readonly Runtime rt = GameRuntime.Create();
    /// <summary>
    /// Counts runs of the build callbacks, which shows whether a pool made a new object or reused
    /// one.
    /// </summary>
    int built;

    protected override void Cleanup() => rt.Dispose();

    /// <summary>
    /// An empty component that gives the typed pools something to look up on the built objects.
    /// </summary>
    sealed class Marker : Behaviour { }

    ObjectTemplate Template(string name = "Gem") => new(name, go =>
    {
        built++;
        go.AddComponent<Marker>();
    });

    [Theory]
    [InlineData(-1, 0)]
    [InlineData(0, 1)]
    [InlineData(1, 2)]
    [InlineData(6, 7)]
    public void PoolStartsWithOneMoreObjectThanItsSizeAllFree(int startingSize, int expected)
    {
        // Without a name of its own the pool answers to its template's name, here Gem.
        var pool = new PoolObject(Template(), startingSize);
        Assert.Equal(expected, pool.Entities.Count);
        Assert.Equal(expected, built);
        Assert.All(pool.Entities, e => Assert.False(e.ActiveSelf));
        Assert.True(pool.CompareHash(NameHash.Of("Gem")));
    }

    [Fact]
    public void PoolGrowsByOneWhenEveryObjectIsInUseAndKeepsIt()
    {
        var pool = new PoolObject("Gems", Template(), 1);
        var handedOut = new HashSet<GameObject>();
        // HashSet.Add returns false for a repeat, so this also proves that no object in use is
        // handed out twice.
        for (int i = 0; i < 4; i++) Assert.True(handedOut.Add(pool.GetEntity()));
        Assert.Equal(4, pool.Entities.Count);
        Assert.All(pool.Entities, e => Assert.True(e.ActiveSelf));
        Assert.True(pool.CompareHash(NameHash.Of("Gems")));
    }

    [Fact]
    public void AReservedPoolHandsOutThatManyWithoutGrowing()
    {
        var pool = new PoolObject("Gems", Template(), 1);
        pool.GetEntity();
        // The number is a total that includes the object already in use: two exist, so three more
        // are built. Reserving 3 afterwards neither builds nor removes anything.
        pool.Reserve(5);
        pool.Reserve(3);
        Assert.Equal(5, built);
        for (int i = 0; i < 4; i++) pool.GetEntity();
        Assert.Equal(5, built);
        Assert.All(pool.Entities, e => Assert.True(e.ActiveSelf));
    }

    [Fact]
    public void DeactivatedObjectIsHandedOutAgainBeforeLaterOnes()
    {
        var pool = new PoolObject(Template(), 2);
        var a = pool.GetEntity();
        var b = pool.GetEntity();
        var c = pool.GetEntity();
        c.SetActive(false);
        a.SetActive(false);

        // The first object comes back first although it was returned last: list order decides, not
        // the order of return.
        Assert.Same(a, pool.GetEntity());
        Assert.Same(c, pool.GetEntity());
        Assert.True(b.ActiveSelf);
        Assert.Equal(3, pool.Entities.Count);
    }

    [Fact]
    public void ObjectsDestroyedFromOutsideLeaveSlotsThatAreDropped()
    {
        var pool = new PoolObject(Template(), 3);
        var first = pool.Entities[0];
        var last = pool.Entities[3];
        GameObject.DestroyImmediate(first);
        // The expected object is read before GetEntity runs, because that call drops the dead
        // first slot and shifts the indexes.
        Assert.Same(pool.Entities[1], pool.GetEntity());
        Assert.Equal(3, pool.Entities.Count);

        var used = pool.GetEntity();
        GameObject.DestroyImmediate(last);
        // The dead slot lies behind the objects in use, where a search for a free one might not
        // reach it; disabling everything has to clear it too.
        pool.DisableAllEntities();
        Assert.Equal(2, pool.Entities.Count);
        Assert.DoesNotContain(last, pool.Entities);
        Assert.All(pool.Entities, e => Assert.False(e.ActiveSelf));
        Assert.False(used.ActiveSelf);

        pool.Destroy();
        Assert.Empty(pool.Entities);
        // The list empties at once, but the objects themselves are gone only after a step.
        rt.Step(0.016f);
        Assert.False(used.Exists());
    }

    [Fact]
    public void ComponentPoolBuildsUnderItsParentOrAcrossScenes()
    {
        var parent = new GameObject("Projectiles").Transform;
        var underParent = new PoolComponent<Marker>("Fireball Ability Projectile", Template(), 0, parent, dontDestroyOnLoad: true);
        var marker = underParent.GetEntity();
        Assert.Same(parent, marker.Transform.Parent);
        Assert.True(marker.GameObject.ActiveSelf);
        // A given parent outweighs the dontDestroyOnLoad flag: the object stays in the parent's
        // scene. Only the parentless pool below lands in the persistent one.
        Assert.NotSame(rt.Scenes.Persistent, marker.GameObject.Scene);

        var persistent = new PoolComponent<Marker>(Template("Sound Source"), 0, null, dontDestroyOnLoad: true);
        Assert.Same(rt.Scenes.Persistent, persistent.Entities[0].GameObject.Scene);
        Assert.True(persistent.CompareHash(NameHash.Of("Sound Source")));
    }

    [Fact]
    public void PoolsManagerHandsOutByNameAndLaterDuplicateWins()
    {
        var early = new ObjectTemplate("early", _ => built++);
        var late = Template("late");
        var host = new GameObject("pools");
        // The host stays inactive until both entries are in the list, so the manager does not
        // start up with an empty one.
        host.SetActive(false);
        var manager = host.AddComponent<PoolsManager>();
        manager.preloadedPools.Add(new PoolData("Warning Circle", early, 0));
        manager.preloadedPools.Add(new PoolData("Warning Circle", late, 2));
        host.SetActive(true);

        var circle = manager.GetEntity<Marker>("Warning Circle");
        Assert.NotNull(circle);
        Assert.Equal("late", circle!.Name);
        Assert.True(circle.GameObject.ActiveSelf);
        Assert.Same(manager.GetPool("Warning Circle"), manager.GetPool(NameHash.Of("Warning Circle")));
        // The later entry's size of 2 gives three objects, so the count as well as the name shows
        // which duplicate won.
        Assert.Equal(3, manager.GetPool("Warning Circle")!.Entities.Count);

        int before = built;
        Assert.Null(manager.GetEntity("Missing"));
        Assert.Null(manager.GetEntity<Marker>(NameHash.Of("Missing")));
        Assert.Null(manager.GetPool("Missing"));
        Assert.Equal(before, built);
    }
    /// <summary>What a walk from the start of the list hands out: the list after it, and the entity (null: a new one).</summary>
    static (List<Marker> after, Marker? handedOut) WalkFromStart(IReadOnlyList<Marker> entities)
    {
        // Works on a copy, so predicting the result leaves the pool's own list untouched.
        var list = entities.ToList();
        int index = 0;
        while (index < list.Count)
        {
            // Removal moves the next item into this index, so the index must not advance here.
            if (!list[index].Exists()) { list.RemoveAt(index); continue; }
            if (!list[index].GameObject.ActiveSelf) return (list, list[index]);
            index++;
        }
        return (list, null);
    }

    [Theory]
    [InlineData(1, false)]
    [InlineData(2, true)]
    [InlineData(3, false)]
    [InlineData(4, true)]
    public void SpawnsHandOutWhatAWalkFromTheStartWouldUnderAnyChurn(int seed, bool parentHidden)
    {
        // The fixed seed makes a failing sequence repeat exactly.
        var rng = new Random(seed);
        var parent = new GameObject("Enemies");
        var pool = new PoolComponent<Marker>("Enemy Bat", Template(), 20, parent.Transform, false);
        for (int op = 0; op < 3000; op++)
        {
            // Sometimes the parent is hidden, so objects change their own flag without hearing it.
            if (parentHidden && rng.Next(50) == 0) parent.SetActive(!parent.ActiveSelf);
            // Destroyed objects can still sit in the pool's list, so they are filtered out before
            // one is picked; with none left the pick is null.
            var live = pool.Entities.Where(e => e.Exists()).ToList();
            var pick = live.Count > 0 ? live[rng.Next(live.Count)] : null;
            switch (rng.Next(10))
            {
                case < 4:
                    // The prediction has to come before GetEntity, which changes both the list and
                    // the active flags.
                    var (after, expected) = WalkFromStart(pool.Entities);
                    var got = pool.GetEntity();
                    if (expected != null) Assert.Same(expected, got);
                    else
                    {
                        Assert.DoesNotContain(got, after);
                        after.Add(got);
                    }
                    // Comparing whole lists also checks that dead slots are dropped only as far as
                    // the walk got, and that a new object goes to the end.
                    Assert.Equal(after, pool.Entities);
                    Assert.True(got.GameObject.ActiveSelf);
                    break;
                case < 7: pick?.GameObject.SetActive(false); break; // the user returns it
                case 7: pick?.GameObject.SetActive(true); break;     // someone else takes it up
                case 8 when rng.Next(4) == 0 && pick != null:
                    // Covers both ways of destroying: at once, or deferred until the step that
                    // follows.
                    if (rng.Next(2) == 0) GameObject.DestroyImmediate(pick.GameObject);
                    else { GameObject.Destroy(pick.GameObject); rt.Step(0.016f); }
                    break;
                // Succeeds once in twenty, so that mass returns stay rare; otherwise this turn
                // does nothing.
                case 9 when rng.Next(20) == 0:
                    pool.DisableAllEntities();
                    Assert.All(pool.Entities, e => Assert.True(e.Exists() && !e.GameObject.ActiveSelf));
                    break;
            }
        }
    }
}
