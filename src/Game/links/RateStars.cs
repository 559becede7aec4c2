using System.Globalization;
using System.Net;
using BlastIsles.Device;
using BlastIsles.GameUi;
using BlastIsles.Platform;
using BlastIsles.Platform.Os;
using BlastIsles.Platform.Render;
using BlastIsles.Platform.UI;

namespace BlastIsles.Links;

/// <summary>
/// The rating prompt: a row of stars and a submit button. Four stars or more send the player to the
/// review page; fewer open a prepared mail to support, so a low rating reaches us, not the store.
/// </summary>
public sealed class RateStars : Behaviour
{
    /// <summary>From this many stars on, a rating goes to the review page.</summary>
    const int ReviewFrom = 4;

    /// <summary>The prompt is offered after a won level of at least this number.</summary>
    public const int FirstOfferedLevel = 3;

    const string MailSubject = "Blast Isles Review";
    const string MailBodyPrefix = "My rate for this game: ";

    public int selected;
    public Image[] images = [];
    public Picture? empty;
    public Picture? fill;
    public Button? submitButton;

    /// <summary>Says thank you once the rating is sent, and where to go when no link could open.</summary>
    public Toast? thanks;

    public const string Thanks = "Thanks!";

    protected override void Start()
    {
        if (submitButton is not null) submitButton.Interactable = false;
        if (!World.Prefs.HasKey(PrefKeys.Rate)) World.Prefs.SetInt(PrefKeys.Rate, 0);
    }

    /// <summary>A star control was pressed: <paramref name="val"/> stars, counted from 1.</summary>
    public void Select(int val)
    {
        for (var i = 0; i < images.Length; i++)
            if (images[i] is { } star) star.Picture = i < val ? fill : empty;
        selected = val;
        if (submitButton is not null) submitButton.Interactable = true;
    }

    public void OnSubmit()
    {
        // The button is off until a star is chosen; a call from elsewhere must not send a rating of nothing.
        if (selected <= 0) return;
        World.Prefs.SetInt(PrefKeys.Rate, 1);
        if (selected < ReviewFrom)
        {
            var mailed = SendEmail(selected);
            thanks?.Show(mailed ? Thanks : $"{Thanks} Write to us at {Settings().SupportEmail}");
            return;
        }
        var link = Settings().StoreReviewLink;
        var opened = Open(link);
        Log.Info("Rate link : " + link);
        // A desktop without a browser opens nothing: the player still learns where the page is.
        thanks?.Show(opened ? Thanks : $"{Thanks} The review page: {link}");
    }

    /// <summary>Opens a mail to support with the rating; false when nothing could open it.</summary>
    public bool SendEmail(int rate)
    {
        var body = MailBodyPrefix + rate.ToString(CultureInfo.InvariantCulture);
        return Open("mailto:" + Settings().SupportEmail + "?subject=" + MyEscapeURL(MailSubject) + "&body=" + MyEscapeURL(body));
    }

    /// <summary>Query escaping, with spaces as %20: mail apps show a "+" literally.</summary>
    public static string MyEscapeURL(string url) => WebUtility.UrlEncode(url).Replace("+", "%20", StringComparison.Ordinal);

    GameSettings Settings() => GameSettings.Load(World.DataDirectory, Log);

    /// <summary>Through the opener the host provides; a host without one (headless runs, tests) opens nothing.</summary>
    bool Open(string url) => World.TryService<IUrlOpener>()?.Open(url) ?? false;

    /// <summary>
    /// Whether the prompt opens over the win panel of <paramref name="wonLevel"/>: from level 3 on,
    /// until the player has rated, and at most once per run of the app.
    /// </summary>
    public static bool OfferAfterWin(World world, int wonLevel)
    {
        if (wonLevel < FirstOfferedLevel || world.Prefs.GetInt(PrefKeys.Rate) != 0) return false;
        if (world.TryService<RatePromptOffered>() is not null) return false;
        world.AddService(new RatePromptOffered());
        return true;
    }

    /// <summary>Present in a world once the prompt was offered in it; the world is one run of the app.</summary>
    sealed class RatePromptOffered;
}
