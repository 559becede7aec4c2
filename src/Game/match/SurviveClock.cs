using System.Globalization;

namespace BlastIsles.Match;

/// <summary>
/// The survive match's clock: the seconds left and the "mm:ss" it shows. The text is made again
/// only when a whole second has passed, so a running clock makes no garbage between seconds.
/// </summary>
public sealed class SurviveClock
{
    /// <summary>How long a survive match lasts.</summary>
    public const float MatchSeconds = 120f;

    float shownMinutes = -1f;
    float shownSeconds = -1f;

    /// <summary>How long this match lasts: two minutes, or what a custom match chose.</summary>
    public float Length { get; set; } = MatchSeconds;

    /// <summary>Seconds left; never below 0 once the clock has run.</summary>
    public float Remaining { get; set; } = MatchSeconds;

    /// <summary>The two halves of the shown text, "" before the clock first ran.</summary>
    public string Minutes { get; private set; } = "";
    public string Seconds { get; private set; } = "";

    public string Text => Minutes + ":" + Seconds;

    /// <summary>The share of the match already gone, for the time bar.</summary>
    public float Spent => 1f - Remaining / Length;

    public void Restart() => Remaining = Length;

    /// <summary>Runs the clock down by <paramref name="dt"/>; true when the shown text changed.</summary>
    public bool Tick(float dt)
    {
        if (Remaining > 0f) Remaining = MathF.Max(0f, Remaining - dt);
        var minutes = MathF.Floor(Remaining / 60f);
        var seconds = MathF.Floor(Remaining % 60f);
        if (minutes == shownMinutes && seconds == shownSeconds && Minutes.Length > 0) return false;
        (shownMinutes, shownSeconds) = (minutes, seconds);
        Minutes = minutes.ToString("00", CultureInfo.InvariantCulture);
        Seconds = seconds.ToString("00", CultureInfo.InvariantCulture);
        return true;
    }
}
