using System.Text;

namespace BlastIsles.Menu;

/// <summary>Grades are shown in Roman numerals (I to IV).</summary>
public static class RomanNumerals
{
    static readonly (int Value, string Symbols)[] Table =
    [
        (1000, "M"), (900, "CM"), (500, "D"), (400, "CD"), (100, "C"), (90, "XC"),
        (50, "L"), (40, "XL"), (10, "X"), (9, "IX"), (5, "V"), (4, "IV"), (1, "I"),
    ];

    /// <summary>Subtractive numerals by greedy decomposition; nothing for numbers below 1.</summary>
    public static string ToRoman(int number)
    {
        var text = new StringBuilder();
        foreach (var (value, symbols) in Table)
            while (number >= value)
            {
                text.Append(symbols);
                number -= value;
            }
        return text.ToString();
    }
}
