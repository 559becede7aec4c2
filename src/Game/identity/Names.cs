namespace BlastIsles.Identity;

/// <summary>A plain list of names held by the match manager.</summary>
public sealed class Names
{
    public string[] _Names = [];

    public string GetName(int item_level) => _Names[item_level];
    public int GetCount() => _Names.Length;
}
