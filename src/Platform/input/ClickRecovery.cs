using System.Numerics;

namespace BlastIsles.Platform.Input;

/// <summary>
/// Puts back the clicks a window library loses. A library that keeps only the button's state as of
/// its last poll never sees a press whose release came in the same poll (a touchpad tap, a remote
/// desktop, a scripted click). The window system's own stream of raw button presses still has them;
/// each raw press is matched with a press the library showed, within <see cref="MatchSeconds"/>
/// either way round, and one left unmatched once that time is up becomes a click where it happened.
/// </summary>
public sealed class ClickRecovery(InputState input)
{
    /// <summary>How far apart the two reports of one press may arrive; a lost click comes this late at most.</summary>
    public const double MatchSeconds = 0.15;

    readonly Queue<(double At, Vector2 Where)> unmatchedRaw = new();
    readonly Queue<double> unmatchedLibrary = new();
    bool libraryHeld;

    /// <summary>Recovered clicks so far.</summary>
    public int Recovered { get; private set; }

    /// <summary>
    /// Host, after each sample of the library's button (<paramref name="held"/>) at <paramref name="now"/>
    /// seconds of a steady clock, with the raw presses (pointer positions in screen pixels) read since the last call.
    /// </summary>
    public void Sample(double now, bool held, IReadOnlyList<Vector2> rawPresses)
    {
        if (held && !libraryHeld)
        {
            if (unmatchedRaw.Count > 0) unmatchedRaw.Dequeue();
            else unmatchedLibrary.Enqueue(now);
        }
        libraryHeld = held;
        foreach (var where in rawPresses)
        {
            if (unmatchedLibrary.Count > 0) unmatchedLibrary.Dequeue();
            else unmatchedRaw.Enqueue((now, where));
        }
        while (unmatchedLibrary.Count > 0 && now - unmatchedLibrary.Peek() > MatchSeconds) unmatchedLibrary.Dequeue();
        // While the library shows the button down, the oldest raw press may still be that one.
        while (!held && unmatchedRaw.Count > 0 && now - unmatchedRaw.Peek().At > MatchSeconds)
        {
            input.TapPointer(unmatchedRaw.Dequeue().Where);
            Recovered++;
        }
    }
}
