using System.Reflection;
using Jitter2.Collision;
using JWorld = Jitter2.World;

namespace BlastIsles.Platform.Physics;

/// <summary>
/// The physics library keeps its broadphase's candidate pairs in an open hash table of at least
/// 16,384 slots and walks all of them every step: a fixed 20–40 µs however few pairs there are.
/// The busiest scene with 64 moving bodies holds under 500 pairs, so a world's table starts at
/// <see cref="StartSlots"/>. The library still grows it when it fills past half (straight to its
/// usual size), so a bigger crowd costs what it always did, never more; pairs, their order of
/// contacts and the simulation stay the same.
/// </summary>
internal static class PairTableSizing
{
    /// <summary>Slots a new world's pair table starts with (a power of two, as the table's hashing needs).</summary>
    internal const int StartSlots = 2048;

    static readonly FieldInfo? PotentialPairs =
        typeof(DynamicTree).GetField("potentialPairs", BindingFlags.NonPublic | BindingFlags.Instance);

    /// <summary>
    /// Starts the still empty pair table of <paramref name="jitter"/> small. Returns false, changing
    /// nothing, when the library's table does not look as expected (another library version) or
    /// already holds pairs.
    /// </summary>
    internal static bool StartSmall(JWorld jitter)
    {
        if (PotentialPairs?.GetValue(jitter.DynamicTree) is not { } table) return false;
        if (jitter.DynamicTree.HashSetInfo.Item2 != 0) return false;
        var slots = table.GetType().GetField("Slots", BindingFlags.Public | BindingFlags.Instance);
        if (slots?.FieldType is not { IsArray: true } arrayType || arrayType.GetElementType() is not { IsValueType: true } pair) return false;
        if (slots.GetValue(table) is not Array current || current.Length <= StartSlots) return false;
        slots.SetValue(table, Array.CreateInstance(pair, StartSlots));
        return true;
    }
}
