namespace BlastIsles.Platform.Audio;

/// <summary>
/// The groups a mixer's voices play through. Music and effects each have their own volume and
/// master scales both, so a settings page can turn one down without touching the other.
/// </summary>
public enum AudioBus
{
    Effects = 0,
    Music = 1,
    /// <summary>Everything; a voice played on it is scaled by the master volume alone.</summary>
    Master = 2,
}
