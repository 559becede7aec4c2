/*
 * Checks the character models built for bots and players, and the carousel portraits that draw
 * them. Both tests build into a fresh headless world: the first walks the bot models and the
 * components on their animated bodies, the second compares portraits by the tag of the figure they
 * show. The tag stands for the kind in both.
 */
using BlastIsles.Identity;
using BlastIsles.Platform.Headless;
using BlastIsles.Platform.Render;
using BlastIsles.Player;
using BlastIsles.Scenes;

namespace BlastIsles.Game.Tests.Scenes;

public class CharacterModelsTests
{
    [Fact]
    public void Every_kind_has_its_own_tag_gender_look_accessory_and_held_bomb()
    {
        using var world = HeadlessHost.CreateTestWorld();
        var bots = CharacterModels.BotModels(world);
        var players = CharacterModels.PlayerCharacters(world);
        Assert.True(bots.Count >= 8);
        Assert.True(players.Count >= 6);
        Assert.Equal(bots.Count, bots.Select(m => m.Tag).Distinct().Count());
        // A player character must share its tag with some bot model, so the player set may be
        // smaller but adds no kind of its own.
        Assert.All(players, p => Assert.Contains(bots, b => b.Tag == p.Tag));
        foreach (var model in bots)
        {
            var body = model.GetComponentInChildren<AnimationController>()!.SceneObject;
            Assert.NotNull(body.GetComponent<Gender>());
            Assert.NotNull(body.GetComponent<Renderer>());
            Assert.NotNull(body.GetComponent<Figure>()!.Secondary);
            var held = body.GetComponent<BombInHands>()!;
            Assert.Equal(CharacterModels.HeldBombScale, held.bombInHands!.Transform.LocalScale);
            Assert.NotNull(held.level1Effect);
            Assert.NotNull(held.level2Effect);
            // The figure plus at least one worn part beside the held bomb.
            Assert.True(body.GetComponentsInChildren<Renderer>(includeInactive: true).Count(r => !r.Transform.IsChildOf(held.bombInHands.Transform.Parent!)) >= 2);
        }
        // The colour is taken from the first renderer found in each model, and two bots sharing it
        // fail here.
        Assert.Equal(bots.Count, bots.Select(m => m.GetComponentInChildren<Renderer>()!.Color).Distinct().Count());
        Assert.Contains(bots, m => m.GetComponentInChildren<Gender>()!.gender == 0);
        Assert.Contains(bots, m => m.GetComponentInChildren<Gender>()!.gender == 1);
    }

    [Fact]
    public void The_carousel_portraits_show_the_kinds_in_turn_under_names_of_their_own()
    {
        using var world = HeadlessHost.CreateTestWorld();
        var portraits = CharacterModels.Portraits(world, 20);
        Assert.Equal(20, portraits.Select(p => p.Name).Distinct().Count());
        var kinds = portraits.Select(p => ((PortraitArt)p.Art).Figure!.Tag).ToList();
        // The kinds repeat after one full round, so index KindNames.Count shows the same kind as
        // index 0. This needs fewer kinds than the 20 portraits.
        Assert.Equal(kinds[0], kinds[CharacterModels.KindNames.Count]);
        Assert.Equal(CharacterModels.KindNames.Count, kinds.Distinct().Count());
    }
}
