using System.Globalization;
using BlastIsles.Platform;
using BlastIsles.Platform.Prefs;

namespace BlastIsles.Match;

/// <summary>
/// Who last hit each character of the match, kept in the preference store where the match, the
/// HUD and the bench read it: the player's entry under "player", a bot's under its identifier,
/// each holding the hitter's identifier as decimal text (<see cref="CharacterIds"/>).
/// </summary>
public readonly struct KillRegistry(IPreferenceStore prefs)
{
    public static KillRegistry In(World world) => new(world.Prefs);

    /// <summary>A match scene starts with nobody hit: the player and bots 1 to 8 hold "333".</summary>
    public void Reset()
    {
        for (var bot = PrefKeys.ResetEntryFirst; bot <= PrefKeys.ResetEntryLast; bot++)
            prefs.SetString(PrefKeys.BotKillEntry(bot), CharacterIds.NobodyText);
        prefs.SetString(PrefKeys.PlayerKillEntry, CharacterIds.NobodyText);
    }

    /// <summary>
    /// Forgets the last hit on <paramref name="victim"/> as a new life begins: a bot's entry is
    /// emptied, the player's removed (a removed entry reads as the player's own doing).
    /// </summary>
    public void Clear(int victim)
    {
        if (CharacterIds.HumanOf(victim) is int human) prefs.DeleteKey(PrefKeys.HumanKillEntry(human));
        else prefs.SetString(PrefKeys.BotKillEntry(victim), "");
    }

    /// <summary><paramref name="victim"/> (a bot's identifier or <see cref="CharacterIds.Player"/>) was just hit by <paramref name="by"/>.</summary>
    public void Record(int victim, int by) => prefs.SetString(Key(victim), by.ToString(CultureInfo.InvariantCulture));

    /// <summary>Who last hit <paramref name="victim"/>; null when nobody is recorded or the entry is not a number.</summary>
    public int? LastHit(int victim)
    {
        var key = Key(victim);
        if (!prefs.HasKey(key)) return null;
        return int.TryParse(prefs.GetString(key), NumberStyles.Integer, CultureInfo.InvariantCulture, out var by) ? by : null;
    }

    /// <summary>The bot of a match of <paramref name="botCount"/> that last hit <paramref name="victim"/>, or -1 when it was none of them.</summary>
    public int LastHitBot(int victim, int botCount) => LastHit(victim) is int by && by != CharacterIds.Nobody && by >= 0 && by < botCount ? by : -1;

    static string Key(int victim) => CharacterIds.HumanOf(victim) is int human ? PrefKeys.HumanKillEntry(human) : PrefKeys.BotKillEntry(victim);
}
