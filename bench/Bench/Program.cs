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
            if (args.Length == 1 && children.TryGetValue(args[0], out Func<int>? child)) return child();
            if (args.Length == 6 && args[0] == "render-peer-child") return RenderPeer.Child(args);
            var chosen = new List<string>();
            foreach (string a in args)
            {
                if (a.Equals("all", StringComparison.OrdinalIgnoreCase)) { chosen.AddRange(cases.Keys); continue; }
                if (!cases.ContainsKey(a))
                {
                    Console.Error.WriteLine($"unknown bench '{a}'; known: all, {string.Join(", ", cases.Keys)}");
                    return 2;
                }
                chosen.Add(a);
            }
            int status = 0;
            foreach (string name in chosen) status |= RunCase(name, cases[name]);
            if (BenchMode.Quick)
            {
                Console.WriteLine($"quick pass: {(status == 0 ? "every verdict passed" : "some verdicts failed")} (not enforced; run without BENCH_QUICK for the figures)");
                return 0;
            }
            return status;
        }

        // A case that hangs must not hold the run: past its time-out the whole program fails.
        static int RunCase(string name, Func<int> run)
        {
            // Every window the render case opens has a time-out of its own; the case as a whole runs for as
            // many scenes, sizes, loads and repeats as it is asked, so its limit is of hours, not minutes.
            double fallback = BenchMode.Quick ? 120 : name.Equals("render", StringComparison.OrdinalIgnoreCase) ? 6 * 3600 : 1800;
            double limit = double.TryParse(Environment.GetEnvironmentVariable("BENCH_TIMEOUT_S"), System.Globalization.NumberStyles.Float,
                System.Globalization.CultureInfo.InvariantCulture, out double s) ? s : fallback;
            using var done = new System.Threading.ManualResetEventSlim();
            var watchdog = new System.Threading.Thread(() =>
            {
                if (done.Wait(TimeSpan.FromSeconds(limit))) return;
                Console.WriteLine($"{name}: still running after {limit:0} s, the case's time-out: FAIL");
                Console.Out.Flush();
                Environment.Exit(3);
            })
            { IsBackground = true, Name = "bench time-out" };
            watchdog.Start();
            try { return run(); }
            finally { done.Set(); }
        }
    }
}
