using System.Numerics;
using BlastIsles.Arena;
using BlastIsles.Platform;
using BlastIsles.Platform.Fracture;

namespace BlastIsles.Scenes;

/// <summary>
/// Places an arena's props: its sharks, its lighthouse and its breakable solids with the driver
/// that breaks them wherever the player walks. None of them has a collider while whole, so none
/// gets in the way of the match.
/// </summary>
public static class PropsBuilder
{
    /// <summary>
    /// Reach of the player's breaking sphere from the middle of the body: a solid comes apart on
    /// the side the player walks into, just before the body meets it.
    /// </summary>
    public const float ActivatorRadius = 2.6f;

    /// <summary>Blocks along each side of a breakable solid.</summary>
    const int Blocks = 3;

    public static void Add(World world, SceneObject arena, ArenaLayout layout, SceneObject player)
    {
        var props = layout.Props;
        // An unscaled holder: falling blocks tumble in its space, which must not shear them.
        var holder = world.CreateObject("Props", arena.Transform);
        for (var i = 0; i < props.SharkRoutes.Length; i++)
            SharkModel.Build(world, holder, $"Shark{i + 1}", props.SharkRoutes[i]);
        if (props.Lighthouse is { } at) Lighthouse.Build(world, holder, at, layout.Palette);
        if (props.Breakables.Length == 0) return;

        for (var i = 0; i < props.Breakables.Length; i++) Breakable(world, holder, $"Breakable{i + 1}", props.Breakables[i]);
        var activator = world.CreateObject("activator", player.Transform);
        var driver = world.CreateObject("FractureManager", holder.Transform).AddComponent<Manager_04>();
        driver.activator = activator.Transform;
        driver.radius = ActivatorRadius;
    }

    static void Breakable(World world, SceneObject holder, string name, BreakableProp prop)
    {
        var solid = world.CreateObject(name, holder.Transform);
        solid.Transform.Position = new Vector3(prop.At.X, prop.Size.Y / 2f, prop.At.Y);
        var fracture = solid.AddComponent<Fracturable>();
        fracture.Size = prop.Size;
        fracture.Pieces = (Blocks, Blocks, Blocks);
        fracture.Color = prop.Color;
        fracture.SecondColor = prop.Grain;
        // Courses read as planks on a crate and as laid stone; a checker read as a missing texture.
        fracture.SecondColorByLayer = true;
    }
}
