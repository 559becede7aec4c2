/*
 * Opens a scene with buttons in several conditions, sends the automation driver a command as JSON,
 * and checks the names in its reply.
 */
using System.Text.Json;
using BlastIsles.Platform.Automation;
using BlastIsles.Platform.Headless;
using BlastIsles.Platform.UI;

namespace BlastIsles.Platform.Tests.Automation;

public class AutomationButtonsTests
{
    [Fact]
    public void Buttons_lists_by_name_exactly_the_ones_a_click_would_press()
    {
        using var world = HeadlessHost.CreateTestWorld();
        world.OpenScene(1, w =>
        {
            // Created out of alphabetical order, so the expected list shows sorting and not the
            // order of creation.
            w.CreateObject("zeta").AddComponent<Button>();
            w.CreateObject("alpha").AddComponent<Button>();
            w.CreateObject("locked").AddComponent<Button>().Interactable = false;
            w.CreateObject("hidden").AddComponent<Button>().SceneObject.SetActive(false);
            w.CreateObject("label").AddComponent<Text>();
        });
        // The command goes straight to Execute, so the driver needs no real input or output
        // stream.
        var driver = new AutomationDriver(world, new HeadlessAutomationHost(world), TextReader.Null, TextWriter.Null);

        using var reply = JsonDocument.Parse(driver.Execute("""{"cmd":"buttons"}"""));
        Assert.True(reply.RootElement.GetProperty("ok").GetBoolean());
        Assert.Equal(["alpha", "zeta"], reply.RootElement.GetProperty("buttons").EnumerateArray().Select(e => e.GetString()));
    }
}
