using System.Collections;
using BlastIsles.Device;
using BlastIsles.Platform;
using BlastIsles.Platform.Net;
using BlastIsles.Platform.Render;
using BlastIsles.Settings;

namespace BlastIsles.Identity;

/// <summary>
/// The player's own flag: once per run it asks the geolocation service which country the device
/// is in and stores the index of that country under "playerFlag" (21, the United States, when the
/// country is not in the list). Kept for the whole run; later copies remove themselves.
/// </summary>
public sealed class PlayerFlags : Behaviour
{
    [ThreadStatic] public static PlayerFlags? Instance;

    /// <summary>The fallback country's index: the last <see cref="Name_Gender_Flag_Enums.CountryCode"/>.</summary>
    public const int DefaultFlag = (int)Name_Gender_Flag_Enums.CountryCode.USA;
    const string FallbackCountry = "United States";
    static readonly TimeSpan RequestTimeout = TimeSpan.FromSeconds(10);

    public Picture[] playerFlags = [];

    /// <summary>Spelled as the geolocation service spells them, in country-code order.</summary>
    public List<string> countryNames =
    [
        "China", "India", "Germany", "Turkey", "Spain", "Portugal", "France", "Russia", "Greece", "Italy",
        "Netherlands", "Sweden", "Norway", "Japan", "Romania", "Poland", "Azerbaijan", "Australia",
        "United Kingdom", "Indonesia", "Egypt", "United States",
    ];

    public string country = "";

    protected override void Awake()
    {
        var first = !Instance.Exists() || Instance == this;
        if (first)
        {
            Instance = this;
            World.DontDestroyOnLoad(SceneObject);
        }
        if (!World.Prefs.HasKey(PrefKeys.PlayerFlag)) World.Prefs.SetInt(PrefKeys.PlayerFlag, DefaultFlag);
        if (!first) World.DestroyImmediate(SceneObject);
    }

    protected override void Start() => StartRoutine(GetText());

    /// <summary>The flag picture stored under "playerFlag", or null when the index is outside the list.</summary>
    public Picture? StoredFlag()
    {
        var i = World.Prefs.GetInt(PrefKeys.PlayerFlag, DefaultFlag);
        return i >= 0 && i < playerFlags.Length ? playerFlags[i] : null;
    }

    public IEnumerator GetText()
    {
        if (!PlayerSettings.Of(World).IsOn(PlayerSettings.LookUpCountry))
        {
            // The player said no: nothing is asked, and the flag falls back as it does offline.
            Log.Info("country lookup is off in the settings; no request is made");
            country = FallbackCountry;
        }
        else
        {
            var http = World.TryService<HttpService>();
            if (http is null)
            {
                http = new HttpService(RequestTimeout);
                World.AddService(http);
            }
            var request = http.Get(GameSettings.Load(World.DataDirectory, Log).GeolocationUrl);
            yield return new WaitUntil(() => request.IsDone);
            if (request.IsNetworkError || request.IsHttpError)
            {
                Log.Info(request.Error);
                country = FallbackCountry;
            }
            else
            {
                if (!JsonFields.TryReadText(request.Body, "country", out var named)) yield break;
                country = named;
                Log.Info("ohaaaaaaaaaaaaaaaaaa! : " + country);
            }
        }
        var index = countryNames.IndexOf(country);
        World.Prefs.SetInt(PrefKeys.PlayerFlag, index >= 0 ? index : DefaultFlag);
    }
}
