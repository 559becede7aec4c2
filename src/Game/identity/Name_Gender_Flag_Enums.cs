namespace BlastIsles.Identity;

/// <summary>The genders of character models and names, and the countries whose flags bots carry.</summary>
public static class Name_Gender_Flag_Enums
{
    public enum Gender
    {
        Male = 0,
        Female = 1,
    }

    public enum CountryCode
    {
        China = 0,
        India = 1,
        Germany = 2,
        Turkey = 3,
        Spain = 4,
        Portugal = 5,
        France = 6,
        Russia = 7,
        Greece = 8,
        Italy = 9,
        Netherlands = 10,
        Sweden = 11,
        Norway = 12,
        Japan = 13,
        Romania = 14,
        Poland = 15,
        Azerbaijan = 16,
        Australia = 17,
        UnitedKingdom = 18,
        Indonesia = 19,
        Egypt = 20,
        USA = 21,
    }
}
