using BlastIsles.Platform;
using BlastIsles.Platform.Navigation;

namespace BlastIsles.Bots;

/// <summary>
/// The bot template's values for the arena builders. A normally started match leaves both
/// destination sources as the template has them once the target list exists, so the template
/// decides the first match: the patrol (switched on by the target list) roams the arena points and
/// the destination setter stays off. After a replay the bots' rules switch the sources themselves:
/// the setter hunts what the eyes see (or a chosen character), the patrol roams otherwise.
/// </summary>
public static class BotTuning
{
    /// <summary>What a bot's eyes look for: the player's and the bots' bodies, and nothing else on that layer.</summary>
    public const int targetMask = Layers.CharacterMask;

    /// <summary>
    /// The cone opens backwards: 300° sees everyone around the bot but a 60° wedge ahead, so a bot
    /// turns on whoever comes up beside or behind it and gives up once it faces them — short chases
    /// between stretches of roaming, rather than a pack that never lets go.
    /// </summary>
    public const float viewAngle = 300f;

    /// <summary>A second's pause at each reached point makes the roaming read as looking around.</summary>
    public const float patrolDelay = 1f;

    /// <summary>The target list switches the patrol on 2.8 s after the bot starts, before play begins.</summary>
    public const bool PatrolStartsEnabled = false;

    /// <summary>
    /// Off, so it cannot override the patrol while the first match's rule leaves both alone; its
    /// first switching-on by the movement rules then registers it with the agent, so while it hunts
    /// it decides every path.
    /// </summary>
    public const bool SetterStartsEnabled = false;

    /// <summary>The rule before the target list exists; play never starts that early, so it switches nothing.</summary>
    public const int StartingAiOptions = RandomMovement2.SourcesLeftAlone;

    /// <summary>
    /// What a difficulty makes of a bot. NORMAL is the game as it always played: every figure is the
    /// one the bots had before there were difficulties, so away from the outpost its matches come out seed for seed the same.
    /// </summary>
    public static BotSkill For(Difficulty difficulty) => difficulty switch
    {
        Difficulty.Easy => Easy,
        Difficulty.Hard => Hard,
        _ => BotSkill.Normal,
    };

    static readonly BotSkill Easy = BotSkill.Normal with
    {
        ScanSeconds = 0.6f,
        RepathSeconds = 1.2f,
        SightScale = 0.5f,
        // Drops soon after it re-arms, so its bombs stay small: a bomb grows the longer its holder walks.
        DropDelayScale = 0.4f,
        TurretShotSeconds = 1.5f,
        TurretPush = 1f,
    };

    static readonly BotSkill Hard = BotSkill.Normal with
    {
        ScanSeconds = 0.1f,
        RepathSeconds = 0.3f,
        SightScale = 1.3f,
        DropDelayScale = 0.6f,
        DodgeShare = 0.85f,
        TurretPush = 4f,
        HuntLeadSeconds = 1f,
    };

    /// <summary>The difficulty the player chose; a stored number that is none of the three plays NORMAL, said in the log.</summary>
    public static Difficulty Chosen(World world)
    {
        var stored = world.Prefs.GetInt(PrefKeys.Difficulty, (int)Difficulty.Normal);
        if (Difficulties.IsKnown(stored)) return (Difficulty)stored;
        world.Log.Warning($"stored difficulty {stored} is not one of the three; playing NORMAL");
        return Difficulty.Normal;
    }
}

/// <summary>
/// One row of the difficulty table: how quickly a bot notices and re-plans, how far it sees, how
/// long it walks before it drops, how often it steps out of a blast, and the outpost turret's fire.
/// </summary>
/// <param name="ScanSeconds">Between two looks round: how late a bot reacts to who comes near.</param>
/// <param name="RepathSeconds">Between two path searches while it walks.</param>
/// <param name="SightScale">Share of the arena's sight range.</param>
/// <param name="DropDelayScale">Scales every wait of the drop clock: above 1 a bot drops later and less often.</param>
/// <param name="DodgeShare">Chance that a bot standing in reach of a bomb about to go off walks out of it.</param>
/// <param name="TurretShotSeconds">Least time between two turret bullets; 0 fires whenever one is at rest.</param>
/// <param name="TurretPush">The speed, in units a second, a turret bullet shoves its target to at most.</param>
public sealed record BotSkill(float ScanSeconds, float RepathSeconds, float SightScale, float DropDelayScale, float DodgeShare, float TurretShotSeconds, float TurretPush)
{
    public static readonly BotSkill Normal = new(ScanSeconds: 0.2f, RepathSeconds: 0.5f, SightScale: 1f, DropDelayScale: 1f, DodgeShare: 0f, TurretShotSeconds: 0f, TurretPush: 3f);

    /// <summary>How far ahead of the player a hunting bot aims, in seconds of the player's walk; 0 leaves the bot to roam and chase whoever it sees.</summary>
    public float HuntLeadSeconds { get; init; }

    /// <summary>Makes a walking bot of the match this skilled; <paramref name="arenaSight"/> is the arena's sight range.</summary>
    public void ApplyTo(SceneObject bot, float arenaSight)
    {
        if (bot.GetComponent<BotFieldOfView2>() is { } eyes)
        {
            eyes.viewRadius = arenaSight * SightScale;
            eyes.scanPeriod = ScanSeconds;
        }
        if (bot.GetComponent<PathAgent>() is { } agent) agent.repathRate = RepathSeconds;
        if (bot.GetComponent<BulletSpawner2>() is { } body) body.dropDelayScale = DropDelayScale;
        // Only a bot that dodges carries the behaviour: one that never does would still look for bombs.
        if (DodgeShare > 0f) (bot.GetComponent<BotDodge>() ?? bot.AddComponent<BotDodge>()).share = DodgeShare;
        // After the dodge, so the hunter finds it and yields to it.
        if (HuntLeadSeconds > 0f) (bot.GetComponent<BotHunter>() ?? bot.AddComponent<BotHunter>()).leadSeconds = HuntLeadSeconds;
    }
}
