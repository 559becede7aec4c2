using BlastIsles.GameUi;
using BlastIsles.Match;
using BlastIsles.Platform;

namespace BlastIsles.Replay;

/// <summary>
/// Watches one match from the arena's load to its end, and says how it ended: the score panel
/// opening decides it (won or lost), leaving the arena first makes it "left". The same watch runs
/// in the live game and in a re-simulation, so both take the final hash at the very same point.
/// </summary>
public sealed class MatchObserver(World world) : IWorldSystem
{
    public SystemPhase Phase => SystemPhase.Observers;

    double startedAt;
    long startFrame;

    public bool Watching { get; private set; }

    /// <summary>Frames the match has run since <see cref="Begin"/>.</summary>
    public int Frames => Watching || Result is not null ? (int)(world.Time.FrameCount - startFrame) : 0;

    /// <summary>Set once the watched match is over.</summary>
    public ReplayTrailer? Result { get; private set; }

    /// <summary>Raised once, when the match ends.</summary>
    public event Action<ReplayTrailer>? Ended;

    /// <summary>Between frames, as the arena is built: the match starts now.</summary>
    public void Begin()
    {
        Watching = true;
        Result = null;
        startedAt = world.Time.Now;
        // Counted from the frame clock, not from this system's calls: the load that begins the watch
        // happens inside a frame's end, and that frame is not the match's.
        startFrame = world.Time.FrameCount;
    }

    void IWorldSystem.FrameEnd()
    {
        if (!Watching) return;
        if (UIManager2.Instance is { ScorePanel: { ActiveSelf: true } panel } && panel.World == world)
            Finish(GameManager2.Instance is { gameWinBool: true } ? ReplayTrailer.Won : ReplayTrailer.Lost);
    }

    void IWorldSystem.SceneUnloading()
    {
        if (Watching) Finish(ReplayTrailer.Left);
    }

    /// <summary>Ends the watch now (the run of frames is over) with how things stand.</summary>
    public ReplayTrailer Finish(string outcome)
    {
        var manager = GameManager2.Instance is { } m && m.Exists() && m.World == world ? m : null;
        var kills = manager?.playerShoot?.killCount ?? manager?.killCount ?? 0;
        var place = outcome switch
        {
            ReplayTrailer.Won => 1,
            ReplayTrailer.Lost => (manager?.remainingBot ?? 0) + 1,
            _ => 0,
        };
        var result = new ReplayTrailer(outcome, place, kills, world.Time.Now - startedAt, Frames, MatchStateHash.Of(world));
        Watching = false;
        Result = result;
        Ended?.Invoke(result);
        return result;
    }
}
