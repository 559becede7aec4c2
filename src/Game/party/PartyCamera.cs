using System.Numerics;
using BlastIsles.Platform;
using BlastIsles.Platform.Render;

namespace BlastIsles.Party;

/// <summary>
/// The party's one camera: it looks down at the arena as the lone player's does, aimed at the middle
/// of every human still standing and backed off just far enough that each of them, tag included,
/// stays inside the picture. It comes in as they close up, never nearer than the single-player view,
/// and never so far that a character is too small to read; a fallen human no longer counts.
/// </summary>
public sealed class PartyCamera : Behaviour
{
    /// <summary>Share of the half screen kept clear round the humans: room for the tag over a head and for a step.</summary>
    public const float Margin = 0.25f;

    /// <summary>
    /// Share of the upper half kept clear: the top bar covers a fifth of the screen, and tags of
    /// humans standing close stack upward from the highest head.
    /// </summary>
    public const float TopMargin = 0.5f;

    /// <summary>The farthest back the camera goes, as a multiple of the single-player distance: a character still stands some 40 px tall at 720 lines.</summary>
    public const float MaxZoomOut = 2.1f;

    /// <summary>How quickly the camera closes on where it should be (per second, exponential).</summary>
    const float Follow = 6f;

    /// <summary>Head and tag over a character's middle, in world units.</summary>
    const float HeadRoom = 4f;

    public PartyPlay? party;
    /// <summary>From the camera to the point it aims at, along its view, in the single-player framing.</summary>
    public float nearest = 41.7f;

    [NotCopied] Camera? lens;
    [NotCopied] Vector3 aim;
    [NotCopied] float distance;
    [NotCopied] bool placed;

    public float Distance => distance;

    protected override void Start() => lens = GetComponent<Camera>();

    protected override void LateUpdate()
    {
        if (party is null || lens is null || !Wanted(out var wantedAim, out var wantedDistance)) return;
        if (!placed)
        {
            (aim, distance, placed) = (wantedAim, wantedDistance, true);
        }
        else
        {
            var t = 1f - MathF.Exp(-Follow * Time.UnscaledDeltaTime);
            aim = Vector3.Lerp(aim, wantedAim, t);
            // Backing off is never late: a human running out of the picture is framed at once.
            distance = wantedDistance > distance ? wantedDistance : distance + (wantedDistance - distance) * t;
        }
        Transform.Position = aim - Transform.Forward * distance;
    }

    /// <summary>Where to aim and how far back to stand for the humans standing now; false when none stands.</summary>
    bool Wanted(out Vector3 wantedAim, out float wantedDistance)
    {
        wantedAim = default;
        wantedDistance = nearest;
        var min = new Vector3(float.PositiveInfinity);
        var max = new Vector3(float.NegativeInfinity);
        var any = false;
        var seats = party!.Seats;
        // Indexed, not enumerated: an interface's enumerator is garbage every frame.
        for (var i = 0; i < seats.Count; i++)
        {
            var human = seats[i];
            if (!human.Alive || !human.Body.ActiveInHierarchy) continue;
            var p = human.Body.Transform.Position;
            (min, max, any) = (Vector3.Min(min, p), Vector3.Max(max, p), true);
        }
        if (!any) return false;
        wantedAim = (min + max) / 2f;
        var (w, h) = Screen.SizeIn(World);
        var tanY = MathF.Tan(lens!.FieldOfView * 0.5f * Mathx.Deg2Rad);
        var tanX = tanY * (h > 0 ? w / h : 16f / 9f);
        var toCamera = Quaternion.Inverse(Transform.Rotation);
        for (var i = 0; i < seats.Count; i++)
        {
            var human = seats[i];
            if (!human.Alive || !human.Body.ActiveInHierarchy) continue;
            var p = human.Body.Transform.Position;
            foreach (var point in (ReadOnlySpan<Vector3>)[p, p + new Vector3(0f, HeadRoom, 0f)])
            {
                // In the camera's own axes a point at depth z + d shows at x / (z + d) · focal: far enough back, it is inside.
                var local = Vector3.Transform(point - wantedAim, toCamera);
                var forX = MathF.Abs(local.X) / (tanX * (1f - Margin)) - local.Z;
                var forY = MathF.Abs(local.Y) / (tanY * (1f - (local.Y > 0f ? TopMargin : Margin))) - local.Z;
                wantedDistance = MathF.Max(wantedDistance, MathF.Max(forX, forY));
            }
        }
        wantedDistance = MathF.Min(wantedDistance, nearest * MaxZoomOut);
        return true;
    }
}
