using BlastIsles.Platform;
using BlastIsles.Platform.Render;

namespace BlastIsles.GameUi;

/// <summary>The game's own icon for the window, the task bar and the launcher: the lit bomb on a round of sea.</summary>
public static class GameIcon
{
    static readonly Color Sea = Color.FromHex("#1E78C8");
    static readonly Color Island = Color.FromHex("#F0D28C");
    static readonly Color BombBody = Color.FromHex("#2A2D34");

    /// <summary>The bomb icon's own shapes over a sea disc with a sandy rim, so it reads on light and dark bars alike.</summary>
    public static IconArt Art { get; } = new(null,
        [new ShapeDisc(Island, 0.5f, 0.5f, 0.5f), new ShapeDisc(Sea, 0.5f, 0.5f, 0.44f), .. Icons.Art(Icons.Bomb, BombBody).Shapes]);
}
