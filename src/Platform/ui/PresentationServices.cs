using BlastIsles.Platform.Audio;
using BlastIsles.Platform.Input;
using BlastIsles.Platform.Render;

namespace BlastIsles.Platform.UI;

/// <summary>
/// Adds the screen, input, UI and audio services to a world, in the order the frame needs them:
/// input is read by the UI (presses, typing) and then the joystick at frame start, and it rolls
/// over to the next frame after everyone else's after-frame work.
/// </summary>
public static class PresentationServices
{
    /// <summary>Before the first scene load. <paramref name="measurer"/> null: texts are measured with the fixed advance.</summary>
    public static void Add(World world, IAudioMixer mixer, ITextMeasurer? measurer = null)
    {
        world.AddService(new Screen());
        world.AddService(new DisplayOptions());
        world.AddService(new KeyBindings());
        var ui = new UiSystem(world);
        world.AddService(ui);
        world.AddService<IPointerHitTest>(ui);
        world.AddService(new Joystick(world));
        world.AddService(mixer);
        if (measurer is not null) world.AddService(measurer);
        world.AddService(new InputState());
    }
}
