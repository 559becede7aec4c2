namespace BlastIsles.Util;

/// <summary>Counters kept in the store stop at the largest value instead of wrapping round to a negative one.</summary>
public static class Counter
{
    public static int Next(int count) => count == int.MaxValue ? count : count + 1;
}
