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

    static IEnumerable<string> Names(IEnumerable<ContactPair> pairs) => pairs.Select(p => $"{p.A.Name}#{p.A.Id}-{p.B.Name}#{p.B.Id}");
}
