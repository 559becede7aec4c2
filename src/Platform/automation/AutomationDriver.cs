using System.Text.Json;
using System.Text.Json.Nodes;

namespace BlastIsles.Platform.Automation;

/// <summary>
/// Drives a running game from another process: one JSON command per input line, one JSON reply
/// per output line, each with "ok" true, or false with "error". A line that is not a JSON object
/// or names an unknown command, or whose arguments are missing or of the wrong kind, is answered
/// with "ok": false and changes nothing. Commands run between frames, on the main thread.
/// </summary>
public sealed partial class AutomationDriver(World world, IAutomationHost host, TextReader input, TextWriter output)
{
    /// <summary>A "quit" command was carried out; the host has saved and the driver reads no more.</summary>
    public bool QuitRequested { get; private set; }

    /// <summary>
    /// Answers commands until "quit", the end of the input or the window's closing (the last two
    /// quit too, so the preference store is saved either way). Returns the process exit code, 0.
    /// </summary>
    public int Run()
    {
        // Not disposed: its reader thread may still be waiting on the input when the driver returns.
        var lines = new CommandFeed(input);
        feed = lines;
        while (!QuitRequested && !host.Closed && lines.Next() is { } line)
        {
            output.WriteLine(Execute(line));
            output.Flush();
        }
        if (!QuitRequested) host.Quit();
        return 0;
    }

    /// <summary>Where <see cref="Run"/> reads; a run of frames watches it for a "quit".</summary>
    CommandFeed? feed;

    /// <summary>A run of frames goes on: the window is open and no "quit" waits behind the run.</summary>
    bool MayRunFrames => !host.Closed && feed?.QuitWaiting != true;

    /// <summary>
    /// One key twice in a command is refused: which of the two would count is no rule a sender can
    /// rely on (a "frames" line with a second "cmd" could quit).
    /// </summary>
    static readonly JsonDocumentOptions Strict = new() { AllowDuplicateProperties = false };

    /// <summary>Whether <paramref name="line"/> is a well-formed "quit" command.</summary>
    internal static bool IsQuit(string line) => Parse(line, out _) is { } c && c.TryGetProperty("cmd", out var cmd) && cmd.ValueKind == JsonValueKind.String && cmd.ValueEquals("quit");

    /// <summary>The command object of <paramref name="line"/>, or null with the reason.</summary>
    static JsonElement? Parse(string line, out string? error)
    {
        JsonElement command;
        try
        {
            using var doc = JsonDocument.Parse(line, Strict);
            command = doc.RootElement.Clone();
        }
        catch (JsonException e)
        {
            error = $"bad JSON: {e.Message}";
            return null;
        }
        error = command.ValueKind == JsonValueKind.Object ? null : "a command is a JSON object";
        return error is null ? command : null;
    }

    /// <summary>Carries out one command line and returns its reply (one line of JSON).</summary>
    public string Execute(string line)
    {
        if (Parse(line, out var error) is not { } command) return Error(error!);
        if (!command.TryGetProperty("cmd", out var cmd) || cmd.ValueKind != JsonValueKind.String) return Error("the command needs a \"cmd\" string");
        try
        {
            return Dispatch(cmd.GetString()!, new Args(command)).ToJsonString();
        }
        catch (RefusedException e)
        {
            return Error(e.Message);
        }
        catch (Exception e)
        {
            return Error($"{cmd.GetString()} failed: {e.Message}");
        }
    }

    static JsonObject Ok() => new() { ["ok"] = true };

    static string Error(string message) => new JsonObject { ["ok"] = false, ["error"] = message }.ToJsonString();

    /// <summary>The command was refused before it changed anything (a bad argument, a missing object, no window).</summary>
    sealed class RefusedException(string message) : Exception(message);

    /// <summary>Typed reads of a command's arguments; each failure names the argument.</summary>
    readonly struct Args(JsonElement command)
    {
        public bool Has(string name) => command.TryGetProperty(name, out _);

        public string String(string name) =>
            command.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.String
                ? v.GetString()!
                : throw new RefusedException($"\"{name}\" must be a string");

        public int Int(string name) =>
            command.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out var i)
                ? i
                : throw new RefusedException($"\"{name}\" must be a whole number");

        public double Number(string name) =>
            command.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.Number && v.TryGetDouble(out var d) && double.IsFinite(d)
                ? d
                : throw new RefusedException($"\"{name}\" must be a number");
    }
}
