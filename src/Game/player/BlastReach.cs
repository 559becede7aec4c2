using System.Numerics;
using BlastIsles.Platform;

namespace BlastIsles.Player;

/// <summary>
/// On a bomb: the ground its blast will cover, shown while the fuse burns, so a player can judge
/// whether one more step is enough. A faint disc marks the whole reach, and a brighter one grows
/// out from the bomb to meet its edge as the fuse runs down; a dark rim round the reach marks it
/// by shape as well as colour. The reach is the blast's own: the blast volume's radius times the
/// range the bomb was dropped with.
/// </summary>
public sealed class BlastReach : Behaviour
{
    public DestroyBomb? fuse;
    public Transform? reach;
    public Transform? fill;
    public Transform? edge;

    /// <summary>World radius of a blast of range 1.</summary>
    public float blastRadius;

    /// <summary>Height of the discs above the ground the bomb rests on, in the bomb's own units.</summary>
    public float groundY;

    [NotCopied] float fuseSeconds;

    protected override void Start() => fuseSeconds = fuse?.time ?? 0f;

    /// <summary>After-frame hook: after the fuse has burned this frame and the bomb has settled.</summary>
    protected override void LateUpdate()
    {
        if (fuse is null || reach is null || fill is null) return;
        var scale = Transform.LossyScale.X;
        if (scale <= 0f) return;
        var across = 2f * blastRadius * fuse.bombRange / scale;
        var burned = fuseSeconds > 0f ? Math.Clamp(1f - fuse.time / fuseSeconds, 0f, 1f) : 1f;
        reach.LocalScale = new Vector3(across, reach.LocalScale.Y, across);
        if (edge is not null)
        {
            edge.LocalScale = new Vector3(across, 1f, across);
            edge.Rotation = Quaternion.Identity;
            edge.LocalPosition = edge.LocalPosition with { Y = groundY };
        }
        fill.LocalScale = new Vector3(across * burned, fill.LocalScale.Y, across * burned);
        // The bomb may roll, but the ground stays flat.
        reach.Rotation = fill.Rotation = Quaternion.Identity;
        reach.LocalPosition = reach.LocalPosition with { Y = groundY };
        fill.LocalPosition = fill.LocalPosition with { Y = groundY + DiscThickness };
    }

    /// <summary>The dark rim's width, and how far it lies past the disc, as a share of the reach across.</summary>
    public const float EdgeShare = 0.05f;

    /// <summary>The discs' thickness in the bomb's own units; the growing one lies on the other.</summary>
    public const float DiscThickness = 0.01f;
}
