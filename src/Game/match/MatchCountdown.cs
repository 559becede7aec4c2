using System.Globalization;

namespace BlastIsles.Match;

/// <summary>
/// The "get ready" count before play: the seconds left and the digit or "Go!" it shows. The last
/// second shows "Go!" and play begins once the count has gone past zero, so "Go!" is on screen a
/// full second.
/// </summary>
public sealed class MatchCountdown
{
    /// <summary>How long the count runs.</summary>
    public const float Seconds = 3f;

    /// <summary>Seconds left; below 0 from the frame the count ends until it runs again.</summary>
    public float Left { get; private set; } = Seconds;

    public bool Running { get; private set; }

    /// <summary>Starts the count from the top.</summary>
    public void Start()
    {
        Left = Seconds;
        Running = true;
    }

    /// <summary>Back to the top, not running: a new round is being laid out.</summary>
    public void Reset()
    {
        Left = Seconds;
        Running = false;
    }

    /// <summary>Runs the count down by <paramref name="dt"/>; true in the frame it passes zero.</summary>
    public bool Tick(float dt)
    {
        Left -= dt;
        return Left < 0f;
    }

    /// <summary>The count has been handed over to play.</summary>
    public void Finish() => Running = false;

    /// <summary>The text for the count: the seconds rounded while more than one is left, "Go!" under one, null exactly at one (the text stays as it was).</summary>
    public string? Text => Left > 1f ? Left.ToString("f0", CultureInfo.InvariantCulture) : Left < 1f ? "Go!" : null;
}
