/*
 * Builds a stage and a row of characters, taking each one's parts, second colour and animation
 * state from three tables read with the same index. The accessory table sets how many characters
 * there are, so the other two must be at least as long. Accessory parts become children of the
 * character's object, so they are placed in the body's own space and follow its position, turn and
 * scale.
 */
using System.Numerics;
using BlastIsles.Platform;
using BlastIsles.Platform.Raylib;
using BlastIsles.Platform.Render;
using BlastIsles.Scenes;
using BlastIsles.Scenes.Hud;

namespace BlastIsles.Desktop.Showcase;

/// <summary>
/// Eight characters side by side, each with its own accessory made of child shapes and some with
/// a second colour, as the game dresses its character models. The body capsule spans −1..1 in
/// its own Y; the head sits around +0.75 and its crown near +1.05.
/// </summary>
static class CharacterShowcase
{
    static readonly Color Black = Color.FromHex("#1E1E24");
    static readonly Color Gold = Color.FromHex("#FFD166");
    static readonly Color Ivory = Color.FromHex("#F4EBD0");
    static readonly Color Silver = Color.FromHex("#C9D1D9");

    /// <summary>
    /// Position and Scale are relative to the wearer, not the world: the body's scale of 0.8 makes
    /// a hat brim 0.8 across come out 0.64 across.
    /// </summary>
    readonly record struct Part(string Name, PrimitiveShape Shape, Vector3 Position, Vector3 Scale, Color Color);

    /// <summary>
    /// One row per character, each with one to three parts. A new row adds a character, and needs a
    /// matching entry in SecondColours and States or Build runs past their ends.
    /// </summary>
    static readonly Part[][] Accessories =
    [
        [new("hatBrim", PrimitiveShape.Cylinder, new(0f, 1.02f, 0f), new(0.8f, 0.02f, 0.8f), Black),
         new("hatCrown", PrimitiveShape.Cylinder, new(0f, 1.22f, 0f), new(0.5f, 0.2f, 0.5f), Black)],
        [new("partyHat", PrimitiveShape.Cone, new(0f, 1.24f, 0f), new(0.42f, 0.26f, 0.42f), Color.FromHex("#FF006E")),
         new("partyPompom", PrimitiveShape.Sphere, new(0f, 1.52f, 0f), new(0.14f), Gold)],
        [new("backpack", PrimitiveShape.Cube, new(0f, 0.1f, -0.36f), new(0.5f, 0.6f, 0.25f), Color.FromHex("#8D5524")),
         new("backpackFlap", PrimitiveShape.Cube, new(0f, 0.3f, -0.49f), new(0.42f, 0.2f, 0.04f), Color.FromHex("#6B3E1A"))],
        [new("halo", PrimitiveShape.Cylinder, new(0f, 1.32f, 0f), new(0.6f, 0.015f, 0.6f), Gold)],
        [new("hornLeft", PrimitiveShape.Cone, new(-0.17f, 1.06f, 0.05f), new(0.12f, 0.12f, 0.12f), Ivory),
         new("hornRight", PrimitiveShape.Cone, new(0.17f, 1.06f, 0.05f), new(0.12f, 0.12f, 0.12f), Ivory)],
        [new("chefBand", PrimitiveShape.Cylinder, new(0f, 1.08f, 0f), new(0.5f, 0.08f, 0.5f), Color.White),
         new("chefPuff", PrimitiveShape.Sphere, new(0f, 1.28f, 0f), new(0.62f, 0.4f, 0.62f), Color.White)],
        [new("earLeft", PrimitiveShape.Sphere, new(-0.33f, 0.74f, 0f), new(0.14f, 0.2f, 0.2f), Black),
         new("earRight", PrimitiveShape.Sphere, new(0.33f, 0.74f, 0f), new(0.14f, 0.2f, 0.2f), Black),
         new("headband", PrimitiveShape.Cube, new(0f, 1.02f, 0f), new(0.62f, 0.05f, 0.08f), Black)],
        [new("antennaStalk", PrimitiveShape.Cylinder, new(0f, 1.2f, 0f), new(0.04f, 0.18f, 0.04f), Silver),
         new("antennaTip", PrimitiveShape.Sphere, new(0f, 1.4f, 0f), new(0.14f), Color.FromHex("#06D6A0"))],
    ];

    /// <summary>
    /// A null leaves that character, 1 or 5 here, with no second colour.
    /// </summary>
    static readonly Color?[] SecondColours = [Color.FromHex("#2B2D42"), null, Color.FromHex("#3A5A40"), Color.White, Black, null, Color.FromHex("#FFB703"), Color.FromHex("#5E548E")];
    static readonly string[] States = ["Idle", "IdleNew", "RunRun", "Idle", "Level_Up", "IdleNew", "Idle", "RunRun"];

    public static void Build(World world)
    {
        var camera = world.CreateObject("mainCamera");
        camera.Tag = Camera.MainCameraTag;
        camera.Transform.Position = new Vector3(0f, 2.4f, -8.4f);
        camera.Transform.EulerAngles = new Vector3(12f, 0f, 0f);
        var lens = camera.AddComponent<Camera>();
        lens.FieldOfView = 45f;
        lens.Background = Color.FromHex("#8FD3F4");

        var floor = world.CreateObject("stage");
        floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
        floor.Transform.LocalScale = new Vector3(14f, 1f, 4f);
        // No shape is set here, so the stage keeps the one a new Renderer starts with.
        floor.AddComponent<Renderer>().Color = Color.FromHex("#EAD7A8");

        for (var i = 0; i < Accessories.Length; i++)
        {
            var who = world.CreateObject($"character{i}");
            // Spaces the eight evenly about the middle, from x = −4.9 to 4.9. The height of 0.8
            // matches the body's scale, so a capsule reaching −1 in its own Y stands at y = 0, the
            // stage's top. The turns that follow run from 152 degrees for the first to 208 for the
            // last, either side of 180, with character 2 as the exception.
            who.Transform.Position = new Vector3(-4.9f + i * 1.4f, 0.8f, 0f);
            // The backpack's wearer shows its back three-quarters on.
            who.Transform.EulerAngles = new Vector3(0f, i == 2 ? 35f : 180f + (i - 3.5f) * 8f, 0f);
            // The scale is equal on all three axes, so accessory parts shrink without being
            // stretched or skewed.
            who.Transform.LocalScale = new Vector3(0.8f, 0.8f, 0.8f);
            var body = who.AddComponent<Renderer>();
            body.Shape = PrimitiveShape.Capsule;
            // Takes every second model number, 0 to 14, where the arena showcase uses 0 to 8.
            body.Color = Outfits.ForModel(i * 2);
            body.CastsBlobShadow = true;
            who.AddComponent<Figure>().Secondary = SecondColours[i];
            who.AddComponent<AnimationController>().DefaultState = States[i];
            foreach (var part in Accessories[i])
            {
                // Created under the character's transform, which is what makes the local position
                // and scale below count from the body.
                var piece = world.CreateObject(part.Name, who.Transform);
                piece.Transform.LocalPosition = part.Position;
                piece.Transform.LocalScale = part.Scale;
                var r = piece.AddComponent<Renderer>();
                r.Shape = part.Shape;
                r.Color = part.Color;
            }
        }
    }
}
