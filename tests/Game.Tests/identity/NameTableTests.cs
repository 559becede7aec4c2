/*
 * Checks that the authored bot names are varied enough to draw from and that a table lacking a
 * needed gender is rejected early. The numbers used for genders and flags are the enum values, so
 * the second test also pins those.
 */
using BlastIsles.Identity;
using static BlastIsles.Identity.Name_Gender_Flag_Enums;

namespace BlastIsles.Game.Tests.Identity;

public class NameTableTests
{
    [Fact]
    public void The_authored_table_covers_both_genders_in_every_country()
    {
        var table = BotNameTable.Create();
        Assert.True(table.GetCount() >= 40);
        // Every pair of country and gender needs at least one entry, which with 22 countries
        // already means 44 names, more than the 40 asked for above.
        foreach (var country in Enum.GetValues<CountryCode>())
            foreach (var gender in Enum.GetValues<Name_Gender_Flag_Enums.Gender>())
                Assert.Contains(table._Properties, p => p.CountryCode == country && p.Gender == gender);
        Assert.Equal(table.GetCount(), table._Properties.Select(p => p.name).Distinct().Count());
    }

    [Fact]
    public void A_table_without_a_models_gender_is_refused_instead_of_drawing_forever()
    {
        var onlyWomen = new Name_Gender_Flag { _Properties = [new(Name_Gender_Flag_Enums.Gender.Female, CountryCode.USA, "Ava")] };
        Assert.Equal(21, onlyWomen.GetFlagCode(0));
        Assert.Equal(1, onlyWomen.GetGender(0));
        // The argument lists the genders that will be drawn for, and repeats are fine. With only a
        // woman in the table, 1 and 1 pass, while 1 and 0 throw because nobody has gender 0.
        onlyWomen.RequireGenders([1, 1]);
        Assert.Throws<InvalidOperationException>(() => onlyWomen.RequireGenders([1, 0]));
    }
}
