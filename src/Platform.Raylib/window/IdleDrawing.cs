namespace BlastIsles.Platform.Raylib;

/// <summary>
/// How often an idle window draws. The player's frame cap, unlimited included, only sets how fast
/// the game draws in play; an idle game leaves the machine alone whatever it is. Only a
/// benchmark's run draws every frame, idle or not, since its figures are the point of it.
/// </summary>
public static class IdleDrawing
{
    /// <summary>Frames drawn a second while the game is paused in front of the player: the pause menu still answers the pointer.</summary>
    public const int PausedFps = 10;

    /// <summary>Frames drawn a second while another window has the focus: enough to show the game is alive when uncovered.</summary>
    public const int BackgroundFps = 4;

    /// <summary>
    /// Steps a second while idle with no frame cap: the world still hears input and sound at a
    /// play-like pace, without a loop that spins a core for frames nobody sees.
    /// </summary>
    public const int IdleStepFps = 60;

    /// <summary>Frames a second to draw at most: 0 for every frame, null for none at all.</summary>
    public static int? DrawRate(bool minimised, bool background, bool clockStopped, bool benchRun) =>
        minimised ? null
        : benchRun ? 0
        : background ? BackgroundFps
        : clockStopped ? PausedFps
        : 0;

    /// <summary>Frames a second the loop waits for (0: none): the cap in play, and a gentle pace for an idle frame of an uncapped game.</summary>
    public static int StepRate(int frameCap, int? drawRate) =>
        frameCap > 0 || drawRate == 0 ? frameCap : IdleStepFps;
}
