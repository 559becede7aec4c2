namespace BlastIsles.Device;

/// <summary>
/// The volumes the game plays its sounds at, named once so the mix can be weighed at exactly these.
/// The clips' own levels in <see cref="SoundClips"/> are where the balance between them is set.
/// </summary>
public static class PlayVolumes
{
    public const float BombDrop = 1f;
    public const float Explosion = 0.5f;
    public const float ButtonClick = 1f;
    public const float Music = 0.45f;
}
