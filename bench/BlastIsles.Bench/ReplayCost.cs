using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using BlastIsles.Platform;
using BlastIsles.Platform.Headless;
using BlastIsles.Platform.Input;
using BlastIsles.Platform.Replay;
using BlastIsles.Replay;

namespace BlastIsles.Bench;

/// <summary>
/// What replays cost. Recording: the recorder's frame-start work alone, timed over many frames of
/// input that changes every frame (the dearest case: no frame joins a run), with the bytes it
/// allocates. Seeking: whole autopilot matches recorded, then re-simulated headless from their file
/// as a seek to their end does, timed, and the rate scaled to a three-minute match.
/// Run: dotnet run -c Release --project bench/BlastIsles.Bench -- replaycost [--frames N] [--matches M]
/// </summary>
static class ReplayCost
{
    const int ThreeMinutes = 3 * 60 * 60;

    public static int Run(int frames, int matches)
    {
#pragma warning disable RS0030 // a report tool: its figures are its output
        var output = Console.Out;
#pragma warning restore RS0030
        var folder = Directory.CreateTempSubdirectory("blast-isles-replaycost");
        try
        {
            Recording(frames, folder.FullName, output);
            Seeking(matches, folder.FullName, output);
        }
        finally { folder.Delete(recursive: true); }
        return 0;
    }

    static void Recording(int frames, string folder, TextWriter output)
    {
        using var world = HeadlessHost.CreateTestWorld();
        HeadlessPresentation.AddTo(world);
        var recorder = new InputRecorder(world);
        world.AddService(recorder);
        recorder.Begin(File.Create(Path.Combine(folder, "cost.replay")), [0]);
        var input = world.Input;
        var joystick = world.Service<Joystick>();
        IWorldSystem frameStart = recorder;
        for (var warm = 0; warm < 2; warm++)
        {
            var bytes = GC.GetAllocatedBytesForCurrentThread();
            var ticks = 0L;
            for (var f = 0; f < frames; f++)
            {
                // A moving stick and a key every few frames: each frame differs from the one before.
                input.SetGamepadStick(new Vector2(MathF.Sin(f * 0.01f), MathF.Cos(f * 0.01f)));
                joystick.Hold(MathF.Cos(f * 0.02f), 0.5f);
                input.SetKey(Key.Space, f % 7 == 0);
                var start = Stopwatch.GetTimestamp();
                frameStart.FrameStart();
                ticks += Stopwatch.GetTimestamp() - start;
            }
            bytes = GC.GetAllocatedBytesForCurrentThread() - bytes;
            if (warm == 0) continue;
            output.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"recording: {ticks * 1e6 / Stopwatch.Frequency / frames:0.000} µs a frame, {(double)bytes / frames:0.00} B a frame allocated, over {frames} frames that each change"));
        }
        recorder.Close();
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"recording: {new FileInfo(Path.Combine(folder, "cost.replay")).Length * 3600.0 / (2 * frames) / 1024:0.0} KB a minute of such input"));
    }

    static void Seeking(int matches, string folder, TextWriter output)
    {
        for (var m = 1; m <= matches; m++)
        {
            var world = HeadlessHost.CreateTestWorld((ulong)m);
            world.RethrowFaults = false;
            HeadlessPresentation.AddTo(world);
            world.Prefs.SetInt(PrefKeys.Mode1Selected, 0);
            world.Prefs.SetInt(PrefKeys.Mode2Selected, 1);
            var recording = MatchRecording.Attach(world, new Scenes.GameScenes(), new ReplayFolder(folder), null);
            Autopilot.Autopilot.AddTo(world);
            world.LoadSceneNow(5);
            var watch = world.Service<MatchObserver>();
            for (var f = 0; f < ThreeMinutes && watch.Watching; f++) world.RunFrame(HeadlessHost.FrameTime);
            recording.StopMatch();
            var path = Path.Combine(folder, recording.CurrentFile);
            world.Dispose();
            var file = File.ReadAllBytes(path);
            var clock = Stopwatch.StartNew();
            var replay = RecordedMatch.Read(file);
            var end = replay.Resimulate();
            var ms = clock.Elapsed.TotalMilliseconds;
            output.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"seek to the end of match {m}: {end.Frames} frames ({end.Seconds:0.0} s of play, {end.Outcome}, {file.Length / 1024.0:0.0} KB) in {ms:0} ms, {ms * ThreeMinutes / Math.Max(1, end.Frames):0} ms for a three-minute match at that rate"));
        }
    }
}
