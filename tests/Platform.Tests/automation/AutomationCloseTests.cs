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
        var reply = Assert.Single(replies);
        using var doc = JsonDocument.Parse(reply);
        Assert.True(doc.RootElement.GetProperty("ok").GetBoolean());
        Assert.Equal(5, doc.RootElement.GetProperty("frame").GetInt32());
    }

    /// <summary>
    /// A script that sends a long run and, while its tenth frame runs, "quit"; the frame does not end
    /// before the driver's reader has taken the line in, so the run can be seen to stop right after it.
    /// </summary>
    sealed class QuitDuringRun(World world) : TextReader, IAutomationHost
    {
        const int QuitAtFrame = 10;
        readonly ManualResetEventSlim frameReached = new(), quitTakenIn = new();
        int line;

        public int Frames { get; private set; }
        public int Quits { get; private set; }

        public override string? ReadLine()
        {
            switch (line++)
            {
                case 0:
                    return $"{{\"cmd\":\"frames\",\"n\":{AutomationDriver.MaxFrames}}}";
                case 1:
                    frameReached.Wait();
                    return "{\"cmd\":\"quit\"}";
                default:
                    // Asked for the line after it: the "quit" has been read in.
                    quitTakenIn.Set();
                    return null;
            }
        }

        public void RunFrame()
        {
            world.RunFrame(HeadlessHost.FrameTime);
            if (++Frames != QuitAtFrame) return;
            frameReached.Set();
            quitTakenIn.Wait();
        }

        public bool Closed => false;

        public string? TakeScreenshot(string path) => null;

        public void Quit()
        {
            Quits++;
            world.Quit();
        }

        protected override void Dispose(bool disposing)
        {
            if (disposing)
            {
                frameReached.Dispose();
                quitTakenIn.Dispose();
            }
            base.Dispose(disposing);
        }
    }

    [Fact]
    public void A_quit_sent_behind_a_long_run_ends_it_after_the_frame_in_hand()
    {
        using var script = new QuitDuringRun(world);
        var output = new StringWriter();

        var code = new AutomationDriver(world, script, script, output).Run();

        Assert.Equal(0, code);
        Assert.Equal(1, script.Quits);
        var replies = output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries).Select(r => JsonDocument.Parse(r).RootElement).ToList();
        Assert.Equal(2, replies.Count);
        Assert.All(replies, r => Assert.True(r.GetProperty("ok").GetBoolean()));
        Assert.Equal(10, replies[0].GetProperty("frame").GetInt32());
    }
}
