/*
 * Checks the transform hierarchy: how poses compose, what reparenting keeps, when the version
 * changes, and how children are ordered and found. Most pose tests start from Pair, whose round
 * numbers let the expected values be worked out by hand. In these coordinates a quarter turn about
 * y takes +z to +x and +x to -z. Poses are compared through Approx because rotations leave small
 * rounding errors.
 */
using System.Numerics;
using RoadHunt.Engine;

namespace RoadHunt.Engine.Tests;

public sealed class TransformTests
{
    private readonly HeadlessHost _host = new();

    /// <summary>
    /// The child is attached before the parent is moved, and with false, so its local values are
    /// kept as they are and it follows the parent afterwards.
    /// </summary>
    private static (Transform parent, Transform child) Pair()
    {
        var parent = new SceneObject("parent").Transform;
        var child = new SceneObject("child").Transform;
        child.SetParent(parent, false);
        parent.LocalPosition = new Vector3(10f, 0f, 0f);
        parent.LocalRotation = Quat.Euler(0f, 90f, 0f);
        parent.LocalScale = new Vector3(2f, 2f, 2f);
        child.LocalPosition = new Vector3(0f, 0f, 1f);
        return (parent, child);
    }

    [Fact]
    public void WorldPoseComposesScaleRotationAndTranslation()
    {
        (Transform parent, Transform child) = Pair();
        // Local +z scaled by 2 and turned a quarter about y becomes +x·2.
        Approx.Equal(new Vector3(12f, 0f, 0f), child.Position);
        Approx.SameRotation(parent.Rotation, child.Rotation);
        Approx.Equal(new Vector3(2f, 2f, 2f), child.LossyScale);
        Approx.Equal(Vector3.UnitX, child.Forward);

        child.Position = new Vector3(10f, 4f, 0f);
        // The offset from the parent is (0, 4, 0). The turn about y leaves it alone and the scale
        // of 2 halves it.
        Approx.Equal(new Vector3(0f, 2f, 0f), child.LocalPosition);
        child.Rotation = Quaternion.Identity;
        // To have no rotation in the world, the child must undo the parent's 90 degrees.
        Approx.SameRotation(Quat.Euler(0f, -90f, 0f), child.LocalRotation);

        // Non-uniform scale applies before rotation.
        var box = new SceneObject("box").Transform;
        box.LocalScale = new Vector3(1f, 2f, 3f);
        box.LocalRotation = Quat.Euler(0f, 90f, 0f);
        // The point (1, 1, 1) is scaled to (1, 2, 3), then the turn sends z = 3 to x and x = 1 to
        // -z.
        Approx.Equal(new Vector3(3f, 2f, -1f), box.TransformPoint(Vector3.One));

        Vector3 p = new(1f, 2f, 3f);
        Approx.Equal(p, child.InverseTransformPoint(child.TransformPoint(p)));
        Approx.Equal(p, child.InverseTransformVector(child.TransformVector(p)));
        Approx.Equal(Vector3.Normalize(p), child.InverseTransformDirection(child.TransformDirection(Vector3.Normalize(p))));
    }

    [Fact]
    public void SetParentKeepsWorldPoseOrLocalValues()
    {
        (Transform parent, _) = Pair();
        var other = new SceneObject("other").Transform;
        other.Position = new Vector3(1f, 2f, 3f);
        other.Rotation = Quat.Euler(10f, 20f, 30f);

        other.SetParent(parent, true);
        Approx.Equal(new Vector3(1f, 2f, 3f), other.Position);
        Approx.SameRotation(Quat.Euler(10f, 20f, 30f), other.Rotation);
        // Keeping a world scale of 1 under a parent scaled by 2 means the local scale has to
        // change to 0.5.
        Approx.Equal(Vector3.One, other.LossyScale);

        // With false the local values stay and the world pose changes; with no parent the two are
        // the same.
        other.SetParent(null, false);
        Assert.Null(other.Parent);
        Approx.Equal(other.LocalPosition, other.Position);
        Assert.Contains(other.SceneObject, SceneObject.GetRootObjects());
    }

    [Fact]
    public void SetParentRefusesCycles()
    {
        (Transform parent, Transform child) = Pair();
        parent.SetParent(child);
        // A refused parent leaves the hierarchy unchanged and logs a message instead of throwing.
        Assert.Null(parent.Parent);
        Assert.Contains(_host.Logs, l => l.Contains("own descendant"));
    }

    [Fact]
    public void VersionMovesWhenTheWorldPoseMayHaveChanged()
    {
        (Transform parent, Transform child) = Pair();
        var unrelated = new SceneObject("x").Transform;
        // Reads the pose first, so that working it out is not mistaken for a change after the
        // version is taken.
        _ = child.Position;
        int v = child.Version, u = unrelated.Version;

        parent.LocalPosition += Vector3.UnitY;
        Assert.NotEqual(v, child.Version);
        Approx.Equal(new Vector3(12f, 1f, 0f), child.Position);
        Assert.Equal(u, unrelated.Version);

        v = child.Version;
        _ = child.Position;
        // Reading a pose must not move the version, or code that compares versions would see
        // changes that did not happen.
        Assert.Equal(v, child.Version);
        parent.Rotate(0f, 90f, 0f);
        Assert.NotEqual(v, child.Version);
        // The parent has now turned 180 degrees in all, so the child's scaled offset of 2 along z
        // points to -z, from the parent's (10, 1, 0).
        Approx.Equal(new Vector3(10f, 1f, -2f), child.Position);
    }

    [Fact]
    public void EulerAnglesReadBackInRange()
    {
        var t = new SceneObject("t").Transform;
        t.LocalEulerAngles = new Vector3(-10f, 370f, 0f);
        // Angles come back between 0 and 360: -10 reads as 350 and 370 as 10.
        Approx.Equal(new Vector3(350f, 10f, 0f), t.LocalEulerAngles);
        t.LocalRotation = Quat.Euler(-10f, 0f, 0f);
        // Here the angles have to be worked out from a quaternion, hence the explicit tolerance.
        Approx.Equal(new Vector3(350f, 0f, 0f), t.LocalEulerAngles, 1e-3f);
        Approx.Equal(new Vector3(350f, 0f, 0f), t.EulerAngles, 1e-3f);
    }

    [Fact]
    public void ChildrenBySiblingOrderAndPath()
    {
        var root = new SceneObject("root").Transform;
        var a = new SceneObject("a").Transform;
        var b = new SceneObject("b").Transform;
        var c = new SceneObject("c").Transform;
        a.SetParent(root);
        b.SetParent(root);
        c.SetParent(b);
        c.SceneObject.SetActive(false);

        Assert.Equal(2, root.ChildCount);
        Assert.Same(a, root.GetChild(0));
        // An inactive object is still found by its path.
        Assert.Same(c, root.Find("b/c"));
        Assert.Null(root.Find("b/x"));
        // A plain name is looked up among direct children, and c is a grandchild.
        Assert.Null(root.Find("c"));

        a.SetAsLastSibling();
        // Moving a to the end shifts b to index 0.
        Assert.Equal([b, a], new[] { root.GetChild(0), root.GetChild(1) });
        Assert.Equal(1, a.GetSiblingIndex());
        a.SetSiblingIndex(0);
        Assert.Same(a, root.GetChild(0));
        Assert.Throws<ArgumentOutOfRangeException>(() => root.GetChild(5));
    }

    [Fact]
    public void MovementHelpers()
    {
        var t = new SceneObject("t").Transform;
        t.LookAt(new Vector3(5f, 0f, 0f));
        Approx.Equal(Vector3.UnitX, t.Forward);
        // Without a space argument the move follows the object's own axes, so +z goes along world
        // +x after LookAt.
        t.Translate(new Vector3(0f, 0f, 2f));
        Approx.Equal(new Vector3(2f, 0f, 0f), t.Position);
        t.Translate(new Vector3(0f, 0f, 2f), Space.World);
        Approx.Equal(new Vector3(2f, 0f, 2f), t.Position);
        t.RotateAround(Vector3.Zero, Vector3.UnitY, 90f);
        // The quarter turn about the origin takes (2, 0, 2) to (2, 0, -2), moving the position and
        // not just the rotation.
        Approx.Equal(new Vector3(2f, 0f, -2f), t.Position);
    }

    private sealed class WideTransform : Transform
    {
        public float Width = 1f;
    }

    [Fact]
    public void ObjectsCanUseATransformSubclass()
    {
        SceneObject o = SceneObject.Create<WideTransform>("wide");
        Assert.IsType<WideTransform>(o.Transform);
        // The factory lets the caller set up the transform before the object takes it.
        var o2 = new SceneObject("wide2", () => new WideTransform { Width = 3f });
        Assert.Equal(3f, ((WideTransform)o2.Transform).Width);
        // Asking for the base type must find the subclass instance, not add or return a second
        // transform.
        Assert.Same(o2.Transform, o2.GetComponent<Transform>());
    }
}
