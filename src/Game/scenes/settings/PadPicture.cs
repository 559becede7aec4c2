/*
 * Draws a fixed picture of a gamepad, built once with the controls section of the settings page.
 * Build lays the body plate and hangs the parts and captions from it, so their positions are
 * offsets from the plate's centre, y upwards. No input or setting is read here, so if the pad's
 * behaviour changes, the captions must be changed by hand.
 */
using System.Numerics;
using BlastIsles.GameUi;
using BlastIsles.Platform;
using BlastIsles.Platform.UI;
using BlastIsles.Scenes.Hud;
using static BlastIsles.Scenes.Hud.HudKit;

namespace BlastIsles.Scenes.Settings;

/// <summary>
/// A gamepad drawn from plates and discs, each control named beside it: the pad's buttons are not
/// rebound, so the page shows what they do.
/// </summary>
static class PadPicture
{
    /// <summary>
    /// Parts stay on the plate while they keep within 240 across and 125 up or down of its centre.
    /// </summary>
    static readonly Vector2 BodySize = new(480, 250);
    static readonly Color Body = Color.FromHex("#2B3B63");
    static readonly Color Control = Color.FromHex("#0B1530");

    public static void Build(World world, Transform section, Vector2 topRightOffset)
    {
        var pad = Rect(world, "padPicture", section, TopRight, BodySize, topRightOffset);
        Plate(pad, Body);
        var p = pad.Transform;
        Caption(world, p, "padShouldersName", "Shoulders: next / previous", new Vector2(0f, 100f), width: 420f);
        Plate(Rect(world, "padStart", p, Centre, new Vector2(56, 24), new Vector2(0f, 62f)), Control);
        Caption(world, p, "padStartName", "Start: pause", new Vector2(0f, 30f));
        Disc(world, p, "padLeftStick", new Vector2(-165f, 20f), 64f, "Stick: move");
        DPad(world, p, new Vector2(-60f, -55f));
        Disc(world, p, "padA", new Vector2(120f, -45f), 46f, "A: press", HudStyle.Green);
        Disc(world, p, "padB", new Vector2(185f, 15f), 46f, "B: back", HudStyle.Red);
    }

    static void Disc(World world, Transform pad, string name, Vector2 at, float size, string caption, Color? color = null)
    {
        Icon(world, name, pad, Centre, new Vector2(size), at, Icons.Disc, color ?? Control);
        // The name's centre goes 18 below the disc's lower edge: the stick, at y 20 and 64 wide,
        // gets 20 - 32 - 18 = -30.
        Caption(world, pad, name + "Name", caption, at + new Vector2(0f, -size * 0.5f - 18f));
    }

    static void DPad(World world, Transform pad, Vector2 at)
    {
        Plate(Rect(world, "padDPadAcross", pad, Centre, new Vector2(66, 22), at), Control);
        Plate(Rect(world, "padDPadDown", pad, Centre, new Vector2(22, 66), at), Control);
        // The arms reach 33 below the cross's centre, so 52 just clears a caption 32 tall, whose
        // lower edge at -55 - 52 - 16 = -123 still lies on the plate.
        Caption(world, pad, "padDPadName", "D-pad: choose", at + new Vector2(0f, -52f));
    }

    static void Caption(World world, Transform pad, string name, string text, Vector2 at, float width = 220f) =>
        Label(world, name, pad, Centre, new Vector2(width, 32), at, text, HudStyle.Caption - 6f, HudStyle.TextLight, effect: TextEffect.None);
}
