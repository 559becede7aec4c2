/*
 * Checks the automation driver's protocol, in which one JSON command line gets one JSON reply. The
 * constructor opens a small scene in a headless world, and most tests pass single lines to Execute
 * through Send, Ok or Refused, then look at the reply and at the world itself. The last two tests
 * build another driver over the same world and call Run, to cover the reading loop, "quit" and the
 * end of the input. No frame has run when a test begins, so frame counts start from 0 and start
 * hooks are still pending.
 */
using System.Numerics;
using System.Text.Json;
using BlastIsles.Platform.Automation;
using BlastIsles.Platform.Headless;
using BlastIsles.Platform.UI;

namespace BlastIsles.Platform.Tests.Automation;

public class AutomationTests : IDisposable
{
    readonly World world = HeadlessHost.CreateTestWorld();
    readonly AutomationDriver driver;
    readonly List<string> clicks = [];

    /// <summary>
    /// Keeps a mark that the quit hook ran, so tests can tell a real quit from a reply that merely
    /// says ok. Its pending start hook also makes it useful on a freshly created object.
    /// </summary>
    sealed class QuitProbe : Behaviour
    {
        public bool QuitSeen;
        protected internal override void OnApplicationQuit() => QuitSeen = true;
    }

    public AutomationTests()
    {
        HeadlessPresentation.AddTo(world);
        world.OpenScene(1, w =>
        {
            var canvas = w.CreateObject("canvas");
            canvas.AddComponent<Canvas>();
            var play = w.CreateObject("mainMenuPlayButton", canvas.Transform);
            play.AddComponent<RectTransform>();
            // The handler leaves a trace in the list, which proves that a press arrived and how
            // many times.
            play.AddComponent<Button>().OnClick.Add(() => clicks.Add("play"));
            var locked = w.CreateObject("lockedButton", canvas.Transform);
            locked.AddComponent<Button>().Interactable = false;
            var name = w.CreateObject("playerNameText", canvas.Transform);
            // The field and its text sit on one object that has no Button, so the same object also
            // serves the "no button" refusal.
            name.AddComponent<InputField>().TextComponent = name.AddComponent<Text>();
            var label = w.CreateObject("KillText", canvas.Transform);
            label.AddComponent<Text>().Value = "3/7";
            // Switched off only after its text is set: "find" must still report it, while "click"
            // must treat it as absent.
            label.SetActive(false);
            for (var i = 0; i < 3; i++)
            {
                var bot = w.CreateObject($"bot{i}");
                bot.Tag = "bot";
                bot.Transform.Position = new Vector3(i, 0.5f, 2);
                bot.Transform.LocalScale = new Vector3(2, 2, 2);
                // Only bot1 is switched off, which leaves two active bots with the tag, at x = 0
                // and x = 2.
                bot.SetActive(i != 1);
            }
            w.CreateObject("probe").AddComponent<QuitProbe>();
        });
        // The null reader and writer are enough here because Execute takes its line as an argument
        // and returns the reply; Run would meet the end of the input at once.
        driver = new AutomationDriver(world, new HeadlessAutomationHost(world), TextReader.Null, TextWriter.Null);
    }

    public void Dispose() => world.Dispose();

    JsonElement Send(string line)
    {
        using var doc = JsonDocument.Parse(driver.Execute(line));
        // The clone outlives the document, which is disposed on return; an element still tied to
        // it would throw when read.
        return doc.RootElement.Clone();
    }

    JsonElement Ok(string line)
    {
        var reply = Send(line);
        Assert.True(reply.GetProperty("ok").GetBoolean(), reply.ToString());
        return reply;
    }

    /// <summary>
    /// Hands back the error text so that a test can check the reason and not only the refusal.
    /// </summary>
    string Refused(string line)
    {
        var reply = Send(line);
        Assert.False(reply.GetProperty("ok").GetBoolean(), reply.ToString());
        return reply.GetProperty("error").GetString()!;
    }

    [Fact]
    public void Frames_and_seconds_run_the_world_and_report_frame_time_and_scene()
    {
        var r = Ok("""{"cmd":"frames","n":30}""");
        Assert.Equal(30, r.GetProperty("frame").GetInt64());
        // 30 frames of 1/60 s make 0.5 s.
        Assert.Equal(0.5, r.GetProperty("time").GetDouble(), 6);
        Assert.Equal(1, r.GetProperty("scene").GetInt32());

        // The seconds asked for are not scaled: one second is 60 more frames, 30 + 60 = 90, while
        // game time grows by only half a second, from 0.5 to 1.0.
        world.Time.TimeScale = 0.5f;
        r = Ok("""{"cmd":"seconds","s":1}""");
        Assert.Equal(90, r.GetProperty("frame").GetInt64());
        Assert.Equal(1.0, r.GetProperty("time").GetDouble(), 6);
        Assert.Equal(1, Ok("""{"cmd":"scene"}""").GetProperty("scene").GetInt32());
    }

    [Fact]
    public void Stick_holds_the_joystick_until_released()
    {
        Ok("""{"cmd":"stick","h":0.5,"v":-1}""");
        Ok("""{"cmd":"frames","n":3}""");
        // The stick sent has length √1.25, about 1.118, so it is scaled back to length 1: about
        // (0.447, -0.894). It still holds after three frames without being sent again.
        Assert.Equal(new Vector2(0.5f, -1f) / new Vector2(0.5f, -1f).Length(), world.Joystick.Value);

        Ok("""{"cmd":"stick","h":0,"v":0}""");
        // No frame runs in between, so the release must take effect within the command.
        Assert.Equal(Vector2.Zero, world.Joystick.Value);
    }

    [Fact]
    public void Click_presses_an_active_interactable_button_and_refuses_otherwise()
    {
        // Before the first frame no start hook has run, so handlers wired there would miss the press.
        Assert.Contains("not started", Refused("""{"cmd":"click","name":"mainMenuPlayButton"}"""));
        Assert.Empty(clicks);
        Ok("""{"cmd":"frames","n":1}""");

        Ok("""{"cmd":"click","name":"mainMenuPlayButton"}""");
        Assert.Equal(["play"], clicks);

        // An object switched on since the last start point (a pooled one, say) waits for its own
        // start hook, but the scene's handlers are wired: the click goes through.
        var fresh = world.CreateObject("fresh");
        fresh.AddComponent<QuitProbe>();
        Ok("""{"cmd":"click","name":"mainMenuPlayButton"}""");
        Assert.Equal(["play", "play"], clicks);

        // Three different reasons: a button that is switched off, an active object without a
        // button, and an inactive object, which is not found at all.
        Assert.Contains("not interactable", Refused("""{"cmd":"click","name":"lockedButton"}"""));
        Assert.Contains("no button", Refused("""{"cmd":"click","name":"playerNameText"}"""));
        Assert.Contains("no active object", Refused("""{"cmd":"click","name":"KillText"}"""));
        Assert.Equal(["play", "play"], clicks);
    }

    [Fact]
    public void Type_sets_the_input_field_and_find_reports_it_and_inactive_objects()
    {
        // The angle brackets must come back unchanged below, so the text is neither read as markup
        // nor stripped.
        Ok("""{"cmd":"type","name":"playerNameText","text":"<b>Ada</b>"}""");
        Refused("""{"cmd":"type","name":"mainMenuPlayButton","text":"x"}""");

        var field = Ok("""{"cmd":"find","name":"playerNameText"}""");
        Assert.True(field.GetProperty("found").GetBoolean());
        Assert.Equal("<b>Ada</b>", field.GetProperty("text").GetString());

        var hidden = Ok("""{"cmd":"find","name":"KillText"}""");
        Assert.False(hidden.GetProperty("active").GetBoolean());
        Assert.Equal("3/7", hidden.GetProperty("text").GetString());

        var bot = Ok("""{"cmd":"find","tag":"bot"}""");
        // Two active bots carry the tag; the position expected is that of bot0, created with i =
        // 0.
        Assert.Equal([0f, 0.5f, 2f], bot.GetProperty("position").EnumerateArray().Select(e => e.GetSingle()));
        Assert.Equal([2f, 2f, 2f], bot.GetProperty("scale").EnumerateArray().Select(e => e.GetSingle()));
        // An object without text leaves the property out of the reply instead of sending null.
        Assert.False(bot.TryGetProperty("text", out _));

        var missing = Ok("""{"cmd":"find","name":"nobody"}""");
        // Finding nothing is an ok reply with found = false; only a malformed question, such as
        // name and tag together, is refused.
        Assert.False(missing.GetProperty("found").GetBoolean());
        Refused("""{"cmd":"find","name":"a","tag":"b"}""");
    }

    [Fact]
    public void Count_counts_active_objects_with_the_tag()
    {
        Assert.Equal(2, Ok("""{"cmd":"count","tag":"bot"}""").GetProperty("count").GetInt32());
        // A tag that no object carries counts as 0 and is not an error.
        Assert.Equal(0, Ok("""{"cmd":"count","tag":"manager"}""").GetProperty("count").GetInt32());
    }

    [Fact]
    public void Prefs_setpref_and_delpref_read_and_change_the_store()
    {
        // The property name picks the kind of the stored value: "int" here, "string" in the next
        // command.
        Ok("""{"cmd":"setpref","key":"levelClassic","int":6}""");
        Ok("""{"cmd":"setpref","key":"playername","string":"guest2042"}""");

        var prefs = Ok("""{"cmd":"prefs"}""").GetProperty("prefs");
        Assert.Equal(6, prefs.GetProperty("levelClassic").GetInt32());
        Assert.Equal("guest2042", prefs.GetProperty("playername").GetString());

        Ok("""{"cmd":"delpref","key":"levelClassic"}""");
        Assert.False(world.Prefs.HasKey("levelClassic"));
    }

    /// <summary>
    /// The rows cover two values at once, wrong kinds of number, empty or missing keys, counts out
    /// of range, repeated names, unknown commands and broken JSON. Repeated names come in both
    /// orders, because a parser that silently kept one of the two would still run a command,
    /// whichever it kept.
    /// </summary>
    [Theory]
    [InlineData("""{"cmd":"setpref","key":"k","int":1,"string":"s"}""")]
    [InlineData("""{"cmd":"setpref","key":"k","int":1.5}""")]
    [InlineData("""{"cmd":"setpref","key":"k","int":"1"}""")]
    [InlineData("""{"cmd":"setpref","key":"","int":1}""")]
    [InlineData("""{"cmd":"setpref","int":1}""")]
    [InlineData("""{"cmd":"frames","n":-1}""")]
    [InlineData("""{"cmd":"frames","n":1000001}""")]
    [InlineData("""{"cmd":"frames","n":1,"cmd":"quit"}""")]
    [InlineData("""{"cmd":"quit","cmd":"frames","n":1}""")]
    [InlineData("""{"cmd":"setpref","key":"k","int":1,"key":"other","int":2}""")]
    [InlineData("""{"cmd":"frames","n":2.5}""")]
    [InlineData("""{"cmd":"frames"}""")]
    [InlineData("""{"cmd":"stick","h":"left","v":0}""")]
    [InlineData("""{"cmd":"jump"}""")]
    [InlineData("""{"cmd":7}""")]
    [InlineData("""{"n":3}""")]
    [InlineData("""[1,2]""")]
    [InlineData("""{"cmd":"frames","n":3""")]
    [InlineData("""not json""")]
    [InlineData("")]
    public void Bad_JSON_unknown_commands_and_bad_arguments_are_refused_and_change_nothing(string line)
    {
        // The rows that set a preference use this same key, so a refused line that wrote all the
        // same would leave 1 or 2 here instead of 9.
        world.Prefs.SetInt("k", 9);
        Refused(line);

        Assert.Equal(0, world.Time.FrameCount);
        Assert.Equal(9, world.Prefs.GetInt("k"));
        Assert.False(world.Prefs.HasKey("other"));
        Assert.Equal(Vector2.Zero, world.Joystick.Value);
        Assert.False(world.FindObjectOfType<QuitProbe>()!.QuitSeen);
    }

    [Fact]
    public void Screenshot_needs_the_window()
    {
        // The line itself is well formed; it is the headless host that cannot carry it out, hence
        // a refusal with this exact text.
        Assert.Equal("screenshot needs the window", Refused("""{"cmd":"screenshot","path":"/tmp/shot.png"}"""));
    }

    [Fact]
    public void A_session_answers_every_line_with_one_line_and_quit_runs_the_quit_hooks_and_stops_reading()
    {
        var script = string.Join('\n',
            """{"cmd":"frames","n":2}""",
            "oops",
            """{"cmd":"setpref","key":"rate","int":1}""",
            """{"cmd":"quit"}""",
            """{"cmd":"frames","n":100}""");
        var client = new PacedClient(script.Split('\n'));
        // The client is both ends of the session: each reply written to its output releases the
        // next line, so "quit" cannot be read during the two-frame run.
        var session = new AutomationDriver(world, new HeadlessAutomationHost(world), client, client.Output);

        Assert.Equal(0, session.Run());

        var replies = client.Replies;
        // Five lines give four replies: "oops" is refused without ending the session, and the line
        // after "quit" gets no answer.
        Assert.Equal(4, replies.Count);
        Assert.Equal([true, false, true, true], replies.Select(l => JsonDocument.Parse(l).RootElement.GetProperty("ok").GetBoolean()));
        Assert.True(session.QuitRequested);
        // A count of 2 and not 102 shows that the last command did not run.
        Assert.Equal(2, world.Time.FrameCount);
        Assert.True(world.FindObjectOfType<QuitProbe>()!.QuitSeen);
    }

    [Fact]
    public void The_end_of_the_input_quits_as_well()
    {
        // A plain reader will do here, since no "quit" follows that could cut the command short.
        var session = new AutomationDriver(world, new HeadlessAutomationHost(world), new StringReader("""{"cmd":"scene"}"""), new StringWriter());

        Assert.Equal(0, session.Run());

        Assert.True(world.FindObjectOfType<QuitProbe>()!.QuitSeen);
    }
}
