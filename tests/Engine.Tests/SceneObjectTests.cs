/*
 * Checks the scene object model: lookup by name, path and tag, component queries, messages sent by
 * method name, destruction and layers. The tests build small object trees against a headless host,
 * whose Step and Run move frames on and whose Logs collect what the engine reports. Small scripts
 * record the calls they receive, so a test can compare both the order and the arguments. Errors
 * inside the engine are expected in the log, not as exceptions in the caller, except for an
 * invalid layer number.
 */
using RoadHunt.Engine;

namespace RoadHunt.Engine.Tests;

public sealed class SceneObjectTests
{
    private readonly HeadlessHost _host = new();

    private interface IHit
    {
        void Hit();
    }

    /// <summary>
    /// The private methods have no direct callers; SendMessage finds them by name, so renaming one
    /// breaks the strings in the tests. Calls keeps the order in which they ran.
    /// </summary>
    private sealed class Receiver : Script, IHit
    {
        public readonly List<string> Calls = new();
        public void Hit() => Calls.Add("hit");
        private void Ping() => Calls.Add("ping");
        private void Count(int n) => Calls.Add($"count {n}");
        private void Say(string s) => Calls.Add($"say {s}");
        private void Boom() => throw new InvalidOperationException("boom");
        private bool Answer(int n) { Calls.Add($"answer {n}"); return true; }
    }

    private sealed class Other : Script
    {
        public int Pings;
        private void Ping() => Pings++;
    }

    [Fact]
    public void FindByNamePathRootAndTag()
    {
        var ui = new SceneObject("Canvas");
        var panel = new SceneObject("Panel") { Tag = "Menu" };
        panel.Transform.SetParent(ui.Transform);
        var button = new SceneObject("Button") { Tag = "Menu" };
        button.Transform.SetParent(panel.Transform);
        var hidden = new SceneObject("Hidden") { Tag = "Menu" };
        hidden.SetActive(false);

        Assert.Same(button, SceneObject.Find("Button"));
        Assert.Same(button, SceneObject.Find("Canvas/Panel/Button"));
        // A path without a leading slash may start below the root, while a leading slash ties its
        // first name to a root object, so "/Panel" finds nothing.
        Assert.Same(button, SceneObject.Find("Panel/Button"));
        Assert.Same(ui, SceneObject.Find("/Canvas"));
        Assert.Null(SceneObject.Find("/Panel"));
        Assert.Null(SceneObject.Find("Hidden"));
        Assert.Same(panel, SceneObject.FindWithTag("Menu"));
        // The inactive object carries the same tag but is left out here; only GetRootObjects still
        // lists it.
        Assert.Equal([panel, button], SceneObject.FindObjectsWithTag("Menu"));
        Assert.Contains(hidden, SceneObject.GetRootObjects());
    }

    [Fact]
    public void ComponentQueriesIncludingInterfacesAndInactiveChildren()
    {
        var root = new SceneObject("root");
        var child = new SceneObject("child");
        child.Transform.SetParent(root.Transform);
        var r = child.AddComponent<Receiver>();
        child.SetActive(false);

        // The child is inactive, so searches from the root skip it unless told otherwise, yet
        // asking the child itself for a component still works.
        Assert.Null(root.GetComponentInChildren<Receiver>());
        Assert.Same(r, root.GetComponentInChildren<Receiver>(includeInactive: true));
        Assert.Same(r, child.GetComponent<IHit>());
        Assert.Single(root.GetComponentsInChildren<IHit>(true));
        Assert.Empty(root.GetComponentsInChildren<IHit>());
        child.SetActive(true);
        Assert.Same(r, root.GetComponentInChildren<IHit>());
        var up = root.AddComponent<Other>();
        Assert.Same(up, r.GetComponentInParent<Other>());
        // The upward search begins at the component's own object, so the child's transform comes
        // before the root's, and the plural form counts both.
        Assert.Same(child.Transform, r.GetComponentInParent<Transform>());
        Assert.Equal(2, child.GetComponentsInParent<Transform>().Length);
    }

    [Fact]
    public void SendMessageCallsEveryComponentWithNoneOrOneArgument()
    {
        var obj = new SceneObject("o");
        var r = obj.AddComponent<Receiver>();
        var o = obj.AddComponent<Other>();

        obj.SendMessage("Ping");
        obj.SendMessage("Count", 3);
        obj.SendMessage("Say", "hi");
        obj.SendMessage("Answer", 4);
        // Ping takes no parameter, so the argument is dropped and the call still goes through.
        // That gives the second "ping" in the list and the second count in the other component.
        obj.SendMessage("Ping", "ignored argument");
        // The exception must end up in the log and not here, or the sends after it would never
        // run.
        obj.SendMessage("Boom");
        obj.SendMessage("Missing");
        // Only the send without this option may log a missing receiver, which is why a single
        // matching entry is expected.
        obj.SendMessage("Missing", SendMessageOptions.DontRequireReceiver);

        Assert.Equal(["ping", "count 3", "say hi", "answer 4", "ping"], r.Calls);
        Assert.Equal(2, o.Pings);
        Assert.Single(_host.Logs, l => l.Contains("boom"));
        Assert.Single(_host.Logs, l => l.Contains("Missing has no receiver"));
    }

    [Fact]
    public void A_message_sent_again_allocates_nothing()
    {
        // A clip's events send the same messages every loop.
        var obj = new SceneObject("o");
        var o = obj.AddComponent<Other>();
        obj.AddComponent<Other>();
        // Boxed once up front, because passing a plain int as an object would allocate on each
        // send and spoil the measurement.
        object boxed = 3;
        // Both forms are sent once before measuring, so that first-use work such as finding the
        // method is not counted. With 50 rounds of two sends, the total is 2 + 100 = 102.
        obj.SendMessage("Ping");
        obj.SendMessage("Ping", boxed);

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 50; i++)
        {
            obj.SendMessage("Ping");
            obj.SendMessage("Ping", boxed);
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(102, o.Pings);
    }

    [Fact]
    public void DestroyComponentAndImmediateDestroy()
    {
        var obj = new SceneObject("o");
        var r = obj.AddComponent<Receiver>();
        // Destroy only takes effect during the next step, so the component can still be found
        // until then. DestroyImmediate, further down, needs no step and takes the children along.
        SceneObject.Destroy(r);
        Assert.Same(r, obj.GetComponent<Receiver>());
        _host.Step();
        Assert.Null(obj.GetComponent<Receiver>());
        Assert.False(r.IsAlive());
        Assert.True(obj.IsAlive());

        SceneObject.Destroy(obj.Transform);
        Assert.Contains(_host.Logs, l => l.Contains("transform cannot be destroyed"));

        var child = new SceneObject("child");
        child.Transform.SetParent(obj.Transform);
        SceneObject.DestroyImmediate(obj);
        Assert.False(obj.IsAlive());
        Assert.False(child.IsAlive());
        Assert.DoesNotContain(obj, SceneObject.GetRootObjects());
    }

    [Fact]
    public void DelayedDestroyUsesScaledTime()
    {
        var obj = new SceneObject("o");
        SceneObject.Destroy(obj, 0.5f);
        // The step counts bracket the half second: 20 default steps must fall short of it and 31
        // in all must reach it. Changing the host's default step can break this.
        _host.Run(20);
        Assert.True(obj.IsAlive());
        _host.Run(11);
        Assert.False(obj.IsAlive());
    }

    [Fact]
    public void LayersByName()
    {
        Assert.Equal(0, Layers.NameToLayer("Default"));
        Assert.Equal(5, Layers.NameToLayer("UI"));
        Assert.Equal(-1, Layers.NameToLayer("Nope"));
        Layers.SetName(9, "Monster");
        // Each layer is one bit, so layers 9 and 5 give 512 + 32 = 544.
        Assert.Equal(1 << 9 | 1 << 5, Layers.GetMask("Monster", "UI"));
        // Layer 32 has no bit of its own in an int mask: in C# 1 << 32 wraps round to 1, the bit
        // of layer 0.
        Assert.Throws<ArgumentOutOfRangeException>(() => new SceneObject("x").Layer = 32);
    }
}
