using System.Globalization;
using BlastIsles.Device;
using BlastIsles.Platform;
using BlastIsles.Platform.Os;
using BlastIsles.Platform.UI;

namespace BlastIsles.Links;

/// <summary>
/// On a rich text with link spans: a click on the privacy-policy or terms-of-use link opens that
/// page of the makers' web site (its address is a setting) in the browser. A click beside the
/// links, or on a link it does not know, opens nothing.
/// </summary>
public sealed class OpenHyperlinks : Behaviour, IPointerClickHandler
{
    public const string PrivacyPolicyId = "id_2";
    public const string TermsOfUseId = "id_3";
    public const string PrivacyPolicyPath = "/privacy-policy/";
    public const string TermsOfUsePath = "/terms-of-use/";

    public void OnPointerClick(PointerClick click)
    {
        if (GetComponent<Text>() is not { } text) return;
        var index = text.FindLinkAt(click.ScreenPosition);
        Log.Info("linkIndex : " + index.ToString(CultureInfo.InvariantCulture));
        if (index == -1) return;
        var id = text.LinkId(index);
        Log.Info("ID : " + id);
        if (PathOf(id) is { } path) OpenPage(path);
    }

    static string? PathOf(string id) => id switch
    {
        PrivacyPolicyId => PrivacyPolicyPath,
        TermsOfUseId => TermsOfUsePath,
        _ => null,
    };

    /// <summary>
    /// Through the engine's opener, which hands the address over as one argument and opens only
    /// web and mail addresses, so whatever settings.json holds cannot become a command.
    /// </summary>
    void OpenPage(string path)
    {
        var url = GameSettings.Load(World.DataDirectory, Log).WebSiteHost.TrimEnd('/') + path;
        if (World.TryService<IUrlOpener>() is { } opener) opener.Open(url);
        else Log.Warning($"nothing here opens web pages; not opening {url}");
    }
}
