/*
 * Checks when overlapping circle colliders report that they entered or left each other, and what
 * the physics world lists as touching. Make builds an object with a circle and a ContactLog, which
 * writes down its trigger callbacks in the order they arrive. Tests place objects by setting
 * positions directly, run Physics to let the world notice, and then compare the logs. Contacts can
 * also end through a collider being disabled, deactivated or destroyed.
 */
using System.Numerics;
using Vantrel.Engine;

namespace Vantrel.Tests.Engine;

public sealed class TriggerContactTests : EngineTest
{
    readonly Runtime rt = new();
    protected override void Cleanup() => rt.Dispose();

    sealed class ContactLog : Behaviour
    {
        /// <summary>
        /// Lines hold the other collider's name, which the tests expect to equal the name of its
        /// object.
        /// </summary>
        public readonly List<string> Events = new();
        protected override void OnTriggerEnter2D(Collider2D other) => Events.Add("enter " + other.Name);
        protected override void OnTriggerExit2D(Collider2D other) => Events.Add("exit " + other.Name);
    }

    (GameObject go, CircleCollider2D col, ContactLog log) Make(string name, Vector2 at, float radius = 0.5f)
    {
        var go = new GameObject(name);
        go.Transform.Position = new Vector3(at, 0);
        var col = go.AddComponent<CircleCollider2D>();
        col.Radius = radius;
        var log = go.AddComponent<ContactLog>();
        return (go, col, log);
    }

    /// <summary>
    /// Tests count on a single step of 0.02 to bring contacts up to date after a move; extra steps
    /// show that nothing is reported twice.
    /// </summary>
    void Physics(int steps = 1) { for (int i = 0; i < steps; i++) rt.Step(0.02f); }

    [Fact]
    public void EnterAndExitReachBothSidesOncePerContact()
    {
        var a = Make("a", Vector2.Zero);
        // Two radii of 0.5 reach 1.0, so circles 0.8 apart overlap. Three steps must still give
        // one enter on each side.
        var b = Make("b", new Vector2(0.8f, 0));
        Physics(3);
        Assert.Equal(new[] { "enter b" }, a.log.Events);
        Assert.Equal(new[] { "enter a" }, b.log.Events);
        b.go.Transform.Position = new Vector3(5, 0, 0);
        Physics(2);
        Assert.Equal(new[] { "enter b", "exit b" }, a.log.Events);
        Assert.Equal(new[] { "enter a", "exit a" }, b.log.Events);
    }

    [Theory]
    [InlineData("disable")]
    [InlineData("deactivate")]
    [InlineData("destroy")]
    public void ContactEndsWhenAColliderGoesAway(string how)
    {
        var a = Make("a", Vector2.Zero);
        var b = Make("b", new Vector2(0.5f, 0));
        Physics();
        switch (how)
        {
            case "disable": b.col.Enabled = false; break;
            case "deactivate": b.go.SetActive(false); break;
            case "destroy": GameObject.Destroy(b.go); break;
        }
        Physics();
        // Read from the collider that remains, since b may be gone by now. It must hear the exit
        // in the same way for all three cases.
        Assert.Equal(new[] { "enter b", "exit b" }, a.log.Events);
        if (how == "disable")
        {
            // Enabling in the same place starts a new contact, so a second enter is due although
            // nothing moved.
            b.col.Enabled = true;
            Physics();
            Assert.Equal(new[] { "enter b", "exit b", "enter b" }, a.log.Events);
        }
    }

    [Fact]
    public void IgnoredLayersNeverTouch()
    {
        var a = Make("a", Vector2.Zero);
        var b = Make("b", Vector2.Zero);
        // Both objects share one place and would overlap. The layers and the ignored pair are set
        // before the first step, so no contact can begin earlier.
        b.go.Layer = 7;
        a.go.Layer = 7;
        rt.GetSystem<PhysicsWorld>().IgnoreLayerCollision(7, 7);
        Physics(2);
        Assert.Empty(a.log.Events);
    }

    [Fact]
    public void ACollidersContactsKeepTheirOrderAsOthersLeaveFromAnyPlace()
    {
        var world = rt.GetSystem<PhysicsWorld>();
        var aura = Make("aura", Vector2.Zero, radius: 3f);
        var small = new List<(GameObject go, CircleCollider2D col, ContactLog log)>();
        // The small circles wait at x = 40 to 58, 3 apart, clear of the aura's radius of 3 and of
        // one another.
        for (int i = 0; i < 7; i++) small.Add(Make("s" + i, new Vector2(40f + i * 3f, 0f), radius: 0.2f));
        // One enters per step, so the order they began in is known.
        for (int i = 0; i < 6; i++)
        {
            // Places run from −2 to 1.5 in steps of 0.7, all inside the aura. Two small radii
            // reach 0.4, so neighbours do not touch and the aura is their one contact.
            small[i].go.Transform.Position = new Vector3(-2f + 0.7f * i, 0f, 0f);
            Physics();
        }
        string Touching()
        {
            var found = new List<Collider2D>();
            world.GetContacts(aura.col, found);
            return string.Join(" ", found.Select(c => c.Name));
        }
        Assert.Equal("s0 s1 s2 s3 s4 s5", Touching());

        // The first, a middle one and the last leave together; then a new one joins at the end.
        foreach (int i in new[] { 0, 3, 5 }) small[i].go.Transform.Position = new Vector3(-40f - i * 3f, 0f, 0f);
        Physics();
        // The remaining three keep their relative order; filling a gap with the last entry would
        // break this.
        Assert.Equal("s1 s2 s4", Touching());
        small[6].go.Transform.Position = new Vector3(1.5f, 1f, 0f);
        Physics();
        Assert.Equal("s1 s2 s4 s6", Touching());
        // Counts contacts in the whole world, so it also shows that no two small circles touch.
        Assert.Equal(4, world.ContactCount);

        aura.col.Enabled = false;
        // No step is run after disabling: the contacts, and the exit calls checked below, must be
        // dealt with during the assignment itself.
        Assert.Equal(0, world.ContactCount);
        Assert.Equal("", Touching());
        foreach (var s in small) Assert.Equal(new[] { "enter aura", "exit aura" }, s.log.Events);
        // Six entered one by one and s6 later. Three of the exits come from moving away and four
        // from disabling the aura.
        Assert.Equal(7, aura.log.Events.Count(e => e.StartsWith("enter")));
        Assert.Equal(7, aura.log.Events.Count(e => e.StartsWith("exit")));
    }
}
