using System.Numerics;
using BlastIsles.Platform.Render;
using BlastIsles.Platform.UI;
using Raylib_cs;

namespace BlastIsles.Platform.Raylib;

/// <summary>
/// Paints the 3D scene through the main camera: sky, water, every visible renderer, character
/// figures, blob shadows and particles. A renderer beside a <see cref="Figure"/> is drawn as a
/// character; one beside a <see cref="WaterSurfaceMarker"/> marks the water's height.
/// </summary>
public sealed class SceneView : IFramePainter
{
    /// <summary>Where the water lies when no scene object marks it: well below any platform.</summary>
    public const float DefaultWaterLevel = -3f;

    readonly WorldShaders shaders;
    readonly SolidKit kit;
    readonly WaterSurface water;
    readonly BlobShadows shadows;
    readonly Dictionary<AnimationController, AnimationClock> clocks = new(ReferenceEqualityComparer.Instance);
    readonly HashSet<AnimationController> seen = new(ReferenceEqualityComparer.Instance);
    readonly List<AnimationController> gone = [];

    readonly Camera restingCamera;

    public SceneView(World world, WorldShaders shaders, SolidKit kit)
    {
        var rest = world.CreateTemplate("restingCamera");
        rest.Transform.Position = new Vector3(0f, DefaultWaterLevel + 4f, -10f);
        rest.Transform.EulerAngles = new Vector3(8f, 0f, 0f);
        restingCamera = rest.AddComponent<Camera>();
        this.shaders = shaders;
        this.kit = kit;
        water = new WaterSurface(shaders);
        shadows = new BlobShadows();
    }

    public void Paint(World world, int width, int height, float deltaSeconds)
    {
        // Without a camera (menus) the view rests on open water, so the window is never bare.
        var camera = Camera.FindMain(world) ?? restingCamera;
        var view = ToRaylib(camera);
        var sky = camera.Background is { } tint ? Sky.Tinted(tint) : Sky.Afternoon;
        DrawCost.Begin(DrawPass.Sky);
        SkyBackdrop.Clear(sky);
        shaders.UseSky(sky);
        Rlgl.SetClipPlanes(camera.NearClip, camera.FarClip);
        shaders.BeginFrame(view.Position, (float)world.Time.UnscaledNow);
        BeginMode3D(view);
        kit.View(camera, width, height);
        var renderers = Registry<Renderer>.Of(world);
        seen.Clear();
        // Opaque layers skip blending: with 4x MSAA under a software rasteriser a blend reads back
        // every sample of every covered pixel, and the platforms and the water cover nearly all of them.
        Rlgl.DisableColorBlend();
        DrawCost.Begin(DrawPass.Opaque);
        for (var i = 0; i < renderers.Count; i++)
            if (Drawn(renderers[i]) && renderers[i].Color.A >= 1f) Draw(renderers[i]);
        kit.Flush();
        // The water goes in after the opaque solids, so the depth test skips its pixels wherever
        // a platform or a crate already covers them, and before see-through solids, which must
        // blend over it.
        DrawCost.Begin(DrawPass.Water);
        water.Draw(WaterLevel(renderers), camera.Transform.Position);
        // The sky goes behind what is drawn so far and before anything see-through blends over it.
        DrawCost.Begin(DrawPass.Sky);
        EndMode3D();
        SkyBackdrop.Draw(sky, width, height, HorizonY(camera, width, height));
        BeginMode3D(view);
        Rlgl.EnableColorBlend();
        // See-through solids test depth but leave it alone, so a fading shell never hides what
        // glows inside it (a blast's flash round its fireball).
        Rlgl.DisableDepthMask();
        DrawCost.Begin(DrawPass.SeeThrough);
        for (var i = 0; i < renderers.Count; i++)
            if (Drawn(renderers[i]) && renderers[i].Color.A is < 1f and > 0f) Draw(renderers[i]);
        kit.Flush();
        Rlgl.EnableDepthMask();
        DrawCost.Begin(DrawPass.Shadows);
        shadows.Begin();
        for (var i = 0; i < renderers.Count; i++)
            if (Drawn(renderers[i]) && renderers[i].CastsBlobShadow) Shadow(renderers[i]);
        shadows.End();
        DrawCost.Begin(DrawPass.Particles);
        var effects = Registry<ParticleEffect>.Of(world);
        for (var i = 0; i < effects.Count; i++)
            if (effects[i].IsPlaying) Particles(effects[i]);
        kit.Flush();
        DrawCost.End();
        kit.ForgetView();
        EndMode3D();
        ForgetVanishedControllers();
    }

    /// <summary>World renderers only: a renderer under a canvas belongs to the UI.</summary>
    static bool Drawn(Renderer r) => r.Visible && RectTransform.CanvasOf(r.SceneObject) is null;

    static Camera3D ToRaylib(Camera camera)
    {
        var t = camera.Transform;
        var eye = Space.ToDraw(t.Position);
        return new Camera3D
        {
            Position = eye,
            Target = eye + Space.ToDraw(t.Forward),
            Up = Space.ToDraw(t.Up),
            FovY = camera.FieldOfView,
            Projection = CameraProjection.Perspective,
        };
    }

    /// <summary>Screen row of the horizon, so the sky's gradient meets the water where the eye expects.</summary>
    static float HorizonY(Camera camera, int width, int height)
    {
        var flat = camera.Transform.Forward with { Y = 0f };
        if (flat.LengthSquared() < 1e-6f) return camera.Transform.Forward.Y < 0 ? 0f : height;
        var far = camera.Transform.Position + Vector3.Normalize(flat) * 10000f;
        var p = camera.WorldToScreen(far, width, height);
        return Math.Clamp(p.Y, 0f, height);
    }

    static float WaterLevel(IReadOnlyList<Renderer> renderers)
    {
        for (var i = 0; i < renderers.Count; i++)
            if (renderers[i].GetComponent<WaterSurfaceMarker>() is not null) return renderers[i].Transform.Position.Y;
        return DefaultWaterLevel;
    }

    void Draw(Renderer r)
    {
        if (r.GetComponent<WaterSurfaceMarker>() is not null) return;
        var matrix = r.Transform.LocalToWorldMatrix;
        if (r.GetComponent<Figure>() is { } figure)
        {
            DrawCharacter(r, figure, matrix);
            return;
        }
        if (WornBy(r.Transform) is { } wearer) matrix = Worn(matrix, wearer);
        switch (r.Shape)
        {
            case PrimitiveShape.Plane:
                // A thin slab rather than a quad, so the tile reads from below and at grazing angles.
                kit.Draw(Solid.Box, Matrix4x4.CreateScale(1f, 0.02f, 1f) * matrix, r.Color);
                break;
            default:
                kit.Draw(ToSolid(r.Shape), matrix, r.Color);
                break;
        }
    }

    /// <summary>The nearest figure above <paramref name="t"/>: its hats, packs and horns ride on its body.</summary>
    static Renderer? WornBy(Transform t)
    {
        for (var up = t.Parent; up is not null; up = up.Parent)
            if (up.SceneObject.GetComponent<Figure>() is not null && up.SceneObject.GetComponent<Renderer>() is { } r) return r;
        return null;
    }

    // The capsule stands 2 units tall about its centre; the figure stands on its feet.
    internal static readonly Matrix4x4 Fit = Matrix4x4.CreateScale(2f / CharacterFigure.Height) * Matrix4x4.CreateTranslation(0f, -1f, 0f);
    internal static readonly Matrix4x4 Unfit = Matrix4x4.Invert(Fit, out var inverse) ? inverse : Matrix4x4.Identity;

    /// <summary>
    /// Moves a worn shape with its wearer's bob, squash, turn and lean, so a hat stays on a running
    /// head. The shape is placed as authored relative to the capsule, then carried by the chest.
    /// </summary>
    Matrix4x4 Worn(Matrix4x4 world, Renderer wearer)
    {
        var body = wearer.Transform.LocalToWorldMatrix;
        if (!Matrix4x4.Invert(body, out var toBody)) return world;
        var chest = CharacterFigure.ChestFrame(PoseOf(wearer.GetComponent<AnimationController>()));
        return world * toBody * Unfit * chest * Fit * body;
    }

    /// <summary>A figure without an animation controller stands idle.</summary>
    CharacterPose PoseOf(AnimationController? animator)
    {
        if (animator is null) return CharacterMotion.PoseAt(CharacterMotion.Idle, 0f);
        seen.Add(animator);
        if (!clocks.TryGetValue(animator, out var clock)) clocks[animator] = clock = new AnimationClock();
        return clock.PoseFor(animator.CurrentState, animator.StateTime);
    }

    void DrawCharacter(Renderer r, Figure figure, Matrix4x4 matrix)
    {
        var animator = r.GetComponent<AnimationController>();
        var pose = PoseOf(animator);
        var secondary = figure.Secondary is { } s ? TriggerFlash(animator, s) : (Color?)null;
        CharacterFigure.Draw(kit, Fit * matrix, pose, new CharacterLook(TriggerFlash(animator, r.Color), secondary));
    }

    /// <summary>A trigger shows as a brief brightening of the clothes.</summary>
    static Color TriggerFlash(AnimationController? animator, Color outfit)
    {
        const float FlashSeconds = 0.5f;
        if (animator?.LastTrigger is null || animator.TriggerTime >= FlashSeconds) return outfit;
        var t = animator.TriggerTime / FlashSeconds;
        return Color.Lerp(outfit, Color.White, MathF.Sin(t * MathF.PI) * 0.7f);
    }

    void Shadow(Renderer r)
    {
        var t = r.Transform;
        var scale = t.LossyScale;
        var halfHeight = r.Shape switch
        {
            PrimitiveShape.Capsule or PrimitiveShape.Cylinder or PrimitiveShape.Cone => scale.Y,
            PrimitiveShape.Plane => 0f,
            _ => scale.Y * 0.5f,
        };
        var foot = t.Position - new Vector3(0f, halfHeight, 0f);
        shadows.Draw(foot, MathF.Max(scale.X, scale.Z) * 1.3f);
    }

    void Particles(ParticleEffect effect)
    {
        var origin = effect.Transform.Position;
        var scale = effect.Transform.LossyScale.Y;
        for (var i = 0; i < effect.Count; i++)
        {
            if (ParticleMotion.At(i, effect.Count, effect.PlayTime, effect.Duration, effect.Loop) is not { } p) continue;
            var size = p.Size * scale;
            var m = Matrix4x4.CreateScale(size) * Matrix4x4.CreateTranslation(origin + p.Offset * scale);
            kit.Draw(Solid.Sphere, m, effect.Color with { A = effect.Color.A * p.Alpha });
        }
    }

    void ForgetVanishedControllers()
    {
        if (clocks.Count == seen.Count) return;
        gone.Clear();
        foreach (var c in clocks.Keys)
            if (!seen.Contains(c)) gone.Add(c);
        foreach (var c in gone) clocks.Remove(c);
    }

    internal static Solid ToSolid(PrimitiveShape shape) => shape switch
    {
        PrimitiveShape.Sphere => Solid.Sphere,
        PrimitiveShape.Cylinder => Solid.Cylinder,
        PrimitiveShape.Capsule => Solid.Capsule,
        PrimitiveShape.Cone => Solid.Cone,
        _ => Solid.Box,
    };

    public void Dispose()
    {
        water.Dispose();
        shadows.Dispose();
    }
}
