using System.Numerics;
using BlastIsles.Arena;
using BlastIsles.Platform;
using BlastIsles.Platform.Navigation;
using BlastIsles.Platform.Render;

namespace BlastIsles.Scenes;

/// <summary>
/// A shark cruising just under the sea surface, facing +z: a sliver of grey back breaking the
/// water, side fins spread beneath it, a tall dorsal fin and the tip of its tail above it.
/// </summary>
public static class SharkModel
{
    static readonly Color Skin = Color.FromHex("#4B5A69");
    static readonly Color Fin = Color.FromHex("#2F3A45");

    /// <summary>Cruising speed: unhurried next to a running character.</summary>
    const float Speed = 4f;
    const float Acceleration = 8f;
    /// <summary>Turns quickly enough that it always faces the way it swims.</summary>
    const float TurnSpeed = 300f;

    /// <summary>Middle of the body below the surface: its top (half of 0.9 up) clears the water by a hair.</summary>
    public const float BackY = -0.4f;

    /// <summary>A shark on its route, under <paramref name="parent"/>, starting at the route's first point.</summary>
    public static SharkMove Build(World world, SceneObject parent, string name, IReadOnlyList<Vector2> route)
    {
        var points = world.CreateObject($"{name}Points", parent.Transform);
        var markers = ArenaFloor.Markers(world, points, "point", route, ArenaFloor.SeaLevel);
        var shark = world.CreateObject(name, parent.Transform);
        shark.Transform.Position = markers[0].Position;

        // The body swims under the surface: only a sliver of the back breaks the water, with the
        // dorsal fin and the tail's tip standing out of it; a whole body on top read as a fish
        // lying on the sea.
        Shapes.Part(world, shark, "back", PrimitiveShape.Sphere, Skin, new Vector3(0f, BackY, 0f), new Vector3(1.6f, 0.9f, 5.6f));
        // The camera looks down steeply, so the fins are thick enough to show their flanks.
        Shapes.Part(world, shark, "dorsalFin", PrimitiveShape.Cone, Fin, new Vector3(0f, 0.55f, 0.2f), new Vector3(0.45f, 0.9f, 1.7f))
            .Transform.LocalRotation = Rotation.Euler(-28f, 0f, 0f);
        Shapes.Part(world, shark, "tailFin", PrimitiveShape.Cone, Fin, new Vector3(0f, 0.1f, -3f), new Vector3(0.3f, 0.55f, 1f))
            .Transform.LocalRotation = Rotation.Euler(-50f, 0f, 0f);
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
            Shapes.Part(world, shark, side < 0 ? "leftFin" : "rightFin", PrimitiveShape.Cone, Skin, new Vector3(side * 1.1f, -0.5f, 0.6f), new Vector3(0.9f, 0.6f, 0.2f))
                .Transform.LocalRotation = Rotation.Euler(0f, 0f, side * -90f);

        var agent = shark.AddComponent<NavAgent>();
        agent.speed = Speed;
        agent.acceleration = Acceleration;
        agent.angularSpeed = TurnSpeed;
        var move = shark.AddComponent<SharkMove>();
        move.agent = agent;
        move.points = [.. markers];
        return move;
    }
}
