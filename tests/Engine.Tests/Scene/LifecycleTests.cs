/*
 * Records the callbacks of Probe components while a HeadlessHost steps through frames, and
 * compares the record with the expected order. A scenario builds its nodes with Attach, changes
 * their state between steps and leaves the comparison to the end of the test. Two further tests
 * check when a destroyed node stops being alive and which position survives a change of parent.
 */
using FishBox.Engine.Hosting;
using FishBox.Engine.Scene;

namespace FishBox.Engine.Tests.Scene;

public class LifecycleTests
{
    private sealed class Probe : Component
    {
        /// <summary>
        /// One list for all probes, so that the order between components shows too. Being static it
        /// outlives a test, and has to be cleared before a scenario starts.
        /// </summary>
        public static readonly List<string> Calls = [];

        public string Tag { get; set; } = "";

        protected override void Awake() => Calls.Add(Tag + ":awake");

        protected override void OnEnable() => Calls.Add(Tag + ":enable");

        protected override void Start() => Calls.Add(Tag + ":start");

        protected override void Update() => Calls.Add(Tag + ":update");

        protected override void OnDisable() => Calls.Add(Tag + ":disable");

        protected override void OnDestroy() => Calls.Add(Tag + ":destroy");
    }

    private static Probe Attach(Node node, string tag)
    {
        // The tag is set before AddComponent, so that callbacks run by that call are already
        // recorded under the right name.
        var p = new Probe { Tag = tag };
        node.AddComponent(p);
        return p;
    }

    /// <summary>
    /// A row pairs a scenario name, matched by the switch below, with the full list of calls. Awake
    /// and Start appear once per component, even when it is enabled again. A misspelt name would
    /// run no case and fail against an empty record.
    /// </summary>
    public static TheoryData<string, string[]> Scenarios => new()
    {
        { "add-then-frame", ["a:awake", "a:enable", "a:start", "a:update"] },
        { "add-to-inactive-then-activate", ["a:awake", "a:enable", "a:start", "a:update"] },
        { "deactivate-reactivate", ["a:awake", "a:enable", "a:start", "a:update", "a:disable", "a:enable", "a:update"] },
        { "destroy-runs-at-end-of-frame", ["a:awake", "a:enable", "a:start", "a:update", "a:disable", "a:destroy"] },
        { "destroy-parent-takes-child", ["a:awake", "a:enable", "b:awake", "b:enable", "a:start", "b:start", "a:update", "b:update", "a:update", "b:update", "b:disable", "b:destroy", "a:disable", "a:destroy"] },
        { "disable-component", ["a:awake", "a:enable", "a:start", "a:update", "a:disable"] },
    };

    [Theory]
    [MemberData(nameof(Scenarios))]
    public void Callbacks_run_in_lifecycle_order(string scenario, string[] expected)
    {
        using var host = new HeadlessHost();
        Probe.Calls.Clear();
        var node = new Node("n");
        switch (scenario)
        {
            case "add-then-frame":
                Attach(node, "a");
                host.Step();
                break;
            case "add-to-inactive-then-activate":
                node.SetActive(false);
                Attach(node, "a");
                host.Step();
                // A whole frame has passed and not even Awake has run: it waits until the node
                // becomes active.
                Assert.Empty(Probe.Calls);
                node.SetActive(true);
                host.Step();
                break;
            case "deactivate-reactivate":
                Attach(node, "a");
                host.Step();
                node.SetActive(false);
                // This frame adds no update, which is why the expected list has two updates for
                // three steps.
                host.Step();
                node.SetActive(true);
                host.Step();
                break;
            case "destroy-runs-at-end-of-frame":
                Attach(node, "a");
                // Destroy comes before the first frame, yet the expected list still has start and
                // update: the node lives through the frame and is taken down at its end.
                EngineObject.Destroy(node);
                host.Step();
                Assert.False(EngineObject.IsAlive(node));
                break;
            case "destroy-parent-takes-child":
                Attach(node, "a");
                Attach(new Node("child", node), "b");
                host.Step();
                EngineObject.Destroy(node);
                // The first of these frames updates both probes once more and then destroys them,
                // the child before its parent. The second shows that nothing follows.
                host.Step(2);
                break;
            case "disable-component":
                var a = Attach(node, "a");
                host.Step();
                // Switching off the component calls OnDisable but not OnDestroy, and the next
                // frame brings no update.
                a.Enabled = false;
                host.Step();
                break;
        }
        Assert.Equal(expected, Probe.Calls);
    }

    [Fact]
    public void A_destroyed_node_is_alive_until_the_end_of_its_frame()
    {
        using var host = new HeadlessHost();
        var node = new Node("n");
        EngineObject.Destroy(node);
        Assert.True(EngineObject.IsAlive(node));
        host.Step();
        Assert.False(EngineObject.IsAlive(node));
        Assert.Null(Node.Find("n"));
    }

    [Fact]
    public void Set_parent_keeps_world_position_only_when_asked()
    {
        using var host = new HeadlessHost();
        var a = new Node("a") { LocalPosition = new(100, 0, 0), LocalScale = new(2, 2, 1) };
        var b = new Node("b") { LocalPosition = new(10, 20, 0) };
        b.SetParent(a, worldPositionStays: true);
        Assert.Equal(new System.Numerics.Vector3(10, 20, 0), b.Position);
        // The local value is worked back from the world position: (10 - 100) / 2 = -45 and (20 -
        // 0) / 2 = 10.
        Assert.Equal(new System.Numerics.Vector3(-45, 10, 0), b.LocalPosition);
        var c = new Node("c") { LocalPosition = new(10, 20, 0) };
        c.SetParent(a, worldPositionStays: false);
        // Here the local position is kept and the world position moves: 100 + 2 * 10 = 120 and 0 +
        // 2 * 20 = 40.
        Assert.Equal(new System.Numerics.Vector3(120, 40, 0), c.Position);
    }
}
