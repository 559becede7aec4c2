using System.Globalization;
using BlastIsles.GameUi;
using BlastIsles.Match;
using BlastIsles.Platform;
using BlastIsles.Platform.Input;

namespace BlastIsles.Party;

public sealed partial class PartyPlay
{
    [NotCopied] bool pausedLastFrame;

    /// <summary>
    /// Any player's pause pauses everyone, and their pause again (or the panel's CONTINUE) resumes.
    /// A pad that goes away pauses too, and the panel says whose it was, so nobody stands
    /// defenceless while their player reaches for the cable.
    /// </summary>
    void ReadPause()
    {
        var match = hub!;
        // The settings page over the pause panel takes every key for itself, a key being bound included.
        if (Settings.SettingsPanel.IsOpen(World)) return;
        var input = World.Input;
        var paused = Paused;
        // Resumed since the last frame by the panel (Esc or B presses its CONTINUE): the same press must not pause again.
        var resumedByPanel = pausedLastFrame && !paused;
        // Both keyboard halves read Esc and P: one press is one pause, however many players it reaches.
        var pressed = false;
        var escape = false;
        for (var i = 0; i < humans.Count; i++)
        {
            var device = humans[i].Seat.Device;
            if (PartyControls.WasLost(input, device))
            {
                World.Log.Info($"party: the pad of player {humans[i].Seat.Slot + 1} disconnected");
                if (CanPause(match)) match.PauseGame();
                paused = Paused;
                if (paused) SayWhyPaused(PadLostText(humans[i].Seat.Slot));
                continue;
            }
            if (!PartyControls.PausePressed(input, device)) continue;
            pressed = true;
            escape |= device.Kind != PartyDeviceKind.Pad && input.WasKeyPressed(Key.Escape);
        }
        if (pressed && paused)
        {
            // Esc already reaches the panel's CONTINUE as its way back.
            if (!escape) match.ContinueGame();
            paused = false;
        }
        else if (pressed && !resumedByPanel && CanPause(match))
        {
            match.PauseGame();
            paused = true;
        }
        if (!paused) SayWhyPaused(null);
        pausedLastFrame = Paused;
    }

    /// <summary>The pause panel's line over CONTINUE: "PLAYER 2 PAD DISCONNECTED".</summary>
    public static string PadLostText(int slot) => string.Create(CultureInfo.InvariantCulture, $"PLAYER {slot + 1} PAD DISCONNECTED");

    bool Paused => GameManager2.GameIsPaused && Time.TimeScale == 0f;

    static bool CanPause(GameManager2 match) => match.playing && !GameManager2.GameIsPaused;

    void SayWhyPaused(string? why)
    {
        if (UIManager2.Instance?.pauseReasonText is not { } line) return;
        var show = why is not null;
        if (line.SceneObject.ActiveSelf != show) line.SceneObject.SetActive(show);
        if (show && line.Value != why) line.Value = why!;
    }
}
