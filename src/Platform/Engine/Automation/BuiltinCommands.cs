using System;
using System.Globalization;
using System.IO;

namespace Engine
{
    /// <summary>The script commands the engine itself answers: waits, expectations, time scale, dumps, quit.</summary>
    internal static class BuiltinCommands
    {
        const double DefaultTimeout = 30;

        public static bool Has(string name) => name switch
        {
            "wait" or "wait-scene" or "wait-object" or "wait-text" or "timescale" or "expect-scene" or "expect-object"
                or "expect-text" or "expect-pref" or "expect-log" or "expect-no-garbage" or "dump" or "log-prefs" or "quit" => true,
            _ => false,
        };

        public static ScriptResult Run(ScriptCall c)
        {
            GameHost h = c.Host;
            switch (c.Name)
            {
                case "wait":
                    return c.Elapsed + 1e-9 >= c.Number(0) ? ScriptResult.Done : ScriptResult.Pending;

                case "wait-scene":
                    if (h.ActiveSceneName == c.Arg(0)) return ScriptResult.Done;
                    return Timeout(c, 1, $"scene '{c.Arg(0)}' (active scene: '{h.ActiveSceneName}')");

                case "wait-object":
                {
                    GameObject? go = ObjectLocator.Find(h, c.Arg(0));
                    if (go is not null && go.activeInHierarchy) return ScriptResult.Done;
                    return Timeout(c, 1, $"active object '{c.Arg(0)}'");
                }

                case "wait-text":
                {
                    string? shown = TextAt(h, c.Arg(0));
                    if (shown == c.Arg(1)) return ScriptResult.Done;
                    return Timeout(c, 2, $"text '{c.Arg(1)}' at '{c.Arg(0)}' (shows: {Quote(shown)})");
                }

                case "timescale":
                    Time.timeScale = (float)c.Number(0);
                    return ScriptResult.Done;

                case "expect-scene":
                    return h.ActiveSceneName == c.Arg(0)
                        ? ScriptResult.Done
                        : ScriptResult.Fail($"expected scene '{c.Arg(0)}' but the active scene is '{h.ActiveSceneName}'");

                case "expect-object":
                    return ExpectObject(h, c.Arg(0), c.Arg(1, "active"));

                case "expect-text":
                {
                    string? shown = TextAt(h, c.Arg(0));
                    return shown == c.Arg(1)
                        ? ScriptResult.Done
                        : ScriptResult.Fail($"expected text '{c.Arg(1)}' at '{c.Arg(0)}' but it shows {Quote(shown)}");
                }

                case "expect-pref":
                    return ExpectPref(h, c.Arg(0), c.Arg(1));

                case "expect-no-garbage":
                    return ExpectNoGarbage(c);

                case "expect-log":
                    return c.Runner.LogContains(c.Arg(0))
                        ? ScriptResult.Done
                        : ScriptResult.Fail($"expected a log line containing '{c.Arg(0)}'");

                case "dump":
                {
                    string text = c.Arg(0) == "prefs" ? h.Prefs.Dump() : SceneTreeDump.Write(h);
                    if (c.Args.Count < 2)
                    {
                        h.Log.Engine(LogLevel.Info, $"dump {c.Arg(0)}:\n{text}");
                        Console.Out.Write(text);
                        return ScriptResult.Done;
                    }
                    File.WriteAllText(OutputPath(h, c.Arg(1)), text);
                    return ScriptResult.Done;
                }

                case "log-prefs":
                {
                    // One line the writes before it have reached: a run killed later can be checked against it.
                    var sb = new System.Text.StringBuilder("prefs:");
                    foreach (string key in c.Args) sb.Append(' ').Append(key).Append('=').Append(h.Prefs.ValueText(key) ?? "(absent)").Append(';');
                    h.Log.Always(LogLevel.Info, sb.ToString());
                    return ScriptResult.Done;
                }

                case "quit":
                    return ScriptResult.Quit(c.Integer(0));

                default:
                    return ScriptResult.Fail("not available yet: " + c.Name);
            }
        }

        /// <summary>Relative output files go to the data folder, so a run leaves nothing in the working folder.</summary>
        internal static string OutputPath(GameHost h, string file)
        {
            if (Path.IsPathRooted(file) || h.Options.DataDirectory is null) return Path.GetFullPath(file);
            string full = Path.GetFullPath(Path.Combine(h.Options.DataDirectory, file));
            Directory.CreateDirectory(Path.GetDirectoryName(full)!);
            return full;
        }

        /// <summary>
        /// Counts the bytes the game's thread allocates over windows of FRAMES frames. The runtime allocates
        /// now and then on its own (a late type load, a recompiled loop); that lands in one window, while
        /// garbage made every frame lands in each. So the least of three windows is what a frame costs.
        /// </summary>
        static ScriptResult ExpectNoGarbage(ScriptCall c)
        {
            const int Windows = 3;
            int frames = Math.Max(1, c.Integer(0, 100));
            // [0] bytes at the window's start, [1] frames in it, [2] least so far, [3] windows measured.
            if (c.State is not long[] s)
            {
                c.State = new long[] { GC.GetAllocatedBytesForCurrentThread(), 0, long.MaxValue, 0 };
                return ScriptResult.Pending;
            }
            if (++s[1] < frames) return ScriptResult.Pending;
            long now = GC.GetAllocatedBytesForCurrentThread();
            s[2] = Math.Min(s[2], now - s[0]);
            s[3]++;
            if (s[2] == 0) return ScriptResult.Done;
            if (s[3] < Windows)
            {
                s[0] = GC.GetAllocatedBytesForCurrentThread();
                s[1] = 0;
                return ScriptResult.Pending;
            }
            return ScriptResult.Fail(string.Format(CultureInfo.InvariantCulture,
                "expected no garbage, but {0} frames allocated {1} bytes at the least ({2:0.#} a frame)", frames, s[2], s[2] / (double)frames));
        }

        static ScriptResult Timeout(ScriptCall c, int timeoutArg, string what)
        {
            double limit = c.Number(timeoutArg, DefaultTimeout);
            if (c.Elapsed + 1e-9 < limit) return ScriptResult.Pending;
            return ScriptResult.Fail($"timed out after {limit.ToString("0.###", CultureInfo.InvariantCulture)} s waiting for {what}");
        }

        static ScriptResult ExpectObject(GameHost h, string target, string state)
        {
            GameObject? go = ObjectLocator.Find(h, target);
            string actual = go is null ? "absent" : go.activeInHierarchy ? "active" : "inactive";
            return actual == state ? ScriptResult.Done : ScriptResult.Fail($"expected object '{target}' to be {state} but it is {actual}");
        }

        static ScriptResult ExpectPref(GameHost h, string key, string expected)
        {
            string? actual = h.Prefs.ValueText(key);
            if (expected == "absent")
                return actual is null ? ScriptResult.Done : ScriptResult.Fail($"expected saved key '{key}' to be absent but it holds '{actual}'");
            if (actual is null) return ScriptResult.Fail($"expected saved key '{key}' = '{expected}' but it is absent");
            if (actual == expected) return ScriptResult.Done;
            // 0.1 written as a float reads back as 0.1, not as its exact binary value.
            if (ScriptParser.TryNumber(actual, out double a) && ScriptParser.TryNumber(expected, out double e)
                && Math.Abs(a - e) <= 1e-6 * Math.Max(1.0, Math.Abs(e)))
                return ScriptResult.Done;
            return ScriptResult.Fail($"expected saved key '{key}' = '{expected}' but it holds '{actual}'");
        }

        static string? TextAt(GameHost h, string target)
        {
            GameObject? go = ObjectLocator.Find(h, target);
            return go is null ? null : ObjectLocator.TextOf(go);
        }

        static string Quote(string? s) => s is null ? "nothing (no such object or no text)" : "'" + s + "'";
    }
}
