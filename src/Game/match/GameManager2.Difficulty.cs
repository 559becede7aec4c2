using BlastIsles.Bots;
using BlastIsles.Platform;

namespace BlastIsles.Match;

public sealed partial class GameManager2
{
    [NotCopied] BotSkill? skill;

    /// <summary>How skilled this match's bots are: read once, when the first of them is made.</summary>
    public BotSkill Skill => skill ??= BotTuning.For(BotTuning.Chosen(World));
}
