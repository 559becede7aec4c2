using System.Globalization;
using BlastIsles.Platform;
using BlastIsles.Platform.Render;
using BlastIsles.Platform.UI;

namespace BlastIsles.GameUi;

/// <summary>
/// Under a carousel of looks: which one of how many the portrait shows ("3 / 20"), so stepping
/// through them never feels endless. It reads the portrait itself, so any page that steps the
/// portrait keeps it true.
/// </summary>
public sealed class LookCounter : Behaviour
{
    public Image? portrait;
    public Picture[] looks = [];
    public Text? label;

    [NotCopied] Picture? shownFor;

    /// <summary>After-frame hook: after the page's buttons have stepped the portrait.</summary>
    protected override void LateUpdate()
    {
        if (portrait is null || label is null || (ReferenceEquals(portrait.Picture, shownFor) && label.Value.Length > 0)) return;
        shownFor = portrait.Picture;
        var index = Array.IndexOf(looks, shownFor);
        label.Value = index < 0 ? "" : $"{(index + 1).ToString(CultureInfo.InvariantCulture)} / {looks.Length.ToString(CultureInfo.InvariantCulture)}";
    }
}
