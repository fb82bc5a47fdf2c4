using BenchmarkDotNet.Running;
using Frostclash.Bench;

// Comparisons that must alternate, and the processes they start, run on their own; everything else is BenchmarkDotNet's.
return args.Length > 0 && args[0] == AlternatingFrames.Command ? AlternatingFrames.Run(args[1..])
    : args.Length > 0 && args[0] == RoundAgainstJitter.Command ? RoundAgainstJitter.Run(args[1..])
    : args.Length > 0 && args[0] == ArenaAgainstJitter.Command ? ArenaAgainstJitter.Run(args[1..])
    : args.Length > 0 && args[0] == LaunchTimes.Command ? LaunchTimes.Run(args[1..])
    : args.Length > 0 && args[0] == JobsAgainstOne.Command ? JobsAgainstOne.Run(args[1..])
    : RunBenchmarks(args);

static int RunBenchmarks(string[] args)
{
    BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
    return 0;
}
