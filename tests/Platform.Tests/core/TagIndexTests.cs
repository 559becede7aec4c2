/*
 * Runs long random scripts of scene changes and, after each step, compares both tag lookups with a
 * plain walk from the roots. The test picks a change, applies it to a live object or the template,
 * then calls AssertLookupsMatchWalk. The same check runs inside hooks through LooksUpInHooks, so
 * the lookups must also be right while a change is under way. The walk is the reference for both
 * content and order.
 */
using BlastIsles.Platform.Headless;

namespace BlastIsles.Platform.Tests.Core;

/// <summary>
/// The tag lookups keep their own lists of carriers; these tests hold them to what a walk of the whole
/// scene finds, through every change a scene goes through, including in the middle of one (hooks).
/// </summary>
public class TagIndexTests
{
    static readonly string[] Tags = ["A", "B", "C", SceneObject.Untagged];

    /// <summary>Looks the tags up from inside hooks, where objects are half switched, copied or removed.</summary>
    sealed class LooksUpInHooks : Behaviour
    {
        protected internal override void Awake() => AssertLookupsMatchWalk(World, "awake hook");
        protected internal override void OnEnable() => AssertLookupsMatchWalk(World, "enable hook");
        protected internal override void OnDisable() => AssertLookupsMatchWalk(World, "disable hook");
        protected internal override void OnDestroy() => AssertLookupsMatchWalk(World, "destroy hook");
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void Lookups_match_a_walk_of_the_scene_through_a_random_script_of_scene_changes(int seed)
    {
        using var world = HeadlessHost.CreateTestWorld();
        // Every choice comes from this one generator, so a seed replays its script exactly.
        // Adding, removing or reordering a draw changes all the steps after it.
        var rnd = new Random(seed);
        var made = 0;
        string NextName() => $"o{made++}";
        string AnyTag() => Tags[rnd.Next(Tags.Length)];

        var template = world.CreateTemplate("template");
        template.Tag = "A";
        var part = world.CreateObject("part", template.Transform);
        part.Tag = "B";
        // Sits in the template so that each copy made from it runs lookups in its own hooks, with
        // the copy's other objects around it.
        part.AddComponent<LooksUpInHooks>();
        var hiddenPart = world.CreateObject("hidden part", part.Transform);
        hiddenPart.Tag = "A";
        // Copies therefore carry an "A" that lookups must leave out until a later step switches it
        // on.
        hiddenPart.SetActive(false);

        for (var step = 0; step < 500; step++)
        {
            // A list taken before the change, inactive objects included, so that switched-off ones
            // can be picked and switched on again.
            var live = AllObjects(world);
            SceneObject Pick() => live[rnd.Next(live.Count)];
            // With nothing to pick from, only creating a root object is possible; Pick would index
            // an empty list.
            var op = live.Count == 0 ? 0 : rnd.Next(11);
            switch (op)
            {
                case 0:
                    world.CreateObject(NextName()).Tag = AnyTag();
                    break;
                case 1:
                    var child = world.CreateObject(NextName(), Pick().Transform);
                    child.Tag = AnyTag();
                    if (rnd.Next(3) == 0) child.AddComponent<LooksUpInHooks>();
                    break;
                case 2:
                    if (rnd.Next(2) == 0) world.Instantiate(template);
                    else world.Instantiate(template, Pick().Transform);
                    break;
                case 3:
                    world.DestroyImmediate(Pick());
                    break;
                case 4:
                    // Unlike the immediate removal above, this one is followed by a frame before
                    // the lookups are compared.
                    world.Destroy(Pick());
                    world.RunFrames(1);
                    break;
                case 5:
                    Pick().Tag = AnyTag();
                    break;
                case 6:
                    var moving = Pick();
                    // Descendants of the moved object are left out, since moving it under one of
                    // them would close a loop.
                    var candidates = live.Where(o => !o.Transform.IsChildOf(moving.Transform)).ToList();
                    // Now and then to the root, or into the template: out of the scene while it stays there.
                    var to = rnd.Next(8) switch
                    {
                        0 => null,
                        1 => template.Transform,
                        _ => candidates.Count > 0 ? candidates[rnd.Next(candidates.Count)].Transform : null,
                    };
                    // One draw in eight asks for the root and one for the template; the other six
                    // take a candidate, or the root if there is none.
                    moving.Transform.SetParent(to, keepWorld: rnd.Next(2) == 0);
                    break;
                case 7:
                // Two numbers share this change, so switching comes up twice as often as most
                // others.
                case 8:
                    var switching = Pick();
                    switching.SetActive(!switching.ActiveSelf);
                    break;
                case 9:
                    // Draws -1 to 3, so the index may be negative or past the last sibling. The
                    // set of carriers stays the same here; only their order can change.
                    Pick().Transform.SetSiblingIndex(rnd.Next(-1, 4));
                    break;
                case 10:
                    // Three times in four this becomes a plain creation, because a load clears
                    // most of the scene and frequent loads would keep it small.
                    if (rnd.Next(4) != 0) goto case 0;
                    world.DontDestroyOnLoad(Pick());
                    world.OpenScene(0, w => w.CreateObject(NextName()).Tag = "C");
                    break;
            }
            AssertLookupsMatchWalk(world, $"step {step} (change {op})");
        }
    }

    /// <summary>
    /// Fails if a lookup misses a carrier, adds one or returns them in another order. The single
    /// lookup must give the first object of the walk, or null when no active object has the tag.
    /// </summary>
    static void AssertLookupsMatchWalk(World world, string when)
    {
        foreach (var tag in Tags)
        {
            var walked = new List<SceneObject>();
            foreach (var root in world.Roots) Walk(root, obj => { if (obj.ActiveInHierarchy && obj.Tag == tag) walked.Add(obj); }, activeOnly: true);
            var found = world.FindObjectsWithTag(tag);
            Assert.True(walked.SequenceEqual(found),
                $"after {when} the '{tag}' lookup gave [{Names(found)}] where the scene holds [{Names(walked)}]");
            Assert.Same(walked.FirstOrDefault(), world.FindWithTag(tag));
        }
    }

    static List<SceneObject> AllObjects(World world)
    {
        var all = new List<SceneObject>();
        foreach (var root in world.Roots) Walk(root, all.Add, activeOnly: false);
        return all;
    }

    /// <summary>
    /// Visits a parent before its children, and children in sibling order. With activeOnly, an
    /// inactive object ends its whole branch, since nothing below it can be active in the
    /// hierarchy.
    /// </summary>
    static void Walk(SceneObject obj, Action<SceneObject> visit, bool activeOnly)
    {
        if (activeOnly && !obj.ActiveInHierarchy) return;
        visit(obj);
        foreach (var child in obj.Transform.Children) Walk(child.SceneObject, visit, activeOnly);
    }

    static string Names(IEnumerable<SceneObject> objects) => string.Join(", ", objects.Select(o => o.Name));
}
