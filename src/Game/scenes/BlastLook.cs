using System.Numerics;
using BlastIsles.Platform;
using BlastIsles.Platform.Render;
using BlastIsles.Settings;

namespace BlastIsles.Scenes;

/// <summary>
/// Plays a blast's look, in the units of its object (scaled to the blast's diameter, so 0.5 is the
/// reach): a white flash that swells and is gone in a blink, a fireball that burns yellow to red and holds before it fades,
/// a shock ring running along the floor out to exactly the reach, and smoke that rises, spreads
/// and thins. Debris and sparks are particle bursts under it. The object removes itself at the end.
/// </summary>
public sealed class BlastLook : Behaviour
{
    public const float Seconds = 1.6f;
    // Short: a flash that lingers lies over the fireball and washes it out to a pale bubble.
    public const float FlashSeconds = 0.1f;
    public const float FireballSeconds = 0.55f;
    public const float RingSeconds = 0.35f;

    /// <summary>Height of the floor under the blast's middle, in the look's units: a fresh bomb's middle is its radius up.</summary>
    public const float FloorY = -Templates.BombSize / 2f / (Templates.BlastRadius * 2f) + 0.01f;

    public const int RingPieces = 36;
    public const int SmokePuffs = 7;

    static readonly Color FlashColor = Color.FromHex("#FFF6D8");
    static readonly Color FireCore = Color.FromHex("#FFE45C");
    /// <summary>With flashes reduced: a warm glow at under half the flash's strength, rising and fading over twice as long.</summary>
    static readonly Color GlowColor = Color.FromHex("#FFB25C");
    public const float GlowPeakAlpha = 0.35f;
    public const float FlashPeakAlpha = 0.95f;
    static readonly Color FireHot = Palette.Blast;
    static readonly Color FireCool = Color.FromHex("#B8321E");
    static readonly Color RingColor = Color.FromHex("#FFF1C9");
    static readonly Color SmokeColor = Color.FromHex("#6E737B");

    [NotCopied] float age;
    [NotCopied] bool soft;
    [NotCopied] Renderer? flash, fireball;
    [NotCopied] readonly List<Renderer> ring = [];
    [NotCopied] readonly List<Renderer> smoke = [];

    /// <summary>The look's parts, built once into the blast template.</summary>
    public static void Build(World world, SceneObject root)
    {
        root.AddComponent<BlastLook>();
        Part(world, root, "fireball", PrimitiveShape.Sphere, FireHot);
        Part(world, root, "flash", PrimitiveShape.Sphere, FlashColor);
        var ringRoot = world.CreateObject("ring", root.Transform);
        for (var i = 0; i < RingPieces; i++) Part(world, ringRoot, "ringPiece", PrimitiveShape.Cube, RingColor);
        var smokeRoot = world.CreateObject("smoke", root.Transform);
        for (var i = 0; i < SmokePuffs; i++) Part(world, smokeRoot, "puff", PrimitiveShape.Sphere, SmokeColor);
        Burst(world, root, "debris", Color.FromHex("#4A3B2C"), count: 18, seconds: 0.9f, reach: 0.22f);
        Burst(world, root, "sparks", Color.FromHex("#FFD166"), count: 30, seconds: 0.35f, reach: 0.3f);
        root.AddComponent<SelfRemoval>().seconds = Seconds;
    }

    static void Part(World world, SceneObject parent, string name, PrimitiveShape shape, Color color)
    {
        var part = world.CreateObject(name, parent.Transform);
        var r = part.AddComponent<Renderer>();
        r.Shape = shape;
        r.Color = color.WithAlpha(0f);
    }

    /// <summary>Particles fly out in units of their object's scale: <paramref name="reach"/> of the blast's diameter sets how far.</summary>
    static void Burst(World world, SceneObject parent, string name, Color color, int count, float seconds, float reach)
    {
        var obj = world.CreateObject(name, parent.Transform);
        obj.Transform.LocalScale = new Vector3(reach);
        var fx = obj.AddComponent<ParticleEffect>();
        fx.Color = color;
        fx.Count = count;
        fx.Duration = seconds;
    }

    protected override void Start()
    {
        soft = PlayerSettings.Of(World).IsOn(PlayerSettings.ReduceFlashes);
        flash = Transform.Find("flash")?.SceneObject.GetComponent<Renderer>();
        fireball = Transform.Find("fireball")?.SceneObject.GetComponent<Renderer>();
        Collect("ring", ring);
        Collect("smoke", smoke);
        Pose();
    }

    void Collect(string holder, List<Renderer> into)
    {
        into.Clear();
        if (Transform.Find(holder) is not { } t) return;
        for (var i = 0; i < t.ChildCount; i++)
            if (t.GetChild(i).SceneObject.GetComponent<Renderer>() is { } r) into.Add(r);
    }

    protected override void Update()
    {
        age += Time.DeltaTime;
        Pose();
    }

    void Pose()
    {
        if (flash is not null)
        {
            if (soft) Glow(flash.Transform, flash, age);
            else Flash(flash.Transform, flash, age);
        }
        if (fireball is not null) Fireball(fireball.Transform, fireball, age);
        for (var i = 0; i < ring.Count; i++) RingPiece(ring[i], i, ring.Count, age);
        for (var i = 0; i < smoke.Count; i++) Puff(smoke[i], i, age);
    }

    static void Flash(Transform t, Renderer r, float age)
    {
        var k = Math.Clamp(age / FlashSeconds, 0f, 1f);
        t.LocalScale = new Vector3(0.35f + 0.75f * EaseOut(k));
        // Full at once, then gone: it does not thin slowly over the fireball.
        r.Color = FlashColor.WithAlpha(k >= 1f ? 0f : FlashPeakAlpha * (1f - k * k));
    }

    static void Glow(Transform t, Renderer r, float age)
    {
        var k = Math.Clamp(age / (2f * FlashSeconds), 0f, 1f);
        t.LocalScale = new Vector3(0.3f + 0.4f * EaseOut(k));
        r.Color = GlowColor.WithAlpha(GlowPeakAlpha * MathF.Sin(MathF.PI * k));
    }

    /// <summary>
    /// A yellow-hot core that turns orange, then dull red; it holds nearly solid through its first
    /// third, so the blast reads as fire at a glance rather than as a pale bubble, and thins after.
    /// </summary>
    static void Fireball(Transform t, Renderer r, float age)
    {
        var k = Math.Clamp(age / FireballSeconds, 0f, 1f);
        t.LocalScale = new Vector3(0.5f + 0.45f * EaseOut(k));
        var hue = k < FireTurn ? Color.Lerp(FireCore, FireHot, k / FireTurn) : Color.Lerp(FireHot, FireCool, (k - FireTurn) / (1f - FireTurn));
        r.Color = hue.WithAlpha(0.95f * (1f - k * k * k));
    }

    /// <summary>Share of the fireball's life at which its core has cooled to orange.</summary>
    const float FireTurn = 0.35f;

    /// <summary>Pieces laid end to end round a circle on the floor that grows to the blast's reach.</summary>
    static void RingPiece(Renderer r, int index, int count, float age)
    {
        var k = Math.Clamp(age / RingSeconds, 0f, 1f);
        var radius = 0.5f * EaseOut(k);
        var angle = index * MathF.Tau / count;
        var t = r.Transform;
        t.LocalPosition = new Vector3(MathF.Cos(angle) * radius, FloorY, MathF.Sin(angle) * radius);
        t.LocalRotation = Rotation.Euler(0f, -angle * Mathx.Rad2Deg, 0f);
        var along = MathF.Max(0.001f, radius * MathF.Tau / count * 1.15f);
        t.LocalScale = new Vector3(0.035f * (1f - 0.5f * k), 0.008f, along);
        r.Color = RingColor.WithAlpha(k >= 1f ? 0f : 0.9f * (1f - k * k));
    }

    /// <summary>
    /// Puffs rise out of the fireball once it has burned at its brightest (grey smoke over it
    /// earlier dulls the fire to a brown ball), drift up and out, swell and thin away.
    /// </summary>
    static void Puff(Renderer r, int index, float age)
    {
        const float Start = 0.22f;
        const float FadeIn = 0.12f;
        var life = Seconds - Start - 0.1f;
        var k = Math.Clamp((age - Start) / life, 0f, 1f);
        var angle = index * 2.39996f;
        var spread = 0.12f + 0.1f * EaseOut(k);
        var t = r.Transform;
        t.LocalPosition = new Vector3(MathF.Cos(angle) * spread, 0.05f + 0.3f * EaseOut(k) + 0.03f * (index % 3), MathF.Sin(angle) * spread);
        t.LocalScale = new Vector3(0.18f + 0.22f * EaseOut(k) + 0.02f * (index % 2));
        r.Color = SmokeColor.WithAlpha(age < Start ? 0f : 0.5f * (1f - k) * MathF.Min(1f, (age - Start) / FadeIn));
    }

    static float EaseOut(float k) => 1f - (1f - k) * (1f - k) * (1f - k);
}
