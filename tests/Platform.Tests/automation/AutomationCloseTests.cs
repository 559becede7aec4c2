/*
 * Runs an AutomationDriver against a host that reports itself closed after a set number of frames.
 * The driver gets a long command followed by two more lines, and must break off the command,
 * answer it, quit the host once and leave the rest of the input unread. The fake host counts
 * frames and quits, and passes both on to the real world.
 */
using System.Text.Json;
using BlastIsles.Platform;
using BlastIsles.Platform.Automation;
using BlastIsles.Platform.Headless;

namespace BlastIsles.Platform.Tests.Automation;

/// <summary>Closing the window under automation ends the driver's loop like "quit" does, without leaving the process from inside a frame.</summary>
public class AutomationCloseTests : IDisposable
{
    readonly World world = HeadlessHost.CreateTestWorld();

    /// <summary>A window that the player closes during frame <paramref name="closesAt"/>.</summary>
    sealed class ClosingHost(World world, int closesAt) : IAutomationHost
    {
        public int Frames { get; private set; }
        public int Quits { get; private set; }

        public void RunFrame()
        {
            world.RunFrame(HeadlessHost.FrameTime);
            Frames++;
        }

        /// <summary>
        /// Turns true as soon as the last allowed frame has run, so the driver has to look between
        /// frames, not only between commands.
        /// </summary>
        public bool Closed => Frames >= closesAt;

        public string? TakeScreenshot(string path) => null;

        public void Quit()
        {
            Quits++;
            world.Quit();
        }
    }

    public AutomationCloseTests() => world.OpenScene(1, _ => { });

    public void Dispose() => world.Dispose();

    /// <summary>
    /// Both commands ask for far more than 5 frames, so only the closing can end them early.
    /// </summary>
    [Theory]
    [InlineData("{\"cmd\":\"frames\",\"n\":100}")]
    [InlineData("{\"cmd\":\"seconds\",\"s\":100}")]
    public void Closing_stops_the_frames_answers_and_quits_once_without_reading_on(string command)
    {
        var host = new ClosingHost(world, closesAt: 5);
        var input = new StringReader(command + "\n{\"cmd\":\"prefs\"}\n{\"cmd\":\"frames\",\"n\":1}\n");
        var output = new StringWriter();

        var code = new AutomationDriver(world, host, input, output).Run();

        Assert.Equal(0, code);
        Assert.Equal(5, host.Frames);
        Assert.Equal(1, host.Quits);
        var replies = output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        // A single reply shows that the interrupted command was answered and the later lines were
        // not.
        var reply = Assert.Single(replies);
        using var doc = JsonDocument.Parse(reply);
        Assert.True(doc.RootElement.GetProperty("ok").GetBoolean());
        Assert.Equal(5, doc.RootElement.GetProperty("frame").GetInt32());
        // The driver shares this reader, so the next line is still there only if the driver did
        // not take it.
        Assert.Equal("{\"cmd\":\"prefs\"}", input.ReadLine());
    }
}
