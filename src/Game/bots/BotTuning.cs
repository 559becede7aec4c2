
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
}
