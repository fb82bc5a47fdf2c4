using System.Diagnostics;
using System.Globalization;

namespace Frostclash.Bench;

/// <summary>
/// The same simulated rounds on one job and on several, taken in turn so that a busy machine slows both sides
/// alike: each side's wall clock and the CPU of the run with all its workers (what this process's reaped
/// children used, from /proc/self/stat), each run on fresh saves. A .dll is started through the dotnet host.
/// <code>
/// dotnet build -c Release src/Frostclash
/// dotnet run -c Release --project bench/Frostclash.Bench -- jobs src/Frostclash/bin/Release/net10.0/Frostclash 50 8 3
/// </code>
/// The arguments: the game, the rounds (50), the jobs of the other side (8), the turns (3); the seed is 7.
/// </summary>
internal static class JobsAgainstOne
{
    public const string Command = "jobs";

    private const int Seed = 7;

    public static int Run(string[] args)
    {
        string game = Path.GetFullPath(args[0]);
        int rounds = args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 50;
        int jobs = args.Length > 2 ? int.Parse(args[2], CultureInfo.InvariantCulture) : 8;
        int turns = args.Length > 3 ? int.Parse(args[3], CultureInfo.InvariantCulture) : 3;
        var one = new List<(double Wall, double Cpu)>();
        var many = new List<(double Wall, double Cpu)>();
        for (int turn = 0; turn < turns; turn++)
        {
            one.Add(Simulate(game, rounds, 1));
            many.Add(Simulate(game, rounds, jobs));
        }

        double oneWall = Samples.Median(one.Select(r => r.Wall)), manyWall = Samples.Median(many.Select(r => r.Wall));
        double oneCpu = Samples.Median(one.Select(r => r.Cpu)), manyCpu = Samples.Median(many.Select(r => r.Cpu));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"--simulate {rounds} --seed {Seed}, {turns} turns, load {File.ReadAllText("/proc/loadavg").Split(' ')[0]}: " +
            $"one job {oneWall:0.00} s ({oneCpu:0.0} s of CPU), {jobs} jobs {manyWall:0.00} s ({manyCpu:0.0} s of CPU); " +
            $"{oneWall / manyWall:0.00}× as fast, {manyCpu / oneCpu:0.00}× the CPU (medians)"));
        return 0;
    }

    private static (double Wall, double Cpu) Simulate(string game, int rounds, int jobs)
    {
        var data = Directory.CreateTempSubdirectory("frostclash-jobs-");
        try
        {
            string arguments = $"--simulate {rounds} --seed {Seed} --jobs {jobs} --data-dir {data.FullName}";
            var start = game.EndsWith(".dll", StringComparison.Ordinal)
                ? new ProcessStartInfo("dotnet", $"{game} {arguments}")
                : new ProcessStartInfo(game, arguments);
            start.RedirectStandardOutput = true;
            double cpuBefore = ChildrenCpuSeconds();
            var clock = Stopwatch.StartNew();
            using var process = Process.Start(start)!;
            process.StandardOutput.ReadToEnd();
            process.WaitForExit();
            double wall = clock.Elapsed.TotalSeconds;
            if (process.ExitCode != 0)
            {
                throw new InvalidOperationException($"{game} {arguments} exited with {process.ExitCode}");
            }

            return (wall, ChildrenCpuSeconds() - cpuBefore);
        }
        finally
        {
            data.Delete(recursive: true);
        }
    }

    /// <summary>User and system time of the children reaped so far, theirs included (cutime and cstime).</summary>
    private static double ChildrenCpuSeconds()
    {
        string stat = File.ReadAllText("/proc/self/stat");
        // The fields after the command's name, which is in brackets and may hold spaces.
        string[] fields = stat[(stat.LastIndexOf(')') + 2)..].Split(' ');
        const double ClockTicks = 100;
        return (long.Parse(fields[13], CultureInfo.InvariantCulture) + long.Parse(fields[14], CultureInfo.InvariantCulture)) / ClockTicks;
    }
}
