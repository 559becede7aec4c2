using System.Numerics;
using BlastIsles.Match;
using BlastIsles.Platform;

namespace BlastIsles.Replay;

/// <summary>
/// Where the viewer looks from: the camera as the player had it, behind any character still in the
/// match (next / previous), or a free orbit. It moves the replay's own camera only between the
/// replay's frames and puts it back before the next, so the match plays exactly as recorded.
/// Every call runs on the replay world's thread.
/// </summary>
public sealed class ReplayCamera
{
    const float MinPitch = 0.15f;
    const float MaxPitch = 1.5f;
    const float MinDistance = 8f;
    const float MaxDistance = 90f;

    int chosen;
    bool orbiting;
    float yaw, pitch, distance;
    Vector3 focus;
    (Transform Transform, Vector3 Position, Quaternion Rotation)? moved;

    /// <summary>0 is the player (the camera as recorded), above it the bots in their slots.</summary>
    public int Chosen => chosen;
    public bool Orbiting => orbiting;

    /// <summary>The player and the bots in slot order; a slot left empty or gone stays as null.</summary>
    static List<SceneObject?> Characters()
    {
        var manager = GameManager2.Instance;
        var list = new List<SceneObject?>();
        if (!manager.Exists()) return list;
        list.Add(manager.realPlayer);
        list.AddRange(manager.bots);
        return list;
    }

    static bool Present(SceneObject? o) => o.Exists() && o!.ActiveInHierarchy;

    /// <summary>Steps to the next (or previous) character still in the match; the player is always one stop of the round.</summary>
    public void Cycle(int step)
    {
        orbiting = false;
        var all = Characters();
        if (all.Count == 0) return;
        var at = chosen;
        for (var i = 0; i < all.Count; i++)
        {
            at = ((at + step) % all.Count + all.Count) % all.Count;
            if (at == 0 || Present(all[at])) break;
        }
        chosen = at;
    }

    /// <summary>Frees the camera to orbit round what it looks at now, from where it is.</summary>
    public void Free()
    {
        if (orbiting || GameManager2.Instance?.mainCamera is not { } camera) return;
        var all = Characters();
        var target = chosen < all.Count && Present(all[chosen]) ? all[chosen] : all.Count > 0 && Present(all[0]) ? all[0] : null;
        var offset = camera.offset == Vector3.Zero ? new Vector3(0f, 36f, -21f) : camera.offset;
        focus = target?.Position ?? camera.Transform.Position - offset;
        distance = offset.Length();
        pitch = MathF.Asin(offset.Y / distance);
        yaw = MathF.Atan2(offset.X, offset.Z);
        orbiting = true;
    }

    /// <summary>Turns and zooms the orbit (radians, and a share of the distance per unit).</summary>
    public void Orbit(float yawBy, float pitchBy, float zoomBy)
    {
        if (!orbiting) return;
        yaw += yawBy;
        pitch = Math.Clamp(pitch + pitchBy, MinPitch, MaxPitch);
        distance = Math.Clamp(distance * (1f + zoomBy), MinDistance, MaxDistance);
    }

    /// <summary>What the viewer names as the camera.</summary>
    public string Describe()
    {
        if (orbiting) return "FREE CAMERA";
        if (chosen == 0) return "AS PLAYED";
        var all = Characters();
        var name = chosen < all.Count ? all[chosen]?.GetComponent<Bots.BulletSpawner2>()?.botName : null;
        return string.IsNullOrEmpty(name) ? $"ON BOT {chosen}" : $"ON {name.ToUpperInvariant()}";
    }

    /// <summary>After the replay's frames: moves its camera for this view, remembering where the match had it.</summary>
    public void Place()
    {
        if (GameManager2.Instance?.mainCamera is not { } camera) return;
        var t = camera.Transform;
        var all = Characters();
        if (!orbiting && (chosen == 0 || chosen >= all.Count || !Present(all[chosen]))) return;
        moved = (t, t.Position, t.Rotation);
        if (orbiting)
        {
            t.Position = focus + new Vector3(MathF.Sin(yaw) * MathF.Cos(pitch), MathF.Sin(pitch), MathF.Cos(yaw) * MathF.Cos(pitch)) * distance;
            t.Rotation = Rotation.LookRotation(focus - t.Position);
        }
        else t.Position = all[chosen]!.Position + camera.offset;
    }

    /// <summary>Before the replay's next frame: the camera back where the match left it.</summary>
    public void Restore()
    {
        if (moved is not { } m) return;
        if (m.Transform.SceneObject.Exists())
        {
            m.Transform.Position = m.Position;
            m.Transform.Rotation = m.Rotation;
        }
        moved = null;
    }
}
