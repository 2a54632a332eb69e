/*
 * Turns the argument list into typed options for starting the game. Parse walks the list once, and
 * its local function Value takes the following argument for options that need one, moving the
 * shared index past it. Numbers, sizes and dates are converted on the way with the invariant
 * culture, so the machine's language settings do not matter. Conflicts between options are checked
 * after the loop, and the first problem found leaves as a CommandLineException, so a caller gets a
 * complete object or none.
 */
using System;
using System.Collections.Generic;
using System.Globalization;

namespace Engine.Automation
{
    /// <summary>The options the game understands. <see cref="Parse"/> throws <see cref="CommandLineException"/> on anything else.</summary>
    public sealed class CommandLine
    {
        /// <summary>
        /// The setters are private, so the options do not change once Parse has returned. False or
        /// null means the option was not given.
        /// </summary>
        public bool Headless { get; private set; }
        public string? DataDirectory { get; private set; }
        public string? ScriptFile { get; private set; }
        public string? Scene { get; private set; }
        public bool Windowed { get; private set; }
        public bool FullScreen { get; private set; }
        /// <summary>
        /// Width and Height are set together by --size, so either both are null or both hold a
        /// value.
        /// </summary>
        public int? Width { get; private set; }
        public int? Height { get; private set; }
        public string? ScreenshotFile { get; private set; }
        public int? Seed { get; private set; }
        /// <summary>Profile of the simulated ad networks; a scripted run without one plays with ads off.</summary>
        public string? AdProfile { get; private set; }
        /// <summary>The local date the run takes as today (trying the daily reward on another day).</summary>
        public DateOnly? Date { get; private set; }
        public bool Help { get; private set; }
        public bool Version { get; private set; }

        /// <summary>
        /// Written by hand apart from the switch in Parse: an option added, renamed or removed
        /// there needs the same change here.
        /// </summary>
        public const string Usage =
            "usage: FrontlineStrike [options]\n" +
            "  --headless          run without a window on a virtual clock (60 frames a second)\n" +
            "  --data-dir DIR      keep the save, the log and screenshots in DIR\n" +
            "  --script FILE       play a test script (see docs/scripting.md); its result is the exit code\n" +
            "  --scene NAME        start in scene NAME instead of the first one\n" +
            "  --windowed          start in a window\n" +
            "  --fullscreen        start full screen\n" +
            "  --size WxH          window size, e.g. 1280x720\n" +
            "  --screenshot FILE   save a screenshot of the first frames and quit\n" +
            "  --seed N            seed of the random numbers\n" +
            "  --ads PROFILE       how the simulated ad networks behave (off, watch, skip, standard...)\n" +
            "  --date YYYY-MM-DD   play as if today were this date\n" +
            "  --version           print the version and quit\n" +
            "  --help              show this text\n";

        /// <summary>
        /// Options may come in any order, and a repeated one overwrites its earlier value. --help
        /// and --version only set their flags and do not end parsing, so an unknown option after
        /// them still throws.
        /// </summary>
        public static CommandLine Parse(IReadOnlyList<string> args)
        {
            var c = new CommandLine();
            for (int i = 0; i < args.Count; i++)
            {
                string a = args[i];
                string Value()
                {
                    // An argument starting with two dashes counts as the next option, so
                    // "--data-dir --headless" reports a missing value rather than using
                    // "--headless" as a folder. One dash is accepted, which lets "--seed -5"
                    // through.
                    if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
                        throw new CommandLineException($"{a} needs a value");
                    // Advances the loop's own index, so the value is not read again as an option.
                    return args[++i];
                }
                switch (a)
                {
                    case "--headless": c.Headless = true; break;
                    case "--data-dir": c.DataDirectory = Value(); break;
                    case "--script": c.ScriptFile = Value(); break;
                    case "--scene": c.Scene = Value(); break;
                    case "--windowed": c.Windowed = true; break;
                    case "--fullscreen": c.FullScreen = true; break;
                    case "--size": (c.Width, c.Height) = ParseSize(Value()); break;
                    case "--screenshot": c.ScreenshotFile = Value(); break;
                    case "--seed":
                        {
                            string v = Value();
                            // A sign is allowed, but a number outside the range of an int, such as
                            // 2147483648, is refused rather than wrapped.
                            if (!int.TryParse(v, NumberStyles.Integer, CultureInfo.InvariantCulture, out int seed))
                                throw new CommandLineException($"--seed needs a whole number, not '{v}'");
                            c.Seed = seed;
                            break;
                        }
                    case "--ads": c.AdProfile = Value(); break;
                    case "--date":
                        {
                            string v = Value();
                            // The exact format needs two digits for month and day and a day that
                            // exists: 2023-2-3 and 2023-02-30 are both refused.
                            if (!DateOnly.TryParseExact(v, "yyyy-MM-dd", CultureInfo.InvariantCulture, DateTimeStyles.None, out DateOnly date))
                                throw new CommandLineException($"--date needs a date as YYYY-MM-DD, not '{v}'");
                            c.Date = date;
                            break;
                        }
                    case "--help": case "-h": c.Help = true; break;
                    case "--version": c.Version = true; break;
                    default: throw new CommandLineException($"unknown option '{a}'");
                }
            }
            // Checked after the loop so that the order of the two options makes no difference.
            if (c.Windowed && c.FullScreen) throw new CommandLineException("--windowed and --fullscreen exclude each other");
            if (c.Headless && (c.Windowed || c.FullScreen)) throw new CommandLineException("--headless runs without a window; drop --windowed/--fullscreen");
            return c;
        }

        static (int, int) ParseSize(string v)
        {
            // Lower-casing first makes "1280X720" work as well. "1280x720x2" splits into three
            // parts and is refused.
            string[] p = v.ToLowerInvariant().Split('x');
            if (p.Length == 2
                && int.TryParse(p[0], NumberStyles.None, CultureInfo.InvariantCulture, out int w)
                && int.TryParse(p[1], NumberStyles.None, CultureInfo.InvariantCulture, out int h)
                && w is >= 320 and <= 16384 && h is >= 200 and <= 16384)
                return (w, h);
            throw new CommandLineException($"--size needs WIDTHxHEIGHT between 320x200 and 16384x16384, not '{v}'");
        }
    }
}
