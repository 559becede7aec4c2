using System.Numerics;
using System.Runtime.Intrinsics;
using Jitter2.LinearMath;

namespace BlastIsles.Platform.Physics;

/// <summary>
/// The world boxes of a step's triggers, one array per side of the box, so that a moved solid is
/// tested against eight triggers at a time: a crowd that walks meets every trigger's box every step,
/// and what a crowd leaves lying about may be triggers too, so that test grows with it twice over.
/// </summary>
internal sealed class TriggerBoxes
{
    const int Lanes = 8;

    float[] minX = [], minY = [], minZ = [], maxX = [], maxY = [], maxZ = [];
    int count;

    /// <summary>Makes room for <paramref name="triggers"/> boxes, to be given by <see cref="Set"/>.</summary>
    public void Clear(int triggers)
    {
        count = triggers;
        if (minX.Length >= triggers) return;
        // Whole lanes, so a sweep never reads past the end.
        var length = Math.Max(2 * minX.Length, (triggers + Lanes - 1) / Lanes * Lanes);
        minX = new float[length];
        minY = new float[length];
        minZ = new float[length];
        maxX = new float[length];
        maxY = new float[length];
        maxZ = new float[length];
    }

    public void Set(int i, in JBoundingBox box)
    {
        minX[i] = box.Min.X;
        minY[i] = box.Min.Y;
        minZ[i] = box.Min.Z;
        maxX[i] = box.Max.X;
        maxY[i] = box.Max.Y;
        maxZ[i] = box.Max.Z;
    }

    /// <summary>
    /// The first trigger from <paramref name="from"/> on whose box <paramref name="box"/> is not
    /// disjoint from, by the library's own test (a side that is not a number separates nothing), or -1.
    /// </summary>
    public int NextMeeting(in JBoundingBox box, int from)
    {
        var loX = Vector256.Create(box.Min.X);
        var loY = Vector256.Create(box.Min.Y);
        var loZ = Vector256.Create(box.Min.Z);
        var hiX = Vector256.Create(box.Max.X);
        var hiY = Vector256.Create(box.Max.Y);
        var hiZ = Vector256.Create(box.Max.Z);
        for (var k = from / Lanes * Lanes; k < count; k += Lanes)
        {
            var apart = Vector256.LessThan(hiX, Vector256.Create<float>(minX.AsSpan(k, Lanes)))
                | Vector256.GreaterThan(loX, Vector256.Create<float>(maxX.AsSpan(k, Lanes)))
                | Vector256.LessThan(hiY, Vector256.Create<float>(minY.AsSpan(k, Lanes)))
                | Vector256.GreaterThan(loY, Vector256.Create<float>(maxY.AsSpan(k, Lanes)))
                | Vector256.LessThan(hiZ, Vector256.Create<float>(minZ.AsSpan(k, Lanes)))
                | Vector256.GreaterThan(loZ, Vector256.Create<float>(maxZ.AsSpan(k, Lanes)));
            var meets = ~apart.ExtractMostSignificantBits() & 0xFFu;
            // Lanes before the start and past the last trigger are no answer.
            if (k < from) meets &= ~0u << (from - k);
            if (count - k < Lanes) meets &= (1u << (count - k)) - 1;
            if (meets != 0) return k + BitOperations.TrailingZeroCount(meets);
        }
        return -1;
    }
}
