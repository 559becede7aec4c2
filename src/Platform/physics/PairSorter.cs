using System.Runtime.InteropServices;

namespace BlastIsles.Platform.Physics;

/// <summary>
/// Puts pair lists in key order. The keys are sorted as plain numbers along with each pair's place,
/// and then every pair is copied once to where it belongs: sorting the pairs themselves would move
/// each one, references and all, many times over. The arrays are kept and grown, so sorting never
/// allocates in play.
/// </summary>
internal sealed class PairSorter
{
    static readonly List<ContactPair> None = [];

    long[] keys = new long[64];
    int[] places = new int[64];
    int[] bucketStarts = new int[16];

    /// <summary>Fills <paramref name="into"/> (contents replaced) with <paramref name="pairs"/> in key order.</summary>
    public void Sort(List<ContactPair> pairs, List<ContactPair> into) => Merge(None, pairs, into);

    /// <summary>
    /// Fills <paramref name="into"/> (contents replaced) with <paramref name="sorted"/>, already in key
    /// order, and <paramref name="unsorted"/> merged in by key. The two lists share no key.
    /// </summary>
    public void Merge(List<ContactPair> sorted, List<ContactPair> unsorted, List<ContactPair> into)
    {
        var b = CollectionsMarshal.AsSpan(unsorted);
        if (keys.Length < b.Length)
        {
            keys = new long[Math.Max(b.Length, 2 * keys.Length)];
            places = new int[keys.Length];
        }
        var k = keys.AsSpan(0, b.Length);
        var order = places.AsSpan(0, b.Length);
        for (var i = 0; i < b.Length; i++)
        {
            k[i] = b[i].Key;
            order[i] = i;
        }
        k.Sort(order);

        CollectionsMarshal.SetCount(into, sorted.Count + b.Length);
        var a = CollectionsMarshal.AsSpan(sorted);
        var to = CollectionsMarshal.AsSpan(into);
        int ia = 0, ib = 0, n = 0;
        while (ia < a.Length && ib < b.Length)
            to[n++] = a[ia].Key < k[ib] ? a[ia++] : b[order[ib++]];
        while (ia < a.Length) to[n++] = a[ia++];
        while (ib < b.Length) to[n++] = b[order[ib++]];
    }

    /// <summary>Fills <paramref name="into"/> (contents replaced) with two lists already in key order, merged by key. The two lists share no key.</summary>
    public static void MergeSorted(List<ContactPair> first, List<ContactPair> second, List<ContactPair> into)
    {
        CollectionsMarshal.SetCount(into, first.Count + second.Count);
        var a = CollectionsMarshal.AsSpan(first);
        var b = CollectionsMarshal.AsSpan(second);
        var to = CollectionsMarshal.AsSpan(into);
        int ia = 0, ib = 0, n = 0;
        while (ia < a.Length && ib < b.Length)
            to[n++] = a[ia].Key < b[ib].Key ? a[ia++] : b[ib++];
        a[ia..].CopyTo(to[n..]);
        b[ib..].CopyTo(to[(n + a.Length - ia)..]);
    }

    /// <summary>
    /// Fills <paramref name="into"/> (contents replaced) with <paramref name="pairs"/> in the order of
    /// their buckets (<paramref name="bucketOf"/>, each below <paramref name="buckets"/>), keeping their
    /// order within a bucket: pairs found in an order that is sorted but for their bucket need no sort.
    /// </summary>
    public void ByBucket(List<ContactPair> pairs, List<int> bucketOf, int buckets, List<ContactPair> into)
    {
        if (bucketStarts.Length < buckets + 1) bucketStarts = new int[Math.Max(buckets + 1, 2 * bucketStarts.Length)];
        var starts = bucketStarts.AsSpan(0, buckets + 1);
        starts.Clear();
        var of = CollectionsMarshal.AsSpan(bucketOf);
        foreach (var bucket in of) starts[bucket + 1]++;
        for (var i = 1; i < starts.Length; i++) starts[i] += starts[i - 1];
        CollectionsMarshal.SetCount(into, pairs.Count);
        var from = CollectionsMarshal.AsSpan(pairs);
        var to = CollectionsMarshal.AsSpan(into);
        for (var i = 0; i < from.Length; i++) to[starts[of[i]]++] = from[i];
    }
}
