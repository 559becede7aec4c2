/*
 * Fills a menu panel from the match history and turns clicks on its rows into history updates or
 * replay viewing. Start hooks up the buttons and hides the panel; opening it, or toggling a star,
 * runs Refresh, which re-reads the history and rewrites the texts and row buttons. A row index
 * ties everything together: text, star button, watch button and the entry in the shown list share
 * it. The static text builders hold no state and format with the invariant culture.
 */
using System.Globalization;
using BlastIsles.Platform;
using BlastIsles.Platform.UI;

namespace BlastIsles.Records;

/// <summary>
/// The RECORDS page of the main menu: totals per arena and mode, the player's bests, and the
/// recent matches, each with STAR to keep its replay past the last fifty. It reads the history
/// each time it opens, so a match just played is there.
/// </summary>
public sealed class RecordsPage : Behaviour
{
    public Button? mainMenuRecordsButton;
    public SceneObject? recordsPanel;
    public Button? recordsCloseButton;
    public Text? recordsTotalsText;
    public Text? recordsBestsText;
    public Text[] recordsRowTexts = [];
    public Button[] recordsStarButtons = [];
    public Button[] recordsWatchButtons = [];

    /// <summary>
    /// Entry i is the match drawn in row i, newest first. Click handlers look matches up here, so
    /// it must change only together with the row texts, as Refresh does.
    /// </summary>
    [NotCopied] readonly List<MatchRow> shown = [];

    static MatchHistory? History(World world) => world.TryService<MatchHistory>();

    protected override void Start()
    {
        mainMenuRecordsButton?.OnClick.Add(OpenRecordsPanel);
        recordsCloseButton?.OnClick.Add(CloseRecordsPanel);
        for (var i = 0; i < recordsStarButtons.Length; i++)
        {
            // A for loop has one variable shared by all its lambdas; without this copy every
            // button would pass the final value, the array's length.
            var row = i;
            recordsStarButtons[i].OnClick.Add(() => ToggleStar(row));
        }
        for (var i = 0; i < recordsWatchButtons.Length; i++)
        {
            var row = i;
            recordsWatchButtons[i].OnClick.Add(() => Watch(row));
        }
        CloseRecordsPanel();
    }

    public void OpenRecordsPanel()
    {
        recordsPanel?.SetActive(true);
        Refresh();
    }

    public void CloseRecordsPanel() => recordsPanel?.SetActive(false);

    void ToggleStar(int row)
    {
        // The list may hold fewer matches than there are buttons, and is empty when the world has
        // no history.
        if (row >= shown.Count || History(World) is not { } history) return;
        history.Star(shown[row].Id, !shown[row].Starred);
        Refresh();
    }

    void Watch(int row)
    {
        if (row < shown.Count && Replay.ReplayViewerPanel.FolderOf(World) is { } folder) Replay.ReplayViewerPanel.Open(World, folder, shown[row].ReplayFile);
    }

    void Refresh()
    {
        var history = History(World);
        shown.Clear();
        // Asks for as many matches as there are text rows, so the scene's layout sets the limit.
        if (history is not null) shown.AddRange(history.Recent(recordsRowTexts.Length));
        if (recordsTotalsText is not null) recordsTotalsText.Value = history is null ? "No match history on this computer." : TotalsText(history.Totals());
        if (recordsBestsText is not null) recordsBestsText.Value = history is null ? "" : BestsText(history.Bests());
        for (var i = 0; i < recordsRowTexts.Length; i++)
        {
            var has = i < shown.Count;
            recordsRowTexts[i].Value = has ? RowText(shown[i]) : "";
            if (i < recordsWatchButtons.Length) recordsWatchButtons[i].SceneObject.SetActive(has && shown[i].ReplayFile.Length > 0);
            // Either button array may be shorter than the text rows; this skips only the star
            // part, so the watch button is handled before it.
            if (i >= recordsStarButtons.Length) continue;
            recordsStarButtons[i].SceneObject.SetActive(has);
            if (has && recordsStarButtons[i].GetComponentInChildren<Text>() is { } label)
                label.Value = shown[i].Starred ? "<b>STARRED</b>" : "<b>STAR</b>";
        }
    }

    public static string TotalsText(IReadOnlyList<ArenaTotals> totals)
    {
        if (totals.Count == 0) return "No matches played yet.";
        return string.Join("\n", totals.Select(t => string.Create(CultureInfo.InvariantCulture,
            $"Arena {t.Arena} {ModeName(t.Mode),-8} played {t.Played}  won {t.Won}  best {Clock(t.BestSurviveSeconds)}  kills {t.Kills}")));
    }

    /// <summary>
    /// LongestSeconds is null only when no non-custom match is stored; BestPlace can be null on its
    /// own, when none has a place above 0, and shows as "-".
    /// </summary>
    public static string BestsText(PersonalBests b) =>
        b.LongestSeconds is null ? "" : string.Create(CultureInfo.InvariantCulture,
            $"Personal bests: longest match {Clock(b.LongestSeconds.Value)}, most kills {b.MostKills}, best place {(b.BestPlace is { } p ? Ordinal(p) : "-")}");

    public static string RowText(MatchRow r) => string.Create(CultureInfo.InvariantCulture,
        $"{r.PlayedAt:yyyy-MM-dd HH:mm}  Arena {r.Arena} {ModeName(r.Mode)}{(r.Custom ? " custom" : "")}  {r.Result}{(r.Place > 0 ? " " + Ordinal(r.Place) : "")}  {r.Kills} kills  {Clock(r.Seconds)}");

    public static string ModeName(int mode) => mode == GameModes.Survive ? "Survive" : "Classic";

    /// <summary>Minutes and seconds, as the records and the replay viewer show a length.</summary>
    public static string Clock(double seconds)
    {
        // Rounds down and has no hours: 125.9 gives 2:05, 3725 gives 62:05.
        var whole = (int)Math.Floor(seconds);
        return string.Create(CultureInfo.InvariantCulture, $"{whole / 60}:{whole % 60:00}");
    }

    /// <summary>
    /// The last two digits are tested first, so 11 and 112 take "th" while 21 takes "st" and 102
    /// "nd".
    /// </summary>
    static string Ordinal(int n) => n + ((n % 100) is 11 or 12 or 13 ? "th" : (n % 10) switch { 1 => "st", 2 => "nd", 3 => "rd", _ => "th" });
}
