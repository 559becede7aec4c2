using System.Diagnostics;
using System.Globalization;
using Spectre.Console;

namespace BlastIsles.Bench;

/// <summary>
/// How far a long run has got, on standard error so the report on standard output stays clean: a
/// live bar with the time left when standard error is a terminal, else a plain line at every tenth
/// of the run, for a log file or a CI page.
/// </summary>
static class RunProgress
{
    /// <summary>Runs <paramref name="work"/>, which calls the action it is given once per step done (from any thread).</summary>
    public static T Run<T>(string what, int steps, Func<Action, T> work)
    {
        if (!Console.IsErrorRedirected)
        {
            var console = AnsiConsole.Create(new AnsiConsoleSettings { Out = new AnsiConsoleOutput(Console.Error) });
            return console.Progress()
                .AutoClear(true)
                .Columns(new TaskDescriptionColumn(), new ProgressBarColumn(), new PercentageColumn(), new ElapsedTimeColumn(), new RemainingTimeColumn())
                .Start(ctx =>
                {
                    var task = ctx.AddTask(what, maxValue: steps);
                    return work(() => task.Increment(1));
                });
        }
        var plain = new PlainLines(what, steps);
        return work(plain.Step);
    }

    /// <summary>The lines for a reader that is not a terminal: each tenth done, how long it took and about how long is left.</summary>
    public sealed class PlainLines(string what, int steps)
    {
        readonly Stopwatch clock = Stopwatch.StartNew();
        readonly int every = Math.Max(1, steps / 10);
        int done;

        public void Step()
        {
            var n = Interlocked.Increment(ref done);
            if (n % every != 0 && n != steps) return;
            Console.Error.WriteLine(Line(n, clock.Elapsed.TotalSeconds));
        }

        public string Line(int n, double seconds) => string.Create(CultureInfo.InvariantCulture,
            $"{what}: {n} of {steps} in {seconds:0.0} s, about {seconds / n * (steps - n):0.0} s left");
    }
}
