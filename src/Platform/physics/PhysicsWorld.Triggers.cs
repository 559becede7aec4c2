using Jitter2.Collision;
using Jitter2.LinearMath;

namespace BlastIsles.Platform.Physics;

public sealed partial class PhysicsWorld
{
    readonly List<Collider> movedColliders = [];
    readonly List<Collider> triggerColliders = [];
    readonly TriggerBoxes triggerBoxes = new();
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
        triggerColliders.Clear();
        foreach (var c in colliders)
        {
            var shape = c.Shape;
            if (shape is null) continue;
            if (c.IsTrigger) triggerColliders.Add(c);
            if (MovedSinceLastPass(c, shape)) movedColliders.Add(c);
        }
        if (triggerColliders.Count == 0) return;
        PackTriggerBoxes();

        carriedPairs.Clear();
        foundPairs.Clear();
        foreach (var p in lastTriggers)
            if (p.A.Shape is not null && p.B.Shape is not null && p.A.TriggerPass != triggerPass && p.B.TriggerPass != triggerPass)
                carriedPairs.Add(p);

        foreach (var m in movedColliders)
        {
            var ms = m.Shape!;
            var box = ms.WorldBoundingBox;
            if (!m.IsTrigger)
            {
                // A solid pairs with triggers only, and a level has a few dozen of those where a
                // crowd's box meets dozens of other solids in the tree.
                for (var i = triggerBoxes.NextMeeting(box, 0); i >= 0; i = triggerBoxes.NextMeeting(box, i + 1))
                    TryPair(m, ms, triggerColliders[i]);
                continue;
            }
            candidates.Clear();
            jitter.DynamicTree.Query(candidates, in box);
            foreach (var proxy in candidates)
                if (proxy is ColliderShape os && os != ms) TryPair(m, ms, os.Owner);
        }
        // The list must not keep colliders alive after they leave.
        triggerColliders.Clear();
        pairSorter.Merge(carriedPairs, foundPairs, into);
    }

    /// <summary>Records the pair of a moved collider and another that overlaps it, unless it is found from the other side or is no pair.</summary>
    void TryPair(Collider m, ColliderShape ms, Collider o)
    {
        // Two moved sides meet once: from the one that joined first.
        if (o.TriggerPass == triggerPass && o.Id < m.Id) return;
        if (m.Host == o.Host) return;
        if (Overlap(ms, o.Shape!)) foundPairs.Add(new ContactPair(m, o));
    }

    /// <summary>The triggers' boxes as of now, in join order, for the solids that moved to test.</summary>
    void PackTriggerBoxes()
    {
        triggerBoxes.Clear(triggerColliders.Count);
        for (var i = 0; i < triggerColliders.Count; i++) triggerBoxes.Set(i, triggerColliders[i].Shape!.WorldBoundingBox);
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
