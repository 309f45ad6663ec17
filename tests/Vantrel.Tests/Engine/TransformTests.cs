/*
 * Checks how a Transform combines its local values with its parent's, how world setters and
 * reparenting work back to local values, and how Euler angles convert to quaternions and back. The
 * hierarchy tests start from ParentAndChild, whose parent is moved, turned by 90 degrees and
 * scaled, so a mistake in the order of those three shows in the child's position. Results are
 * compared with a tolerance through Near and SameRotation, because the float arithmetic is not
 * exact.
 */
using System.Numerics;
using Vantrel.Engine;

namespace Vantrel.Tests.Engine;

public sealed class TransformTests : EngineTest
{
    readonly Runtime rt = new();
    protected override void Cleanup() => rt.Dispose();

    static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    /// <summary>
    /// A quaternion and its negative are the same rotation, hence the absolute value of the dot
    /// product. Both sides are normalised so that the dot depends on the angle alone; 0.99999
    /// allows about half a degree of difference.
    /// </summary>
    static void SameRotation(Quaternion expected, Quaternion actual) =>
        Assert.True(MathF.Abs(Quaternion.Dot(Quaternion.Normalize(expected), Quaternion.Normalize(actual))) > 0.99999f, $"expected {expected}, got {actual}");

    (Transform parent, Transform child) ParentAndChild()
    {
        var parent = new GameObject("p").Transform;
        parent.Position = new Vector3(10, 0, 0);
        parent.Rotation = Rotations.AroundZ(90);
        parent.LocalScale = new Vector3(2, 2, 1);
        var child = new GameObject("c").Transform;
        child.SetParent(parent, false);
        child.LocalPosition = new Vector3(1, 0, 0);
        return (parent, child);
    }

    [Fact]
    public void ChildWorldValuesComposeThroughTheParent()
    {
        var (parent, child) = ParentAndChild();
        child.LocalRotation = Rotations.AroundZ(30);
        child.LocalScale = new Vector3(3, 1, 1);
        // (1,0) scaled by 2, turned 90 degrees, moved by (10,0).
        Near(new Vector3(10, 2, 0), child.Position);
        // Angles about the same axis add up: the parent's 90 plus the child's own 30.
        Assert.Equal(120f, child.EulerAngles.Z, 3);
        // Scales multiply axis by axis, (2·3, 2·1, 1·1), and the child's own turn of 30 degrees
        // does not mix them.
        Near(new Vector3(6, 2, 1), child.LossyScale);
        parent.Position = new Vector3(0, 5, 0);
        Near(new Vector3(0, 7, 0), child.Position); // the cached world value follows the parent
    }

    [Fact]
    public void WorldSettersInvertTheParentChain()
    {
        var (_, child) = ParentAndChild();
        child.Position = new Vector3(4, -3, 0);
        child.Rotation = Rotations.AroundZ(45);
        // Read after the rotation was set as well, so it also shows that turning the child leaves
        // its world position alone.
        Near(new Vector3(4, -3, 0), child.Position);
        SameRotation(Rotations.AroundZ(45), child.Rotation);
        // The parent is turned by 90, so a world angle of 45 needs a local one of 45 − 90 = −45.
        SameRotation(Rotations.AroundZ(-45), child.LocalRotation);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ReparentingKeepsTheWorldPoseOrTheLocalOne(bool worldPositionStays)
    {
        var (parent, child) = ParentAndChild();
        var other = new GameObject("o").Transform;
        other.Position = new Vector3(-5, 5, 0);
        other.Rotation = Rotations.AroundZ(-90);
        // Taken before SetParent, because the world or the local values change with the new
        // parent.
        Vector3 worldBefore = child.Position, localBefore = child.LocalPosition;
        Quaternion rotBefore = child.Rotation;
        Vector3 scaleBefore = child.LossyScale;
        child.SetParent(other, worldPositionStays);
        Assert.Same(other, child.Parent);
        Assert.Equal(0, parent.ChildCount);
        if (worldPositionStays)
        {
            Near(worldBefore, child.Position);
            SameRotation(rotBefore, child.Rotation);
            Near(scaleBefore, child.LossyScale);
        }
        else
        {
            Near(localBefore, child.LocalPosition);
            // The local (1,0) turned by −90 becomes (0,−1), and the new parent at (−5,5) moves it
            // to (−5,4).
            Near(new Vector3(-5, 4, 0), child.Position);
        }
        // Detaching with the world pose kept must leave the child where the first move put it, and
        // a child without a parent must be listed among its scene's roots.
        child.SetParent(null, true);
        Near(worldPositionStays ? worldBefore : new Vector3(-5, 4, 0), child.Position);
        Assert.Contains(child.GameObject, child.GameObject.Scene.GetRootGameObjects());
    }

    [Fact]
    public void ATransformCannotBecomeItsOwnAncestor()
    {
        var (parent, child) = ParentAndChild();
        // The child already hangs below the parent, so this link would close a loop.
        Assert.Throws<InvalidOperationException>(() => parent.SetParent(child));
    }

    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(0, 0, 135)]
    [InlineData(30, 0, 0)]
    [InlineData(0, 250, 0)]
    [InlineData(10, 20, 30)]
    [InlineData(-45, 300, 170)]
    [InlineData(90, 30, 0)]   // straight up: yaw and roll share an axis
    [InlineData(-90, 0, 60)]
    [InlineData(89.5f, 10, 20)]
    public void EulerAnglesRoundTripToTheSameRotation(float x, float y, float z)
    {
        var q = Rotations.Euler(x, y, z);
        var back = Rotations.ToEuler(q);
        // Rotations are compared, not angles, since near straight up or down several sets of
        // angles describe the same rotation.
        SameRotation(q, Rotations.Euler(back));
        foreach (var a in new[] { back.X, back.Y, back.Z }) Assert.InRange(a, 0f, 360f);
        // Angles come back in the range from 0 to 360, so −45 is expected as 315. The steep cases,
        // 89.5 included, are left out because their angles need not come back as given.
        if (MathF.Abs(x) < 89f) Near(new Vector3((x + 360) % 360, (y + 360) % 360, (z + 360) % 360), back, 1e-2f);
    }

    [Fact]
    public void EulerAppliesZThenXThenY()
    {
        // A point on +x turned 90 about z lands on +y; then 90 about x takes it to +z.
        var p = Vector3.Transform(Vector3.UnitX, Rotations.Euler(90, 0, 90));
        Near(Vector3.UnitZ, p);
    }
}
