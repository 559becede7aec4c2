using BlastIsles.Platform;
using BlastIsles.Platform.Render;
using BlastIsles.Platform.UI;
using System.Globalization;

namespace BlastIsles.Menu;

/// <summary>On a medal panel: names the medal and the grade its controller is celebrating ("Gold II").</summary>
public sealed class MedalCaption : Behaviour
{
    public int medal;
    public Text? caption;
    public AnimationController? animator;

    protected override void Update()
    {
        if (caption is null || animator is null) return;
        if (!int.TryParse(animator.CurrentState, NumberStyles.Integer, CultureInfo.InvariantCulture, out var degree)) return;
        // The caption is made again only when what it names changed, not every frame.
        if (caption == shownOn && medal == shownMedal && degree == shownDegree) return;
        (shownOn, shownMedal, shownDegree) = (caption, medal, degree);
        caption.Value = MedalNames.Words[medal] + " " + RomanNumerals.ToRoman(degree + 1);
    }

    [NotCopied] Text? shownOn;
    [NotCopied] int shownMedal;
    [NotCopied] int shownDegree;
}
