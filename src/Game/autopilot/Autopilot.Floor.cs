using System.Numerics;
using BlastIsles.Platform;
using BlastIsles.Platform.Physics;

namespace BlastIsles.Autopilot;

/// <summary>The autopilot's sense of the floor: what lies under a step ahead and how far the nearest edge is.</summary>
public sealed partial class Autopilot
{
    const float ProbeHeight = 5f;
    const float ProbeLength = 10f;
    /// <summary>Floor lower than this under the feet is a sinking slab or the sea bed, not a place to stand.</summary>
    const float FloorDrop = 3f;
    /// <summary>Half the width of floor wanted either side of a step, so a corner is not cut into the water.</summary>
    const float StepWidth = 0.75f;
    static readonly float[] Detours = [0f, 30f, -30f, 60f, -60f, 90f, -90f, 120f, -120f, 150f, -150f, 180f];
    const int RingPoints = 12;

    /// <summary>The wanted direction, or the nearest turn of it whose whole step ahead has floor; let go when none has.</summary>
    Vector2 OnFloor(Vector3 feet, Vector2 wanted)
    {
        if (wanted == Vector2.Zero) return Vector2.Zero;
        var dir = Vector2.Normalize(wanted);
        foreach (var degrees in Detours)
        {
            var turned = Turn(dir, degrees);
            if (StepHasFloor(feet, turned)) return turned;
        }
        return Vector2.Zero;
    }

    /// <summary>Floor under the line ahead, and either side of its middle and its end.</summary>
    bool StepHasFloor(Vector3 feet, Vector2 dir)
    {
        var side = new Vector2(-dir.Y, dir.X) * StepWidth;
        for (var i = 1; i <= 3; i++)
        {
            var ahead = Flat(feet) + dir * (probeDistance * i / 3f);
            if (!HasFloor(feet, ahead)) return false;
            if (i > 1 && !(HasFloor(feet, ahead + side) && HasFloor(feet, ahead - side))) return false;
        }
        return true;
    }

    /// <summary>Floor all round within <paramref name="radius"/>.</summary>
    bool Clear(Vector3 feet, float radius)
    {
        for (var i = 0; i < RingPoints; i++)
            if (!HasFloor(feet, Flat(feet) + Turn(Vector2.UnitX, 360f * i / RingPoints) * radius)) return false;
        return true;
    }

    /// <summary>Towards the floor around: the sum of the ring's directions that have floor under them.</summary>
    Vector2 Inward(Vector3 feet)
    {
        var sum = Vector2.Zero;
        for (var i = 0; i < RingPoints; i++)
        {
            var dir = Turn(Vector2.UnitX, 360f * i / RingPoints);
            if (HasFloor(feet, Flat(feet) + dir * edgeMargin)) sum += dir;
        }
        // A floor even all round, or a strip as narrow as a bridge, has no side to go to: stay.
        return sum.Length() < 0.5f ? Vector2.Zero : sum;
    }

    /// <summary>Straight at the nearest floor found on widening rings; let go when none is in sight.</summary>
    Vector2 NearestFloor(Vector3 feet)
    {
        for (var radius = 1f; radius <= RescueRadius; radius += 1f)
            for (var i = 0; i < RingPoints; i++)
            {
                var dir = Turn(Vector2.UnitX, 360f * i / RingPoints);
                if (HasFloor(feet, Flat(feet) + dir * radius)) return dir;
            }
        return Vector2.Zero;
    }

    const float RescueRadius = 16f;

    bool HasFloor(Vector3 feet, Vector2 at) =>
        World.Physics.Raycast(new Vector3(at.X, feet.Y + ProbeHeight, at.Y), -Vector3.UnitY, out var hit, ProbeLength, floorMask, hitTriggers: false)
        && hit.Point.Y > feet.Y - FloorDrop;

    static Vector2 Turn(Vector2 v, float degrees)
    {
        var (sin, cos) = MathF.SinCos(degrees * Mathx.Deg2Rad);
        return new Vector2(v.X * cos - v.Y * sin, v.X * sin + v.Y * cos);
    }
}
