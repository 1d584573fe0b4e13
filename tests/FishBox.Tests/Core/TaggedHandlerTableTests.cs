/*
 * Checks TaggedHandlerTable, which finds a type's methods tagged with PreloadEvent and binds them
 * to an object as handlers for EventCenter. The nested classes supply the cases: inherited,
 * private, static, untagged, tagged twice and wrongly typed.
 */
using FishBox.Core;

namespace FishBox.Tests.Core;

public class TaggedHandlerTableTests
{
    private class BaseTagged
    {
        [PreloadEvent("FromBase")]
        public void BaseHandler(List<object?> args)
        {
        }
    }

    /// <summary>
    /// Zeta stands before Alpha so that a table sorted by name would fail the order check.
    /// </summary>
    private sealed class Tagged : BaseTagged
    {
        [PreloadEvent("Second")]
        private void Zeta(List<object?> args)
        {
        }

        public void Untagged(List<object?> args)
        {
        }

        [PreloadEvent("Third")]
        [PreloadEvent("Fourth")]
        internal void Alpha(List<object?> args)
        {
        }

        /// <summary>
        /// Static methods have no target to bind to, and the table leaves this one out.
        /// </summary>
        [PreloadEvent("Static")]
        private static void Ignored(List<object?> args)
        {
        }
    }

    private sealed class WrongSignature
    {
        [PreloadEvent("UpdateGold")]
        public void UpdateGold(int gold)
        {
        }
    }

    [Fact]
    public void Lists_own_instance_methods_in_declaration_order_one_entry_per_tag()
    {
        var table = TaggedHandlerTable.For(typeof(Tagged));

        Assert.Equal([("Second", "Zeta"), ("Third", "Alpha"), ("Fourth", "Alpha")],
            table.Select(t => (t.EventName, t.Method.Name)));
        // The table is built once for a type and then handed out again.
        Assert.Same(table, TaggedHandlerTable.For(typeof(Tagged)));
    }

    [Fact]
    public void Handlers_bound_separately_to_one_target_are_equal_to_the_center()
    {
        using var game = new GameTestHost();
        var target = new Tagged();
        var entry = TaggedHandlerTable.For(typeof(Tagged))[0];

        EventCenter.AddListener(entry.EventName, entry.BindTo(target), target, false);
        // Binds a second time on purpose: the removal works only if both delegates are equal.
        EventCenter.RemoveListener(entry.EventName, entry.BindTo(target), target);

        Assert.False(EventCenter.HasEntry(entry.EventName));
    }

    [Fact]
    public void A_tagged_method_with_the_wrong_signature_is_named_in_the_error()
    {
        // The error comes when the table is built, before anything is bound or dispatched.
        var error = Assert.Throws<InvalidOperationException>(() => TaggedHandlerTable.For(typeof(WrongSignature)));
        Assert.Contains("WrongSignature.UpdateGold", error.Message);
    }
}
