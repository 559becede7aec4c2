/*
 * Builds a fixed, crowded scene in one pass: camera, water, platform, crates, bombs, characters, a
 * looping splash, blasts and labels. While it places things, Build collects the ones to be named
 * in a list, and the labels are then dealt out from that list's end. LabelFollow holds the
 * resulting pairs and moves each label to its target's place on the canvas. Nothing in the layout
 * is random, so the placement is the same on each build.
 */
using System.Numerics;
using BlastIsles.Platform;
using BlastIsles.Platform.Raylib;
using BlastIsles.Platform.Render;
using BlastIsles.Platform.UI;
using BlastIsles.Scenes;
using BlastIsles.Scenes.Hud;

namespace BlastIsles.Desktop.Showcase;

/// <summary>A crowded arena: platforms of crates, bombs going off, nine characters in different states, and a name label over each thing.</summary>
static class ArenaShowcase
{
    static readonly Color Sand = Color.FromHex("#EAD7A8");
    static readonly Color Crate = Color.FromHex("#C98B4F");
    static readonly Color Stone = Color.FromHex("#9AA5B1");
    static readonly Color Bomb = Color.FromHex("#2B2D42");
    /// <summary>
    /// Indexed by character number, so it needs an entry for each of the nine characters Build
    /// makes.
    /// </summary>
    static readonly string[] States = ["RunRun", "IdleNew", "Idle", "Level_Up", "RunRun", "Idle", "IdleNew", "Level_Up", "RunRun"];

    public static void Build(World world)
    {
        var camera = world.CreateObject("mainCamera");
        camera.Tag = Camera.MainCameraTag;
        camera.Transform.Position = new Vector3(0f, 11f, -15f);
        camera.Transform.EulerAngles = new Vector3(38f, 0f, 0f);
        camera.AddComponent<Camera>().FieldOfView = 50f;

        var water = world.CreateObject("water");
        water.Transform.Position = new Vector3(0f, -1.2f, 0f);
        water.AddComponent<Renderer>().Shape = PrimitiveShape.Plane;
        water.AddComponent<WaterSurfaceMarker>();

        // The platform's top is at y = 0 (−0.5 plus half its height of 1), and the heights of the
        // crates, bombs and characters are chosen to stand on that level.
        Solid(world, "platform", PrimitiveShape.Cube, new Vector3(0f, -0.5f, 2f), new Vector3(18f, 1f, 14f), Sand);
        // Order matters here: 20 crates go in first, then 10 bombs, then the 9 characters, and the
        // label loop relies on the characters being last.
        var labelled = new List<Transform>();
        for (var i = 0; i < 60; i++)
        {
            var x = i % 10;
            var z = i / 10;
            // The outer ring of the 10 by 6 grid is stone, 28 boxes; the 32 inside it are
            // crate-coloured.
            var edge = x is 0 or 9 || z is 0 or 5;
            var box = Solid(world, $"crate{i}", PrimitiveShape.Cube, new Vector3(-8.1f + x * 1.8f, 0.45f, -3f + z * 2.2f), new Vector3(0.9f), edge ? Stone : Crate);
            // Gives each box a different-looking but repeatable turn: crate 3 gets 111 % 90 = 21
            // degrees.
            box.Transform.EulerAngles = new Vector3(0f, (i * 37) % 90, 0f);
            if (i % 3 == 0) labelled.Add(box.Transform);
        }
        for (var i = 0; i < 20; i++)
        {
            // Bombs stand 18 degrees apart on an ellipse centred on z = 2, the platform's middle.
            // Bomb 5 is a quarter of the way round, at x = 0, z = 6.
            var a = i * MathF.Tau / 20f;
            var bomb = Solid(world, $"bomb{i}", PrimitiveShape.Sphere, new Vector3(MathF.Cos(a) * 5.5f, 0.35f, 2f + MathF.Sin(a) * 4f), new Vector3(0.7f), Bomb);
            bomb.GetComponent<Renderer>()!.CastsBlobShadow = true;
            if (i % 2 == 0) labelled.Add(bomb.Transform);
        }
        for (var i = 0; i < 9; i++)
        {
            var who = world.CreateObject($"character{i}");
            // Five characters stand in the row at z = −1 and four at z = 4; character 7 lands at x
            // = 0, z = 4. The height equals the Y scale below, which puts the capsule's foot on
            // the platform.
            who.Transform.Position = new Vector3(-6f + (i % 5) * 3f, 1.1f, -1f + (i / 5) * 5f);
            who.Transform.EulerAngles = new Vector3(0f, 180f + i * 25f, 0f);
            who.Transform.LocalScale = new Vector3(0.7f, 1.1f, 0.7f);
            var r = who.AddComponent<Renderer>();
            r.Shape = PrimitiveShape.Capsule;
            r.Color = Outfits.ForModel(i);
            r.CastsBlobShadow = true;
            who.AddComponent<Figure>();
            who.AddComponent<AnimationController>().DefaultState = States[i];
            labelled.Add(who.Transform);
        }
        var burst = world.CreateObject("splash");
        burst.Transform.Position = new Vector3(7f, -1f, 8f);
        var fx = burst.AddComponent<ParticleEffect>();
        fx.Loop = true;
        fx.Color = Color.FromHex("#E8F7FA");
        fx.Count = 24;

        // With the default arguments these are whole blasts, not only their look, set off in turn
        // at the loop's own three spots.
        BlastLoop.Add(world);

        var canvas = ShowcaseUi.Canvas(world, "labels");
        var follow = canvas.AddComponent<LabelFollow>();
        // The list holds 39 targets, so it runs out before the limit of 40 does.
        for (var i = 0; i < 40 && i < labelled.Count; i++)
        {
            var label = ShowcaseUi.Label(world, $"label{i}", canvas.Transform, new Vector2(0.5f), new Vector2(260, 40), Vector2.Zero,
                i < 9 ? $"<color=#FFD166>★</color> Player {i + 1}" : $"Target {i}", 26f);
            // Counting back from the end gives the first nine labels to the characters, matching
            // the "Player" text: label 0 follows character 8, label 9 follows bomb 18, and label
            // 38 follows crate 0.
            follow.Add(label.SceneObject.Transform, labelled[labelled.Count - 1 - i]);
        }
        ShowcaseUi.Label(world, "title", canvas.Transform, new Vector2(0.5f, 1f), new Vector2(900, 80), new Vector2(0, -60),
            "<color=#FFD166>Blast</color> Isles", 64f);
    }

    static SceneObject Solid(World world, string name, PrimitiveShape shape, Vector3 position, Vector3 scale, Color color)
    {
        var obj = world.CreateObject(name);
        obj.Transform.Position = position;
        obj.Transform.LocalScale = scale;
        var r = obj.AddComponent<Renderer>();
        r.Shape = shape;
        r.Color = color;
        return obj;
    }
}

/// <summary>Keeps each label over its object, a little above it, as the game's name panels do.</summary>
sealed class LabelFollow : Behaviour
{
    /// <summary>
    /// Pairs are only ever added, so a label and its target are expected to last as long as this
    /// component.
    /// </summary>
    readonly List<(Transform Label, Transform Target)> pairs = [];

    public void Add(Transform label, Transform target) => pairs.Add((label, target));

    protected override void LateUpdate()
    {
        // The canvas is looked up on this component's own object, so it must sit on the canvas
        // itself. With no main camera or no canvas, the labels stay where they were last put.
        if (Camera.FindMain(World) is not { } camera || GetComponent<Canvas>() is not { } canvas) return;
        foreach (var (label, target) in pairs)
        {
            // The lift of 1.1 is in world units, added before projection, so its size on screen
            // varies with the target's distance from the camera.
            var p = ScreenProjection.WorldToCanvas(camera, canvas, target.Position + new Vector3(0f, 1.1f, 0f));
            label.LocalPosition = new Vector3(p, 0f);
        }
    }
}
