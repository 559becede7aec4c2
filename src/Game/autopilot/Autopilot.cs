using System.Numerics;
using BlastIsles.Bots;
using BlastIsles.Match;
using BlastIsles.Platform;
using BlastIsles.Platform.Input;
using BlastIsles.Platform.Physics;
using BlastIsles.Player;

namespace BlastIsles.Autopilot;

/// <summary>
/// A simple computer player for unattended runs. Each frame it reads the arena and moves the same
/// joystick a person would: away from bombs about to go off, otherwise towards the nearest living
/// bot, letting go of the stick once close so the character drops a bomb. Before every step it
/// probes the floor ahead and turns aside rather than walk into the water.
/// </summary>
public sealed class Autopilot : Behaviour
{
    /// <summary>Close enough to a bot to let go and drop.</summary>
    public float dropDistance = 6f;
    /// <summary>A bomb with less fuse left than this is one to get away from.</summary>
    public float dangerSeconds = 3f;
    /// <summary>Safe distance from a bomb beyond its own size.</summary>
    public float dangerMargin = 12f;
    /// <summary>How far ahead the floor is probed.</summary>
    public float probeDistance = 3f;
    public int floorMask = Layers.FloorMask;

    const float ProbeHeight = 5f;
    const float ProbeLength = 10f;
    static readonly float[] Detours = [0f, 45f, -45f, 90f, -90f, 135f, -135f, 180f];

    /// <summary>Where the stick is held now; zero while let go.</summary>
    [field: NotCopied] public Vector2 Stick { get; private set; }

    /// <summary>Adds an autopilot that stays through scene loads.</summary>
    public static Autopilot AddTo(World world)
    {
        var host = world.CreateObject("autopilot");
        world.DontDestroyOnLoad(host);
        return host.AddComponent<Autopilot>();
    }

    // Looked up again only when gone: a scene load or a death replaces them, a frame does not.
    [NotCopied] SceneObject? player;
    [NotCopied] GameManager2? manager;
    [NotCopied] readonly List<SceneObject> tagged = [];

    protected override void Update()
    {
        if (!player.Exists() || !player.ActiveInHierarchy) player = World.FindWithTag(Tags.Player);
        if (!manager.Exists() || !manager.SceneObject.ActiveInHierarchy) manager = World.FindWithTag(Tags.Manager)?.GetComponent<GameManager2>();
        if (player is null || !manager.Exists() || !manager.playing)
        {
            Steer(Vector2.Zero);
            return;
        }
        var at = Flat(player.Transform.Position);
        if (Danger(at) is { } away) Steer(OnFloor(player.Transform.Position, away));
        else if (NearestBot(at) is { } bot && Vector2.Distance(at, bot) > dropDistance)
            Steer(OnFloor(player.Transform.Position, bot - at));
        else Steer(Vector2.Zero);
    }

    protected override void OnDisable() => Steer(Vector2.Zero);

    void Steer(Vector2 stick)
    {
        if (stick == Stick) return;
        Stick = stick;
        World.TryService<Joystick>()?.Hold(stick.X, stick.Y);
    }

    /// <summary>The way out of every bomb close to going off that is near enough to hurt; null when none is.</summary>
    Vector2? Danger(Vector2 at)
    {
        var away = Vector2.Zero;
        var threatened = false;
        World.FindObjectsWithTag(Tags.Bomb, tagged);
        foreach (var bomb in tagged)
        {
            if (bomb.GetComponent<DestroyBomb>() is not { } fuse || fuse.time > dangerSeconds) continue;
            var from = at - Flat(bomb.Transform.Position);
            var reach = dangerMargin + bomb.Transform.LossyScale.X;
            var distance = from.Length();
            if (distance >= reach) continue;
            threatened = true;
            // Standing on the bomb gives no direction: any way out will do.
            away += distance < 1e-3f ? Vector2.UnitX : from / distance * (reach - distance);
        }
        return threatened ? away : null;
    }

    Vector2? NearestBot(Vector2 at)
    {
        Vector2? best = null;
        var bestDistance = float.PositiveInfinity;
        World.FindObjectsWithTag(Tags.Bot, tagged);
        foreach (var bot in tagged)
        {
            if (bot.GetComponent<BulletSpawner2>() is not { dead: false, exploded: false }) continue;
            var p = Flat(bot.Transform.Position);
            var d = Vector2.Distance(at, p);
            if (d < bestDistance)
            {
                bestDistance = d;
                best = p;
            }
        }
        return best;
    }

    /// <summary>The wanted direction, or the nearest turn of it that still has floor ahead; let go when none has.</summary>
    Vector2 OnFloor(Vector3 from, Vector2 wanted)
    {
        if (wanted == Vector2.Zero) return Vector2.Zero;
        var dir = Vector2.Normalize(wanted);
        foreach (var degrees in Detours)
        {
            var turned = Turn(dir, degrees);
            var ahead = from + new Vector3(turned.X, 0f, turned.Y) * probeDistance + new Vector3(0f, ProbeHeight, 0f);
            if (World.Physics.Raycast(ahead, -Vector3.UnitY, out _, ProbeLength, floorMask, hitTriggers: false)) return turned;
        }
        return Vector2.Zero;
    }

    static Vector2 Turn(Vector2 v, float degrees)
    {
        var a = degrees * Mathx.Deg2Rad;
        var (sin, cos) = MathF.SinCos(a);
        return new Vector2(v.X * cos - v.Y * sin, v.X * sin + v.Y * cos);
    }

    static Vector2 Flat(Vector3 p) => new(p.X, p.Z);
}
