using System.Numerics;
using BlastIsles.Device;
using BlastIsles.Platform;

namespace BlastIsles.Player;

/// <summary>
/// Keeps the main camera at an offset from the player while "playing" is 1. On the desktop a
/// haptic request shakes it briefly instead of a phone vibrating, opening with a short kick back;
/// the shake is laid over the follow position after the follow and taken off again before the
/// next one, so it never moves the camera's logical place.
/// </summary>
public sealed class CameraController : Behaviour
{
    const float ShakeSeconds = 0.25f;
    /// <summary>The strongest shake (a full-amplitude request) moves the camera this far.</summary>
    const float FullShake = 0.45f;
    // Two unrelated frequencies make the shake wander instead of swinging along one line.
    const float ShakeHzX = 23f;
    const float ShakeHzY = 17f;
    /// <summary>
    /// A shake opens with a kick: the camera jolts back along its view by this share of the shake's
    /// strength within <see cref="KickRiseSeconds"/>, then eases home as the shake dies.
    /// </summary>
    const float KickShare = 0.8f;
    const float KickRiseSeconds = 0.035f;

    public SceneObject? player;
    public Vector3 offset;
    public Vector3 firstPos;
    public Vector3 firstOffset;

    [NotCopied] float shakeLeft;
    [NotCopied] float shakeClock;
    [NotCopied] float shakeStrength;
    [NotCopied] Vector3 shakeApplied;
    [NotCopied] Vector3 shakenPosition;
    [NotCopied] bool playerAway;

    protected override void Start()
    {
        firstPos = Transform.Position;
        offset = firstOffset = player.Exists() ? Transform.Position - player.Position : Vector3.Zero;
    }

    protected override void OnEnable() => Vibration.HapticRequested += OnHapticRequested;

    protected override void OnDisable()
    {
        Vibration.HapticRequested -= OnHapticRequested;
        TakeOffShake();
        shakeLeft = 0f;
    }

    void OnHapticRequested(int level)
    {
        if (!this.Exists()) return;
        // The shake follows the phone's vibration strength for the same request, as strong as the player set it.
        shakeStrength = FullShake * Native.AmplitudeFor(level) / 255f * Settings.PlayerSettings.Of(World).ShakeScale;
        shakeLeft = ShakeSeconds;
        shakeClock = 0f;
    }

    protected override void LateUpdate()
    {
        TakeOffShake();
        FrameAgainOnReturn();
        if (World.Prefs.GetInt(PrefKeys.Playing) == 1 && player.Exists()) Transform.Position = player.Position + offset;
        if (shakeLeft <= 0f) return;
        var dt = Time.UnscaledDeltaTime;
        shakeClock += dt;
        shakeLeft = MathF.Max(0f, shakeLeft - dt);
        var amplitude = shakeStrength * shakeLeft / ShakeSeconds;
        var local = new Vector3(MathF.Sin(shakeClock * MathF.Tau * ShakeHzX), MathF.Sin(shakeClock * MathF.Tau * ShakeHzY + 1f), 0f) * amplitude;
        var fade = shakeLeft / ShakeSeconds;
        local.Z = -shakeStrength * KickShare * MathF.Min(1f, shakeClock / KickRiseSeconds) * fade * fade;
        shakeApplied = Vector3.Transform(local, Transform.Rotation);
        Transform.Position += shakeApplied;
        shakenPosition = Transform.Position;
    }

    /// <summary>
    /// A player back from the dead (a second chance) stands at the start again while the countdown
    /// runs and the camera does not follow yet: it frames them as it did when the match began.
    /// </summary>
    void FrameAgainOnReturn()
    {
        if (!player.Exists()) return;
        var here = player.ActiveInHierarchy;
        if (here && playerAway)
        {
            offset = firstOffset;
            Transform.Position = player.Position + offset;
        }
        playerAway = !here;
    }

    /// <summary>Removes last frame's shake, unless someone placed the camera since (then their place stands).</summary>
    void TakeOffShake()
    {
        if (shakeApplied == Vector3.Zero) return;
        if (Transform.Position == shakenPosition) Transform.Position -= shakeApplied;
        shakeApplied = Vector3.Zero;
    }
}
