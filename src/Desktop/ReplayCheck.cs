/*
 * Reads a recorded match, simulates it again and compares the two results. The exit code is 0 when
 * they agree, 6 when they differ, and 7 when no comparison can be made. The summary line goes to
 * the output only on agreement; the other endings write one line to the error writer instead.
 */
using System.Globalization;
using BlastIsles.Platform.Replay;
using BlastIsles.Replay;

namespace BlastIsles.Desktop;

/// <summary><c>--replay FILE --headless</c>: re-simulates a replay and says, in one line, how it ended and whether that is the match that was played.</summary>
public static class ReplayCheck
{
    public const int DoesNotReproduce = 6;
    public const int CannotBePlayed = 7;

    public static int Run(string path, TextWriter output, TextWriter errors)
    {
        RecordedMatch replay;
        try { replay = RecordedMatch.Read(File.ReadAllBytes(path)); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            errors.WriteLine($"blast-isles: cannot read the replay {path}: {e.Message}");
            return CannotBePlayed;
        }
        catch (Exception e) when (e is TapeFormatException or OtherBuildException)
        {
            errors.WriteLine($"blast-isles: the replay {path} cannot be played: {e.Message}");
            return CannotBePlayed;
        }
        // Without an end record there is no result to compare with, so this is settled before the
        // match is simulated.
        if (replay.Recorded is null)
        {
            errors.WriteLine($"blast-isles: the replay {path} cannot be checked: it was cut short after {replay.Tape.Frames.Count} frames, before its end record");
            return CannotBePlayed;
        }
        var result = replay.Resimulate();
        var line = string.Create(CultureInfo.InvariantCulture,
            $"{Path.GetFileName(path)}: {result.Outcome}, place {result.Place}, {result.Kills} kills, {result.Seconds:0.00} s, {result.Frames} frames, hash {result.HashText}");
        var recorded = replay.Recorded;
        // Hash and outcome alone decide the verdict; place, kills, seconds and frames are reported
        // but not compared.
        if (recorded.Hash != result.Hash || recorded.Outcome != result.Outcome)
        {
            errors.WriteLine($"blast-isles: this replay does not reproduce its match (recorded {recorded.Outcome}, hash {recorded.HashText}; re-simulated {result.Outcome}, hash {result.HashText})");
            return DoesNotReproduce;
        }
        output.WriteLine(line);
        return 0;
    }
}
