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
    public static readonly Vector2 Size = new(440, 96);

    public static void Add(World world, Transform parent, Vector2 anchor, Vector2 position, string name = ButtonName)
    {
        var button = Button(world, name, parent, anchor, Size, position, HudStyle.NavyDeep, "WATCH REPLAY", fontSize: HudStyle.Body);
        parent.SceneObject.AddComponent<WatchReplayButton>().button = button;
    }
}
