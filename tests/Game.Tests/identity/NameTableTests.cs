/*
 * Checks the table that bots draw their names from, first as authored data, then through small
 * hand-made tables, and last in whole matches. The small tables make the outcome of a draw
 * countable, while the match test opens real arenas under several seeds to see that the names stay
 * apart there too.
 */
using BlastIsles.Game.Tests.Match;
using BlastIsles.Identity;
using BlastIsles.Platform;
using static BlastIsles.Identity.Name_Gender_Flag_Enums;

namespace BlastIsles.Game.Tests.Identity;

public class NameTableTests
{
    [Fact]
    public void The_authored_table_covers_both_genders_in_every_country()
    {
        var table = BotNameTable.Create();
        Assert.True(table.GetCount() >= 40);
        foreach (var country in Enum.GetValues<CountryCode>())
            foreach (var gender in Enum.GetValues<Name_Gender_Flag_Enums.Gender>())
                Assert.Contains(table._Properties, p => p.CountryCode == country && p.Gender == gender);
        // Names must be unique across the whole table, because a draw tells taken entries apart by
        // name alone.
        Assert.Equal(table.GetCount(), table._Properties.Select(p => p.name).Distinct().Count());
    }

    [Fact]
    public void A_table_without_a_models_gender_is_refused_instead_of_drawing_forever()
    {
        var onlyWomen = new Name_Gender_Flag { _Properties = [new(Name_Gender_Flag_Enums.Gender.Female, CountryCode.USA, "Ava")] };
        Assert.Equal(21, onlyWomen.GetFlagCode(0));
        Assert.Equal(1, onlyWomen.GetGender(0));
        // Two models of gender 1 can be served by the only entry, a woman. The list with a 0
        // cannot, as no man is there to be drawn.
        onlyWomen.RequireGenders([1, 1]);
        Assert.Throws<InvalidOperationException>(() => onlyWomen.RequireGenders([1, 0]));
    }

    static readonly Name_Gender_Flag ThreeMen = new()
    {
        _Properties =
        [
            new(Name_Gender_Flag_Enums.Gender.Male, CountryCode.USA, "Abe"),
            new(Name_Gender_Flag_Enums.Gender.Female, CountryCode.USA, "Ava"),
            new(Name_Gender_Flag_Enums.Gender.Male, CountryCode.USA, "Bob"),
            new(Name_Gender_Flag_Enums.Gender.Male, CountryCode.USA, "Cal"),
        ],
    };

    [Theory]
    // taken → names the draw may give
    [InlineData(new[] { "Abe", "Bob" }, new[] { "Cal" })]
    [InlineData(new[] { "Cal", "Ava" }, new[] { "Abe", "Bob" })]
    [InlineData(new[] { "Abe", "Bob", "Cal" }, new[] { "Abe", "Bob", "Cal" })] // every name taken: one may repeat, the draw still ends
    public void A_draw_skips_names_already_in_the_match(string[] taken, string[] allowed)
    {
        const int male = (int)Name_Gender_Flag_Enums.Gender.Male;
        // Forty seeds give each allowed name a chance to turn up. Subset shows that no other name
        // was drawn, and the count that none of the allowed ones was missed.
        var drawn = Enumerable.Range(1, 40).Select(seed => ThreeMen.GetProperty(ThreeMen.Draw(male, new GameRandom((ulong)seed), taken)).name).ToHashSet();
        Assert.Subset(allowed.ToHashSet(), drawn);
        Assert.Equal(allowed.Length, drawn.Count);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(4)]
    [InlineData(5)]
    public void No_two_bots_of_a_match_share_a_name(int arena)
    {
        for (ulong seed = 1; seed <= 6; seed++)
        {
            using var match = MatchArena.Open(seed: seed, scene: arena);
            match.ToCountdown();
            var names = match.Bots.Select(b => b.botName).ToList();
            // With a single bot the uniqueness check below would pass without testing anything.
            Assert.True(names.Count > 1);
            Assert.Equal(names.Count, names.Distinct().Count());
        }
    }
}
