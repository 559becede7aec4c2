namespace BlastIsles.Shared;

/// <summary>Every key of the preference store; no key is spelled anywhere else.</summary>
public static class PrefKeys
{
    public const string PlayerName = "playername";
    public const string PlayerFlag = "playerFlag";
    public const string LevelClassic = "levelClassic";
    public const string LevelSurvive = "levelSurvive";
    public const string AllClassicLevelsCompleted = "allClassicLevelsCompleted";
    public const string AllSurviveLevelsCompleted = "allSurviveLevelsCompleted";
    public const string Level = "level";
    public const string Medal = "medal";
    public const string Degree = "degree";
    public const string KillCountForLeaderboard = "killCountForLeaderboard";
    public const string KillCountFor15KillBooster = "killCountFor15KillBooster";
    public const string SubscribedPlayerModel = "subscribedPlayerModel";
    /// <summary>
    /// The text follows a different pattern from its neighbours, but it is the stored key and must
    /// stay exactly as it is.
    /// </summary>
    public const string CurrentCharacter = "BRINELET_CURRENT_CHARACTER";
    public const string Rate = "rate";
    public const string Haptic = "Haptic";
    public const string SoundPreference = "SoundPreference";
    public const string MusicPreference = "MusicPreference";
    /// <summary>
    /// Read together with Mode2Selected. GameModes.FromPrefs checks this one first, so classic wins
    /// if both are 1, and also when neither is.
    /// </summary>
    public const string Mode1Selected = "mode1Selected";
    public const string Mode2Selected = "mode2Selected";
    /// <summary>
    /// HomeButtonScript.GoHome sets this to 1 just before it loads the main menu.
    /// </summary>
    public const string HomeButtonClicked = "homeButtonClicked";
    public const string Restart = "restart";
    public const string NextLevel = "nextLevel";
    public const string SysString = "sysString";
    public const string Playing = "playing";
    public const string WaterBoosterSelected = "waterBoosterSelected";
    public const string SpeedBoosterSelected = "speedBoosterSelected";
    public const string RangeBoosterSelected = "rangeBoosterSelected";
    public const string BombRangeBoosterSelected = "bombRangeBoosterSelected";
    public const string RewardedWaterBool = "rewardedWaterBool";
    public const string RewardedSpeedBool = "rewardedSpeedBool";
    public const string RewardedBombRangeBool = "rewardedBombRangeBool";
    public const string WaterBoosterCount = "waterBoosterCount";
    public const string SpeedBoosterCount = "speedBoosterCount";
    public const string BombRangeBoosterCount = "bombRangeBoosterCount";
    public const string ExplosionCount = "explosionCount";

    /// <summary>The player's chosen difficulty, stored as its number (0 easy, 1 normal, 2 hard); missing means normal.</summary>
    public const string Difficulty = "settings.difficulty";

    // The CUSTOM page's last choices (see Match.CustomMatch); none of them is progression.
    public const string CustomArena = "custom.arena";
    public const string CustomMode = "custom.mode";
    public const string CustomBots = "custom.bots";
    public const string CustomSurviveSeconds = "custom.surviveSeconds";
    public const string CustomBoosters = "custom.boosters";
    public const string CustomSinking = "custom.sinking";
    public const string CustomDifficulty = "custom.difficulty";

    // The last party's choices (see Party.PartyJoin); none of them is progression.
    public const string PartyArena = "party.arena";
    public const string PartyMode = "party.mode";
    public const string PartyBots = "party.bots";
    public const string PartyDifficulty = "party.difficulty";
    public static string PartyName(int slot) => "party.name" + slot.ToString(System.Globalization.CultureInfo.InvariantCulture);
    public static string PartyCharacter(int slot) => "party.character" + slot.ToString(System.Globalization.CultureInfo.InvariantCulture);
    public static string PartyColour(int slot) => "party.colour" + slot.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>The player's entry in the kill registry.</summary>
    public const string PlayerKillEntry = "player";

    /// <summary>The kill-registry entry of a bot: the decimal text of its identifier.</summary>
    public static string BotKillEntry(int botId) => botId.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>
    /// The kill-registry entry of the party's human number <paramref name="human"/> (0 first, in
    /// join order): the first keeps the player's own entry, the others "player2" to "player4". A
    /// bot's entry is digits alone, so a name with letters never meets one.
    /// </summary>
    public static string HumanKillEntry(int human) =>
        human == 0 ? PlayerKillEntry : PlayerKillEntry + (human + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>Entries "1" to "8" are reset with the player's when a match scene starts.</summary>
    public const int ResetEntryFirst = 1;
    /// <summary>
    /// Inclusive, so a loop over the range needs &lt;= to reach entry "8".
    /// </summary>
    public const int ResetEntryLast = 8;
}
