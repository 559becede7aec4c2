using System.Numerics;
using BlastIsles.Platform;

namespace BlastIsles.Player;

/// <summary>
/// How a held bomb grows while its holder goes without dropping, shared by the player and the bots:
/// level 1 after 4 s (drop size 1.5, held bomb × 1.55), level 2 after 8 s (drop size 2, × 1.38 more).
/// </summary>
public static class BombSizeUp
{
    /// <summary>After a drop the held bomb comes back, and a new drop may happen, this much later.</summary>
    public const float RearmSeconds = 3f;

    const float Level1Seconds = 4f;
    const float Level2Seconds = 8f;
    const float Level1Multiplier = 1.5f;
    const float Level2Multiplier = 2f;
    const float Level1Growth = 1.55f;
    const float Level2Growth = 1.38f;

    /// <summary>Applies the levels that <paramref name="timeForSizeUp"/> has reached and that are not applied yet.</summary>
    public static void Advance(float timeForSizeUp, ref bool size1Up, ref bool size2Up, ref float multiplier, BombInHands? hands)
    {
        if (timeForSizeUp >= Level1Seconds && !size1Up)
        {
            size1Up = true;
            multiplier = Level1Multiplier;
            Grow(hands, Level1Growth);
            hands?.level1Effect?.SetActive(true);
        }
        if (timeForSizeUp >= Level2Seconds && !size2Up)
        {
            size2Up = true;
            multiplier = Level2Multiplier;
            Grow(hands, Level2Growth);
            hands?.level1Effect?.SetActive(false);
            hands?.level2Effect?.SetActive(true);
        }
    }

    /// <summary>Back to an ordinary bomb: drop size 1, the held bomb at its base scale, no glow.</summary>
    public static void Reset(ref float multiplier, Vector3 firstScale, BombInHands? hands)
    {
        multiplier = 1f;
        if (hands is null) return;
        if (hands.bombInHands.Exists()) hands.bombInHands.Transform.LocalScale = firstScale;
        hands.level1Effect?.SetActive(false);
        hands.level2Effect?.SetActive(false);
    }

    static void Grow(BombInHands? hands, float factor)
    {
        if (hands?.bombInHands is { } held) held.Transform.LocalScale *= factor;
    }
}
