using System.Globalization;
using BlastIsles.Platform.Prefs;

namespace BlastIsles.Shared;

/// <summary>Who dropped a bomb or hit a character: bots are 0..n-1, the player 99, nobody 333.</summary>
public static class CharacterIds
{
    public const int Player = 99;
    public const int Nobody = 333;
    public const string PlayerText = "99";
    public const string NobodyText = "333";

    /// <summary>
    /// The bot a kill-registry value names, if any: a decimal index below <paramref name="botCount"/>.
    /// "", "333" and "99" name no bot.
    /// </summary>
    public static bool TryParseBot(string? value, int botCount, out int botId)
    {
        botId = -1;
        if (string.IsNullOrEmpty(value)) return false;
        if (!int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out var id)) return false;
        if (id < 0 || id >= botCount) return false;
        botId = id;
        return true;
    }

    /// <summary>Reads the registry entry of the player: who killed them, as a bot index, or -1 for "Yourself".</summary>
    public static int PlayerKillerBot(IPreferenceStore prefs, int botCount)
    {
        if (!prefs.HasKey(PrefKeys.PlayerKillEntry)) return -1;
        var value = prefs.GetString(PrefKeys.PlayerKillEntry);
        return value != NobodyText && TryParseBot(value, botCount, out var id) ? id : -1;
    }
}
