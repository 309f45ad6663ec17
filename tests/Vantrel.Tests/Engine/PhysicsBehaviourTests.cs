/*
 * Exercises 2D physics in frames of 0.02 s: trigger contacts, the layer matrix, overlap queries
 * and Rigidbody2D motion. Circle places a collider together with a ContactLog, which writes down
 * the enters and exits its object receives, and Step lets physics find contacts. Enters need a
 * step, but an exit can come at once when a body or object is switched off, so some tests look at
 * the logs without stepping again. Queries and impulses also take effect without a step.
 */
using System.Numerics;
using Vantrel.Engine;

namespace Vantrel.Tests.Engine;

/// <summary>Contacts through bodies and hierarchies, the layer matrix, queries and body motion.</summary>
public sealed class PhysicsBehaviourTests : EngineTest
{
    readonly Runtime rt = new();
    protected override void Cleanup() => rt.Dispose();

    sealed class ContactLog : Behaviour
    {
        public readonly List<string> Events = new();
        public Action<Collider2D>? OnEnter;
        /// <summary>
        /// The entry is written before OnEnter runs, so an exit caused by the reaction lands after
        /// its enter in the log.
        /// </summary>
        protected override void OnTriggerEnter2D(Collider2D other) { Events.Add("enter " + other.Name); OnEnter?.Invoke(other); }
        protected override void OnTriggerExit2D(Collider2D other) => Events.Add("exit " + other.Name);
    }

    static (GameObject go, CircleCollider2D col, ContactLog log) Circle(string name, float x, float y = 0, float radius = 0.5f, int layer = 0)
    {
        var go = new GameObject(name) { Layer = layer };
        go.Transform.Position = new Vector3(x, y, 0);
        var col = go.AddComponent<CircleCollider2D>();
        col.Radius = radius;
        return (go, col, go.AddComponent<ContactLog>());
    }

    void Step(int n = 1) { for (int i = 0; i < n; i++) rt.Step(0.02f); }

    [Fact]
    public void ABodyThatStopsSimulatingEndsItsContactsAtOnceAndTakesThemUpAgain()
    {
        var a = Circle("a", 0);
        var b = Circle("b", 0.5f);
        var body = b.go.AddComponent<Rigidbody2D>();
        Step();
        Time.TimeScale = 0f; // no physics step from here on: the exit must not wait for one
        body.Simulated = false;
        Assert.Equal(new[] { "enter b", "exit b" }, a.log.Events);
        Assert.Equal(new[] { "enter a", "exit a" }, b.log.Events);
        // The point 0.9 lies inside b, which covers 0 to 1, and outside a, which ends at 0.5.
        // Finding nothing shows that the body's colliders have left the queries too.
        Assert.Null(Physics2D.OverlapPoint(new Vector2(0.9f, 0)));
        Time.TimeScale = 1f;
        // Physics runs again, but the body is still off, so the overlap must not bring a new
        // enter.
        Step();
        Assert.Equal(new[] { "enter b", "exit b" }, a.log.Events);
        body.Simulated = true;
        Step();
        Assert.Equal(new[] { "enter b", "exit b", "enter b" }, a.log.Events);
    }

    [Fact]
    public void ChildCollidersReportToTheirBodysObjectToo()
    {
        var root = new GameObject("enemy");
        var rootLog = root.AddComponent<ContactLog>();
        var body = root.AddComponent<Rigidbody2D>();
        var hit = new GameObject("hitbox");
        // The root has a body but no collider, so whatever its log hears was passed up from the
        // hitbox. The shot, in turn, is told the name of the collider's own object and not that of
        // the body.
        hit.Transform.SetParent(root.Transform, false);
        var hitCollider = hit.AddComponent<CircleCollider2D>();
        var hitLog = hit.AddComponent<ContactLog>();
        var other = Circle("shot", 0.3f);
        Step();
        Assert.Same(body, hitCollider.AttachedRigidbody);
        Assert.Null(other.col.AttachedRigidbody);
        // No step follows, so the exits checked below must be sent by the deactivation itself.
        root.SetActive(false);
        Assert.Equal(new[] { "enter shot", "exit shot" }, rootLog.Events);
        Assert.Equal(new[] { "enter shot", "exit shot" }, hitLog.Events);
        Assert.Equal(new[] { "enter hitbox", "exit hitbox" }, other.log.Events);
    }

    [Fact]
    public void CollidersOfOneBodyOrOneObjectNeverTouchEachOther()
    {
        var root = new GameObject("r");
        var log = root.AddComponent<ContactLog>();
        root.AddComponent<CircleCollider2D>();
        root.AddComponent<BoxCollider2D>();
        root.AddComponent<Rigidbody2D>();
        var child = new GameObject("c");
        child.Transform.SetParent(root.Transform, false);
        child.AddComponent<CircleCollider2D>();
        // Covers the case without a body: two colliders on one object. It is moved to x = 10
        // before the first step so that it never meets the colliders of r.
        var loose = new GameObject("loose");
        loose.AddComponent<CircleCollider2D>();
        loose.AddComponent<CircleCollider2D>();
        var looseLog = loose.AddComponent<ContactLog>();
        loose.Transform.Position = new Vector3(10, 0, 0);
        Step(2);
        Assert.Empty(log.Events);
        Assert.Empty(looseLog.Events);
    }

    [Fact]
    public void ReparentingUnderABodyJoinsIt()
    {
        var root = new GameObject("r");
        root.AddComponent<Rigidbody2D>();
        root.AddComponent<CircleCollider2D>();
        var c = Circle("c", 0.2f);
        Step();
        Assert.Equal(new[] { "enter r" }, c.log.Events);
        c.go.Transform.SetParent(root.Transform, true); // now part of the same body: the contact ends
        Step();
        Assert.Equal(new[] { "enter r", "exit r" }, c.log.Events);
    }

    [Fact]
    public void ContactEndedBeforeAnyoneHeardOfItBringsNoExit()
    {
        // a touches b and c; on its first enter a switches its collider off. a hears that exit at once;
        // b and c hear nothing of a contact whose enter they never got (and never an exit alone).
        var a = Circle("a", 0);
        // b and c each overlap a at a distance of 0.6, less than the radii's sum of 1, but are 1.2
        // apart and so do not touch each other.
        var b = Circle("b", 0.6f);
        var c = Circle("c", -0.6f);
        a.log.OnEnter = _ => a.col.Enabled = false;
        Step(2);
        // Exactly one enter and one exit: the first enter switches the collider off, so a is never
        // told of its second contact.
        Assert.Equal(2, a.log.Events.Count);
        Assert.StartsWith("enter", a.log.Events[0]);
        Assert.StartsWith("exit", a.log.Events[1]);
        var heard = new[] { b.log.Events, c.log.Events };
        foreach (var e in heard) Assert.True(e.Count == 0 || e.SequenceEqual(new[] { "enter a", "exit a" }), string.Join(", ", e));
    }

    [Theory]
    [InlineData(7, 7, true, false)]
    [InlineData(7, 8, false, true)]
    [InlineData(7, 8, true, false)]
    [InlineData(0, 31, false, true)]
    public void TheLayerMatrixDecidesWhoTouches(int layerA, int layerB, bool ignore, bool touches)
    {
        if (ignore) Physics2D.IgnoreLayerCollision(layerA, layerB);
        // Asked with the layers swapped, because an ignored pair must hold in both directions.
        Assert.Equal(ignore, Physics2D.GetIgnoreLayerCollision(layerB, layerA));
        var a = Circle("a", 0, layer: layerA);
        Circle("b", 0.5f, layer: layerB);
        Step();
        Assert.Equal(touches, a.log.Events.Count == 1);
    }

    [Fact]
    public void OverlapQueriesSeeLiveShapesThatTakePart()
    {
        Circle("near", 0, 0, 0.5f, layer: 7);
        Circle("far", 5, 0, 0.5f, layer: 8);
        // Radius 1 at the origin would cover several of the points and circles below, so a
        // disabled collider still being seen would change the results.
        var off = Circle("off", 0, 0, 1f);
        off.col.Enabled = false;
        var box = new GameObject("box");
        box.Transform.Position = new Vector3(0, 3, 0);
        box.Transform.Rotation = Rotations.AroundZ(45);
        box.AddComponent<BoxCollider2D>().Size = new Vector2(2, 0.2f);

        // No step has run: queries must see shapes where their transforms stand now.
        Assert.Equal("near", Physics2D.OverlapPoint(new Vector2(0.4f, 0))?.Name);
        Assert.Null(Physics2D.OverlapPoint(new Vector2(0.4f, 0), LayerMask.Of(8)));
        // Turned by 45 degrees, the box's axis reaches from about (-0.71, 2.29) to (0.71, 3.71).
        // This point is 0.85 along it from the centre, within the half length of 1; the point
        // (0.6, 3) is 0.42 off the axis, beyond the half height of 0.1.
        Assert.Equal("box", Physics2D.OverlapPoint(new Vector2(0.6f, 3.6f))?.Name); // on the rotated diagonal
        Assert.Null(Physics2D.OverlapPoint(new Vector2(0.6f, 3f)));
        var found = new List<Collider2D>();
        // The circle spans 0.4 to 4.6 along X. It just reaches near, which ends at 0.5, and far,
        // which begins at 4.5.
        Assert.Equal(2, Physics2D.OverlapCircleAll(new Vector2(2.5f, 0), 2.1f, found));
        found.Clear();
        Assert.Equal(1, Physics2D.OverlapCircleAll(new Vector2(2.5f, 0), 2.1f, found, LayerMask.Of(8)));
        found.Clear();
        // The small box lies wholly inside far, so an overlap must count even where no edges
        // cross.
        Assert.Equal(1, Physics2D.OverlapBoxAll(new Vector2(5, 0), new Vector2(0.2f, 0.2f), 0f, found));
        Assert.Equal("far", found[0].Name);
        Assert.NotNull(Physics2D.OverlapCircle(new Vector2(-0.8f, 2.2f), 0.2f)); // reaches the box's lower end
        // The centre is 0.71 from the box's axis, which leaves 0.61 to its side, more than the
        // radius of 0.4.
        Assert.Null(Physics2D.OverlapCircle(new Vector2(0, 2), 0.4f));
    }

    [Fact]
    public void CollidersScaleWithTheirTransform()
    {
        var a = Circle("a", 0, radius: 0.5f);
        // The uneven scale must leave a circle: the factor 3 along X gives a radius of 1.5. b
        // covers 1.45 to 1.65, so it touches only if the scale is applied.
        a.go.Transform.LocalScale = new Vector3(3, 1, 1);
        var b = Circle("b", 1.55f, radius: 0.1f);
        Step();
        Assert.Equal(new[] { "enter b" }, a.log.Events);
        Assert.Equal(1.5f, a.col.WorldRadius);
    }

    [Fact]
    public void BodiesMoveByVelocityGravityDragAndSpin()
    {
        var go = new GameObject("b");
        var body = go.AddComponent<Rigidbody2D>();
        Physics2D.Gravity = new Vector2(0, -10);
        body.GravityScale = 1f;
        body.Velocity = new Vector2(2, 0);
        body.AngularVelocity = 90f;
        Step(50); // one second
        Assert.Equal(2f, body.Position.X, 3);
        Assert.InRange(body.Position.Y, -5.2f, -4.8f); // about -g t^2 / 2
        // 50 steps of 0.02 s add -10 x 1 s to the vertical speed, and the spin of 90 degrees a
        // second makes a quarter turn.
        Assert.Equal(-10f, body.Velocity.Y, 3);
        Assert.Equal(90f, go.Transform.EulerAngles.Z, 1);

        var dragged = new GameObject("d").AddComponent<Rigidbody2D>();
        dragged.Drag = 2f;
        dragged.AddForce(new Vector2(4, 0), ForceMode2D.Impulse);
        // An impulse changes the velocity at once by impulse over mass. Here 4 gives 4, and with
        // the mass of 4 below it gives 1.
        Assert.Equal(4f, dragged.Velocity.X);
        Step(50);
        // Steady decay at rate 2 for one second leaves about 4 x e^-2 = 0.54; the wide range
        // allows for the way each step applies the drag.
        Assert.InRange(dragged.Velocity.X, 0.3f, 1f); // decays towards rest

        var heavy = new GameObject("h").AddComponent<Rigidbody2D>();
        heavy.Mass = 4f;
        heavy.AddForce(new Vector2(4, 0), ForceMode2D.Impulse);
        Assert.Equal(1f, heavy.Velocity.X);
        var kinematic = new GameObject("k").AddComponent<Rigidbody2D>();
        // A kinematic body ignores forces, so its velocity stays zero after the same impulse.
        kinematic.IsKinematic = true;
        kinematic.AddForce(new Vector2(4, 0), ForceMode2D.Impulse);
        Assert.Equal(Vector2.Zero, kinematic.Velocity);
    }
}
