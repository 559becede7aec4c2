using System.Numerics;
using BlastIsles.Platform;
using BlastIsles.Platform.Render;
using BlastIsles.Settings;

namespace BlastIsles.Arena;

/// <summary>
/// Shows a platform's colour-change trigger on its own look: once the trigger is set, the
/// platform's colour runs to the palette's warning colour and then throbs there, and dark stripes
/// cross its top, so nobody misses that the floor is about to go, whatever colours they see.
/// </summary>
public sealed class WarningTint : Behaviour
{
    public const string HatchName = "warningHatch";

    /// <summary>Seconds from the platform's own colour to the warning colour.</summary>
    public float fadeSeconds = 0.6f;
    /// <summary>Throbs a second once fully tinted; the darkest point keeps this much of the warning colour.</summary>
    public float throbsPerSecond = 2f;
    public float throbDepth = 0.7f;

    /// <summary>World units from one stripe to the next, and a stripe's width.</summary>
    const float StripeSpacing = 2.4f;
    const float StripeWidth = 0.8f;

    Renderer? look;
    AnimationController? anim;
    Color calmColor;
    bool hatched;

    protected override void Start()
    {
        look = GetComponent<Renderer>();
        anim = GetComponent<AnimationController>();
        if (look is not null) calmColor = look.Color;
    }

    protected override void Update()
    {
        if (look is null || anim is null || anim.LastTrigger != DestroyPlatform.ChangeColorTrigger) return;
        if (!hatched) Hatch();
        var t = anim.TriggerTime;
        var amount = t < fadeSeconds
            ? t / fadeSeconds
            : throbDepth + (1f - throbDepth) * (0.5f + 0.5f * MathF.Cos((t - fadeSeconds) * throbsPerSecond * 2f * MathF.PI));
        look.Color = Color.Lerp(calmColor, PlayerSettings.Of(World).Colour(ColourRole.SinkingWarning), amount);
    }

    /// <summary>
    /// Stripes across the slab's top, laid along its longer side; the slab's scale is its size, so
    /// they are given in its units, and they sink with it.
    /// </summary>
    void Hatch()
    {
        hatched = true;
        var hatch = World.CreateObject(HatchName, Transform);
        var size = Transform.LocalScale;
        var alongX = size.X >= size.Z;
        var length = alongX ? size.X : size.Z;
        var count = Math.Max(1, (int)(length / StripeSpacing));
        for (var i = 0; i < count; i++)
        {
            var at = -0.5f + (i + 0.5f) / count;
            var stripe = World.CreateObject("stripe", hatch.Transform);
            stripe.Transform.LocalPosition = new Vector3(alongX ? at : 0f, 0.5f + 0.01f / size.Y, alongX ? 0f : at);
            stripe.Transform.LocalScale = alongX
                ? new Vector3(StripeWidth / size.X, 0.02f / size.Y, 0.96f)
                : new Vector3(0.96f, 0.02f / size.Y, StripeWidth / size.Z);
            var r = stripe.AddComponent<Renderer>();
            r.Shape = PrimitiveShape.Cube;
            r.Color = RoleColours.DangerCue.WithAlpha(0.6f);
        }
    }
}
