/*
 * Assembles the bot template: the body shared with the player's rig, then path following, bomb
 * handling, wandering, sight and patrol. Starting values come from PlayerRig and BotTuning, and
 * the bomb and name panel from the Templates passed in, which must already hold them.
 */
using System.Numerics;
using BlastIsles.Bots;
using BlastIsles.Platform;
using BlastIsles.Platform.Navigation;
using BlastIsles.Platform.Render;

namespace BlastIsles.Scenes;

/// <summary>The body every bot of a match is copied from; the match dresses each copy in a model.</summary>
public static class BotTemplate
{
    /// <summary>
    /// Returns the BulletSpawner2 component rather than the object, so the caller gets the template
    /// through its main script.
    /// </summary>
    public static BulletSpawner2 Build(World world, Templates templates)
    {
        var bot = world.CreateTemplate("Bot");
        bot.Tag = Tags.Bot;
        bot.Layer = Layers.Character;
        PlayerRig.AddBody(bot);

        var agent = bot.AddComponent<PathAgent>();
        // The agent's top speed and the movement script's speed below both start from BaseSpeed;
        // change one alone and the two disagree.
        agent.maxSpeed = PlayerRig.BaseSpeed;
        var body = bot.AddComponent<BulletSpawner2>();
        body.thisAIPath = agent;
        body.bombPrefab = templates.Bomb;
        body.NamePanelPrefab = templates.BotNamePanel;
        body.waterRangeObject = PlayerRig.Icon(world, bot, "waterRangeObject", Palette.Water, PrimitiveShape.Sphere);
        body.bombRangeObject = PlayerRig.Icon(world, bot, "bombRangeObject", Palette.BombRange, PrimitiveShape.Sphere);

        var movement = bot.AddComponent<RandomMovement2>();
        movement.speed = PlayerRig.BaseSpeed;
        movement.AiOptions = BotTuning.StartingAiOptions;
        movement.speedUpBoosterObject = PlayerRig.Icon(world, bot, "speedUpBoosterObject", Palette.Speed, PrimitiveShape.Cube);

        var eyes = bot.AddComponent<BotFieldOfView2>();
        eyes.viewAngle = BotTuning.viewAngle;
        eyes.targetMask = BotTuning.targetMask;
        var setter = bot.AddComponent<WanderingDestinationSetter>();
        // Whether the setter and the patrol start enabled is tuned separately, so either can wait
        // on the template until switched on.
        setter.Enabled = BotTuning.SetterStartsEnabled;
        var patrol = bot.AddComponent<Patrol>();
        patrol.delay = BotTuning.patrolDelay;
        patrol.Enabled = BotTuning.PatrolStartsEnabled;
        bot.AddComponent<PowerUp2>();
        return body;
    }
}
