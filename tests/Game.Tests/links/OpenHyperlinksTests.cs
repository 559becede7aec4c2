/*
 * Checks that tapping a link in the About panel opens the right page and that other taps open
 * nothing. AboutPanel opens the menu, replaces the URL opener with a recorder and shows the panel;
 * PointOnLink then finds a screen point to tap. Each test reads the outcome from the recorder and
 * from the world's log, where the link index and link id are written. The caller owns the returned
 * menu and has to dispose of it.
 */
using System.Numerics;
using BlastIsles.Device;
using BlastIsles.Game.Tests.Menu;
using BlastIsles.Links;
using BlastIsles.Platform.Os;
using BlastIsles.Platform.UI;

namespace BlastIsles.Game.Tests.Links;

public class OpenHyperlinksTests
{
    /// <summary>The menu with its About panel open and an opener that only records.</summary>
    static (MenuScene Menu, RecordingOpener Opener, Text Links) AboutPanel(string? dataDirectory = null)
    {
        var menu = MenuScene.Open();
        // Set before the panel is opened, so that the links read their host from the test's
        // settings file.
        if (dataDirectory is not null) menu.World.DataDirectory = dataDirectory;
        var opener = new RecordingOpener();
        menu.World.AddService<IUrlOpener>(opener);
        menu.Click("aboutButton");
        return (menu, opener, menu.Object("legalLinksText").GetComponent<Text>()!);
    }

    /// <summary>A screen point over link span <paramref name="link"/>, found along the text's middle line.</summary>
    static Vector2 PointOnLink(Text text, int link)
    {
        var canvas = RectTransform.CanvasOf(text.SceneObject)!;
        var rect = RectTransform.CanvasRectOf(text.SceneObject)!.Value;
        // Walks the line in steps of two canvas units. Layout is in canvas space but FindLinkAt
        // takes screen points, so each step is converted before it is tested.
        for (var x = rect.Min.X; x <= rect.Max.X; x += 2f)
        {
            var screen = canvas.CanvasToScreen(new Vector2(x, rect.Center.Y));
            if (text.FindLinkAt(screen) == link) return screen;
        }
        throw new InvalidOperationException($"link {link} is not on the text's middle line");
    }

    [Theory]
    [InlineData(0, "https://blastisles.example/privacy-policy/")]
    [InlineData(1, "https://blastisles.example/terms-of-use/")]
    public void A_click_on_a_legal_link_opens_its_page_on_the_makers_site(int link, string url)
    {
        var (menu, opener, text) = AboutPanel();
        using (menu)
        {
            menu.Tap(PointOnLink(text, link));
            Assert.Equal([url], opener.Opened);
            // Link 0 must carry the privacy id and link 1 the terms id, so swapping the two in the
            // text fails here as well as in the URL.
            Assert.Contains("ID : " + (link == 0 ? OpenHyperlinks.PrivacyPolicyId : OpenHyperlinks.TermsOfUseId), menu.World.Log.RecentLines);
        }
    }

    [Fact]
    public void The_site_comes_from_the_settings_file()
    {
        var dir = Directory.CreateTempSubdirectory("blast-isles-links-");
        try
        {
            // The host ends in a slash and the expected address still has only one before the
            // path, so joining the two must not double it.
            File.WriteAllText(Path.Combine(dir.FullName, GameSettings.FileName), """{ "webSiteHost": "https://makers.test/" }""");
            var (menu, opener, text) = AboutPanel(dir.FullName);
            using (menu)
            {
                menu.Tap(PointOnLink(text, 1));
                Assert.Equal(["https://makers.test/terms-of-use/"], opener.Opened);
            }
        }
        finally { dir.Delete(recursive: true); }
    }

    [Fact]
    public void A_click_beside_the_links_or_on_a_link_of_another_id_opens_nothing()
    {
        var (menu, opener, text) = AboutPanel();
        using (menu)
        {
            // Just past the end of the first link, in the gap before the second.
            var between = PointOnLink(text, 0);
            while (text.FindLinkAt(between) == 0) between.X += 2f;
            // The loop stops at anything other than link 0. This makes sure that it stopped in the
            // gap and not on the second link.
            Assert.Equal(-1, text.FindLinkAt(between));
            menu.Tap(between);
            Assert.Contains("linkIndex : -1", menu.World.Log.RecentLines);

            // The new link also has index 0, the place the privacy link had. Nothing opens, so the
            // page is chosen by id and not by position.
            text.Value = "<link=\"id_9\">Press kit</link>";
            menu.Tap(PointOnLink(text, 0));
            Assert.Contains("ID : id_9", menu.World.Log.RecentLines);
            Assert.Empty(opener.Opened);
        }
    }
}
