/*
 * Picks benchmarks by command-line name and runs them one after another in this process, in the
 * order given. Each returns a status, and Main combines these into the exit code. A second table
 * holds entry points that are reachable only as the sole argument and stay out of the usage text
 * and of "all".
 */
using System;
using System.Collections.Generic;

namespace Bench
{
    /// <summary>`dotnet run -c Release --project bench/Bench -- NAME...` runs the named cases ("all" runs every one).</summary>
    public static class Program
    {
        /// <summary>
        /// The keys also supply the usage and error texts, so a new entry shows up there and in
        /// "all" without further changes.
        /// </summary>
        static readonly Dictionary<string, Func<int>> cases = new(StringComparer.OrdinalIgnoreCase)
        {
            ["core"] = CoreBench.Run,
            ["physics"] = PhysicsBench.Run,
            ["render"] = RenderBench.Run,
            ["kits"] = KitsBench.Run,
            ["kits-one"] = KitsBench.RunOne,
            ["kits-trace"] = KitsTrace.Run,
            ["mission"] = MissionBench.Run,
            ["vehicle"] = VehicleBench.Run,
            ["warmup"] = WarmUpBench.Run,
            ["tuning"] = TuningBench.Run,
            ["warmup-budget"] = WarmUpBench.RunBudgeted,
            ["ads"] = AdBench.Run,
            ["startup"] = StartBench.RunStartup,
            ["build"] = StartBench.RunBuild,
            ["startup-window"] = WindowBench.RunStart,
            ["switch-window"] = WindowBench.RunSwitch,
        };

        // Fresh processes the start-up and build cases run; not cases of their own.
        static readonly Dictionary<string, Func<int>> children = new(StringComparer.OrdinalIgnoreCase)
        {
            ["startup-child"] = StartBench.StartupChild,
            ["build-child"] = StartBench.BuildChild,
        };

        public static int Main(string[] args)
        {
            if (args.Length == 0)
            {
                Console.Error.WriteLine("usage: Bench all|" + string.Join("|", cases.Keys) + " ...");
                return 2;
            }
            // Together with other arguments a child name falls through to the loop and is reported
            // as unknown.
            if (args.Length == 1 && children.TryGetValue(args[0], out Func<int>? child)) return child();
            // Statuses are combined with a bitwise or, so one failure survives later successes: 1,
            // 0, 0 ends as 1.
            int status = 0;
            foreach (string a in args)
            {
                if (a.Equals("all", StringComparison.OrdinalIgnoreCase))
                {
                    foreach (Func<int> c in cases.Values) status |= c();
                    continue;
                }
                // Names are checked only when reached: with "core nope", core runs in full before
                // the exit code becomes 2.
                if (!cases.TryGetValue(a, out Func<int>? run))
                {
                    Console.Error.WriteLine($"unknown bench '{a}'; known: all, {string.Join(", ", cases.Keys)}");
                    return 2;
                }
                status |= run();
            }
            return status;
        }
    }
}
