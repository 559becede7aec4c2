/*
 * Tables of window states and frame caps check two linked rules: DrawRate says how often to draw,
 * and StepRate turns that and the player's cap into the loop's own rate. A draw rate of 0 sets no
 * idle limit, while null stands for a minimised window.
 */
using BlastIsles.Platform.Raylib;

namespace BlastIsles.Platform.Raylib.Tests;

/// <summary>An idle window leaves the machine alone at every frame cap the player can choose; only a benchmark's run does not.</summary>
public sealed class IdleDrawingTests
{
    public enum State { Playing, PauseMenu, Background, Minimised }

    /// <summary>
    /// A minimised window is passed as background too, so its null result shows that minimised
    /// takes precedence.
    /// </summary>
    static int? DrawRate(State state, bool benchRun) => IdleDrawing.DrawRate(
        minimised: state == State.Minimised, background: state is State.Background or State.Minimised,
        clockStopped: state == State.PauseMenu, benchRun);

    [Theory]
    [InlineData(State.Playing, false, 0)]
    [InlineData(State.PauseMenu, false, IdleDrawing.PausedFps)]
    [InlineData(State.Background, false, IdleDrawing.BackgroundFps)]
    [InlineData(State.Minimised, false, null)]
    [InlineData(State.PauseMenu, true, 0)]
    [InlineData(State.Background, true, 0)]
    [InlineData(State.Minimised, true, null)]
    public void Idle_windows_draw_at_the_idle_rates_unless_a_benchmark_runs(State state, bool benchRun, int? expected) =>
        Assert.Equal(expected, DrawRate(state, benchRun));

    /// <summary>
    /// A cap of 0 is unlimited and stays 0 only in play; any idle draw rate replaces it with
    /// IdleStepFps. A real cap such as 30 is kept even when the draw rate is null.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(0, IdleDrawing.PausedFps, IdleDrawing.IdleStepFps)]
    [InlineData(0, IdleDrawing.BackgroundFps, IdleDrawing.IdleStepFps)]
    [InlineData(0, null, IdleDrawing.IdleStepFps)]
    [InlineData(144, 0, 144)]
    [InlineData(30, null, 30)]
    public void An_unlimited_cap_runs_free_in_play_but_an_idle_loop_still_waits(int cap, int? drawRate, int expected) =>
        Assert.Equal(expected, IdleDrawing.StepRate(cap, drawRate));
}
