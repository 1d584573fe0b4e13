using System.Runtime.InteropServices;

namespace FishBox.Engine.Tweening;

/// <summary>
/// The live top-level tweens and sequences of each target, in the order they got it, so kills by target never
/// scan everything. The members link to each other, so listing one allocates nothing.
/// </summary>
internal sealed class TweensByTarget
{
    // Targets are objects and match by reference.
    private readonly Dictionary<object, (Playable First, Playable Last)> _chains = new(ReferenceEqualityComparer.Instance);

    internal bool Contains(object target) => _chains.ContainsKey(target);

    /// <summary>Lists the member last under its target, which must not change while it is listed.</summary>
    internal void Add(Playable member, object target)
    {
        ref var chain = ref CollectionsMarshal.GetValueRefOrAddDefault(_chains, target, out var exists);
        if (exists)
        {
            chain.Last.NextOfTarget = member;
            member.PreviousOfTarget = chain.Last;
            chain.Last = member;
        }
        else
        {
            chain = (member, member);
        }
        member.ListedByTarget = true;
    }

    internal void Remove(Playable member)
    {
        if (!member.ListedByTarget)
            return;
        var (previous, next) = (member.PreviousOfTarget, member.NextOfTarget);
        Unlink(member);
        if (previous is not null)
            previous.NextOfTarget = next;
        if (next is not null)
            next.PreviousOfTarget = previous;
        if (previous is not null && next is not null)
            return;
        var target = member.Target!;
        if (previous is null && next is null)
        {
            _chains.Remove(target);
            return;
        }
        ref var chain = ref CollectionsMarshal.GetValueRefOrNullRef(_chains, target);
        if (previous is null)
            chain.First = next!;
        else
            chain.Last = previous;
    }

    /// <summary>Takes every member of the target out, adding them to <paramref name="into"/> in their order.</summary>
    internal void TakeAll(object target, List<Playable> into)
    {
        if (!_chains.Remove(target, out var chain))
            return;
        for (Playable? member = chain.First; member is not null;)
        {
            var next = member.NextOfTarget;
            Unlink(member);
            into.Add(member);
            member = next;
        }
    }

    private static void Unlink(Playable member)
    {
        member.ListedByTarget = false;
        member.PreviousOfTarget = null;
        member.NextOfTarget = null;
    }
}
