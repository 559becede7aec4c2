/*
 * Plays through the menu with pad buttons only: mode, name, character, booster, then a match.
 * PadTo looks at where the target and the focused control are on screen and taps the D-pad until
 * the focus arrives, after which the test presses A. The choices are checked through the prefs and
 * the last step through the scene index.
 */
using System.Numerics;
using BlastIsles.Game.Tests.UI;
using BlastIsles.Menu;
using BlastIsles.Platform.Input;
using BlastIsles.Platform.UI;

namespace BlastIsles.Game.Tests.Menu;

/// <summary>A player with only a gamepad, through the host's mapping over a fake device, from a fresh menu into a match.</summary>
public class PadOnlyMenuTests
{
    /// <summary>
    /// Steps the focus to <paramref name="name"/> with the D-pad as a player would: towards it along
    /// the longer axis, along the other when that leads nowhere. Fails if it cannot be reached.
    /// </summary>
    static void PadTo(MenuScene menu, FakePad pad, string name)
    {
        var focus = UiFocus.Of(menu.World)!;
        // The limit of 24 steps turns a focus that circles between controls into a failure instead
        // of an endless loop.
        for (var step = 0; step < 24; step++)
        {
            if (focus.Focused?.SceneObject.Name == name) return;
            var from = focus.Focused;
            // With nothing focused yet, the direction is taken from the screen's origin.
            var d = Centre(menu, name) - (from is null ? Vector2.Zero : Centre(menu, from.SceneObject.Name));
            // For d = (-300, 120) the pad tries Left first, and Down only if Left did not move the
            // focus. Equal distances count as horizontal.
            var (first, second) = MathF.Abs(d.X) >= MathF.Abs(d.Y) ? (Horizontal(d), Vertical(d)) : (Vertical(d), Horizontal(d));
            pad.Tap(first);
            if (focus.Focused == from) pad.Tap(second);
        }
        Assert.Fail($"the pad never reached {name}; the focus is on {focus.Focused?.SceneObject.Name}");
    }

    static PadButton Horizontal(Vector2 d) => d.X > 0 ? PadButton.DPadRight : PadButton.DPadLeft;
    /// <summary>
    /// Screen Y grows downwards, so a positive difference means Down.
    /// </summary>
    static PadButton Vertical(Vector2 d) => d.Y > 0 ? PadButton.DPadDown : PadButton.DPadUp;

    static Vector2 Centre(MenuScene menu, string name)
    {
        // Only active objects are searched, so the target's panel must be open before PadTo is
        // called.
        var obj = menu.World.FindFirst(o => o.Name == name && o.ActiveInHierarchy, includeInactive: false)!;
        var canvas = RectTransform.CanvasOf(obj)!;
        var rect = RectTransform.CanvasRectOf(obj)!.Value;
        // Both centres are turned into screen points, so controls on different canvases can be
        // compared.
        return canvas.CanvasToScreen((rect.Min + rect.Max) / 2f);
    }

    [Fact]
    public void Name_mode_character_vip_booster_and_play_with_a_pad_alone()
    {
        using var menu = MenuScene.Open();
        var pad = new FakePad(menu.World);
        pad.Frames(1);
        pad.Tap(PadButton.DPadDown);
        Assert.Equal(nameof(MainMenuUI.mainMenuPlayButton), UiFocus.Of(menu.World)!.Focused?.SceneObject.Name);

        PadTo(menu, pad, nameof(MainMenuUI.mainMenuModeButton));
        pad.Tap(PadButton.A);
        PadTo(menu, pad, nameof(MainMenuUI.Mode2Button));
        pad.Tap(PadButton.A);
        // B leads back from the mode choice to the main panel, where the next targets are.
        pad.Tap(PadButton.B);
        Assert.True(menu.IsOn(nameof(MainMenuUI.mainMenuPanel)));

        PadTo(menu, pad, nameof(MainMenuUI.playerNameText));
        pad.Tap(PadButton.A);
        // The guest name is not known in advance, so it is read before the z is typed and stored.
        var guest = menu.Prefs.GetString(PrefKeys.PlayerName);
        PadTo(menu, pad, "key_z");
        pad.Tap(PadButton.A);
        PadTo(menu, pad, "keyDone");
        pad.Tap(PadButton.A);
        Assert.Equal(guest + "z", menu.Prefs.GetString(PrefKeys.PlayerName));

        PadTo(menu, pad, "characterButton2");
        pad.Tap(PadButton.A);
        PadTo(menu, pad, nameof(MainMenuUI.mainMenuVipButton));
        pad.Tap(PadButton.A);
        PadTo(menu, pad, nameof(MainMenuUI.vipMenuSpeedButton));
        pad.Tap(PadButton.A);
        Assert.Equal((1, 1, 2), (menu.Prefs.GetInt(PrefKeys.Mode2Selected), menu.Prefs.GetInt(PrefKeys.SpeedBoosterSelected), menu.Prefs.GetInt(PrefKeys.CurrentCharacter)));

        PadTo(menu, pad, nameof(MainMenuUI.vipMenuPlayButton));
        pad.Tap(PadButton.A);
        Assert.Equal(SceneNumbers.FirstArena, menu.World.SceneIndex);
    }
}
