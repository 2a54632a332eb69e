/*
 * Answers the engine's own script commands, one call per frame, until a command stops returning
 * Pending. Run picks a case by name. Waits test their condition first and hand over to Timeout
 * when it fails, while expectations judge the current state at once. Objects and their texts are
 * looked up afresh on each call through ObjectLocator, so a wait notices things that appear later.
 * Nothing is kept in static fields: what must survive between frames lives in the ScriptCall, as
 * Elapsed or State.
 */
using System;
using System.Globalization;
using System.IO;

namespace Engine.Automation
{
    /// <summary>The script commands the engine itself answers: waits, expectations, time scale, dumps, quit.</summary>
    internal static class BuiltinCommands
    {
        /// <summary>
        /// Seconds a wait-scene, wait-object or wait-text lasts when the script gives no TIMEOUT.
        /// </summary>
        const double DefaultTimeout = 30;

        /// <summary>
        /// This list and the cases in Run must stay in step: a name listed here without a case
        /// there ends in Run's default branch and fails the script. Names match exactly, in lower
        /// case, which is how ScriptParser delivers them.
        /// </summary>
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
                    // The tiny margin lets an Elapsed that rounding left a hair under the target
                    // count as reached, instead of costing one more frame. "wait 0" is done on its
                    // first call, when Elapsed is 0.
                    return c.Elapsed + 1e-9 >= c.Number(0) ? ScriptResult.Done : ScriptResult.Pending;

                case "wait-scene":
                    if (h.ActiveSceneName == c.Arg(0)) return ScriptResult.Done;
                    // The condition is tested before the clock, so a scene that turns up in the
                    // very frame the limit expires still passes.
                    return Timeout(c, 1, $"scene '{c.Arg(0)}' (active scene: '{h.ActiveSceneName}')");

                case "wait-object":
                    {
                        GameObject? go = ObjectLocator.Find(h, c.Arg(0));
                        // Being found is not enough, because the locator also returns inactive
                        // objects; those keep the wait pending.
                        if (go is not null && go.activeInHierarchy) return ScriptResult.Done;
                        return Timeout(c, 1, $"active object '{c.Arg(0)}'");
                    }

                case "wait-text":
                    {
                        string? shown = TextAt(h, c.Arg(0));
                        // A missing object gives null, which differs from the empty string, so
                        // waiting for "" needs an object that exists and shows an empty text.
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
                    // Without a second argument the object must be active, not merely present.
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
                        // Only "prefs" selects the saved keys; the other word the parser lets
                        // through, "tree", gives the object outline.
                        string text = c.Arg(0) == "prefs" ? h.Prefs.Dump() : SceneTreeDump.Write(h);
                        if (c.Args.Count < 2)
                        {
                            h.Log.Engine(LogLevel.Info, $"dump {c.Arg(0)}:\n{text}");
                            Console.Out.Write(text);
                            return ScriptResult.Done;
                        }
                        WriteDump(h, c.Arg(1), text);
                        // Done even if the write failed: WriteDump logs disk errors itself, so
                        // they do not fail the script.
                        return ScriptResult.Done;
                    }

                case "log-prefs":
                    {
                        // One line the writes before it have reached: a run killed later can be checked against it.
                        var sb = new System.Text.StringBuilder("prefs:");
                        // With coins saved as 5 and gems not saved, "log-prefs coins gems" gives
                        // "prefs: coins=5; gems=(absent);".
                        foreach (string key in c.Args) sb.Append(' ').Append(key).Append('=').Append(h.Prefs.ValueText(key) ?? "(absent)").Append(';');
                        h.Log.Always(LogLevel.Info, sb.ToString());
                        return ScriptResult.Done;
                    }

                case "quit":
                    // A bare "quit" falls back to code 0.
                    return ScriptResult.Quit(c.Integer(0));

                default:
                    return ScriptResult.Fail("not available yet: " + c.Name);
            }
        }

        /// <summary>
        /// A dump that the disk refuses is one log line and no half-written file; the run goes on, as a
        /// player's game would on a full disk.
        /// </summary>
        static void WriteDump(GameHost h, string file, string text)
        {
            // Set before the try so that the handler has a name to report even when OutputPath is
            // what throws.
            string path = file;
            try
            {
                path = OutputPath(h, file);
                File.WriteAllText(path, text);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // The clean-up has its own catch, so a file that cannot be deleted does not keep
                // the first error from being logged.
                try { if (File.Exists(path)) File.Delete(path); }
                catch (Exception d) when (d is IOException or UnauthorizedAccessException) { }
                h.Log.Engine(LogLevel.Error, $"dump {path} could not be written: {e.Message}");
            }
        }

        /// <summary>Relative output files go to the data folder, so a run leaves nothing in the working folder.</summary>
        internal static string OutputPath(GameHost h, string file)
        {
            // A rooted name is used as it is. With no data folder set, a relative name resolves
            // against the current directory, and no folder is created for it.
            if (Path.IsPathRooted(file) || h.Options.DataDirectory is null) return Path.GetFullPath(file);
            string full = Path.GetFullPath(Path.Combine(h.Options.DataDirectory, file));
            // Lets a script name subfolders that do not exist yet: "out/tree.txt" creates "out"
            // under the data folder first.
            Directory.CreateDirectory(Path.GetDirectoryName(full)!);
            return full;
        }

        /// <summary>
        /// Counts the bytes the game's thread allocates in each of FRAMES frames, after WARMUP frames that
        /// are run but not counted. Every frame must allocate nothing: the worst frame decides, so garbage
        /// made once in a while fails as surely as garbage made every frame.
        /// </summary>
        static ScriptResult ExpectNoGarbage(ScriptCall c)
        {
            int frames = Math.Max(1, c.Integer(0, 100));
            int warmUp = Math.Max(0, c.Integer(1, 0));
            // [0] bytes at the last call, [1] frames seen, [2] most in a frame, [3] that frame, [4] total.
            long now = GC.GetAllocatedBytesForCurrentThread();
            // The first call only sets the baseline, so a run takes WARMUP + FRAMES + 1 calls.
            // With FRAMES 3 and WARMUP 2, calls 2 and 3 are warm-up, calls 4 to 6 are measured,
            // and call 6 gives the verdict.
            if (c.State is not long[] s)
            {
                c.State = s = new long[] { 0, 0, 0, -1, 0 };
                // Read again after the array is created, so that the array itself is not charged
                // to the first frame.
                s[0] = GC.GetAllocatedBytesForCurrentThread();
                return ScriptResult.Pending;
            }
            // Between two calls lies exactly one frame: the runner calls this at the start of each.
            long bytes = now - s[0];
            s[1]++;
            if (s[1] > warmUp)
            {
                s[4] += bytes;
                // The strict comparison keeps the earliest of equally bad frames. The frame number
                // is 1-based and leaves out the warm-up: with WARMUP 2, the third frame seen is
                // reported as frame 1.
                if (bytes > s[2]) { s[2] = bytes; s[3] = s[1] - warmUp; }
            }
            if (s[1] < warmUp + frames)
            {
                // The baseline is taken as late as possible, which leaves this method's own work
                // before it out of the next frame's count.
                s[0] = GC.GetAllocatedBytesForCurrentThread();
                return ScriptResult.Pending;
            }
            if (s[2] == 0) return ScriptResult.Done;
            return ScriptResult.Fail(string.Format(CultureInfo.InvariantCulture,
                "expected no garbage, but frame {0} of {1} allocated {2} bytes ({3} in all over the window)", s[3], frames, s[2], s[4]));
        }

        /// <summary>
        /// Ends a wait whose condition does not hold yet: Pending before the limit, a failure from
        /// then on. A limit of 0 fails on the first call. The argument timeoutArg is the position
        /// of TIMEOUT, which differs between commands.
        /// </summary>
        static ScriptResult Timeout(ScriptCall c, int timeoutArg, string what)
        {
            double limit = c.Number(timeoutArg, DefaultTimeout);
            if (c.Elapsed + 1e-9 < limit) return ScriptResult.Pending;
            return ScriptResult.Fail($"timed out after {limit.ToString("0.###", CultureInfo.InvariantCulture)} s waiting for {what}");
        }

        static ScriptResult ExpectObject(GameHost h, string target, string state)
        {
            GameObject? go = ObjectLocator.Find(h, target);
            // Three distinct words, so a script can tell an object that is switched off from one
            // that does not exist.
            string actual = go is null ? "absent" : go.activeInHierarchy ? "active" : "inactive";
            return actual == state ? ScriptResult.Done : ScriptResult.Fail($"expected object '{target}' to be {state} but it is {actual}");
        }

        static ScriptResult ExpectPref(GameHost h, string key, string expected)
        {
            string? actual = h.Prefs.ValueText(key);
            // The word "absent" is reserved: it asks for a key with no value and is not compared
            // as text.
            if (expected == "absent")
                return actual is null ? ScriptResult.Done : ScriptResult.Fail($"expected saved key '{key}' to be absent but it holds '{actual}'");
            if (actual is null) return ScriptResult.Fail($"expected saved key '{key}' = '{expected}' but it is absent");
            // Exact text is tried first, so values that are not numbers can match only here. The
            // numeric comparison below allows 0.000001 up to a size of 1 and grows with the
            // expected value beyond that: 0.001 for 1000.
            if (actual == expected) return ScriptResult.Done;
            // 0.1 written as a float reads back as 0.1, not as its exact binary value.
            if (ScriptParser.TryNumber(actual, out double a) && ScriptParser.TryNumber(expected, out double e)
                && Math.Abs(a - e) <= 1e-6 * Math.Max(1.0, Math.Abs(e)))
                return ScriptResult.Done;
            return ScriptResult.Fail($"expected saved key '{key}' = '{expected}' but it holds '{actual}'");
        }

        /// <summary>
        /// Null stands both for no such object and for an object without a text property; an object
        /// whose text is null gives "" instead.
        /// </summary>
        static string? TextAt(GameHost h, string target)
        {
            GameObject? go = ObjectLocator.Find(h, target);
            return go is null ? null : ObjectLocator.TextOf(go);
        }

        static string Quote(string? s) => s is null ? "nothing (no such object or no text)" : "'" + s + "'";
    }
}
