using System.Globalization;
using BlastIsles.Match;
using BlastIsles.Platform;

namespace BlastIsles.Menu;

/// <summary>The rank bar: the medal's word and the grade in Roman numerals, and one mark per grade earned.</summary>
public sealed partial class MainMenuUI
{
    const int NoGrade = -1;

    /// <summary>Drawn once per menu start from "medal" and "degree"; marks are only ever switched on.</summary>
    public void setRankBar()
    {
        var prefs = World.Prefs;
        medal = InRange(prefs.GetInt(PrefKeys.Medal), 0, MedalProgress.LastMedal, fallback: 0, "medal");
        degree = InRange(prefs.GetInt(PrefKeys.Degree), NoGrade, MedalProgress.LastDegree, fallback: NoGrade, "degree");
        rankTexxttext = MedalNames.Words[medal];
        if (degree != NoGrade)
        {
            Log.Info("degree : " + degree.ToString(CultureInfo.InvariantCulture));
            rankTexxttext = rankTexxttext + " " + ToRoman(degree + 1);
            Log.Info("rankTexxttext : " + rankTexxttext);
            var picture = medal < ranks.Length ? ranks[medal] : null;
            for (var i = 0; i <= degree && i < rankImages.Length; i++)
            {
                rankImages[i].SceneObject.SetActive(true);
                rankImages[i].Picture = picture;
                Log.Info("sprite : " + (picture?.Name ?? ""));
            }
        }
        if (rankText is not null) rankText.Value = rankTexxttext;
    }

    public static string ToRoman(int number) => RomanNumerals.ToRoman(number);

    /// <summary>A stored value outside its range is shown as the value a fresh install starts from, and said so in the log.</summary>
    int InRange(int value, int min, int max, int fallback, string key)
    {
        if (value >= min && value <= max) return value;
        Log.Warning($"stored {key} {value.ToString(CultureInfo.InvariantCulture)} is outside {min.ToString(CultureInfo.InvariantCulture)}..{max.ToString(CultureInfo.InvariantCulture)}; the rank bar shows {fallback.ToString(CultureInfo.InvariantCulture)}");
        return fallback;
    }
}
