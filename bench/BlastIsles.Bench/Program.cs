using BenchmarkDotNet.Running;
using BlastIsles.Bench;

if (args.Length > 0 && args[0] == "matches") return MatchRuns.Run(args[1..]);
if (args.Length > 0 && args[0] == MatchRuns.WorkerCommand) return MatchRuns.RunWorker(args[1..]);
if (args.Length > 0 && args[0] == "framecost") return FrameCost.Run(args[1..]);
if (args.Length > 0 && args[0] == "sound") return SoundMix.Run(args[1..]);
if (args.Length > 0 && args[0] == "replaycost") return ReplayCost.Run(args[1..]);
if (args.Length > 0 && args[0] == "kills") return KillRuns.Run(args[1..]);
BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
return 0;
