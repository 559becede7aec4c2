using Jitter2.Collision;
using Jitter2.LinearMath;

namespace BlastIsles.Platform.Physics;

public sealed partial class PhysicsWorld
{
    readonly List<Collider> movedColliders = [];
    readonly List<Collider> triggerColliders = [];
    readonly TriggerBoxes triggerBoxes = new();
    PosedShape[] triggerPoses = new PosedShape[16];
    readonly List<ContactPair> carriedPairs = [];
    // Pairs found again: a moved solid's with the triggers that joined after it (found in key order),
    // with those that joined before it (in key order within each trigger), and a moved trigger's.
    readonly List<ContactPair> solidFirstPairs = [];
    readonly List<ContactPair> triggerFirstPairs = [];
    readonly List<int> triggerFirstOf = [];
    readonly List<ContactPair> foundPairs = [];
    readonly List<ContactPair> mergedPairs = [];
    readonly List<ContactPair> mergedFound = [];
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
        solidFirstPairs.Clear();
        triggerFirstPairs.Clear();
        triggerFirstOf.Clear();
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
                var i = triggerBoxes.NextMeeting(box, 0);
                if (i < 0) continue;
                var solid = new PosedShape(ms);
                for (; i >= 0; i = triggerBoxes.NextMeeting(box, i + 1))
                {
                    var t = triggerColliders[i];
                    if (!Pairs(m, t) || !PosedShape.Overlap(solid, triggerPoses[i])) continue;
                    if (m.Id < t.Id) solidFirstPairs.Add(new ContactPair(m, t));
                    else
                    {
                        triggerFirstPairs.Add(new ContactPair(m, t));
                        triggerFirstOf.Add(i);
                    }
                }
                continue;
            }
            candidates.Clear();
            jitter.DynamicTree.Query(candidates, in box);
            var trigger = new PosedShape(ms);
            foreach (var proxy in candidates)
                if (proxy is ColliderShape os && os != ms && Pairs(m, os.Owner) && PosedShape.Overlap(trigger, new PosedShape(os)))
                    foundPairs.Add(new ContactPair(m, os.Owner));
        }
        // Moved colliders come in join order, as do the triggers: only a moved trigger's pairs need a sort.
        pairSorter.ByBucket(triggerFirstPairs, triggerFirstOf, triggerColliders.Count, mergedFound);
        PairSorter.MergeSorted(solidFirstPairs, mergedFound, mergedPairs);
        PairSorter.MergeSorted(carriedPairs, mergedPairs, mergedFound);
        pairSorter.Merge(mergedFound, foundPairs, into);
        // The lists must not keep colliders alive after they leave.
        Array.Clear(triggerPoses, 0, triggerColliders.Count);
        triggerColliders.Clear();
        solidFirstPairs.Clear();
        triggerFirstPairs.Clear();
        mergedPairs.Clear();
        mergedFound.Clear();
        // A step in which nothing enters finds again at most the pairs there are now: with room for
        // those made here, where something did enter, the scratch lists never grow in steady play.
        var pairs = into.Count;
        solidFirstPairs.EnsureCapacity(pairs);
        triggerFirstPairs.EnsureCapacity(pairs);
        triggerFirstOf.EnsureCapacity(pairs);
        foundPairs.EnsureCapacity(pairs);
        mergedPairs.EnsureCapacity(pairs);
        mergedFound.EnsureCapacity(pairs);
    }

    /// <summary>Whether a moved collider and another make a pair to test here: not one found from the other side, nor two shapes of one body.</summary>
    bool Pairs(Collider m, Collider o) =>
        // Two moved sides meet once: from the one that joined first.
        !(o.TriggerPass == triggerPass && o.Id < m.Id) && m.Host != o.Host;

    /// <summary>The triggers' boxes and poses as of now, in join order, for the solids that moved to test.</summary>
    void PackTriggerBoxes()
    {
        triggerBoxes.Clear(triggerColliders.Count);
        if (triggerPoses.Length < triggerColliders.Count) triggerPoses = new PosedShape[Math.Max(triggerColliders.Count, 2 * triggerPoses.Length)];
        for (var i = 0; i < triggerColliders.Count; i++)
        {
            var shape = triggerColliders[i].Shape!;
            triggerBoxes.Set(i, shape.WorldBoundingBox);
            triggerPoses[i] = new PosedShape(shape);
        }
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
                if (PosedShape.Overlap(new PosedShape(ts), new PosedShape(os))) found.Add(new ContactPair(t, o));
            }
        }
        pairSorter.Sort(found, into);
    }
}
