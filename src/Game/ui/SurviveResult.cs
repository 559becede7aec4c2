using System.Globalization;
using BlastIsles.Match;
using BlastIsles.Platform;
using BlastIsles.Platform.UI;

namespace BlastIsles.GameUi;

/// <summary>
/// On the end-of-match card: in a survive match, how long the player lasted, beside the kills; a
/// classic match has no clock, so the kills stand alone in the middle.
/// </summary>
public sealed class SurviveResult : Behaviour
{
    public SceneObject? stat;
    public Text? timeText;
    public RectTransform? killsStat;
    public float killsStatSurviveX;

    [NotCopied] int shownSeconds = -1;

    /// <summary>After-frame hook: after the match has stopped its clock and opened the card.</summary>
    protected override void LateUpdate()
    {
        var manager = GameManager2.Instance;
        var survive = manager is { classicOrSurvive: GameModes.Survive };
        stat?.SetActive(survive);
        if (killsStat is not null) killsStat.AnchoredPosition = killsStat.AnchoredPosition with { X = survive ? killsStatSurviveX : 0f };
        if (!survive || timeText is null) return;
        var lasted = (int)MathF.Floor(manager!.SurviveLength - manager.surviveTime);
        if (lasted == shownSeconds) return;
        shownSeconds = lasted;
        timeText.Value = (lasted / 60).ToString(CultureInfo.InvariantCulture) + ":" + (lasted % 60).ToString("00", CultureInfo.InvariantCulture);
    }
}
