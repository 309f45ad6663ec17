using System.Numerics;
using Vantrel.Engine;

namespace Vantrel.Tests.Engine;

public sealed class TriggerContactTests : EngineTest
{
    readonly Runtime rt = new();
    protected override void Cleanup() => rt.Dispose();

    sealed class ContactLog : Behaviour
    {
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

    void Physics(int steps = 1) { for (int i = 0; i < steps; i++) rt.Step(0.02f); }

    [Fact]
    public void EnterAndExitReachBothSidesOncePerContact()
    {
        var a = Make("a", Vector2.Zero);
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
        Assert.Equal(new[] { "enter b", "exit b" }, a.log.Events);
        if (how == "disable")
        {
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
        b.go.Layer = 7;
        a.go.Layer = 7;
        rt.GetSystem<PhysicsWorld>().IgnoreLayerCollision(7, 7);
        Physics(2);
        Assert.Empty(a.log.Events);
    }
}
