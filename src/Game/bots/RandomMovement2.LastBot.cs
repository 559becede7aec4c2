using BlastIsles.Match;
using BlastIsles.Platform;

namespace BlastIsles.Bots;

public sealed partial class RandomMovement2
{
    /// <summary>Play without a bot going down after which the last bot of a classic match stops roaming.</summary>
    public const float LastBotHoldsSeconds = 60f;

    [NotCopied] readonly StalemateClock quiet = new();
    [NotCopied] bool holdingGround;

    /// <summary>
    /// The last bot of a classic match that has outlived a quiet minute holds its ground from then
    /// on: one that roamed where the player never caught it held a match open past five minutes.
    /// Standing, it can be cornered, and it still drops its bombs. (Sent after the player instead,
    /// it was kept at arm's length just as long.) A hunter has its own way out (it rests), and a
    /// survive match ends on its clock.
    /// </summary>
    void HoldGroundWhenLeftAlone(GameManager2 match, float dt)
    {
        quiet.Tick(match, dt);
        if (holdingGround || match.classicOrSurvive != GameModes.Classic || match.remainingBot != 1
            || quiet.SinceLastDown < LastBotHoldsSeconds || body is not { dead: false } || GetComponent<BotHunter>() is not null) return;
        holdingGround = true;
        // Rule 2 keeps following its target while that stands; its target is now where it stands.
        AiOptions = 2;
        targetToTrack = Transform;
        setter?.ChangeTarget(targetToTrack);
        Log.Info($"{Name} is the last bot and nothing happened for {LastBotHoldsSeconds:0} s: it holds its ground");
    }
}
