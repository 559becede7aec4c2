using System.Numerics;
using BlastIsles.Platform;
using BlastIsles.Platform.Render;

namespace BlastIsles.Scenes;

/// <summary>
/// The small arena behind the menu's pages: a home island and a smaller one over a bridge, its own
/// path grid, the points the demo bots walk between, and a camera that frames it to the right of
/// the menu card so the bots play in plain view.
/// </summary>
public static class MenuArena
{
    public static readonly ArenaLayout Layout = new()
    {
        Level = 0,
        Palette = Palette.Lagoon,
        Islands =
        [
            new(0f, 0f, 34f, 24f),
            new(29f, 3f, 16f, 16f),
        ],
        Bridges = [new(19.5f, 3f, 7f, 5f)],
        PlayerStart = Vector2.Zero,
        BotSpawns = [new(-8f, -4f), new(6f, 5f), new(28f, 2f), new(-4f, 6f)],
        PointSpacing = 6f,
    };

    /// <summary>Where the camera looks, and from how far back and high.</summary>
    static readonly Vector3 CameraTarget = new(12f, 0f, 3f);
    const float CameraPitch = 40f;
    const float CameraYaw = 0f;
    const float CameraDistance = 62f;
    /// <summary>Sideways shift of the camera so the arena sits right of the menu card.</summary>
    const float CameraShiftLeft = 17f;

    /// <summary>The arena, its grid and camera; returns the points the demo bots walk between.</summary>
    public static Transform[] Build(World world)
    {
        var arena = ArenaFloor.Build(world, Layout, "MenuArena");
        IslandDecor.Add(world, arena, Layout.Palette);
        ArenaScene.AddGrid(world, arena, Layout);
        AddCamera(world);
        var holder = world.CreateObject("demoPoints", arena.Transform);
        return ArenaFloor.Markers(world, holder, "point", ArenaFloor.PointsOver(Layout.Islands, Layout.PointSpacing));
    }

    static void AddCamera(World world)
    {
        var obj = world.CreateObject("MainCamera");
        obj.Tag = Tags.MainCamera;
        var rotation = Rotation.Euler(CameraPitch, CameraYaw, 0f);
        var forward = Vector3.Transform(Vector3.UnitZ, rotation);
        var right = Vector3.Transform(Vector3.UnitX, rotation);
        obj.Transform.Position = CameraTarget - forward * CameraDistance - right * CameraShiftLeft;
        obj.Transform.Rotation = rotation;
        var camera = obj.AddComponent<Camera>();
        camera.IsMain = true;
        camera.FieldOfView = 50f;
        camera.Background = Layout.Palette.Sky;
    }
}
