/*
 * Assembles the bot template by stacking movement, sight, bombs and power-ups on a body from
 * PlayerRig, with tuning read from BotTuning. Build returns the BulletSpawner2 rather than the
 * object, and ArenaScene stores it as the manager's spawnerPrefab.
 */
using System.Numerics;
using BlastIsles.Bots;
using BlastIsles.Platform;
using BlastIsles.Platform.Navigation;
using BlastIsles.Platform.Render;
using BlastIsles.Settings;

namespace BlastIsles.Scenes;

/// <summary>The body every bot of a match is copied from; the match dresses each copy in a model.</summary>
public static class BotTemplate
{
    public static BulletSpawner2 Build(World world, Templates templates)
    {
        var bot = world.CreateTemplate("Bot");
        bot.Tag = Tags.Bot;
        bot.Layer = Layers.Character;
        PlayerRig.AddBody(bot);

        var agent = bot.AddComponent<PathAgent>();
        // The agent and RandomMovement2 below both start from PlayerRig.BaseSpeed, which is also
        // the manager's firstSpeed, so change the speed there and not in one place.
        agent.maxSpeed = PlayerRig.BaseSpeed;
        var body = bot.AddComponent<BulletSpawner2>();
        body.thisAIPath = agent;
        body.bombPrefab = templates.Bomb;
        body.NamePanelPrefab = templates.BotNamePanel;
        // Each booster icon has its own shape as well as its role's colour: sphere for water, cone
        // for bomb range, cube for speed.
        body.waterRangeObject = PlayerRig.Icon(world, bot, "waterRangeObject", ColourRole.WaterBooster, PrimitiveShape.Sphere);
        body.bombRangeObject = PlayerRig.Icon(world, bot, "bombRangeObject", ColourRole.BombRangeBooster, PrimitiveShape.Cone);

        var movement = bot.AddComponent<RandomMovement2>();
        movement.speed = PlayerRig.BaseSpeed;
        movement.AiOptions = BotTuning.StartingAiOptions;
        movement.speedUpBoosterObject = PlayerRig.Icon(world, bot, "speedUpBoosterObject", ColourRole.SpeedBooster, PrimitiveShape.Cube);

        var eyes = bot.AddComponent<BotFieldOfView2>();
        eyes.viewAngle = BotTuning.viewAngle;
        eyes.targetMask = BotTuning.targetMask;
        var setter = bot.AddComponent<WanderingDestinationSetter>();
        setter.Enabled = BotTuning.SetterStartsEnabled;
        var patrol = bot.AddComponent<Patrol>();
        patrol.delay = BotTuning.patrolDelay;
        patrol.Enabled = BotTuning.PatrolStartsEnabled;
        bot.AddComponent<PowerUp2>();
        return body;
    }
}
