namespace BlastIsles.Desktop;

/// <summary>
/// What the program calls itself: the window's title; and its command name, which leads its one-line
/// messages on standard error and is the window's class, which the desktop file names.
/// </summary>
public static class ProductNames
{
    public const string WindowTitle = "Blast Isles";
    public const string Command = "blast-isles";
}
