using System.Numerics;
using BlastIsles.Platform;
using BlastIsles.Replay;
using BlastIsles.Scenes.Hud;
using static BlastIsles.Scenes.Hud.HudKit;

namespace BlastIsles.Scenes.Replay;

/// <summary>The WATCH REPLAY button an end panel offers.</summary>
static class WatchReplayView
{
    public const string ButtonName = "watchReplayButton";
    /// <summary>Two lines, so it fits the corner an end card leaves beside its top row.</summary>
    public static readonly Vector2 Size = new(180, 112);

    public static void Add(World world, Transform parent, Vector2 anchor, Vector2 position, string name = ButtonName)
    {
        var button = Button(world, name, parent, anchor, Size, position, HudStyle.Teal, "WATCH\nREPLAY", fontSize: HudStyle.Caption);
        parent.SceneObject.AddComponent<WatchReplayButton>().button = button;
    }
}
