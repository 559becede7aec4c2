/*
 * Checks which addresses may be handed to the system and that device bridges fail loudly on
 * desktop. Refused addresses also go through Open, which must return false and log.
 */
using BlastIsles.Platform;
using BlastIsles.Platform.Os;

namespace BlastIsles.Platform.Tests.Os;

public class UrlOpenerTests
{
    [Theory]
    [InlineData("https://example.org/privacy-policy/", true)]
    [InlineData("mailto:help@example.org?subject=Rating", true)]
    [InlineData("http://example.org", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("; rm -rf ~", false)]
    [InlineData("", false)]
    public void Only_web_and_mail_addresses_are_opened(string url, bool openable)
    {
        Assert.Equal(openable, SystemUrlOpener.IsOpenable(url));
        if (!openable)
        {
            var log = new EngineLog { ToConsole = false };
            Assert.False(new SystemUrlOpener(log).Open(url));
            // The log is new, so its single line has to come from this refusal.
            Assert.Single(log.RecentLines);
        }
    }

    [Fact]
    public void Desktop_device_bridges_report_that_they_are_not_available()
    {
        // Throwing keeps a caller from taking a default 0 for a real version number.
        Assert.Throws<BridgeUnavailableException>(() => new DesktopAndroidBridge().GetStatic<int>("android.os.Build$VERSION", "SDK_INT"));
        Assert.Throws<BridgeUnavailableException>(() => new DesktopIosHaptics().TriggerStandardVibration());
    }
}
