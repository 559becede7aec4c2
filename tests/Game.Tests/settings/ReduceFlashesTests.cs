/*
 * Compares the flash of a blast with the reduce-flashes setting off and on. The helper plays one
 * blast in a world of its own and keeps the frame in which the flash part is most opaque; the test
 * runs it once for each setting and compares the alpha and colour of the two peaks.
 */
using System.Numerics;
using BlastIsles.Platform.Headless;
using BlastIsles.Platform.Render;
using BlastIsles.Scenes;

namespace BlastIsles.Game.Tests.Settings;

/// <summary>The blast's flash, calmed for players it hurts.</summary>
public sealed class ReduceFlashesTests
{
    /// <summary>The brightest the blast's flash part gets over its first half second.</summary>
    static (float Alpha, Color Color) BrightestFlash(bool reduce)
    {
        using var world = HeadlessHost.CreateTestWorld();
        // Stored before the templates are built and the blast is made, so the choice is in place
        // whenever they read it.
        world.Prefs.SetInt(SettingKeys.ReduceFlashes, reduce ? 1 : 0);
        var templates = Templates.Build(world);
        world.Instantiate(templates.Blast, Vector3.Zero, Quaternion.Identity);
        var best = (Alpha: 0f, Color: default(Color));
        for (var i = 0; i < 30; i++)
        {
            world.RunFrames(1);
            var look = world.FindObjectsOfType<BlastLook>().Single();
            var c = look.Transform.Find("flash")!.SceneObject.GetComponent<Renderer>()!.Color;
            // If the part never shows, the result stays at alpha 0, which fails the lower bound of
            // 0.1 in the test.
            if (c.A > best.Alpha) best = (c.A, c);
        }
        return best;
    }

    [Fact]
    public void Reduced_flashes_turn_the_blast_s_white_flash_into_a_soft_warm_glow()
    {
        var flash = BrightestFlash(reduce: false);
        var glow = BrightestFlash(reduce: true);
        Assert.True(flash.Alpha > 2f * BlastLook.GlowPeakAlpha, $"the flash peaks at {flash.Alpha}");
        Assert.InRange(glow.Alpha, 0.1f, BlastLook.GlowPeakAlpha);
        // Blue tells the two apart: white is high in it, a warm colour low.
        Assert.True(glow.Color.B < 0.5f && flash.Color.B > 0.8f, $"glow {glow.Color}, flash {flash.Color}");
    }
}
