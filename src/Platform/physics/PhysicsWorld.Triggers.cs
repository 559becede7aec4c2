using Jitter2.Collision;

namespace BlastIsles.Platform.Physics;

public sealed partial class PhysicsWorld
{
    readonly List<Collider> movedColliders = [];
    readonly List<ContactPair> carriedPairs = [];
    readonly List<ContactPair> foundPairs = [];
    readonly PairSorter pairSorter = new();
    int triggerPass;

    /// <summary>
    /// The trigger pairs overlapping now. Most colliders of a level never move, so a pair is tested
    /// again only when one of its sides moved, turned or was rebuilt since the last step; pairs of two
    /// resting sides carry over. The carried pairs keep the last step's order, so only the pairs found
    /// again are sorted and then merged in. The result is the same as <see cref="FindTriggerPairsByFullSearch"/>.
    /// </summary>
    void FindTriggerPairs(List<ContactPair> into)
    {
        into.Clear();
        triggerPass++;
        movedColliders.Clear();
        var anyTrigger = false;
        foreach (var c in colliders)
        {
            var shape = c.Shape;
            if (shape is null) continue;
            anyTrigger |= c.IsTrigger;
            if (MovedSinceLastPass(c, shape)) movedColliders.Add(c);
        }
        if (!anyTrigger) return;

        carriedPairs.Clear();
        foundPairs.Clear();
        foreach (var p in lastTriggers)
            if (p.A.Shape is not null && p.B.Shape is not null && p.A.TriggerPass != triggerPass && p.B.TriggerPass != triggerPass)
                carriedPairs.Add(p);

        foreach (var m in movedColliders)
        {
            var ms = m.Shape!;
            candidates.Clear();
            var box = ms.WorldBoundingBox;
            jitter.DynamicTree.Query(candidates, in box);
            foreach (var proxy in candidates)
            {
                var os = proxy as ColliderShape;
                if (os is null || os == ms) continue;
                var o = os.Owner;
                if (!m.IsTrigger && !o.IsTrigger) continue;
                // Two moved sides meet once: from the one that joined first.
                if (o.TriggerPass == triggerPass && o.Id < m.Id) continue;
                if (m.Host == o.Host) continue;
                if (Overlap(ms, os)) foundPairs.Add(new ContactPair(m, o));
            }
        }
        pairSorter.Merge(carriedPairs, foundPairs, into);
    }

    /// <summary>The trigger pairs of the last step, sorted by key.</summary>
    internal IReadOnlyList<ContactPair> CurrentTriggerPairs => lastTriggers;

    /// <summary>Marks the collider as moved in this pass when its shape or pose differs from the last pass's.</summary>
    bool MovedSinceLastPass(Collider c, ColliderShape shape)
    {
        var body = shape.RigidBody;
        var position = body.Position;
        var orientation = body.Orientation;
        if (c.PairShape == shape && c.PairPosition == position && c.PairOrientation == orientation) return false;
        c.PairShape = shape;
        c.PairPosition = position;
        c.PairOrientation = orientation;
        c.TriggerPass = triggerPass;
        return true;
    }

    /// <summary>
    /// The reference for <see cref="FindTriggerPairs"/>: every trigger against everything its box
    /// touches, moved or not.
    /// </summary>
    internal void FindTriggerPairsByFullSearch(List<ContactPair> into)
    {
        var found = new List<ContactPair>();
        foreach (var t in colliders)
        {
            var ts = t.Shape;
            if (!t.IsTrigger || ts is null) continue;
            candidates.Clear();
            var box = ts.WorldBoundingBox;
            jitter.DynamicTree.Query(candidates, in box);
            foreach (var proxy in candidates)
            {
                var os = proxy as ColliderShape;
                if (os is null || os == ts) continue;
                var o = os.Owner;
                // Two triggers meet each other once: the earlier one records the pair.
                if (o.IsTrigger && o.Id < t.Id) continue;
                // Nothing moves between two static colliders, and a body does not meet itself.
                if (t.Host == o.Host) continue;
                if (Overlap(ts, os)) found.Add(new ContactPair(t, o));
            }
        }
        pairSorter.Sort(found, into);
    }
}
