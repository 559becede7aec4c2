using System.Numerics;
using BlastIsles.Platform;

namespace BlastIsles.Util;

/// <summary>A pair of bounds with draws between them, both included.</summary>
public struct FloatRange
{
    public float min;
    public float max;

    public FloatRange(float min, float max)
    {
        this.min = min;
        this.max = max;
    }

    public readonly float RandomInRange(GameRandom random) => random.Range(min, max);

    /// <summary>Three draws, x then y then z.</summary>
    public readonly Vector3 RandomInRange3(GameRandom random)
    {
        var x = RandomInRange(random);
        var y = RandomInRange(random);
        var z = RandomInRange(random);
        return new Vector3(x, y, z);
    }
}
