/*
 * Records a match in one child process and replays its file in a second one. RecordMatch leaves a
 * replay file and a history row in the recorder's data folder, and Replay runs the checker on that
 * file and collects its exit code and both outputs. The untouched file must reproduce the result
 * and hash in the row; files altered by Mangle must be refused with the right code and a one-line
 * reason.
 */
using BlastIsles.Platform;
using BlastIsles.Platform.Replay;
using BlastIsles.Records;
using BlastIsles.Replay;

namespace BlastIsles.Desktop.Tests;

/// <summary>
/// <c>--replay FILE --headless</c> in a process of its own, on a match another process recorded:
/// determinism that hung on thread timing, map order or the wall clock would not survive the move.
/// </summary>
public sealed class ReplayCommandTests
{
    static readonly Dictionary<string, string?> NoEnvironment = [];

    /// <summary>Records one match of arena 2 (its turret shoots) in a process of its own and returns the data folder and the replay's path.</summary>
    static async Task<(GameProcess Game, string File)> RecordMatch()
    {
        // The match must end within the 1500 frames, as the callers need a finished replay.
        var game = GameProcess.Start(["--headless", "--scene", "2", "--autopilot", "--frames", "1500", "--seed", "9"], NoEnvironment);
        Assert.Equal(0, await game.WaitForExit());
        var file = Assert.Single(Directory.GetFiles(Path.Combine(game.DataDirectory, ReplayFolder.Name)));
        // The process has ended but is handed over undisposed: disposing it deletes the data
        // folder and the replay inside, so the caller disposes it when done with the file.
        return (game, file);
    }

    static async Task<(int Code, string Output, string Errors)> Replay(string file)
    {
        // This process gets a fresh data folder of its own; only the replay's path links it to the
        // recording.
        await using var replay = GameProcess.Start(["--headless", "--replay", file], NoEnvironment);
        var output = await replay.ReadAllOutput();
        var code = await replay.WaitForExit();
        return (code, output, replay.Errors.Trim());
    }

    [Theory]
    [InlineData("--replay", "a.replay")]
    [InlineData("--headless", "--replay", "a.replay", "--automation")]
    [InlineData("--headless", "--replay", "a.replay", "--frames", "10")]
    public void A_replay_is_checked_headless_and_on_its_own(params string[] args)
    {
        // Each row breaks the rule in one way: no --headless, then --automation, then --frames.
        Assert.Null(CommandLine.Parse(args, out var error));
        Assert.Equal("--replay needs --headless and plays on its own", error);
    }

    [Fact]
    public async Task A_match_recorded_in_one_process_reproduces_its_hash_in_another()
    {
        var (recorder, file) = await RecordMatch();
        await using var _ = recorder;
        // The history is read from the same database file that holds the preferences.
        using var history = MatchHistory.Open(Path.Combine(recorder.DataDirectory, Platform.Prefs.SqlitePreferenceStore.FileName), new EngineLog { ToConsole = false })!;
        var row = Assert.Single(history.Recent(10));
        Assert.Equal(Path.GetFileName(file), row.ReplayFile);

        var (code, output, _) = await Replay(file);
        Assert.Equal(0, code);
        var line = Assert.Single(output.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        // Result, place, kills and hash come from the row the recorder wrote, so a match here
        // means both processes agree. Seconds and frames are checked only for their shape.
        Assert.Matches($@"^{Path.GetFileName(file)}: {row.Result}, place {row.Place}, {row.Kills} kills, [\d.]+ s, \d+ frames, hash {row.Hash}$", line);
    }

    /// <summary>
    /// Only "other end" expects DoesNotReproduce: its file is readable and from the right build, so
    /// the mismatch shows only against the played match.
    /// </summary>
    public static TheoryData<string, int, string> Mangled() => new()
    {
        { "flipped", ReplayCheck.CannotBePlayed, "is damaged" },
        { "truncated", ReplayCheck.CannotBePlayed, "cut short after" },
        { "foreign", ReplayCheck.CannotBePlayed, "it is not a replay file" },
        { "other build", ReplayCheck.CannotBePlayed, "it was recorded by build 0.0.1+elsewhere" },
        { "other end", ReplayCheck.DoesNotReproduce, "this replay does not reproduce its match" },
    };

    [Theory]
    [MemberData(nameof(Mangled))]
    public async Task A_replay_that_is_not_the_match_is_refused_in_one_line(string how, int exitCode, string reason)
    {
        var (recorder, file) = await RecordMatch();
        await using var _ = recorder;
        File.WriteAllBytes(file, Mangle(File.ReadAllBytes(file), how));
        var (code, output, errors) = await Replay(file);
        Assert.Equal(exitCode, code);
        Assert.Equal("", output);
        Assert.Contains(reason, Assert.Single(errors.Split('\n', StringSplitOptions.RemoveEmptyEntries)), StringComparison.Ordinal);
    }

    static byte[] Mangle(byte[] file, string how)
    {
        // These three cases damage the raw bytes; the other two names fall through to the
        // block-by-block rewrite below.
        switch (how)
        {
            case "flipped":
                // The XOR flips one bit of the middle byte and leaves the length alone, so the
                // file is damaged but not short.
                file[file.Length / 2] ^= 0x04;
                return file;
            case "truncated":
                return file[..(file.Length - 7)];
            case "foreign":
                return "PNG and nothing like a replay"u8.ToArray();
        }
        // Writing the blocks anew through TapeFile keeps the file well formed, so it is refused
        // for what it says and not as damaged.
        var blocks = TapeFile.ReadBlocks(file, out _);
        var rewritten = new MemoryStream();
        TapeFile.WriteStart(rewritten);
        foreach (var (kind, payload) in blocks)
        {
            var bytes = payload.ToArray();
            if (how == "other build" && kind == TapeFile.BlockKind.Header)
                bytes = (ReplayHeader.FromBytes(bytes) with { BuildVersion = "0.0.1+elsewhere" }).ToBytes();
            if (how == "other end" && kind == TapeFile.BlockKind.End)
            {
                var end = ReplayTrailer.FromBytes(bytes);
                // Flipping the lowest bit gives a hash that is sure to differ from the recorded
                // one.
                bytes = (end with { Hash = end.Hash ^ 1 }).ToBytes();
            }
            TapeFile.WriteBlock(rewritten, kind, bytes);
        }
        return rewritten.ToArray();
    }
}
