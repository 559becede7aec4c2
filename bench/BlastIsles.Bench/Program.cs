/*
 * Hands the arguments to the match worker, else to a bench command, else to BenchmarkDotNet.
 */
using BenchmarkDotNet.Running;
using BlastIsles.Bench;

if (args.Length > 0 && args[0] == MatchRuns.WorkerCommand) return MatchRuns.RunWorker(args[1..]);
if (BenchCommands.Handles(args)) return BenchCommands.Run(args);
BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
return 0;
