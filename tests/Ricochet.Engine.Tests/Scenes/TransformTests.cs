/*
 * Checks the rotation conventions of EulerMath and how Transform turns local poses into world
 * poses and back. Tests build small parent chains, change one link and compare the results below
 * it with values worked out by hand. Vectors are compared through AssertClose, since rotation
 * leaves small rounding errors. Other tests cover paths, sibling order and lookups of inactive
 * objects.
 */
using System.Numerics;
using Ricochet.Engine.Scenes;

namespace Ricochet.Engine.Tests.Scenes;

public class TransformTests
{
    /// <summary>
    /// The angles themselves may read back differently, above all with x at 270, where turning
    /// about y and about z have the same effect. The test therefore compares rotations, not
    /// numbers.
    /// </summary>
    [Theory]
    [InlineData(0f, 90f, 0f)]
    [InlineData(30f, 45f, 10f)]
    [InlineData(270f, 0f, 0f)]
    [InlineData(10f, 200f, 350f)]
    public void EulerAnglesReadBackAsSet(float x, float y, float z)
    {
        var q = EulerMath.FromEuler(x, y, z);
        var back = EulerMath.FromEuler(EulerMath.ToEuler(q));
        // A quaternion and its negative are the same rotation, hence the absolute value. A dot
        // product above 0.9999 means the two differ by less than about 1.6 degrees.
        Assert.True(MathF.Abs(Quaternion.Dot(q, back)) > 0.9999f, $"{EulerMath.ToEuler(q)}");
    }

    [Fact]
    public void EulerOrderIsZThenXThenY()
    {
        // 90 about x turns forward (+z) to down (-y); then 90 about y leaves it down.
        var q = EulerMath.FromEuler(90f, 90f, 0f);
        AssertClose(new Vector3(0, -1, 0), Vector3.Transform(Vector3.UnitZ, q));

        // Roll first: +x goes to +y under z 90, then x 90 takes +y to +z, then y 90 takes +z to +x.
        var all = EulerMath.FromEuler(90f, 90f, 90f);
        AssertClose(Vector3.UnitX, Vector3.Transform(Vector3.UnitX, all));
    }

    [Fact]
    public void ReparentingKeepsOrDropsTheWorldPose()
    {
        using var f = new EngineFixture();
        var parent = new SceneObject("parent");
        parent.Transform.Position = new Vector3(10, 0, 0);
        parent.Transform.EulerAngles = new Vector3(0, 90, 0);
        parent.Transform.LocalScale = new Vector3(2, 2, 2);

        var kept = new SceneObject("kept");
        kept.Transform.Position = new Vector3(1, 2, 3);
        // Keeping the world pose means working out new local values: under a parent scaled by 2
        // the child needs a local scale of 0.5 to stay at world scale 1.
        kept.Transform.SetParent(parent.Transform, keepWorldPose: true);
        AssertClose(new Vector3(1, 2, 3), kept.Transform.Position);
        AssertClose(Vector3.One, kept.Transform.LossyScale);

        var moved = new SceneObject("moved");
        moved.Transform.Position = new Vector3(1, 0, 0);
        // Here the local numbers are carried over unchanged, so the object jumps in the world.
        moved.Transform.SetParent(parent.Transform, keepWorldPose: false);
        AssertClose(new Vector3(1, 0, 0), moved.Transform.LocalPosition);
        // Local +x under a 90 degree yaw and scale 2 lands 2 units along world -z.
        AssertClose(new Vector3(10, 0, -2), moved.Transform.Position);
    }

    [Fact]
    public void MovingAParentMovesChildrenAndTheirVersions()
    {
        using var f = new EngineFixture();
        var parent = new SceneObject("p");
        var child = new SceneObject("c", parent.Transform);
        child.Transform.LocalPosition = new Vector3(0, 1, 0);
        // Reading the world position first means that any value kept from this read is out of date
        // once the parent moves.
        _ = child.Transform.Position;
        var version = child.Transform.Version;
        parent.Transform.Position = new Vector3(5, 0, 0);
        // The child's own local values never changed, so its version must also react to moves
        // further up.
        Assert.NotEqual(version, child.Transform.Version);
        AssertClose(new Vector3(5, 1, 0), child.Transform.Position);
    }

    [Fact]
    public void WorldPositionsUnderAParentFollowEveryMoveUpTheChain()
    {
        // The world-to-local matrix is kept between moves: each move above must drop it.
        using var f = new EngineFixture();
        var root = new SceneObject("root");
        var parent = new SceneObject("parent", root.Transform);
        var child = new SceneObject("child", parent.Transform);
        parent.Transform.LocalPosition = new Vector3(1, 0, 0);
        // Setting a world position stores a local one: the parent is at x = 1, so 4 becomes 3.
        child.Transform.Position = new Vector3(4, 0, 0);
        AssertClose(new Vector3(3, 0, 0), child.Transform.LocalPosition);

        // The move is made two levels above the child. The parent now sits at (1, 10, 0), so the
        // same world target becomes 4 - 1 = 3 and 0 - 10 = -10.
        root.Transform.Position = new Vector3(0, 10, 0);
        AssertClose(new Vector3(1, 10, 0), parent.Transform.Position);
        child.Transform.Position = new Vector3(4, 0, 0);
        AssertClose(new Vector3(3, -10, 0), child.Transform.LocalPosition);
        AssertClose(new Vector3(3, -10, 0), parent.Transform.InverseTransformPoint(new Vector3(4, 0, 0)));

        parent.Transform.LocalScale = new Vector3(2, 2, 2);
        // Reads the forward matrix between the change and the next use of the inverse. Refreshing
        // one must not make the other pass for current. The offset (3, -10, 0) halves to (1.5, -5,
        // 0) under scale 2.
        _ = parent.Transform.LocalToWorldMatrix;
        child.Transform.Position = new Vector3(4, 0, 0);
        AssertClose(new Vector3(1.5f, -5, 0), child.Transform.LocalPosition);
        AssertClose(new Vector3(4, 0, 0), child.Transform.Position);
    }

    [Fact]
    public void PathsSiblingsAndLookups()
    {
        using var f = new EngineFixture();
        var root = new SceneObject("blueBean");
        var main = new SceneObject("main", root.Transform);
        var body = new SceneObject("body", main.Transform);
        var second = new SceneObject("Sphere002", root.Transform);
        body.Tag = "Player";
        // Find on an object takes a path below it, without its own name, while Path and the
        // runtime's Find start from the root's name.
        Assert.Same(body, root.Find("main/body"));
        Assert.Null(root.Find("main/nothing"));
        Assert.Equal("blueBean/main/body", body.Path);
        Assert.Same(body, f.Runtime.Find("blueBean/main/body"));
        Assert.Same(body, f.Runtime.FindWithTag("Player"));

        // Moving the later child to the front shifts main from index 0 to 1.
        second.Transform.SetAsFirstSibling();
        Assert.Equal(0, second.Transform.GetSiblingIndex());
        Assert.Same(main.Transform, root.Transform.GetChild(1));

        // Only main is switched off, but body below it also vanishes from the runtime's lookups by
        // name and tag.
        main.SetActive(false);
        Assert.Null(f.Runtime.Find("body"));
        Assert.Null(f.Runtime.FindWithTag("Player"));
        Assert.Same(body, root.Find("main/body")); // child lookup sees inactive objects
    }

    [Fact]
    public void LookAtPointsForwardAtTheTarget()
    {
        using var f = new EngineFixture();
        var eye = new SceneObject("eye");
        eye.Transform.Position = new Vector3(0, 5, -5);
        eye.Transform.LookAt(Vector3.Zero);
        // Forward has unit length, so the offset from eye to target, (0, -5, 5), is normalised
        // before comparing.
        AssertClose(Vector3.Normalize(new Vector3(0, -5, 5)), eye.Transform.Forward);
    }

    private static void AssertClose(Vector3 expected, Vector3 actual)
    {
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
    }
}
