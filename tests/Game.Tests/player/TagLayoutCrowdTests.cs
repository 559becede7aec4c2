/*
 * Feeds the same seeded run of labels to ScreenLabel.Place and to PlainLayout, a brute-force
 * model, and compares the results with no tolerance. For each placement the test works out a world
 * point, asks the model first, then places the real label. Both sides remember labels between
 * calls, so a label that is skipped has to be skipped for both, before either is called. The model
 * takes its limits, the out-of-view spot and the screen-edge step from TagLayout itself, so a
 * change to those moves both sides alike.
 */
using System.Numerics;
using BlastIsles.Platform;
using BlastIsles.Platform.Headless;
using BlastIsles.Platform.Render;
using BlastIsles.Platform.UI;
using BlastIsles.Player;

namespace BlastIsles.Game.Tests.Player;

/// <summary>
/// A crowd of labels, most of them on top of each other, placed frame after frame in a shuffled
/// order, some skipped, hidden, resized, re-placed after being forgotten or destroyed: every label
/// must land exactly where the plain all-against-all layout below puts it, the crowd rule (tags
/// that would climb too high go out of view) included.
/// </summary>
public class TagLayoutCrowdTests
{
    /// <summary>
    /// Outlasts both special windows below: labels are destroyed in frames 21 to 59 and some sit
    /// out frames 41 to 124, which leaves 25 frames for them to come back in.
    /// </summary>
    const int Frames = 150;

    sealed record Entry(Transform Label, int Kind, Vector2 Offset, float Distance);

    [Theory]
    [InlineData(1, 90)]
    [InlineData(2, 40)]
    [InlineData(3, 140)]
    public void Every_label_of_a_crowd_lands_where_the_plain_layout_puts_it(int seed, int count)
    {
        using var f = new PlayerFixture();
        var random = new Random(seed);
        var entries = new List<Entry>();
        for (var i = 0; i < count; i++)
        {
            // Kinds: 0-5 clustered ahead, 6 behind the camera, 7 far to the sides, 8 level with the lens.
            var kind = random.Next(9);
            var counter = random.Next(6) == 0;
            // The parent matters beyond grouping: the model reads the parent's tag to tell
            // counters and names from other labels.
            var container = counter ? f.Bombs : random.Next(8) == 0 ? f.BoosterItems : f.Names;
            var label = f.World.CreateObject("label " + i, container.Transform);
            label.AddComponent<RectTransform>().SizeDelta = counter ? new Vector2(90f) : new Vector2(180f + random.Next(5) * 30f, 40f + random.Next(3) * 16f);
            // Half-unit steps in a small box (X from -3 to 3, Y from -2 to 2) make heavy overlap
            // and exact coincidences common.
            var offset = kind == 7 ? new Vector2(random.Next(-250, 250), random.Next(-5, 5)) : new Vector2(random.Next(-6, 7) * 0.5f, random.Next(-4, 5) * 0.5f);
            // Only twelve distances, 8 to 52 in steps of 4, so many labels stand equally deep and
            // the first-seen tie-break gets used.
            entries.Add(new Entry(label.Transform, kind, offset, 8f + random.Next(12) * 4f));
        }

        var plain = new PlainLayout();
        var order = Enumerable.Range(0, count).ToArray();
        for (var frame = 0; frame < Frames; frame++)
        {
            f.World.RunFrames(1);
            // Order matters to the result: a label meets this frame's position of those placed
            // before it and last frame's position of the rest.
            random.Shuffle(order);
            foreach (var i in order)
            {
                var entry = entries[i];
                if (!entry.Label.SceneObject.Exists()) continue;
                // One roll picks the event: 0 to 7 skips the label, 8 and 9 toggle it, 10 enlarges
                // it, and 99 may destroy it. A toggled or enlarged label still goes on to be
                // placed this frame.
                var roll = random.Next(100);
                if (roll < 8) continue;
                if (roll < 10) entry.Label.SceneObject.SetActive(!entry.Label.SceneObject.ActiveSelf);
                else if (roll < 11) entry.Label.SceneObject.GetComponent<RectTransform>()!.SizeDelta += new Vector2(20f, 8f);
                else if (roll == 99 && frame is > 20 and < 60 && random.Next(4) == 0) { f.World.DestroyImmediate(entry.Label.SceneObject); continue; }
                // A few labels sit out the first minute, are forgotten and come back as new ones.
                if (i % 17 == 0 && frame is > 40 and < 125) continue;

                var point = PointFor(f.MainCamera.Transform, entry, frame);
                var expectedScreen = ScreenProjection.WorldToScreen(f.MainCamera, point);
                var expectedLocal = ScreenProjection.WorldToCanvas(f.MainCamera, f.Canvas, point);
                // Call this exactly once per Place, since each call updates the position, size and
                // frame that later labels are stacked against.
                var expectedAt = plain.Arrange(f.World, entry.Label, expectedLocal, expectedScreen.Z, f.Canvas.Size * 0.5f);

                Assert.True(ScreenLabel.Place(f.World, f.Canvas, entry.Label, point, out var screen, out var local));
                Assert.Equal(new Vector2(expectedScreen.X, expectedScreen.Y), screen);
                Assert.Equal(expectedLocal, local);
                Assert.Equal(new Vector3(expectedAt, 0f), entry.Label.LocalPosition);
            }
        }
    }

    /// <summary>The crowd drifts a little each frame, so labels cross each other's columns.</summary>
    static Vector3 PointFor(Transform camera, Entry entry, int frame)
    {
        // Swings 1.5 units either way over about 90 frames. The phase comes from the label's own X
        // offset, so labels with different offsets slide past each other instead of moving as a
        // block.
        var drift = MathF.Sin(frame * 0.07f + entry.Offset.X) * 1.5f;
        var offset = camera.Right * (entry.Offset.X + drift) + camera.Up * entry.Offset.Y;
        // Kind 6 has a negative depth and kind 8 lies in the camera's own plane, at a depth of
        // about zero, so they exercise labels that are not stacked.
        return entry.Kind switch
        {
            6 => camera.Position - camera.Forward * entry.Distance + offset,
            8 => camera.Position + camera.Right * (2f + entry.Offset.X),
            _ => camera.Position + camera.Forward * entry.Distance + offset,
        };
    }

    /// <summary>Tag stacking as plainly as it can be written: every label walks every other one, each step.</summary>
    sealed class PlainLayout
    {
        sealed class Placed
        {
            public required Transform Label;
            /// <summary>
            /// First-seen number that settles equal depths: the lower one stays put. A label that
            /// was forgotten returns with a new, higher number.
            /// </summary>
            public required int Order;
            public Vector2 At, Size;
            public float Depth;
            public long Frame;
            public bool IsCounter, IsName, Hidden;
        }

        readonly List<Placed> all = [];
        int nextOrder;
        long crowdFrame = -1;
        bool crowded;

        public Vector2 Arrange(World world, Transform label, Vector2 wanted, float depth, Vector2 screenHalf)
        {
            var frame = world.Time.FrameCount;
            if (crowdFrame != frame)
            {
                crowdFrame = frame;
                // Counted once, at the first placement of a frame, from the names placed in the
                // frame before, so all labels of one frame get the same verdict.
                crowded = all.Count(p => p.IsName && p.Depth > 0f && p.Frame == frame - 1) > TagLayout.CrowdNames;
            }
            var me = all.FirstOrDefault(p => p.Label == label);
            if (me is null) all.Add(me = new Placed { Label = label, Order = nextOrder++ });
            me.Size = RectTransform.SizeOf(label.SceneObject);
            me.Depth = depth;
            me.Frame = frame;
            me.IsCounter = label.Parent?.SceneObject.CompareTag(Tags.EmptyForBombs) == true;
            me.IsName = label.Parent?.SceneObject.CompareTag(Tags.EmptyForNames) == true;
            var at = wanted;
            var climbed = 0;
            me.Hidden = false;
            // Stepping clear of one label can land on another already walked past, hence up to
            // eight passes; a pass without a move ends the search. A label that is not in front of
            // the camera keeps its wanted spot.
            if (depth > 0f)
                for (var step = 0; step < 8 && !me.Hidden; step++)
                {
                    var moved = false;
                    foreach (var other in all)
                    {
                        if (other == me || other.IsCounter || other.Hidden || !Showing(other, frame) || !Overlap(at, me.Size, other.At, other.Size)) continue;
                        // Counters go below whatever tag they hit, at any depth: a 90-high counter
                        // on a 56-high tag at Y 100 lands at 100 - 73 - 6 = 21. Others climb over
                        // nearer labels only: two 56-high tags give 100 + 56 + 6 = 162. A nearer
                        // label stays, and the farther one moves at its own turn.
                        if (me.IsCounter) at.Y = other.At.Y - (other.Size.Y + me.Size.Y) * 0.5f - 6f;
                        else if (other.Depth < me.Depth || (other.Depth == me.Depth && other.Order < me.Order)) at.Y = other.At.Y + (other.Size.Y + me.Size.Y) * 0.5f + 6f;
                        else continue;
                        moved = true;
                        // Counts moves over all passes, not distinct labels. The move that exceeds
                        // the limit hides the label, which also ends the outer loop.
                        if (crowded && !me.IsCounter && ++climbed > TagLayout.MaxStackedInCrowd)
                        {
                            me.Hidden = true;
                            break;
                        }
                    }
                    if (!moved) break;
                }
            if (me.Hidden) at = TagLayout.OutOfView(wanted, me.Size, screenHalf);
            else if (depth > 0f) at = TagLayout.OnScreenEdge(at, wanted, me.Size * 0.5f, screenHalf);
            // Stored after the edge step, so that later labels avoid the place where this one
            // really ends up.
            me.At = at;
            // Drops labels unplaced for more than two frames: at frame 120 one last placed at 117
            // goes and one from 118 stays.
            if (frame % 60 == 0) all.RemoveAll(p => frame - p.Frame > 2);
            return at;
        }

        /// <summary>
        /// A label placed last frame still counts, because its turn in this frame may be yet to
        /// come.
        /// </summary>
        static bool Showing(Placed p, long frame) => frame - p.Frame <= 1 && p.Depth > 0f && p.Label.SceneObject.Exists() && p.Label.SceneObject.ActiveInHierarchy;

        /// <summary>
        /// Compares centre distances with half the summed sizes; the strict test means that
        /// touching edges do not overlap.
        /// </summary>
        static bool Overlap(Vector2 a, Vector2 aSize, Vector2 b, Vector2 bSize) =>
            MathF.Abs(a.X - b.X) * 2f < aSize.X + bSize.X && MathF.Abs(a.Y - b.Y) * 2f < aSize.Y + bSize.Y;
    }
}
