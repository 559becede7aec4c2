using System.Collections;
using System.Globalization;
using BlastIsles.Bots;
using BlastIsles.GameUi;
using BlastIsles.Platform;

namespace BlastIsles.Match;

/// <summary>The rules a match takes from outside its scene: the bots' difficulty, and a custom match's choices.</summary>
public sealed partial class GameManager2
{
    [NotCopied] BotSkill? skill;

    /// <summary>How long a survive match lasts: two minutes, or what the custom match chose.</summary>
    public float SurviveLength => surviveClock.Length;

    /// <summary>A custom match: played for fun, it never touches the player's progression.</summary>
    public bool IsCustom => CustomMatch.Current(World) is not null;

    /// <summary>How skilled this match's bots are: read once, when the first of them is made (the arena builder may ask before the match wakes).</summary>
    public BotSkill Skill => skill ??= BotTuning.For(party?.Difficulty ?? CustomMatch.Current(World)?.Difficulty ?? BotTuning.Chosen(World));

    /// <summary>A custom match plays its own mode and survive time on the arena it opened, whatever the menu's mode and levels say.</summary>
    void TakeCustomRules()
    {
        if (CustomMatch.Current(World) is not { } custom) return;
        if (World.SceneIndex is >= SceneNumbers.FirstArena and <= SceneNumbers.LastArena) LEVEL = World.SceneIndex;
        var wasSurvive = classicOrSurvive == GameModes.Survive;
        classicOrSurvive = custom.Mode;
        // Survive's quicker step goes with the mode, as the menu's own survive match has it.
        if (playerMOve is not null && wasSurvive != (custom.Mode == GameModes.Survive))
            playerMOve.speed = custom.Mode == GameModes.Survive ? playerMOve.speed * 1.25f : playerMOve.speed / 1.25f;
        surviveClock.Length = custom.SurviveSeconds;
    }

    static string ClockText(float seconds) =>
        string.Create(CultureInfo.InvariantCulture, $"{MathF.Floor(seconds / 60f)}:{MathF.Floor(seconds % 60f):00}");

    IEnumerator CustomEndTimer(bool won)
    {
        playerMOve?.NamePanel?.SetActive(false);
        Ui?.closeKillCounterPanel();
        yield return new WaitForSeconds(1f);
        ShowCustomEnd(won);
    }

    /// <summary>A custom match ends on its own panel (PLAY AGAIN, MENU); false for the player's own matches.</summary>
    bool ShowCustomEnd(bool won)
    {
        if (!IsCustom || CustomEndPanel.Instance is not { } panel) return false;
        panel.Show(won, playerShoot?.killCount ?? 0);
        return true;
    }
}
