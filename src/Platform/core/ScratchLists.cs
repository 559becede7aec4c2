namespace BlastIsles.Platform;

/// <summary>
/// Working lists lent out and given back on one thread, so engine code that needs a list for the
/// length of a call makes none each time. Calls may nest (a hook switching another object on while
/// the first is still being switched): each borrower gets a list of its own.
/// </summary>
internal static class ScratchLists<T>
{
    [ThreadStatic] static Stack<List<T>>? free;

    public static List<T> Take() => free is { Count: > 0 } f ? f.Pop() : [];

    public static void Give(List<T> list)
    {
        list.Clear();
        (free ??= new Stack<List<T>>()).Push(list);
    }
}
