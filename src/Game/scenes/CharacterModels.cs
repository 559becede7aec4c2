using System.Numerics;
using BlastIsles.Identity;
using BlastIsles.Platform;
using BlastIsles.Platform.Render;
using BlastIsles.Player;
using BlastIsles.Scenes.Hud;
using Sex = BlastIsles.Identity.Name_Gender_Flag_Enums.Gender;

namespace BlastIsles.Scenes;

/// <summary>
/// The character models: a figure with its own outfit and one accessory each, a character-kind tag,
/// a gender, and the bomb it holds. Bots and the player wear the same kinds; a match leaves the
/// player's kind out of the bots' wardrobe.
/// </summary>
public static class CharacterModels
{
    enum Accessory { CaptainCap, ChefHat, WizardHat, StrawHat, Helmet, Backpack, Halo, Horns }

    sealed record Kind(string Name, Sex Gender, Color Outfit, Color Trousers, Accessory Accessory, Color AccessoryColor);

    static readonly Kind[] Kinds =
    [
        new("Captain", Sex.Male, Color.FromHex("#2F6FDB"), Color.FromHex("#F4F1EA"), Accessory.CaptainCap, Color.White),
        new("Chef", Sex.Female, Color.FromHex("#E63946"), Color.FromHex("#2B2D42"), Accessory.ChefHat, Color.White),
        new("Wizard", Sex.Male, Color.FromHex("#7B4FD6"), Color.FromHex("#3B1F7A"), Accessory.WizardHat, Color.FromHex("#3B1F7A")),
        new("Ranger", Sex.Female, Color.FromHex("#43AA8B"), Color.FromHex("#8C6A4A"), Accessory.StrawHat, Color.FromHex("#E9C46A")),
        new("Knight", Sex.Male, Color.FromHex("#8D99AE"), Color.FromHex("#4A4E69"), Accessory.Helmet, Color.FromHex("#D9DEE5")),
        new("Astronaut", Sex.Female, Color.FromHex("#F4F1EA"), Color.FromHex("#F3722C"), Accessory.Backpack, Color.FromHex("#F3722C")),
        new("Angel", Sex.Female, Color.FromHex("#FFB5C2"), Color.FromHex("#FFFFFF"), Accessory.Halo, Color.FromHex("#FFD23F")),
        new("Viking", Sex.Male, Color.FromHex("#9C6644"), Color.FromHex("#386641"), Accessory.Horns, Color.FromHex("#F1E3C6")),
    ];

    /// <summary>How many of the kinds the player can wear.</summary>
    public const int PlayerCharacterCount = 6;

    /// <summary>Kind tags start with this, so a model's tag names its kind.</summary>
    public const string KindTagPrefix = "kind-";

    /// <summary>Scale of the intermediate grip that holds a bomb in the hands: the held bomb's own local scale stays the one its holder resets it to.</summary>
    const float GripScale = 0.09f;

    /// <summary>The held bomb's local scale that the player's set-up resets it to.</summary>
    public static readonly Vector3 HeldBombScale = new(4.59f, 4.14f, 3f);

    /// <summary>Templates of every kind, for bots.</summary>
    public static List<SceneObject> BotModels(World world) => [.. Kinds.Select(k => Build(world, k))];

    /// <summary>Templates of the kinds the player can choose, in picker order.</summary>
    public static List<SceneObject> PlayerCharacters(World world) => [.. Kinds.Take(PlayerCharacterCount).Select(k => Build(world, k))];

    public static IReadOnlyList<string> KindNames => [.. Kinds.Select(k => k.Name)];

    /// <summary>A portrait of each of the player's <paramref name="characters"/>, as the pickers show them.</summary>
    public static List<Picture> PlayerPortraits(IReadOnlyList<SceneObject> characters) =>
        [.. characters.Select((model, i) => new Picture($"menu-character-{i}", new PortraitArt(Outfits.ForModel(i), HudStyle.PortraitBackground, model)))];

    /// <summary>
    /// <paramref name="count"/> portraits for a picture carousel, the kinds in turn, each on a
    /// background of its own so that repeated kinds still read as different pictures.
    /// </summary>
    public static List<Picture> Portraits(World world, int count)
    {
        var models = BotModels(world);
        return [.. Enumerable.Range(0, count).Select(i =>
        {
            var background = Color.Lerp(Color.FromHex("#8ECAE6"), Color.FromHex("#FFE8A3"), (i / Kinds.Length) / 2f);
            return new Picture($"portrait-{Kinds[i % Kinds.Length].Name}-{i}", new PortraitArt(Outfits.ForModel(i), background, models[i % models.Count]));
        })];
    }

    static SceneObject Build(World world, Kind kind)
    {
        var root = world.CreateTemplate(kind.Name);
        root.Tag = KindTagPrefix + kind.Name.ToLowerInvariant();
        // The figure fills the capsule; half scale, lifted by half, puts its feet at the model's origin.
        var body = world.CreateObject("body", root.Transform);
        body.Transform.LocalPosition = new Vector3(0f, 0.5f, 0f);
        body.Transform.LocalScale = new Vector3(0.5f);
        var look = body.AddComponent<Renderer>();
        look.Shape = PrimitiveShape.Capsule;
        look.Color = kind.Outfit;
        look.CastsBlobShadow = true;
        body.AddComponent<Figure>().Secondary = kind.Trousers;
        var animator = body.AddComponent<AnimationController>();
        animator.DefaultState = "IdleNew";
        body.AddComponent<Gender>().gender = (int)kind.Gender;
        AddAccessory(world, body, kind);
        AddHeldBomb(world, body);
        return root;
    }

    static void AddHeldBomb(World world, SceneObject body)
    {
        var grip = world.CreateObject("grip", body.Transform);
        grip.Transform.LocalPosition = new Vector3(0f, 0.05f, 0.42f);
        grip.Transform.LocalScale = new Vector3(GripScale);
        var bomb = Shapes.Part(world, grip, "heldBomb", PrimitiveShape.Sphere, Palette.BombBody, Vector3.Zero, HeldBombScale);
        Shapes.Part(world, bomb, "fuse", PrimitiveShape.Cylinder, Palette.BombFuse, new Vector3(0f, 0.55f, 0f), new Vector3(0.12f, 0.2f, 0.12f));
        var level1 = Glow(world, grip, "level1Effect", Color.FromHex("#FFD23F"));
        var level2 = Glow(world, grip, "level2Effect", Color.FromHex("#FF5A36"));
        var holder = body.AddComponent<BombInHands>();
        holder.bombInHands = bomb;
        holder.level1Effect = level1;
        holder.level2Effect = level2;
    }

    static SceneObject Glow(World world, SceneObject parent, string name, Color color)
    {
        var obj = world.CreateObject(name, parent.Transform);
        var fx = obj.AddComponent<ParticleEffect>();
        fx.Loop = true;
        fx.Color = color;
        fx.Count = 14;
        fx.Duration = 0.8f;
        obj.SetActive(false);
        return obj;
    }

    static void AddAccessory(World world, SceneObject body, Kind kind)
    {
        var c = kind.AccessoryColor;
        switch (kind.Accessory)
        {
            case Accessory.CaptainCap:
                Shapes.Part(world, body, "cap", PrimitiveShape.Cylinder, c, new(0f, 0.98f, 0f), new(0.56f, 0.07f, 0.56f));
                Shapes.Part(world, body, "peak", PrimitiveShape.Cube, Color.FromHex("#1B2440"), new(0f, 0.94f, 0.26f), new(0.4f, 0.03f, 0.18f));
                break;
            case Accessory.ChefHat:
                Shapes.Part(world, body, "hat", PrimitiveShape.Cylinder, c, new(0f, 1.16f, 0f), new(0.42f, 0.3f, 0.42f));
                Shapes.Part(world, body, "puff", PrimitiveShape.Sphere, c, new(0f, 1.46f, 0f), new(0.55f, 0.3f, 0.55f));
                break;
            case Accessory.WizardHat:
                Shapes.Part(world, body, "brim", PrimitiveShape.Cylinder, c, new(0f, 0.96f, 0f), new(0.72f, 0.03f, 0.72f));
                Shapes.Part(world, body, "crown", PrimitiveShape.Cylinder, c, new(0f, 1.28f, 0f), new(0.3f, 0.34f, 0.3f));
                Shapes.Part(world, body, "star", PrimitiveShape.Sphere, Color.FromHex("#FFD23F"), new(0f, 1.66f, 0f), new(0.12f));
                break;
            case Accessory.StrawHat:
                Shapes.Part(world, body, "brim", PrimitiveShape.Cylinder, c, new(0f, 0.95f, 0f), new(0.9f, 0.03f, 0.9f));
                Shapes.Part(world, body, "crown", PrimitiveShape.Cylinder, c, new(0f, 1.05f, 0f), new(0.44f, 0.1f, 0.44f));
                break;
            case Accessory.Helmet:
                Shapes.Part(world, body, "helmet", PrimitiveShape.Cube, c, new(0f, 0.8f, 0f), new(0.58f, 0.52f, 0.58f));
                Shapes.Part(world, body, "plume", PrimitiveShape.Capsule, Color.FromHex("#E63946"), new(0f, 1.16f, -0.05f), new(0.08f, 0.14f, 0.3f));
                break;
            case Accessory.Backpack:
                Shapes.Part(world, body, "pack", PrimitiveShape.Cube, c, new(0f, 0.25f, -0.34f), new(0.46f, 0.52f, 0.24f));
                Shapes.Part(world, body, "antenna", PrimitiveShape.Cylinder, Color.FromHex("#1B2440"), new(0.14f, 0.66f, -0.36f), new(0.03f, 0.2f, 0.03f));
                break;
            case Accessory.Halo:
                Shapes.Part(world, body, "halo", PrimitiveShape.Cylinder, c, new(0f, 1.22f, 0f), new(0.5f, 0.02f, 0.5f));
                break;
            case Accessory.Horns:
                Shapes.Part(world, body, "helmet", PrimitiveShape.Sphere, Color.FromHex("#8D99AE"), new(0f, 0.9f, 0f), new(0.56f, 0.3f, 0.56f));
                Shapes.Part(world, body, "hornLeft", PrimitiveShape.Capsule, c, new(-0.34f, 1.02f, 0f), new(0.1f, 0.18f, 0.1f));
                Shapes.Part(world, body, "hornRight", PrimitiveShape.Capsule, c, new(0.34f, 1.02f, 0f), new(0.1f, 0.18f, 0.1f));
                break;
        }
    }
}
