using System.Globalization;
using BlastIsles.Platform.Replay;
using BlastIsles.Replay;

namespace BlastIsles.Desktop;

/// <summary><c>--replay FILE --headless</c>: re-simulates a replay and says, in one line, how it ended and whether that is the match that was played.</summary>
static class ReplayCheck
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
        var result = replay.Resimulate();
        var line = string.Create(CultureInfo.InvariantCulture,
            $"{Path.GetFileName(path)}: {result.Outcome}, place {result.Place}, {result.Kills} kills, {result.Seconds:0.00} s, {result.Frames} frames, hash {result.HashText}");
        if (replay.Recorded is not { } recorded)
        {
            output.WriteLine(line + " (the recording was cut short: there is no recorded end to check it against)");
            return 0;
        }
        if (recorded.Hash != result.Hash || recorded.Outcome != result.Outcome)
        {
            errors.WriteLine($"blast-isles: this replay does not reproduce its match (recorded {recorded.Outcome}, hash {recorded.HashText}; re-simulated {result.Outcome}, hash {result.HashText})");
            return DoesNotReproduce;
        }
        output.WriteLine(line);
        return 0;
    }
}
