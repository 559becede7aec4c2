using BlastIsles.Platform.Audio;
using BlastIsles.Platform.Automation;
using BlastIsles.Platform.UI;

namespace BlastIsles.Platform.Headless;

/// <summary>The presentation services of a world without a window: silent audio, fixed-advance text, a 1280×720 screen.</summary>
public static class HeadlessPresentation
{
    /// <summary>Before the first scene load; returns the silent mixer so tests can read its counts.</summary>
    public static SilentMixer AddTo(World world)
    {
        var mixer = new SilentMixer(world);
        PresentationServices.Add(world, mixer);
        world.AddService(mixer);
        return mixer;
    }
}

/// <summary>The automation driver's host without a window: frames of 1/60 s, no screenshots.</summary>
public sealed class HeadlessAutomationHost(World world) : IAutomationHost
{
    public void RunFrame() => world.RunFrame(HeadlessHost.FrameTime);

    public string? TakeScreenshot(string path) => "screenshot needs the window";

    public bool Closed => world.ExitRequested;

    public void Quit() => world.Quit();
}
