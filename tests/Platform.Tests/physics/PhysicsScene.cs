using System.Numerics;
using BlastIsles.Platform.Headless;
using BlastIsles.Platform.Physics;

namespace BlastIsles.Platform.Tests.Physics;

/// <summary>Small builders for physics tests: floors, characters and pickups in a headless world.</summary>
internal static class PhysicsScene
{
    public const int FloorLayer = 8;
    public const int CharacterLayer = 9;
    public const int FloorMask = 1 << FloorLayer;

    public static World NewWorld() => HeadlessHost.CreateTestWorld(seed: 3);

    /// <summary>A static floor box whose top face is at <paramref name="top"/>.</summary>
    public static SceneObject Floor(World world, Vector3 centreXZ, Vector3 size, float top = 0f, string name = "floor")
    {
        var o = world.CreateObject(name);
        o.Layer = FloorLayer;
        o.Transform.Position = new Vector3(centreXZ.X, top - size.Y / 2f, centreXZ.Z);
        o.AddComponent<BoxCollider>().Size = size;
        return o;
    }

    /// <summary>An upright capsule character (height 2, radius 0.5) whose feet are at <paramref name="feet"/>.</summary>
    public static Rigidbody Character(World world, Vector3 feet, string name = "character")
    {
        var o = world.CreateObject(name);
        o.Layer = CharacterLayer;
        o.Transform.Position = feet + new Vector3(0, 1f, 0);
        o.AddComponent<CapsuleCollider>();
        var rb = o.AddComponent<Rigidbody>();
        rb.Constraints = RigidbodyConstraints.FreezeRotation;
        return rb;
    }

    /// <summary>A falling pickup: a solid half-unit box with a larger trigger sphere around it.</summary>
    public static Rigidbody Pickup(World world, Vector3 position, string name = "pickup")
    {
        var o = world.CreateObject(name);
        o.Transform.Position = position;
        o.AddComponent<BoxCollider>().Size = new Vector3(0.5f);
        var trigger = o.AddComponent<SphereCollider>();
        trigger.Radius = 0.75f;
        trigger.IsTrigger = true;
        return o.AddComponent<Rigidbody>();
    }

    /// <summary>Runs whole 1/60 s frames until at least <paramref name="seconds"/> of physics time has passed.</summary>
    public static void Simulate(World world, double seconds)
    {
        var end = world.Time.PhysicsTime + seconds - 1e-9;
        while (world.Time.PhysicsTime < end) world.RunFrames(1);
    }
}

/// <summary>Moves its object sideways by setting the position in every physics step, as the player's steering does.</summary>
internal sealed class Walker : Behaviour
{
    public Vector3 Step;
    protected internal override void FixedUpdate() => Transform.Position += Step;
}

/// <summary>Writes every trigger and contact hook it hears, with the partner's name.</summary>
internal sealed class HookRecorder : Behaviour
{
    public readonly List<string> Heard = [];
    protected internal override void OnTriggerEnter(Collider other) => Heard.Add("enter " + other.Name);
    protected internal override void OnTriggerStay(Collider other) => Heard.Add("stay " + other.Name);
    protected internal override void OnTriggerExit(Collider other) => Heard.Add("exit " + other.Name);
    protected internal override void OnCollisionEnter(Collision collision) => Heard.Add("hit " + collision.SceneObject.Name);
    protected internal override void OnCollisionStay(Collision collision) => Heard.Add("touch " + collision.SceneObject.Name);
    protected internal override void OnCollisionExit(Collision collision) => Heard.Add("part " + collision.SceneObject.Name);

    /// <summary>The hooks heard, with runs of the same one collapsed ("stay a" ×3 → "stay a").</summary>
    public List<string> Distinct()
    {
        var list = new List<string>();
        foreach (var h in Heard)
            if (list.Count == 0 || list[^1] != h) list.Add(h);
        return list;
    }
}
