/*
 * Checks how SceneObject.Instantiate copies an object tree and how templates behave as sources for
 * copies. References to something inside the tree must point to its counterpart in the copy, while
 * references to outside objects stay as they are. A template stays out of the scene and runs no
 * script hooks, but its copies are live when the root's active flag is set. Holder carries one
 * field of each kind to be copied, and static counters that show when scripts wake.
 */
using System.Numerics;
using RoadHunt.Engine;

namespace RoadHunt.Engine.Tests;

public sealed class InstantiateTests
{
    private readonly HeadlessHost _host = new();

    /// <summary>
    /// The field types are the test data: single references, a list, an array, a dictionary with
    /// its own comparer, plain values, a delegate and a field marked NonSerialized.
    /// </summary>
    private sealed class Holder : Script
    {
        /// <summary>
        /// Static, so the counts cover all copies but also carry over between tests. A test must
        /// reset them or compare with a value taken beforehand.
        /// </summary>
        public static int Awakes, Enables;
        public SceneObject? Other;
        public Transform? OtherTransform;
        public Holder? Peer;
        public List<Transform> Items = new();
        public Transform[] Array = [];
        public List<int> Numbers = new();
        public Dictionary<string, SceneObject> ByName = new(StringComparer.OrdinalIgnoreCase);
        public int Hp = 5;
        public Vector3 Offset;
        public Action? Callback;
        [NonSerialized] public int Scratch;

        protected override void Awake() => Awakes++;
        protected override void OnEnable() => Enables++;
    }

    [Fact]
    public void CopyRemapsReferencesInsideTheTreeAndKeepsOutsideOnes()
    {
        var outside = new SceneObject("outside");
        var root = new SceneObject("root");
        var child = new SceneObject("child");
        child.Transform.SetParent(root.Transform);
        var h = root.AddComponent<Holder>();
        var peer = child.AddComponent<Holder>();
        h.Other = child;
        h.OtherTransform = outside.Transform;
        h.Peer = peer;
        // One inside and one outside reference share the list, so remapping has to be decided for
        // each element and not for the whole collection.
        h.Items = [child.Transform, outside.Transform];
        h.Array = [child.Transform, root.Transform];
        h.Numbers = [1, 2];
        h.ByName["kid"] = child;
        // Values are set away from their defaults, 7 instead of 5, so that a copy with freshly
        // initialised fields would be noticed.
        h.Hp = 7;
        h.Offset = new Vector3(1f, 2f, 3f);
        h.Callback = () => { };
        h.Scratch = 9;
        h.Enabled = false;
        // The two scripts now refer to each other across parent and child. The copy must close the
        // same loop among its own scripts and not recurse without end.
        peer.Peer = h;

        SceneObject copy = SceneObject.Instantiate(root);
        var ch = copy.GetComponent<Holder>()!;
        SceneObject childCopy = copy.Transform.GetChild(0).SceneObject;
        var peerCopy = childCopy.GetComponent<Holder>()!;

        Assert.Equal("root(Clone)", copy.Name);
        Assert.Equal("child", childCopy.Name);
        Assert.Same(childCopy, ch.Other);
        Assert.Same(outside.Transform, ch.OtherTransform);
        Assert.Same(peerCopy, ch.Peer);
        Assert.Same(ch, peerCopy.Peer);
        Assert.Equal([childCopy.Transform, outside.Transform], ch.Items);
        Assert.Equal([childCopy.Transform, copy.Transform], ch.Array);
        // The list must be a new object with equal contents; otherwise a change to the copy would
        // alter the original.
        Assert.NotSame(h.Numbers, ch.Numbers);
        Assert.Equal([1, 2], ch.Numbers);
        // Finding kid under KID shows that the copied dictionary kept its comparer that ignores
        // case.
        Assert.Same(childCopy, ch.ByName["KID"]);
        Assert.Equal(7, ch.Hp);
        Assert.Equal(new Vector3(1f, 2f, 3f), ch.Offset);
        // Delegates and NonSerialized fields are not carried over: the callback is null, and
        // Scratch is back at 0 although the source held 9.
        Assert.Null(ch.Callback);
        Assert.Equal(0, ch.Scratch);
        Assert.False(ch.Enabled);

        // The original is untouched.
        Assert.Same(child, h.Other);
        Assert.Same(peer, h.Peer);
    }

    [Fact]
    public void TemplatesNeverWakeAndCopiesKeepTheirActiveFlags()
    {
        // Set to zero because other tests also create Holders.
        Holder.Awakes = 0;
        SceneObject enemy = SceneObject.CreateTemplate("Enemy");
        enemy.AddComponent<Holder>();
        enemy.AddChild("Gun").AddComponent<Holder>();
        Assert.Equal(0, Holder.Awakes);
        Assert.True(enemy.IsTemplate);
        Assert.True(enemy.Transform.GetChild(0).SceneObject.IsTemplate);
        // The template's root is not switched off, yet it does not count as active in the
        // hierarchy.
        Assert.False(enemy.ActiveInHierarchy);
        Assert.DoesNotContain(enemy, SceneObject.GetRootObjects());
        Assert.Null(SceneObject.Find("Gun"));

        // An active template root gives copies that wake inside Instantiate.
        SceneObject copy = SceneObject.Instantiate(enemy);
        Assert.True(copy.ActiveInHierarchy);
        Assert.False(copy.IsTemplate);
        // One Awake for the root and one for Gun.
        Assert.Equal(2, Holder.Awakes);
        Assert.Same(copy.Transform.GetChild(0).SceneObject, SceneObject.Find("Enemy(Clone)/Gun"));

        // An inactive root gives inactive copies that wake when activated (pool spawn).
        enemy.SetActive(false);
        SceneObject pooled = SceneObject.Instantiate(enemy);
        Assert.False(pooled.ActiveSelf);
        // Still two: making the inactive copy woke nothing. Activation then wakes both of its
        // scripts, which gives four.
        Assert.Equal(2, Holder.Awakes);
        pooled.SetActive(true);
        Assert.Equal(4, Holder.Awakes);

        // Templates survive scene loads.
        SceneManager.RegisterScene("Next", () => { });
        // The load is carried out by the next step. It destroys the live copy but keeps the
        // template.
        SceneManager.LoadScene("Next");
        _host.Step();
        Assert.True(enemy.IsAlive());
        Assert.False(copy.IsAlive());
    }

    [Fact]
    public void MarkingALiveTreeAsTemplateTakesItOutOfTheScene()
    {
        var live = new SceneObject("Live");
        var h = live.AddComponent<Holder>();
        live.MarkAsTemplate();
        Assert.False(h.IsActiveAndEnabled);
        // ActiveSelf stays true although the script is no longer active. That kept flag is why the
        // copy made below comes up live.
        Assert.True(live.ActiveSelf);
        Assert.Null(SceneObject.Find("Live"));
        Assert.True(SceneObject.Instantiate(live).ActiveInHierarchy);

        // A child taken out as a template goes straight to the template list, keeping its world pose.
        var parent = new SceneObject("Parent");
        parent.Transform.Position = new Vector3(3f, 0f, 0f);
        SceneObject part = parent.AddChild("Part");
        part.Transform.LocalPosition = new Vector3(1f, 0f, 0f);
        part.AddComponent<Holder>();
        // The count is taken after AddComponent has enabled the script once, so any further
        // OnEnable during the move would show.
        int enables = Holder.Enables;
        part.MarkAsTemplate();
        Assert.Equal(enables, Holder.Enables);
        Assert.Null(part.Transform.Parent);
        Assert.True(part.IsTemplate);
        Assert.Equal(0, parent.Transform.ChildCount);
        // The world position is the parent's 3 plus the local 1, and it must still be 4 once the
        // parent is gone.
        Approx.Equal(new Vector3(4f, 0f, 0f), part.Transform.Position);
    }

    [Fact]
    public void CopyIsPlacedUnderTheParentAsAsked()
    {
        var parent = new SceneObject("parent");
        parent.Transform.Position = new Vector3(10f, 0f, 0f);
        var original = new SceneObject("o");
        original.Transform.Position = new Vector3(1f, 0f, 0f);

        // Without the flag the original's position is taken as local to the parent: 10 + 1 = 11.
        // With true the copy keeps its world position of 1.
        SceneObject local = SceneObject.Instantiate(original, parent.Transform);
        Approx.Equal(new Vector3(11f, 0f, 0f), local.Transform.Position);
        SceneObject world = SceneObject.Instantiate(original, parent.Transform, true);
        Approx.Equal(new Vector3(1f, 0f, 0f), world.Transform.Position);
        // A position and rotation passed in are world values, so the parent's offset of 10 is not
        // added.
        SceneObject placed = SceneObject.Instantiate(original, new Vector3(0f, 5f, 0f), Quat.Euler(0f, 90f, 0f), parent.Transform);
        Approx.Equal(new Vector3(0f, 5f, 0f), placed.Transform.Position);
        Approx.SameRotation(Quat.Euler(0f, 90f, 0f), placed.Transform.Rotation);
        Assert.Same(parent.Transform, placed.Transform.Parent);

        var h = original.AddComponent<Holder>();
        // Instantiating a script copies the object it sits on and returns the matching script of
        // the copy, hence the name o(Clone).
        Holder hc = SceneObject.Instantiate(h);
        Assert.NotSame(h, hc);
        Assert.Equal("o(Clone)", hc.Name);
    }
}
