using System.Runtime.InteropServices;

namespace BlastIsles.Platform.Physics;

/// <summary>Two colliders that touch, the lower join number first, so pair lists sort the same way in every run.</summary>
internal readonly struct ContactPair
{
    public ContactPair(Collider a, Collider b)
    {
        if (a.Id > b.Id) (a, b) = (b, a);
        A = a;
        B = b;
        // Bodies are remembered now: a leave may come after a partner has already left its body.
        HostA = a.Host?.SceneObject;
        HostB = b.Host?.SceneObject;
        Key = ((long)a.Id << 32) | (uint)b.Id;
    }

    public Collider A { get; }
    public Collider B { get; }
    public SceneObject? HostA { get; }
    public SceneObject? HostB { get; }
    public long Key { get; }

    /// <summary>
    /// Sorts <paramref name="pairs"/> by key. The keys are sorted as plain numbers with the pairs
    /// carried along, which compares far cheaper than pairs through a delegate; <paramref name="keys"/>
    /// is the caller's scratch array, grown when too small and kept, so sorting never allocates in play.
    /// </summary>
    public static void SortByKey(List<ContactPair> pairs, ref long[] keys)
    {
        var items = CollectionsMarshal.AsSpan(pairs);
        if (items.Length < 2) return;
        if (keys.Length < items.Length) keys = new long[Math.Max(items.Length, 2 * keys.Length)];
        var k = keys.AsSpan(0, items.Length);
        for (var i = 0; i < items.Length; i++) k[i] = items[i].Key;
        k.Sort(items);
    }

    /// <summary>
    /// Merges two lists sorted by key that share no key into <paramref name="into"/> (its
    /// contents replaced), sorted by key.
    /// </summary>
    public static void Merge(List<ContactPair> first, List<ContactPair> second, List<ContactPair> into)
    {
        CollectionsMarshal.SetCount(into, first.Count + second.Count);
        var a = CollectionsMarshal.AsSpan(first);
        var b = CollectionsMarshal.AsSpan(second);
        var to = CollectionsMarshal.AsSpan(into);
        int i = 0, j = 0, n = 0;
        while (i < a.Length && j < b.Length)
            to[n++] = a[i].Key < b[j].Key ? a[i++] : b[j++];
        a[i..].CopyTo(to[n..]);
        b[j..].CopyTo(to[(n + a.Length - i)..]);
    }
}
