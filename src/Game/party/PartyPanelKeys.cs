using BlastIsles.Platform;
using BlastIsles.Platform.UI;

namespace BlastIsles.Party;

/// <summary>The party players' buttons on a panel between rounds: each player's own button presses, whatever device it is.</summary>
static class PartyPanelKeys
{
    /// <summary>
    /// Any phase after the UI's turn: when a player's button went down this frame, presses the
    /// focused one of <paramref name="buttons"/>, or <paramref name="main"/> when the focus is elsewhere.
    /// Enter and pad A may have pressed it through the focus already; the panels take one press only.
    /// </summary>
    public static void PressOnAction(World world, PartySetup setup, Button main, IReadOnlyList<Button> buttons)
    {
        if (!setup.Seats.Any(s => PartyControls.ButtonPressed(world.Input, s.Device))) return;
        var focused = UiFocus.Of(world)?.Focused as Button;
        (focused is not null && buttons.Contains(focused) ? focused : main).Press();
    }
}
