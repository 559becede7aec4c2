namespace BlastIsles.Match;

/// <summary>
/// The kill value the 15-kill power-up collects, for the camera's pull-back. Its bombs take the
/// explosion numbers after the one current at the press, up to the one current when the power-up
/// ends; the blasts hit their victims after that, so their kills are recognised by number rather
/// than by the power-up still running. No blast counts before the first power-up.
/// </summary>
public sealed class MadnessKills
{
    int firstBlast = 1;
    int lastBlast;

    /// <summary>The power-up's bombs may still be going off: its last explosion number is not known yet.</summary>
    public bool Open { get; private set; }

    /// <summary>Kill value collected since the last press (or the match's start).</summary>
    public int Kills { get; private set; }

    /// <summary>The power-up was pressed when <paramref name="explosions"/> explosions had gone off.</summary>
    public void Press(int explosions)
    {
        firstBlast = explosions + 1;
        lastBlast = int.MaxValue;
        Open = true;
        Kills = 0;
    }

    /// <summary>The power-up has ended with <paramref name="explosions"/> gone off: no later one is its bomb.</summary>
    public void Close(int explosions)
    {
        if (!Open) return;
        Open = false;
        lastBlast = explosions;
    }

    public void ClearKills() => Kills = 0;

    /// <summary>Counts a kill of <paramref name="value"/> made by explosion <paramref name="blast"/>; true when it was the power-up's.</summary>
    public bool Count(int blast, int value, bool powerUpRunning)
    {
        if (!powerUpRunning && (blast < firstBlast || blast > lastBlast)) return false;
        Kills += value;
        return true;
    }
}
