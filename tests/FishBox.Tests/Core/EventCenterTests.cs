/*
 * Checks the static EventCenter: registration, one-shot listeners, removal, and what a running
 * dispatch does when the listeners change under it. Receivers append their names to one shared
 * list, so a test registers handlers, dispatches, and compares the list with the expected order. A
 * listener is known by its event name, its handler and its target together. xUnit builds a new
 * instance of the class for each test, so the list and the host start anew while EventCenter
 * itself is shared.
 */
using FishBox.Core;
using FishBox.Engine.Platform;

namespace FishBox.Tests.Core;

public sealed class EventCenterTests : IDisposable
{
    /// <summary>
    /// Collects the log lines that the tests read through CountLogs and Logs.
    /// </summary>
    private readonly GameTestHost _game = new();
    /// <summary>
    /// Shared by the receivers of a test, so that one comparison checks both who ran and in what
    /// order.
    /// </summary>
    private readonly List<string> _calls = [];

    public void Dispose() => _game.Dispose();

    /// <summary>A receiver whose handler is a real method, so that handlers built separately compare equal.</summary>
    private sealed class Receiver(string name, List<string> calls)
    {
        /// <summary>
        /// Runs inside Handle, which lets a test change registrations, dispatch again or throw in
        /// the middle of a dispatch. Null adds nothing.
        /// </summary>
        public Action? During { get; set; }

        public void Handle(List<object?> args)
        {
            // The name goes in before During runs, so a handler that throws or dispatches again
            // still appears in its place.
            calls.Add(name);
            During?.Invoke();
        }

        /// <summary>
        /// Same receiver but another method, so its delegate is not equal to one made from Handle.
        /// </summary>
        public void Other(List<object?> args) => calls.Add(name + ".other");
    }

    private Receiver NewReceiver(string name) => new(name, _calls);

    /// <summary>
    /// One list for the whole class: handlers given it must not change it.
    /// </summary>
    private static readonly List<object?> NoArgs = [];

    [Fact]
    public void Duplicate_registration_logs_and_keeps_the_first_listener()
    {
        var r = NewReceiver("a");
        EventCenter.AddListener("UpdateGold", r.Handle, r, false);
        // A separate delegate object with the same receiver and method. Delegates compare by these
        // two, so it counts as a duplicate; a comparison by reference would let it in.
        EventCenter.AddListener("UpdateGold", new Action<List<object?>>(r.Handle), r, true);

        Assert.Equal(1, _game.CountLogs(LogLevel.Info, "Event: UpdateGold 重复注册"));
        Assert.Equal(1, EventCenter.ListenerCount("UpdateGold", r));
        EventCenter.Dispatch("UpdateGold", NoArgs);
        EventCenter.Dispatch("UpdateGold", NoArgs);
        // The ignored second call asked for once; the listener is still there after two dispatches.
        Assert.Equal(["a", "a"], _calls);
    }

    [Fact]
    public void Same_method_on_another_receiver_is_another_handler()
    {
        var a = NewReceiver("a");
        var b = NewReceiver("b");
        EventCenter.AddListener("UpdateGold", a.Handle, a, false);
        EventCenter.AddListener("UpdateGold", b.Handle, a, false);
        // The first handler again, but under target b. The target is part of a listener's
        // identity, so this is no duplicate.
        EventCenter.AddListener("UpdateGold", a.Handle, b, false);
        EventCenter.AddListener("UpdateGold", a.Other, a, false);

        EventCenter.Dispatch("UpdateGold", NoArgs);

        // Handlers run grouped by target, not in plain order of registration: a.Other was
        // registered last, yet it runs before the handler under b, because a's group came first.
        Assert.Equal(["a", "b", "a.other", "a"], _calls);
        Assert.Empty(_game.Logs);
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void Missing_handler_or_target_logs_and_registers_nothing(bool missingHandler, bool missingTarget)
    {
        var r = NewReceiver("a");
        EventCenter.AddListener("TopView", missingHandler ? null : r.Handle, missingTarget ? null : r, false);

        Assert.Equal(1, _game.CountLogs(LogLevel.Info, "Event: TopView listener or target cannot be null"));
        // The arguments are checked before an entry is made, so a refused call leaves not even an
        // empty one.
        Assert.False(EventCenter.HasEntry("TopView"));
    }

    [Fact]
    public void Once_listener_takes_its_targets_whole_entry_for_that_event_only()
    {
        var r = NewReceiver("a");
        EventCenter.AddListener("UpdateGold", r.Handle, r, true);
        EventCenter.AddListener("UpdateGold", r.Other, r, false);
        EventCenter.AddListener("GameStart", r.Handle, r, false);

        EventCenter.Dispatch("UpdateGold", NoArgs);
        // The once listener does not cut the dispatch short: the target's other handler still runs
        // this time, although it is dropped with it.
        Assert.Equal(["a", "a.other"], _calls);
        Assert.Equal(0, EventCenter.ListenerCount("UpdateGold", r));
        // The same handler and target under another event stay registered.
        Assert.Equal(1, EventCenter.ListenerCount("GameStart", r));

        // The emptied event keeps its entry, even through a removal that finds nothing; dispatching it
        // again runs nothing and raises nothing.
        EventCenter.RemoveListener("UpdateGold", r.Handle, r);
        Assert.True(EventCenter.HasEntry("UpdateGold"));
        EventCenter.Dispatch("UpdateGold", NoArgs);
        Assert.Equal(2, _calls.Count);
    }

    [Fact]
    public void Removing_the_last_listener_removes_the_event()
    {
        var r = NewReceiver("a");
        EventCenter.AddListener("UpdateGold", r.Handle, r, false);
        // Removal also goes by delegate equality, so a newly built delegate finds the registered
        // one.
        EventCenter.RemoveListener("UpdateGold", new Action<List<object?>>(r.Handle), r);

        // Unlike the emptying by a once listener, an explicit removal of the last listener drops
        // the event's entry too.
        Assert.False(EventCenter.HasEntry("UpdateGold"));
        EventCenter.Dispatch("UpdateGold", NoArgs);
        Assert.Empty(_calls);
        // Removing what is not there is silent.
        EventCenter.RemoveListener("UpdateGold", r.Handle, r);
        EventCenter.RemoveListener("Nothing", r.Handle, r);
        // A null handler is ignored silently here, whereas AddListener logs it.
        EventCenter.RemoveListener("UpdateGold", null, r);
        Assert.Empty(_game.Logs);
    }

    [Fact]
    public void A_listener_removed_during_a_dispatch_still_runs_in_it()
    {
        var first = NewReceiver("first");
        var later = NewReceiver("later");
        // The first receiver runs before the later one, so the removal happens while the later
        // handler is still waiting for its turn.
        first.During = () => EventCenter.RemoveListener("UpdateGold", later.Handle, later);
        EventCenter.AddListener("UpdateGold", first.Handle, first, false);
        EventCenter.AddListener("UpdateGold", later.Handle, later, false);

        EventCenter.Dispatch("UpdateGold", NoArgs);
        EventCenter.Dispatch("UpdateGold", NoArgs);

        // The first dispatch gives "first", "later" from the list taken at its start; the second
        // gives only "first".
        Assert.Equal(["first", "later", "first"], _calls);
    }

    [Fact]
    public void A_listener_added_during_a_dispatch_runs_from_the_next_one()
    {
        var first = NewReceiver("first");
        var added = NewReceiver("added");
        // This runs in both dispatches. The second time the listener is already registered and is
        // refused as a duplicate, so it does not run twice.
        first.During = () => EventCenter.AddListener("UpdateGold", added.Handle, added, false);
        EventCenter.AddListener("UpdateGold", first.Handle, first, false);

        EventCenter.Dispatch("UpdateGold", NoArgs);
        Assert.Equal(["first"], _calls);
        EventCenter.Dispatch("UpdateGold", NoArgs);
        Assert.Equal(["first", "first", "added"], _calls);
    }

    [Fact]
    public void Nested_dispatches_keep_their_own_snapshots()
    {
        var outer = NewReceiver("outer");
        var inner = NewReceiver("inner");
        var tail = NewReceiver("tail");
        // The inner dispatch starts while the one for BackHome still has the tail handler to run.
        outer.During = () => EventCenter.Dispatch("GameEnd", NoArgs);
        EventCenter.AddListener("BackHome", outer.Handle, outer, false);
        EventCenter.AddListener("GameEnd", inner.Handle, inner, false);
        EventCenter.AddListener("BackHome", tail.Handle, tail, false);

        EventCenter.Dispatch("BackHome", NoArgs);

        // GameEnd runs to its end inside the outer handler, then BackHome goes on to its tail. One
        // snapshot buffer shared by both would lose the tail.
        Assert.Equal(["outer", "inner", "tail"], _calls);
    }

    [Fact]
    public void A_failing_handler_stops_the_dispatch_and_passes_its_error_out()
    {
        var failing = NewReceiver("failing");
        var after = NewReceiver("after");
        // Captured by the handler, so clearing it later changes what the registered listener does
        // without registering it again.
        var fail = true;
        failing.During = () =>
        {
            if (fail)
                throw new InvalidOperationException("boom");
        };
        EventCenter.AddListener("UpdateGold", failing.Handle, failing, false);
        EventCenter.AddListener("UpdateGold", after.Handle, after, true);

        // Assert.Throws wants the exact type, so the error must arrive unwrapped.
        var error = Assert.Throws<InvalidOperationException>(() => EventCenter.Dispatch("UpdateGold", NoArgs));
        Assert.Equal("boom", error.Message);
        Assert.Equal(["failing"], _calls);
        // The once removal was made before any handler ran.
        Assert.Equal(0, EventCenter.ListenerCount("UpdateGold", after));

        fail = false;
        // The failed dispatch used up the once registration without running it, so the listener
        // has to be registered again.
        EventCenter.AddListener("UpdateGold", after.Handle, after, false);
        EventCenter.Dispatch("UpdateGold", NoArgs);
        // The failing listener keeps its registration after throwing, which gives its second entry
        // here.
        Assert.Equal(["failing", "failing", "after"], _calls);
    }

    [Fact]
    public void Every_handler_gets_the_same_argument_list()
    {
        var seen = new List<List<object?>>();
        var holder = new object();
        EventCenter.AddListener("UpdateGold", args => { seen.Add(args); args.Add("changed"); }, holder, false);
        EventCenter.AddListener("UpdateGold", args => seen.Add(args), new object(), false);
        // A list of its own rather than NoArgs, because the first handler writes into it.
        var sent = new List<object?>();

        EventCenter.Dispatch("UpdateGold", sent);

        // Same object, not just equal content: what one handler changes, the handlers after it and
        // the sender see.
        Assert.All(seen, args => Assert.Same(sent, args));
        Assert.Equal(["changed"], sent);
    }

    [Fact]
    public void Event_names_are_case_sensitive()
    {
        var r = NewReceiver("a");
        EventCenter.AddListener("UpdateGold", r.Handle, r, false);
        // A name without an entry runs nothing and raises no error.
        EventCenter.Dispatch("updategold", NoArgs);
        Assert.Empty(_calls);
    }
}
