using System.Globalization;

namespace BlastIsles.Match;

/// <summary>
/// The survive match's clock (and a party round's): the seconds left and the "mm:ss" it shows. The
/// texts of the first ten minutes are made once for every clock, so a running clock makes no
/// garbage at all; past them the text is made again only when a whole second has passed.
/// </summary>
public sealed class SurviveClock
{
    /// <summary>How long a survive match lasts.</summary>
    public const float MatchSeconds = 120f;

    const int MadeSeconds = 600;
    static readonly string[] MadeTexts = [.. Enumerable.Range(0, MadeSeconds).Select(Format)];

    float shownMinutes = -1f;
    float shownSeconds = -1f;

    /// <summary>How long this match lasts: two minutes, or what a custom match or a party chose.</summary>
    public float Length { get; set; } = MatchSeconds;

    /// <summary>Seconds left; never below 0 once the clock has run.</summary>
    public float Remaining { get; set; } = MatchSeconds;

    /// <summary>The shown "mm:ss", "" before the clock first ran.</summary>
    public string Text { get; private set; } = "";

    /// <summary>The share of the match already gone, for the time bar.</summary>
    public float Spent => 1f - Remaining / Length;

    public void Restart() => Remaining = Length;

    /// <summary>Runs the clock down by <paramref name="dt"/>; true when the shown text changed.</summary>
    public bool Tick(float dt)
    {
        if (Remaining > 0f) Remaining = MathF.Max(0f, Remaining - dt);
        var minutes = MathF.Floor(Remaining / 60f);
        var seconds = MathF.Floor(Remaining % 60f);
        if (minutes == shownMinutes && seconds == shownSeconds && Text.Length > 0) return false;
        (shownMinutes, shownSeconds) = (minutes, seconds);
        var whole = (int)(minutes * 60f + seconds);
        Text = whole < MadeSeconds ? MadeTexts[whole] : Format(whole);
        return true;
    }

    static string Format(int seconds) =>
        (seconds / 60).ToString("00", CultureInfo.InvariantCulture) + ":" + (seconds % 60).ToString("00", CultureInfo.InvariantCulture);
}
