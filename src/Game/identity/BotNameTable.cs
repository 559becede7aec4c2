/*
 * Builds the fixed list of bot names from which a bot's display name, gender and flag can be read
 * together. Create fills a Name_Gender_Flag whose lookups work by position, so one index yields a
 * matching name, gender number and country code. The country code in turn is an index into a flag
 * table kept in country-code order.
 */
using CountryCode = BlastIsles.Identity.Name_Gender_Flag_Enums.CountryCode;
using Sex = BlastIsles.Identity.Name_Gender_Flag_Enums.Gender;

namespace BlastIsles.Identity;

/// <summary>The authored name table of the bots: a man's and a woman's name for every country.</summary>
public static class BotNameTable
{
    /// <summary>
    /// Returns a new table on each call, so changing the array of one leaves the others alone. The
    /// first 44 entries run in country-code order, man before woman: index 8 is Javier, for whom
    /// GetFlagCode gives 4, Spain. The last row breaks that pattern with a second American man and
    /// a second British woman, so read the country from the entry and don't work it out from the
    /// index. Both genders must stay present, or RequireGenders throws for a model of the missing
    /// one.
    /// </summary>
    public static Name_Gender_Flag Create() => new()
    {
        _Properties =
        [
            new(Sex.Male, CountryCode.China, "Wei Zhang"), new(Sex.Female, CountryCode.China, "Li Na"),
            new(Sex.Male, CountryCode.India, "Arjun"), new(Sex.Female, CountryCode.India, "Priya"),
            new(Sex.Male, CountryCode.Germany, "Lukas"), new(Sex.Female, CountryCode.Germany, "Hanna"),
            new(Sex.Male, CountryCode.Turkey, "Emre"), new(Sex.Female, CountryCode.Turkey, "Elif"),
            new(Sex.Male, CountryCode.Spain, "Javier"), new(Sex.Female, CountryCode.Spain, "Lucía"),
            new(Sex.Male, CountryCode.Portugal, "Tiago"), new(Sex.Female, CountryCode.Portugal, "Beatriz"),
            new(Sex.Male, CountryCode.France, "Hugo"), new(Sex.Female, CountryCode.France, "Camille"),
            new(Sex.Male, CountryCode.Russia, "Dmitri"), new(Sex.Female, CountryCode.Russia, "Anya"),
            new(Sex.Male, CountryCode.Greece, "Nikos"), new(Sex.Female, CountryCode.Greece, "Eleni"),
            new(Sex.Male, CountryCode.Italy, "Marco"), new(Sex.Female, CountryCode.Italy, "Giulia"),
            new(Sex.Male, CountryCode.Netherlands, "Daan"), new(Sex.Female, CountryCode.Netherlands, "Sanne"),
            new(Sex.Male, CountryCode.Sweden, "Erik"), new(Sex.Female, CountryCode.Sweden, "Astrid"),
            new(Sex.Male, CountryCode.Norway, "Magnus"), new(Sex.Female, CountryCode.Norway, "Ingrid"),
            new(Sex.Male, CountryCode.Japan, "Haruto"), new(Sex.Female, CountryCode.Japan, "Yui"),
            new(Sex.Male, CountryCode.Romania, "Andrei"), new(Sex.Female, CountryCode.Romania, "Ioana"),
            new(Sex.Male, CountryCode.Poland, "Kuba"), new(Sex.Female, CountryCode.Poland, "Zofia"),
            new(Sex.Male, CountryCode.Azerbaijan, "Elvin"), new(Sex.Female, CountryCode.Azerbaijan, "Aysel"),
            new(Sex.Male, CountryCode.Australia, "Jack"), new(Sex.Female, CountryCode.Australia, "Chloe"),
            new(Sex.Male, CountryCode.UnitedKingdom, "Oliver"), new(Sex.Female, CountryCode.UnitedKingdom, "Amelia"),
            new(Sex.Male, CountryCode.Indonesia, "Budi"), new(Sex.Female, CountryCode.Indonesia, "Putri"),
            new(Sex.Male, CountryCode.Egypt, "Omar"), new(Sex.Female, CountryCode.Egypt, "Nour"),
            new(Sex.Male, CountryCode.USA, "Tyler"), new(Sex.Female, CountryCode.USA, "Madison"),
            new(Sex.Male, CountryCode.USA, "Marcus"), new(Sex.Female, CountryCode.UnitedKingdom, "Grace"),
        ],
    };
}
