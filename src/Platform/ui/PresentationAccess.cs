using BlastIsles.Platform.Audio;
using BlastIsles.Platform.Input;
using BlastIsles.Platform.Render;

namespace BlastIsles.Platform;

/// <summary>Short ways to the presentation services; behaviours write <c>World.Joystick</c>, <c>World.Input</c>.</summary>
public static class PresentationAccess
{
    extension(World world)
    {
        /// <summary>This frame's keys, pointer, gamepad and typing.</summary>
        public InputState Input => world.Service<InputState>();

        /// <summary>The one stick the player steers with.</summary>
        public Joystick Joystick => world.Service<Joystick>();

        public IAudioMixer Mixer => world.Service<IAudioMixer>();

        public Screen Screen => world.Service<Screen>();
    }
}
