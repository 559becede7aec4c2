/*
 * Checks the scenery of the arenas mostly on their layouts, as plain rectangles and points, and
 * runs a world only where something moves or breaks. Sharks are built from their routes and
 * followed for minutes, while crates are measured against the floor and every point where a
 * character may stand. The last test opens the first arena and walks the player up to a crate. On
 * the ground plane a Vector2 holds world x and z, so its Y is z.
 */
using System.Numerics;
using BlastIsles.Arena;
using BlastIsles.Game.Tests.Match;
using BlastIsles.Match;
using BlastIsles.Platform.Fracture;
using BlastIsles.Platform.Headless;
using BlastIsles.Scenes;

namespace BlastIsles.Game.Tests.Scenes;

/// <summary>The props the arenas are given: where they stand, and that they keep out of the match's way.</summary>
public sealed class ArenaPropsTests
{
    /// <summary>
    /// Kept in level order, because the tests find a layout at index level - 1.
    /// </summary>
    static readonly ArenaLayout[] Layouts = [Arena1.Layout, Arena2.Layout, Arena3.Layout, Arena4.Layout, Arena5.Layout];

    public static readonly TheoryData<int> Levels = new(Layouts.Select(l => l.Level));

    /// <summary>How close to floor a shark's middle may come: half its length, so even its nose stays in open water.</summary>
    const float SharkClearance = 2.8f;

    /// <summary>
    /// The radius of a body at its starting scale, in world units.
    /// </summary>
    static float CharacterRadius => PlayerRig.BodyRadius * GameManager2.CharacterScale;

    /// <summary>Ground-plane distance from a point to a rectangle; 0 inside it.</summary>
    static float DistanceTo(FloorRect r, Vector2 p)
    {
        // The rectangle's X and Z are its centre, so half its size comes off each offset and
        // anything inside is cut to 0. For one 4 wide and 2 deep at the origin, the point (5, 5)
        // gives 3 and 4, a distance of 5.
        var dx = MathF.Max(MathF.Abs(p.X - r.X) - r.Width / 2f, 0f);
        var dz = MathF.Max(MathF.Abs(p.Y - r.Z) - r.Depth / 2f, 0f);
        return MathF.Sqrt(dx * dx + dz * dz);
    }

    [Fact]
    public void A_shark_swims_in_the_water_its_fin_and_tail_tip_above_its_body_under_but_a_sliver()
    {
        using var world = HeadlessHost.CreateTestWorld();
        var shark = SharkModel.Build(world, world.CreateObject("Props"), "Shark", [new(0f, 0f), new(20f, 0f)]).SceneObject;
        // How far a part's upper face stands above the water, negative when it is under. It takes
        // half the vertical scale as half the height, which holds for a part that stands upright.
        float Top(string part) => shark.FindDeep(part)!.Transform.Position.Y + shark.FindDeep(part)!.Transform.LossyScale.Y / 2f - ArenaFloor.SeaLevel;

        var back = shark.FindDeep("back")!.Transform;
        Assert.True(back.Position.Y < ArenaFloor.SeaLevel, "the body's middle lies under the surface");
        Assert.InRange(Top("back"), 0f, 0.15f);
        // The side fins are turned on edge, so their length stands up.
        foreach (var fin in new[] { "leftFin", "rightFin" })
        {
            var t = shark.FindDeep(fin)!.Transform;
            // Takes the larger of the two scales as the standing length, the worst case for a fin
            // that has been turned.
            Assert.True(t.Position.Y + MathF.Max(t.LossyScale.X, t.LossyScale.Y) / 2f < ArenaFloor.SeaLevel, $"the {fin} breaks the surface");
        }
        Assert.True(Top("dorsalFin") > 0.8f, "the dorsal fin stands out of the water");
    }

    [Fact]
    public void Sharks_swim_in_at_least_two_arenas_and_every_arena_has_its_lighthouse()
    {
        Assert.True(Layouts.Count(l => l.Props.SharkRoutes.Length > 0) >= 2);
        Assert.All(Layouts, l => Assert.NotNull(l.Props.Lighthouse));
        // At least one arena must have breakables, or the test of where they stand would have
        // nothing to look at.
        Assert.Contains(Layouts, l => l.Props.Breakables.Length > 0);
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void Every_shark_swims_its_route_for_minutes_without_touching_an_island_a_bridge_or_the_lighthouse_rock(int level)
    {
        var layout = Layouts[level - 1];
        using var world = HeadlessHost.CreateTestWorld((ulong)level);
        var holder = world.CreateObject("Props");
        // An arena with no routes gives an empty list, and the long run below then passes without
        // checking anything.
        var sharks = layout.Props.SharkRoutes.Select((route, i) => SharkModel.Build(world, holder, $"Shark{i + 1}", route)).ToList();
        var rock = layout.Props.Lighthouse!.Value;

        // Three minutes at 60 frames a second, checked on every frame so that a short brush with
        // the floor is not missed.
        for (var frame = 0; frame < 60 * 180; frame++)
        {
            world.RunFrames(1);
            foreach (var shark in sharks)
            {
                var at = new Vector2(shark.Transform.Position.X, shark.Transform.Position.Z);
                foreach (var floor in layout.AllFloor)
                    Assert.True(DistanceTo(floor, at) >= SharkClearance, $"{shark.Name} of arena {level} at {at} comes within {DistanceTo(floor, at)} of the floor at {floor}");
                // The rock is known only by its middle, so 4 is added for its own extent: the
                // shark's middle must stay more than 6.8 away.
                Assert.True(Vector2.Distance(at, rock) > SharkClearance + 4f, $"{shark.Name} of arena {level} at {at} swims into the lighthouse rock");
            }
        }
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void Breakables_stand_wholly_on_floor_clear_of_every_arena_point_and_the_lighthouse_is_out_at_sea(int level)
    {
        var layout = Layouts[level - 1];
        var rock = layout.Props.Lighthouse!.Value;
        Assert.All(layout.AllFloor, f => Assert.True(DistanceTo(f, rock) > 4f, $"the lighthouse of arena {level} stands on {f}"));

        // Points come from the areas where the arena shrinks and from a grid over the islands
        // otherwise; the starting places of bots and player are then added to the same list.
        var points = layout.HasDisappearingAreas
            ? layout.Areas.SelectMany(a => ArenaFloor.AreaPoints(a.Rect)).ToList()
            : ArenaFloor.PointsOver(layout.Islands, layout.PointSpacing);
        points.AddRange(layout.BotSpawns);
        points.Add(layout.PlayerStart);
        foreach (var prop in layout.Props.Breakables)
        {
            // The prop's At holds x and z, so its Y becomes the rectangle's Z, and the height of
            // the prop plays no part.
            var footprint = new FloorRect(prop.At.X, prop.At.Y, prop.Size.X, prop.Size.Z);
            // Areas that sink are left out, so a crate is never left standing on floor that goes
            // away.
            var standsOn = layout.Islands.Concat(layout.Areas.Where(a => a.SinksAfter is null).Select(a => a.Rect));
            // Two opposite corners are enough, as the rectangles lie along the axes. Both must
            // fall in the same one, so a crate across a join is refused.
            Assert.True(standsOn.Any(f => f.Contains(footprint.X - footprint.Width / 2f, footprint.Z - footprint.Depth / 2f) && f.Contains(footprint.X + footprint.Width / 2f, footprint.Z + footprint.Depth / 2f)),
                $"the breakable at {prop.At} in arena {level} is not wholly on an island that stays");
            foreach (var p in points)
                Assert.True(DistanceTo(footprint, p) >= CharacterRadius, $"a character at the point {p} of arena {level} stands in the breakable at {prop.At}");
        }
    }

    [Fact]
    public void In_the_first_arena_the_crates_break_where_the_player_walks_into_them_and_nowhere_else()
    {
        using var arena = MatchArena.Open();
        var world = arena.World;
        world.RunFrames(1);
        var driver = world.FindObjectOfType<Manager_04>()!;
        var player = arena.Manager.realPlayer!;
        // The activator hangs under the player and moves with it, which is why moving the player
        // alone is enough to break a crate.
        Assert.Same(player.Transform, driver.activator!.Parent);
        Assert.Equal(PropsBuilder.ActivatorRadius, driver.radius);
        Assert.Equal(Arena1.Layout.Props.Breakables.Length, driver.fracturables.Count);
        world.RunFrames(30);
        // Half a second with the player at the start: crates must not break from merely being
        // loaded or settling.
        Assert.All(driver.fracturables, f => Assert.True(f.IsWhole, $"{f.Name} broke with nobody near"));

        // Up against the crate ahead of the start, as the body would stand when it walks into it.
        var crate = driver.fracturables.MinBy(f => Vector3.Distance(f.Transform.Position, player.Transform.Position))!;
        // Half the crate's depth plus the body's radius, back along z from its middle: the spot
        // where the body just touches the near face.
        var side = crate.Transform.Position - new Vector3(0f, 0f, crate.Size.Z / 2f + CharacterRadius);
        player.Transform.Position = side with { Y = player.Transform.Position.Y };
        world.RunFrames(2);

        Assert.False(crate.IsWhole);
        // Some pieces must still be whole, so the break follows the activator's reach and does not
        // take the crate at once.
        Assert.True(crate.WholeCount > 0, "only the side the player stands against comes away");
        Assert.All(driver.fracturables.Where(f => f != crate), f => Assert.True(f.IsWhole));
    }
}
