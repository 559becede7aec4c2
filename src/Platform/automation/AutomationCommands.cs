/*
 * Carries out single automation commands against the world and its host, and builds their JSON
 * replies. Execute passes the command name and arguments to Dispatch, which picks a handler; the
 * handler checks, acts and returns an object that starts from Ok. A refusal travels as a
 * RefusedException, which Execute turns into the error reply, so checks belong before the first
 * change. Only "frames" and "seconds" run frames; the other commands act between them.
 */
using System.Numerics;
using System.Text.Json.Nodes;
using BlastIsles.Platform.Input;
using BlastIsles.Platform.UI;

namespace BlastIsles.Platform.Automation;

public sealed partial class AutomationDriver
{
    /// <summary>
    /// Names match exactly, case included. Arguments read in an arm are checked before its handler
    /// starts.
    /// </summary>
    JsonObject Dispatch(string cmd, Args a) => cmd switch
    {
        "frames" => Frames(a.Int("n")),
        "seconds" => Seconds(a.Number("s")),
        "stick" => Stick((float)a.Number("h"), (float)a.Number("v")),
        "click" => Click(a.String("name")),
        "buttons" => Buttons(),
        "type" => Type(a.String("name"), a.String("text")),
        "find" => Find(a),
        "count" => Count(a.String("tag")),
        "prefs" => Prefs(),
        "setpref" => SetPref(a),
        "delpref" => DelPref(Key(a)),
        "scene" => WithScene(Ok()),
        "screenshot" => Screenshot(a.String("path")),
        "quit" => Quit(),
        _ => throw new RefusedException($"unknown command \"{cmd}\""),
    };

    /// <summary>The longest run one command asks for: over four hours of play, far beyond any test.</summary>
    public const int MaxFrames = 1_000_000;

    JsonObject Frames(int n)
    {
        if (n < 0) throw new RefusedException("\"n\" cannot be negative");
        if (n > MaxFrames) throw new RefusedException($"\"n\" cannot be above {MaxFrames}");
        // The condition is tested before each frame, so a closed window or a waiting "quit" ends
        // the run early, still with "ok" true; the reply's "frame" shows how far it got.
        for (var i = 0; i < n && MayRunFrames; i++) host.RunFrame();
        return FrameReply();
    }

    /// <summary>
    /// Counts unscaled time, so a game at time scale 0 still reaches the end. Part of a frame costs
    /// a whole one: at 60 frames a second, 0.02 s runs two. Zero runs none.
    /// </summary>
    JsonObject Seconds(double s)
    {
        if (s < 0) throw new RefusedException("\"s\" cannot be negative");
        // The same rounding allowance as the headless host, so 1 s is exactly 60 frames there.
        var end = world.Time.UnscaledNow + s - 1e-9;
        while (world.Time.UnscaledNow < end && MayRunFrames) host.RunFrame();
        return FrameReply();
    }

    JsonObject FrameReply()
    {
        var reply = Ok();
        reply["frame"] = world.Time.FrameCount;
        reply["time"] = world.Time.Now;
        return WithScene(reply);
    }

    JsonObject WithScene(JsonObject reply)
    {
        reply["scene"] = world.SceneIndex;
        return reply;
    }

    JsonObject Stick(float h, float v)
    {
        var joystick = world.TryService<Joystick>() ?? throw new RefusedException("this world has no joystick");
        joystick.Hold(h, v);
        return Ok();
    }

    JsonObject Click(string name)
    {
        var obj = world.Find(name) ?? throw new RefusedException($"no active object named \"{name}\"");
        var button = obj.GetComponent<Button>() ?? throw new RefusedException($"\"{name}\" has no button");
        // Handlers are wired in start hooks; pressed before the scene's ran, the button would do
        // nothing. Objects switched on later (pooled ones, every frame) do not hold a click back.
        if (!world.SceneStarted) throw new RefusedException("the scene has not started yet: run a frame first");
        if (!button.Press()) throw new RefusedException($"the button on \"{name}\" is not interactable");
        // Reached only after a successful press, so refused clicks are not recorded.
        world.TryService<Replay.InputRecorder>()?.NotePress(name);
        return Ok();
    }

    JsonObject Type(string name, string text)
    {
        var obj = world.Find(name) ?? throw new RefusedException($"no active object named \"{name}\"");
        var field = obj.GetComponent<InputField>() ?? throw new RefusedException($"\"{name}\" has no input field");
        field.Value = text;
        return Ok();
    }

    JsonObject Find(Args a)
    {
        var byName = a.Has("name");
        // Equal flags mean both or neither was given; past this line exactly one is present.
        if (byName == a.Has("tag")) throw new RefusedException("find needs either \"name\" or \"tag\"");
        var key = a.String(byName ? "name" : "tag");
        // Inactive objects match too, which is why the reply carries "active".
        var obj = world.FindFirst(o => (byName ? o.Name : o.Tag) == key, includeInactive: true);
        var reply = Ok();
        reply["found"] = obj is not null;
        // A missing object is an answer, not a refusal: "ok" stays true and "found" is false.
        if (obj is null) return reply;
        reply["active"] = obj.ActiveInHierarchy;
        reply["position"] = Vector(obj.Transform.Position);
        reply["scale"] = Vector(obj.Transform.LocalScale);
        // An input field takes precedence over a text component; with neither, "text" is left out.
        if (obj.GetComponent<InputField>() is { } field) reply["text"] = field.Value;
        else if (obj.GetComponent<Text>() is { } text) reply["text"] = text.Value;
        return reply;
    }

    static JsonArray Vector(Vector3 v) => [v.X, v.Y, v.Z];

    JsonObject Count(string tag)
    {
        var reply = Ok();
        reply["count"] = world.FindObjectsWithTag(tag).Count;
        return reply;
    }

    JsonObject Prefs()
    {
        var prefs = new JsonObject();
        // Ordinal sorting keeps the key order independent of the store and the culture.
        foreach (var (key, value) in world.Prefs.Snapshot().OrderBy(p => p.Key, StringComparer.Ordinal))
            prefs[key] = value switch
            {
                int i => JsonValue.Create(i),
                string s => JsonValue.Create(s),
                _ => JsonValue.Create(value.ToString()),
            };
        var reply = Ok();
        reply["prefs"] = prefs;
        return reply;
    }

    JsonObject SetPref(Args a)
    {
        var key = Key(a);
        var hasInt = a.Has("int");
        if (hasInt == a.Has("string")) throw new RefusedException("setpref needs either \"int\" or \"string\"");
        // The value is read before the setter is called, so one of the wrong kind leaves the store
        // untouched.
        if (hasInt) world.Prefs.SetInt(key, a.Int("int"));
        else world.Prefs.SetString(key, a.String("string"));
        return Ok();
    }

    JsonObject DelPref(string key)
    {
        world.Prefs.DeleteKey(key);
        return Ok();
    }

    static string Key(Args a)
    {
        var key = a.String("key");
        return key.Length > 0 ? key : throw new RefusedException("\"key\" cannot be empty");
    }

    JsonObject Screenshot(string path)
    {
        if (path.Length == 0) throw new RefusedException("\"path\" cannot be empty");
        // The host returns null on success, so a non-null result is the reason to refuse.
        return host.TakeScreenshot(path) is { } error ? throw new RefusedException(error) : Ok();
    }

    JsonObject Quit()
    {
        // The flag is set only once the host has quit: if that throws, Execute reports the failure
        // and Run keeps reading. Once set, it stops Run from quitting the host again.
        host.Quit();
        QuitRequested = true;
        return Ok();
    }
}
