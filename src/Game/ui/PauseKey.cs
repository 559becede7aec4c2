using BlastIsles.Match;
using BlastIsles.Platform;
using BlastIsles.Platform.Input;
using BlastIsles.Platform.UI;
using BlastIsles.Settings;

namespace BlastIsles.GameUi;

/// <summary>
/// The desktop's pause: Esc (or pad B) that no panel took, the pause key when it is bound apart
/// from the way back, and the pad's Start, pause and resume the match; an unfocused or minimised
/// window, or the loss of the pad that was in use, pauses it.
/// </summary>
public sealed class PauseKey : Behaviour
{
    // While the character runs, the arrows, Space and A are the player's, not the buttons'.
    protected override void Start()
    {
        if (UiFocus.Of(World) is { } focus) focus.SuspendedWhile = static () => GameManager2.Instance is { } m && CanPause(m);
    }

    protected override void Update()
    {
        if (GameManager2.Instance is not { } manager) return;
        // The window's state decides, not its change: focus lost during the countdown, or while
        // the kill animation held the match, still pauses as soon as the match can be paused.
        if (World.ApplicationPaused)
        {
            if (CanPause(manager)) manager.PauseGame();
            return;
        }
        // Party play reads each player's own pause and pad, and says whose pad went.
        if (manager.IsParty) return;
        var input = World.Input;
        if (input.GamepadLost && CanPause(manager))
        {
            World.Log.Info("gamepad disconnected: match paused");
            manager.PauseGame();
            return;
        }
        // The settings page over the pause panel takes every key for itself, a key being bound included.
        if (SettingsPanel.IsOpen(World)) return;
        if (!input.WasPadPressed(PadButton.Start) && UiFocus.Of(World) is not { BackUnclaimed: true } && !PauseKeyPressed(input)) return;
        if (PausedByMenu()) manager.ContinueGame();
        else if (CanPause(manager)) manager.PauseGame();
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (paused && GameManager2.Instance is { } manager && CanPause(manager)) manager.PauseGame();
    }

    /// <summary>
    /// Only in play; never during the 15-kill power-up, which refuses to continue until its bombs
    /// have gone off, and they never do at time scale 0.
    /// </summary>
    static bool CanPause(GameManager2 manager) =>
        manager.playing && !manager.dead && !manager.getMadBool && !GameManager2.GameIsPaused;

    /// <summary>
    /// The pause key, when it is not also the way back: that one already reaches the pause as Esc
    /// no panel took, and while paused it presses the panel's CONTINUE.
    /// </summary>
    bool PauseKeyPressed(InputState input)
    {
        var keys = KeyBindings.In(World);
        return keys.KeyFor(KeyAction.Pause) != keys.KeyFor(KeyAction.Back) && keys.WasPressed(input, KeyAction.Pause);
    }

    // The kill animation also sets the paused flag but keeps time running; only the pause menu stops the clock.
    bool PausedByMenu() => GameManager2.GameIsPaused && Time.TimeScale == 0f;
}
