using System.Globalization;
using BlastIsles.Match;
using BlastIsles.Platform;
using BlastIsles.Platform.Render;
using BlastIsles.Platform.UI;

namespace BlastIsles.GameUi;

/// <summary>
/// The 15-kill power-up button: its progress and ready state, and the power-up run from a press
/// until the last of its bombs has gone off.
/// </summary>
public sealed partial class UIManager2
{
    /// <summary>Kills credited to the player that make the power-up ready.</summary>
    public const int KillsForPowerUp = 15;

    /// <summary>The bombs the running power-up dropped; play goes on when the last of them has gone.</summary>
    public List<SceneObject> madnessBombs = [];

    /// <summary>A press has started the power-up and its bombs are still being watched.</summary>
    public bool madnessRunning;

    int shownPowerUpKills;

    void SetUpPowerUpFor15KillButton()
    {
        var prefs = World.Prefs;
        if (!prefs.HasKey(PrefKeys.KillCountFor15KillBooster)) prefs.SetInt(PrefKeys.KillCountFor15KillBooster, 0);
        ShowPowerUpProgress(prefs.GetInt(PrefKeys.KillCountFor15KillBooster));
    }

    /// <summary>
    /// Kills are credited during play, so the button follows the stored count every frame; the
    /// effects are switched only when readiness changes, so a looping effect is not restarted.
    /// </summary>
    protected override void Update()
    {
        var kills = World.Prefs.GetInt(PrefKeys.KillCountFor15KillBooster);
        if (kills != shownPowerUpKills)
        {
            if ((kills >= KillsForPowerUp) != (shownPowerUpKills >= KillsForPowerUp)) ShowPowerUpProgress(kills);
            else if (kills < KillsForPowerUp) ShowPowerUpCount(kills);
            shownPowerUpKills = kills;
        }
        if (madnessRunning) WatchMadnessBombs();
    }

    void ShowPowerUpProgress(int kills)
    {
        shownPowerUpKills = kills;
        if (PowerUpFor15KillButton is not { } button) return;
        var ready = kills >= KillsForPowerUp;
        if (!ready) ShowPowerUpCount(kills);
        button.Interactable = ready;
        SwitchEffect(PowerUpPart(1), ready);
        SwitchEffect(PowerUpPart(2), !ready);
    }

    void ShowPowerUpCount(int kills)
    {
        if (PowerUpPart(0)?.GetComponentInChildren<Text>(includeInactive: true) is { } text)
            text.Value = kills >= 0 && kills < PowerUpCounts.Length
                ? PowerUpCounts[kills]
                : kills.ToString(CultureInfo.InvariantCulture) + "/" + KillsForPowerUp.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>"0/15" to "14/15", made once: a kill in play then costs no new string.</summary>
    static readonly string[] PowerUpCounts =
        [.. Enumerable.Range(0, KillsForPowerUp).Select(k => k.ToString(CultureInfo.InvariantCulture) + "/" + KillsForPowerUp.ToString(CultureInfo.InvariantCulture))];

    SceneObject? PowerUpPart(int childIndex) =>
        PowerUpFor15KillButton is { } b && b.Transform.ChildCount > childIndex ? b.Transform.GetChild(childIndex).SceneObject : null;

    static void SwitchEffect(SceneObject? part, bool on)
    {
        if (part is null) return;
        part.SetActive(on);
        var effect = part.GetComponentInChildren<ParticleEffect>(includeInactive: true);
        if (on) effect?.Play();
        else effect?.Stop();
    }

    /// <summary>
    /// The 15-kill button: only in play, since the bombs' fuses burn only then and a paused or
    /// finished match would never see them go off.
    /// </summary>
    public void PowerUpFor15Kill()
    {
        // The power-up is the lone player's, earned by their own kill count: never a party's.
        if (manager is not { } m || m.IsParty || !m.playing || m.dead || m.getMadBool || GameManager2.GameIsPaused) return;
        var onArenaBefore = new HashSet<SceneObject>(World.FindObjectsWithTag(Tags.Bomb));
        m.getMadBool = true;
        World.Prefs.SetInt(PrefKeys.KillCountFor15KillBooster, 0);
        try
        {
            m.GetMad();
            m.SetCameraPosition();
        }
        finally
        {
            // Even a power-up cut short by a fault must end, or the match would stay frozen.
            madnessBombs = [.. World.FindObjectsWithTag(Tags.Bomb).Where(b => !onArenaBefore.Contains(b))];
            madnessRunning = true;
        }
    }

    void WatchMadnessBombs()
    {
        madnessBombs.RemoveAll(static b => !b.Exists() || !b.ActiveInHierarchy);
        if (madnessBombs.Count > 0) return;
        madnessRunning = false;
        if (manager is not { } m) return;
        m.getMadBool = false;
        // A win during the power-up has already stopped the player and cleared the arena.
        if (!m.gameWinBool) m.ContinueGame();
    }
}
