using BlastIsles.Platform.Render;

namespace BlastIsles.Identity;

/// <summary>The flag table: one picture per country code.</summary>
public sealed class Flags
{
    public Picture[] _Flags = [];

    public int GetCount() => _Flags.Length;
    public Picture GetFlag(int item_level) => _Flags[item_level];
}
