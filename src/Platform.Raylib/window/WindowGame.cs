using BlastIsles.Platform.Audio;
using BlastIsles.Platform.Input;
using BlastIsles.Platform.Render;
using BlastIsles.Platform.UI;

namespace BlastIsles.Platform.Raylib;

/// <summary>Opens the window and gives a world everything it needs to run in it: screen, input, text measuring, audio, painters.</summary>
public static class WindowGame
{
    /// <summary>
    /// Call before the first scene load, on the thread that will run the frames. Dispose the host
    /// before the world: the world's mixer may outlive the window, the GPU resources may not.
    /// </summary>
    public static WindowHost Open(World world, WindowSettings settings)
    {
        var window = new GameWindow(settings, world.Log, WindowPlace.Remembered(world.Prefs, world.Log));
        IAudioMixer mixer = (settings.Audio ? RaylibMixer.TryOpen(world.Log) : null) as IAudioMixer ?? new SilentMixer(world);
        var host = new WindowHost(world, window);
        var fonts = FontSet.Load(FontLocator.FindSans(), world.Log);
        host.Own(fonts);
        world.Log.Info($"UI font: {fonts.Source}");
        var text = new TextPainter(fonts);
        host.Own(text);
        var measurer = new FontTextMeasurer(text);
        PresentationServices.Add(world, mixer, measurer);
        if (mixer is SilentMixer silent) world.AddService(silent);
        var shaders = new WorldShaders();
        var kit = new SolidKit(shaders);
        host.Own(shaders);
        host.Own(kit);
        host.AddPainter(new SceneView(world, shaders, kit));
        host.AddPainter(new UiView(text, measurer, new PictureCache(kit, shaders)), overGuest: true);

        var screen = world.Service<Screen>();
        var input = new RaylibInput(world.Service<InputState>(), world.Log);
        host.Own(input);
        var display = new DisplaySync(window, frameCapFixed: settings.Uncapped);
        host.BeforeStep(() =>
        {
            display.Apply(world);
            screen.Resize(window.Width, window.Height);
            input.Feed();
        });
        host.WhileWaiting(input.Sample);
        return host;
    }
}
