using BlastIsles.Platform;
using BlastIsles.Platform.Render;

namespace BlastIsles.Arena;

/// <summary>
/// Shows a platform's colour-change trigger on its own look: once the trigger is set, the
/// platform's colour runs to the warning colour and then throbs there, so nobody misses that the
/// floor is about to go.
/// </summary>
public sealed class WarningTint : Behaviour
{
    public Color warningColor = Color.FromHex("#E63946");
    /// <summary>Seconds from the platform's own colour to the warning colour.</summary>
    public float fadeSeconds = 0.6f;
    /// <summary>Throbs a second once fully tinted; the darkest point keeps this much of the warning colour.</summary>
    public float throbsPerSecond = 2f;
    public float throbDepth = 0.7f;

    Renderer? look;
    AnimationController? anim;
    Color calmColor;

    protected override void Start()
    {
        look = GetComponent<Renderer>();
        anim = GetComponent<AnimationController>();
        if (look is not null) calmColor = look.Color;
    }

    protected override void Update()
    {
        if (look is null || anim is null || anim.LastTrigger != DestroyPlatform.ChangeColorTrigger) return;
        var t = anim.TriggerTime;
        var amount = t < fadeSeconds
            ? t / fadeSeconds
            : throbDepth + (1f - throbDepth) * (0.5f + 0.5f * MathF.Cos((t - fadeSeconds) * throbsPerSecond * 2f * MathF.PI));
        look.Color = Color.Lerp(calmColor, warningColor, amount);
    }
}
