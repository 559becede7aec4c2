namespace BlastIsles.Settings;

/// <summary>
/// One whole-number setting: its key, the value a fresh install has, and the values it may take,
/// in the order a choice button steps through them. A stored value outside them is never used.
/// </summary>
public sealed record Setting(string Key, int Default, int[] Allowed)
{
    public static Setting Range(string key, int min, int max, int defaultValue) =>
        new(key, defaultValue, [.. Enumerable.Range(min, max - min + 1)]);

    public static Setting OnOff(string key, bool defaultOn) => Range(key, 0, 1, defaultOn ? 1 : 0);

    public int Min => Allowed.Min();
    public int Max => Allowed.Max();

    public bool Allows(int value) => Array.IndexOf(Allowed, value) >= 0;

    /// <summary>The next allowed value after <paramref name="value"/>, from the last round to the first.</summary>
    public int After(int value) => Allowed[(Array.IndexOf(Allowed, value) + 1) % Allowed.Length];
}
