using System.Numerics;
using BlastIsles.Match;
using BlastIsles.Platform;
using BlastIsles.Platform.Navigation;

namespace BlastIsles.Bots;

/// <summary>
/// A bot that goes after the humans alone (the nearest one standing): it walks to where the player will be
/// <see cref="leadSeconds"/> from now and drops as soon as it stands there, so its bomb lies on
/// the way the player is going rather than where the player was. Several hunters close in from
/// wherever each of them stands, so the player is pressed from more than one side. The hunt alone
/// decides when the bot lets go, so its bomb lands by the player and not among the other hunters.
/// It does not walk into a blast about to go off but waits at its rim (see <see cref="ClearOfBlasts"/>;
/// in survive it does not walk through one either, see <see cref="ClearOfBlastsOnTheWay"/>).
/// While it walks out of a blast, the dodge decides where it goes; the hunters of a classic match
/// stop hunting when they get nowhere (see <see cref="Resting"/>).
/// </summary>
public sealed partial class BotHunter : Behaviour
{
    /// <summary>Closer than this to the spot it aims at, the bot lets go of its bomb.</summary>
    public const float DropDistance = 2.5f;
    /// <summary>How much of each new step the player's heading takes on: it follows a turn within a few frames and ignores a jolt.</summary>
    const float HeadingBlend = 0.2f;
    /// <summary>What the drop clock is held at while the hunt keeps the bomb: more than a step, so it never runs out.</summary>
    const float HeldClock = 0.5f;

    /// <summary>Play without a bot going down after which a classic match's hunters all roam again.</summary>
    public const float PackRestSeconds = 120f;
    /// <summary>Rest after which the last bot of a classic match stops roaming and holds its ground.</summary>
    public const float LastBotHoldsSeconds = 30f;

    public float leadSeconds = 1f;

    [NotCopied] PathAgent? agent;
    [NotCopied] BulletSpawner2? body;
    [NotCopied] BotDodge? dodge;
    [NotCopied] SceneObject? prey;
    [NotCopied] Vector3 lastSeen;
    [NotCopied] Vector3 heading;
    [NotCopied] readonly StalemateClock stalemate = new();

    /// <summary>True while the hunt owns the destination (or a resting last bot holds its ground); the patrol and the setter leave it alone then.</summary>
    public bool Hunting { get; private set; }

    /// <summary>Where the player is heading: the spot the hunt walks to and drops on.</summary>
    public Vector3 Aim { get; private set; }

    protected override void Awake()
    {
        agent = GetComponent<PathAgent>();
        body = GetComponent<BulletSpawner2>();
        dodge = GetComponent<BotDodge>();
        if (GetComponent<Patrol>() is { } patrol) patrol.hunter = this;
        if (GetComponent<WanderingDestinationSetter>() is { } setter) setter.hunter = this;
    }

    protected override void FixedUpdate()
    {
        Hunting = false;
        if (GameManager2.Instance is not { playing: true } match || agent is null) return;
        var stale = stalemate.Tick(match, Time.DeltaTime);
        if (Resting(match, stale))
        {
            HoldGroundWhenLeftAlone(match);
            return;
        }
        // The drop clock would let go wherever the bot happens to be, most often while it runs out
        // of a blast beside the other hunters closing in on the same player: they blew each other
        // up more often than the player. A hunter drops only where the hunt says.
        if (body is { bombPlaced: false }) body.timerForBomb = MathF.Max(body.timerForBomb, HeldClock);
        if (dodge is { Dodging: true }) return;
        if (match.NearestHuman(Transform.Position) is not { } player) { prey = null; return; }
        var at = player.Transform.Position;
        if (prey != player)
        {
            prey = player;
            lastSeen = at;
            heading = Vector3.Zero;
        }
        var dt = Time.DeltaTime;
        if (dt > 0f) heading = Vector3.Lerp(heading, Flat(at - lastSeen) / dt, HeadingBlend);
        lastSeen = at;

        Aim = at + heading * leadSeconds;
        // Once a classic match stands still the hunters walk into blasts again, as they stop
        // dodging: bots that always kept clear would never let it end. A survive match ends on its clock.
        if (match.classicOrSurvive == GameModes.Survive) Aim = ClearOfBlastsOnTheWay(Aim);
        else if (!stale) Aim = ClearOfBlasts(Aim);
        Hunting = true;
        agent.destination = Aim;
        if (body is { bombPlaced: false } && (Near(Aim) || Near(at))) body.timerForBomb = 0f;
    }

    /// <summary>
    /// The hunters of a classic match roam again once it has run <see cref="StalemateClock.MatchSeconds"/>,
    /// or once a pack has gone <see cref="PackRestSeconds"/> without one of them going down: a player
    /// who keeps getting away gets the chance to catch them, so the match ends. Two hunters that
    /// trail a player out of every blast, and cannot drop beside the bombs it keeps laying, would
    /// otherwise dance with it to the end of time. A survive match ends on its clock and needs no rest.
    /// </summary>
    bool Resting(GameManager2 match, bool stale) =>
        stale && match.classicOrSurvive == GameModes.Classic
        && (stalemate.Played >= StalemateClock.MatchSeconds || stalemate.SinceLastDown >= PackRestSeconds);

    /// <summary>
    /// A last bot that roamed where the player never caught it held a match open past five minutes;
    /// standing, it can be cornered, and its drop clock still lets go where it stands.
    /// </summary>
    void HoldGroundWhenLeftAlone(GameManager2 match)
    {
        if (match.remainingBot != 1 || stalemate.Played < StalemateClock.MatchSeconds + LastBotHoldsSeconds || agent is null) return;
        Hunting = true;
        agent.destination = Transform.Position;
    }

    bool Near(Vector3 spot) => Flat(spot - Transform.Position).Length() < DropDistance;

    static Vector3 Flat(Vector3 v) => v with { Y = 0f };
}
