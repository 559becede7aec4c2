using BlastIsles.Match;
using BlastIsles.Platform;
using BlastIsles.Player;

namespace BlastIsles.Party;

/// <summary>
/// A party round in the arena: each seat's human character, who of them still stands, what each
/// took, and the round's end reported once to the session. The hub runs the bots, the boosters and
/// the clocks as ever; it hands the humans' kills here and leaves the end of the round to this.
/// </summary>
public sealed partial class PartyPlay : Behaviour, IMatchParty
{
    /// <summary>One seat's character in this round.</summary>
    public sealed class Human(PartySeat seat, SceneObject body, PartyStick stick)
    {
        public PartySeat Seat { get; } = seat;
        public SceneObject Body { get; } = body;
        public PartyStick Stick { get; } = stick;
        public MoveSpinner2? Move { get; } = body.GetComponent<MoveSpinner2>();
        public Shoot2? Shoot { get; } = body.GetComponent<Shoot2>();
        public int Kills { get; internal set; }
        public bool Alive { get; internal set; } = true;
        public float SurvivedSeconds { get; internal set; }
        internal bool firstKillDone;
    }

    [NotCopied] readonly List<Human> humans = [];
    [NotCopied] SceneObject[] bodies = [];
    [NotCopied] PartySession? session;
    [NotCopied] GameManager2? hub;
    [NotCopied] bool tagsShown;

    /// <summary>
    /// The longest a classic round plays, on the clock the top bar shows. Players who keep out of
    /// each other's blasts could otherwise stand off for ever; at the clock the round ends as
    /// survive's does, those standing ranked by their kills.
    /// </summary>
    public const float ClassicRoundSeconds = 180f;

    public float RoundSeconds => Mode == GameModes.Survive ? SurviveClock.MatchSeconds : ClassicRoundSeconds;

    /// <summary>Seconds of play so far this round; a fallen human's survival is read from it.</summary>
    public float PlaySeconds { get; private set; }

    /// <summary>The round is over and reported; nothing moves on the arena any more.</summary>
    public bool Ended { get; private set; }

    /// <summary>A classic round whose clock ran out with more than one human standing.</summary>
    public bool EndedAtLimit { get; private set; }

    public IReadOnlyList<Human> Seats => humans;

    public IReadOnlyList<SceneObject> Humans => bodies;

    public int Mode => session?.Setup.Mode ?? GameModes.Classic;

    public Difficulty Difficulty => session?.Setup.Difficulty ?? Difficulty.Normal;

    /// <summary>Before the match wakes (the arena builder): the session, the hub, and the seats' characters in join order.</summary>
    public void Open(PartySession partySession, GameManager2 match, IEnumerable<Human> seats)
    {
        session = partySession;
        hub = match;
        humans.Clear();
        humans.AddRange(seats);
        bodies = [.. humans.Select(h => h.Body)];
        for (var i = 0; i < humans.Count; i++)
        {
            if (humans[i].Move is { } move)
            {
                move.characterId = CharacterIds.Human(i);
                move.joystick = humans[i].Stick;
            }
        }
    }

    public bool CreditKill(int by, int value)
    {
        if (CharacterIds.HumanOf(by) is not int index || index >= humans.Count || Ended) return false;
        var human = humans[index];
        human.Kills++;
        // Each kill costs the killer speed and grows their bombs, as it does the lone player.
        if (hub is not null && human.Move is { } move)
            move.speed = KillPenalty.SpeedAfterKill(move.speed, hub.firstSpeed, value, ref human.firstKillDone);
        if (hub is not null && human.Shoot is { } shoot)
        {
            shoot.killCount += 1;
            shoot.additionalBombRange += hub.additionalBombRange * value;
        }
        return true;
    }

    protected override void Update()
    {
        if (hub is null || session is null) return;
        ReadPause();
        if (Ended || !hub.playing) return;
        PlaySeconds += Time.DeltaTime;
        if (!tagsShown) ShowTags();
        for (var i = 0; i < humans.Count; i++)
        {
            var human = humans[i];
            if (human.Alive && (human.Body.Transform.Position.Y < GameManager2.FallHeight || human.Move is { exploded: true }))
                KnockOut(human);
        }
        if (RoundIsOver()) EndRound();
    }

    /// <summary>The hub shows its player's tag when play starts; the others' show with it.</summary>
    void ShowTags()
    {
        tagsShown = true;
        foreach (var human in humans) human.Move?.NamePanel?.SetActive(true);
        ShowRoundNumber();
    }

    /// <summary>The level badge tells the lone player's progression; in a party it says which round this is.</summary>
    void ShowRoundNumber()
    {
        if (GameUi.UIManager2.Instance?.gamePlayLevelText is not { } number || session is null) return;
        number.Value = (session.Rounds.Count + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (number.Transform.Parent?.Find("levelCaption")?.SceneObject.GetComponent<Platform.UI.Text>() is { } caption) caption.Value = "<b>ROUND</b>";
    }

    /// <summary>A fallen human watches the rest: out of the arena, its tag gone, its time kept.</summary>
    void KnockOut(Human human)
    {
        human.Alive = false;
        human.SurvivedSeconds = PlaySeconds;
        human.Move?.NamePanel?.SetActive(false);
        if (hub?.ExplosionEffectPrefab is { } burst) Instantiate(burst, human.Body.Transform.Position, burst.Transform.Rotation);
        human.Body.SetActive(false);
    }

    /// <summary>Classic: one human left, or none, or the clock ran out. Survive: the clock ran out, or no human stands.</summary>
    bool RoundIsOver()
    {
        var standing = 0;
        foreach (var human in humans)
            if (human.Alive) standing++;
        if (standing == 0) return true;
        if (Mode == GameModes.Survive) return hub!.surviveTime <= 0f;
        if (standing <= 1) return true;
        EndedAtLimit = hub!.surviveTime <= 0f;
        return EndedAtLimit;
    }

    void EndRound()
    {
        Ended = true;
        foreach (var human in humans)
            if (human.Alive) human.SurvivedSeconds = PlaySeconds;
        hub!.StopPlay();
        var outcomes = humans.Select(h => new PartyOutcome(h.Seat.Slot, h.Kills, h.SurvivedSeconds, h.Alive)).ToList();
        Log.Info($"party round over after {PlaySeconds:0.0} s: " + string.Join(", ", outcomes.Select(o => $"slot {o.Slot + 1} {(o.Alive ? "standing" : "out")} {o.Kills} kills")));
        session!.EndRound(PartyRound.Rank(outcomes));
    }
}
