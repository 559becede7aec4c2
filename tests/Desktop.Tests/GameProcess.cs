using System.Diagnostics;
using System.Text;
using System.Text.Json.Nodes;

namespace BlastIsles.Desktop.Tests;

/// <summary>The desktop program as a child process, driven through its automation lines.</summary>
public sealed class GameProcess : IAsyncDisposable
{
    /// <summary>A safety net against a hung child, far beyond any normal reply.</summary>
    static readonly TimeSpan ReplyLimit = TimeSpan.FromMinutes(2);

    readonly Process process;
    readonly StringBuilder errors = new();

    GameProcess(Process process)
    {
        this.process = process;
        process.ErrorDataReceived += (_, e) => { lock (errors) errors.AppendLine(e.Data); };
        process.BeginErrorReadLine();
    }

    public string DataDirectory { get; private init; } = "";

    /// <summary>
    /// Starts the game with <paramref name="args"/>; <paramref name="environment"/> entries set to
    /// null are removed. The data folder is a fresh one unless <paramref name="dataDirectory"/> is given
    /// (it is removed with the process either way). The seed is 1 unless the arguments name one.
    /// </summary>
    public static GameProcess Start(IEnumerable<string> args, IReadOnlyDictionary<string, string?> environment, string? dataDirectory = null)
    {
        var dataDir = dataDirectory ?? NewDataDirectory();
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "BlastIsles.Desktop.dll"));
        foreach (var a in args) start.ArgumentList.Add(a);
        // A run without a seed draws a fresh one; a test names one so it plays the same game each time.
        if (!start.ArgumentList.Contains("--seed"))
        {
            start.ArgumentList.Add("--seed");
            start.ArgumentList.Add("1");
        }
        start.ArgumentList.Add("--data-dir");
        start.ArgumentList.Add(dataDir);
        foreach (var (key, value) in environment)
            if (value is null) start.Environment.Remove(key);
            else start.Environment[key] = value;
        var process = Process.Start(start) ?? throw new InvalidOperationException("the game did not start");
        return new GameProcess(process) { DataDirectory = dataDir };
    }

    /// <summary>An empty data folder whose settings keep the game on this machine.</summary>
    public static string NewDataDirectory()
    {
        var dataDir = Directory.CreateTempSubdirectory("blast-isles-window-test-").FullName;
        // The game looks its player's country up on the first run; a test run stays on this machine.
        File.WriteAllText(Path.Combine(dataDir, "settings.json"), """{ "geolocationUrl": "http://127.0.0.1:9/json" }""");
        return dataDir;
    }

    /// <summary>Ends the process at once, as a crash or a power cut would: no quit hook, no save (SIGKILL).</summary>
    public async Task KillHard()
    {
        process.Kill();
        await process.WaitForExitAsync();
    }

    /// <summary>Sends one command and returns its reply.</summary>
    public async Task<JsonObject> Send(string json)
    {
        await process.StandardInput.WriteLineAsync(json);
        await process.StandardInput.FlushAsync();
        using var limit = new CancellationTokenSource(ReplyLimit);
        var line = await process.StandardOutput.ReadLineAsync(limit.Token)
                   ?? throw new InvalidOperationException($"the game closed its output after {json}; log:\n{Errors}");
        return JsonNode.Parse(line)?.AsObject() ?? throw new InvalidOperationException($"not a JSON object: {line}");
    }

    /// <summary>Everything the process writes on standard output until it closes it.</summary>
    public async Task<string> ReadAllOutput()
    {
        using var limit = new CancellationTokenSource(ReplyLimit);
        return await process.StandardOutput.ReadToEndAsync(limit.Token);
    }

    /// <summary>Waits for the process to end and returns its exit code.</summary>
    public async Task<int> WaitForExit()
    {
        using var limit = new CancellationTokenSource(ReplyLimit);
        await process.WaitForExitAsync(limit.Token);
        return process.ExitCode;
    }

    public string Errors
    {
        get { lock (errors) return errors.ToString(); }
    }

    public async ValueTask DisposeAsync()
    {
        if (!process.HasExited)
        {
            process.Kill(entireProcessTree: true);
            await process.WaitForExitAsync();
        }
        process.Dispose();
        try { if (Directory.Exists(DataDirectory)) Directory.Delete(DataDirectory, recursive: true); }
        catch (IOException) { }
    }
}
