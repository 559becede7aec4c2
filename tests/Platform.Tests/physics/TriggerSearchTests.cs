using System.Numerics;
using BlastIsles.Platform.Headless;
using BlastIsles.Platform.Physics;
using static BlastIsles.Platform.Tests.Physics.PhysicsScene;

namespace BlastIsles.Platform.Tests.Physics;

public class TriggerSearchTests
{
    /// <summary>
    /// A busy arena in which pairs come and go every way they can: walkers and jumpers crossing
    /// static zones, pickups falling and coming to rest inside them, zones that overlap each other,
    /// a zone that is moved now and then, and colliders switched off, back on and rescaled.
    /// </summary>
    [Fact]
    public void Pairs_carried_over_between_steps_match_a_full_search_in_every_step()
    {
        using var world = NewWorld();
        Floor(world, Vector3.Zero, new Vector3(40, 1, 40));
        var walkers = new List<SceneObject>();
        for (var i = 0; i < 6; i++)
        {
            var c = Character(world, new Vector3(-15 + i * 5, 0, -10), $"walker{i}");
            c.SceneObject.AddComponent<Walker>().Step = new Vector3(0, 0, 0.05f + i * 0.03f);
            walkers.Add(c.SceneObject);
        }
        for (var i = 0; i < 10; i++) Pickup(world, new Vector3(world.Random.Range(-12f, 12f), world.Random.Range(0.5f, 4f), world.Random.Range(-12f, 12f)), $"pickup{i}");
        var zones = new List<SceneObject>();
        for (var i = 0; i < 8; i++)
        {
            var z = world.CreateObject($"zone{i}");
            z.Transform.Position = new Vector3(-12 + i * 3.5f, 0.5f, world.Random.Range(-8f, 8f));
            var box = z.AddComponent<BoxCollider>();
            box.IsTrigger = true;
            box.Size = new Vector3(4, 2, 4);
            zones.Add(z);
        }

        var full = new List<ContactPair>();
        for (var step = 0; step < 400; step++)
        {
            if (step % 37 == 0) zones[3].Transform.Position = new Vector3(world.Random.Range(-12f, 12f), 0.5f, world.Random.Range(-12f, 12f));
            if (step % 53 == 0) walkers[2].Transform.Position = new Vector3(world.Random.Range(-12f, 12f), 1f, world.Random.Range(-12f, 12f));
            if (step % 61 == 0) zones[5].GetComponent<BoxCollider>()!.Enabled ^= true;
            if (step % 71 == 0) walkers[4].SetActive(!walkers[4].ActiveSelf);
            if (step == 150) zones[6].Transform.LocalScale = new Vector3(3, 1, 3);
            if (step == 200) foreach (var w in walkers) w.GetComponent<Walker>()!.Step *= -1;
            var stepsBefore = world.Time.PhysicsTime;
            while (world.Time.PhysicsTime == stepsBefore) world.RunFrames(1);

            world.Physics.FindTriggerPairsByFullSearch(full);
            Assert.True(Names(full).SequenceEqual(Names(world.Physics.CurrentTriggerPairs)),
                $"step {step}: full search {string.Join(", ", Names(full))}; kept {string.Join(", ", Names(world.Physics.CurrentTriggerPairs))}");
        }
    }

    /// <summary>
    /// A crowd that joined between two sets of overlapping zones walks across them together, more
    /// zones than one sweep of eight reads: each walker meets several zones joined before it and
    /// several after, in every order, and the pairs must still come out as a full search sorts them.
    /// </summary>
    [Fact]
    public void A_crowd_joined_between_zones_crosses_them_and_its_pairs_keep_the_full_search_s_order()
    {
        using var world = NewWorld();
        void Zones(int first, int count)
        {
            for (var i = first; i < first + count; i++)
            {
                var z = world.CreateObject($"zone{i}");
                z.Transform.Position = new Vector3(-10 + i * 1.5f, 0, (i % 3) - 1);
                var box = z.AddComponent<BoxCollider>();
                box.IsTrigger = true;
                box.Size = new Vector3(3, 2, 3);
            }
        }
        Zones(0, 9);
        for (var i = 0; i < 12; i++)
        {
            var w = world.CreateObject($"walker{i}");
            w.Transform.Position = new Vector3(-12 + i * 0.8f, 0, (i % 4) * 0.5f - 1);
            w.AddComponent<SphereCollider>().Radius = 0.4f;
            w.AddComponent<Rigidbody>().UseGravity = false;
            w.AddComponent<Walker>().Step = new Vector3(0.08f + (i % 3) * 0.05f, 0, 0);
        }
        Zones(9, 8);

        var full = new List<ContactPair>();
        var compared = 0;
        for (var step = 0; step < 150; step++)
        {
            var stepsBefore = world.Time.PhysicsTime;
            while (world.Time.PhysicsTime == stepsBefore) world.RunFrames(1);
            world.Physics.FindTriggerPairsByFullSearch(full);
            Assert.Equal(Names(full), Names(world.Physics.CurrentTriggerPairs));
            compared += full.Count;
        }
        Assert.True(compared > 1000, $"only {compared} pairs over the walk");
    }

    /// <summary>
    /// A body jumps from one zone to another in one step while resting bodies keep their pairs with
    /// other zones: the pairs found again are merged between the carried ones, and the hooks still go
    /// leaves, enters, stays, each in join order, the earlier side first.
    /// </summary>
    [Theory]
    [InlineData(1, 3, "zone1 exit mover|mover exit zone1|mover enter zone3|zone3 enter mover")]
    [InlineData(3, 0, "mover exit zone3|zone3 exit mover|zone0 enter mover|mover enter zone0")]
    public void A_pair_that_leaves_and_one_that_enters_in_one_step_merge_in_order_with_the_carried_ones(int from, int to, string moves)
    {
        using var world = NewWorld();
        var log = new List<string>();
        SceneObject Body(string name, Vector3 at)
        {
            var o = world.CreateObject(name);
            o.Transform.Position = at;
            o.AddComponent<SphereCollider>();
            o.AddComponent<Rigidbody>().UseGravity = false;
            o.AddComponent<HookLog>().Into = log;
            return o;
        }
        void Zone(int i)
        {
            var z = world.CreateObject($"zone{i}");
            z.Transform.Position = new Vector3(4 * i, 0, 0);
            var box = z.AddComponent<BoxCollider>();
            box.IsTrigger = true;
            box.Size = new Vector3(2, 2, 2);
            z.AddComponent<HookLog>().Into = log;
        }
        // The mover joins between the zones, so its pairs list it first with some zones and second with others.
        Zone(0);
        Zone(1);
        var mover = Body("mover", new Vector3(4 * from, 0, -0.7f));
        Zone(2);
        Zone(3);
        foreach (var i in new[] { 0, 2, 3 }) Body($"rest{i}", new Vector3(4 * i, 0, 0.7f));
        world.Physics.PhysicsStep(0.02f);
        world.Physics.PhysicsStep(0.02f);

        log.Clear();
        mover.Transform.Position = new Vector3(4 * to, 0, -0.7f);
        world.Physics.PhysicsStep(0.02f);

        var stays = "zone0 stay rest0|rest0 stay zone0|zone2 stay rest2|rest2 stay zone2|zone3 stay rest3|rest3 stay zone3";
        Assert.Equal($"{moves}|{stays}", string.Join("|", log));
        var full = new List<ContactPair>();
        world.Physics.FindTriggerPairsByFullSearch(full);
        Assert.Equal(Names(full), Names(world.Physics.CurrentTriggerPairs));
    }

    sealed class HookLog : Behaviour
    {
        public List<string> Into = [];
        protected internal override void OnTriggerEnter(Collider other) => Into.Add($"{Name} enter {other.Name}");
        protected internal override void OnTriggerStay(Collider other) => Into.Add($"{Name} stay {other.Name}");
        protected internal override void OnTriggerExit(Collider other) => Into.Add($"{Name} exit {other.Name}");
    }

    static IEnumerable<string> Names(IEnumerable<ContactPair> pairs) => pairs.Select(p => $"{p.A.Name}#{p.A.Id}-{p.B.Name}#{p.B.Id}");
}
