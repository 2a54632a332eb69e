/*
 * Turns script text into a Script, refusing it at the first faulty line. Parse cuts the text into
 * lines, Split cuts each line into words, and Check tests the arguments before the command is
 * stored. Errors carry the file name and the line number. TryNumber is shared with the code that
 * runs the commands, so a number accepted here reads the same way later. No state is kept between
 * calls.
 */
using System;
using System.Collections.Generic;
using System.Globalization;
using System.Text;

namespace Engine.Automation
{
    /// <summary>
    /// Reads the line-based script format: one command per line, words split on blanks, double quotes
    /// around a word that holds blanks (\" and \\ inside quotes), '#' starting a comment outside quotes.
    /// Argument counts and numbers of the built-in commands are checked here, so a typo fails before
    /// the game starts rather than minutes into a run.
    /// </summary>
    public static class ScriptParser
    {
        /// <summary>Longest wait or time-out a script may ask for, in seconds: a run must end.</summary>
        public const double MaxWaitSeconds = 3600;
        /// <summary>Largest script file that is read.</summary>
        public const int MaxFileBytes = 1 << 20;

        /// <summary>
        /// Blank and comment-only lines yield no command but still count, so line numbers match the
        /// file. An empty text gives a Script with no commands.
        /// </summary>
        public static Script Parse(string text, string fileName)
        {
            var commands = new List<ScriptCommand>();
            string[] lines = text.Replace("\r\n", "\n").Split('\n');
            for (int i = 0; i < lines.Length; i++)
            {
                int lineNo = i + 1;
                List<string> words = Split(lines[i], fileName, lineNo);
                if (words.Count == 0) continue;
                // Only the command word is lower-cased: "WAIT-SCENE Menu" becomes "wait-scene"
                // with the argument "Menu" unchanged.
                string name = words[0].ToLowerInvariant();
                words.RemoveAt(0);
                Check(name, words, fileName, lineNo);
                commands.Add(new ScriptCommand(lineNo, name, words.ToArray(), lines[i].Trim()));
            }
            return new Script(fileName, commands);
        }

        /// <summary>
        /// Walks the line once, collecting a word in sb. Quotes switch blanks and '#' to ordinary
        /// characters but do not end a word by themselves: a"b c"d is the single word ab cd.
        /// </summary>
        static List<string> Split(string line, string file, int lineNo)
        {
            var words = new List<string>();
            var sb = new StringBuilder();
            // inWord is kept apart from the length of sb so that "" counts as a word, which lets a
            // script pass an empty argument.
            bool inWord = false, quoted = false;
            for (int i = 0; i < line.Length; i++)
            {
                char ch = line[i];
                if (quoted)
                {
                    // Only \" and \\ are escapes. Any other backslash stays as written, so \n
                    // inside quotes remains two characters.
                    if (ch == '\\' && i + 1 < line.Length && (line[i + 1] == '"' || line[i + 1] == '\\')) { sb.Append(line[++i]); continue; }
                    if (ch == '"') { quoted = false; continue; }
                    sb.Append(ch);
                    continue;
                }
                // This also applies in the middle of a word: abc#def gives abc, and the rest of
                // the line is dropped.
                if (ch == '#') break;
                if (ch == '"') { quoted = true; inWord = true; continue; }
                if (char.IsWhiteSpace(ch))
                {
                    if (inWord) { words.Add(sb.ToString()); sb.Clear(); inWord = false; }
                    continue;
                }
                sb.Append(ch);
                inWord = true;
            }
            // Each line is split on its own, so a quoted text cannot run on to the next line.
            if (quoted) throw new ScriptParseException(file, lineNo, "a quote is not closed");
            // The last word has no blank after it to store it, so it is added here.
            if (inWord) words.Add(sb.ToString());
            return words;
        }

        /// <summary>
        /// In each case Count comes first; the helpers after it skip an argument that was not
        /// given, which is how optional ones pass. Checks that need the numeric value follow the
        /// switch, once the text is known to be a number.
        /// </summary>
        static void Check(string name, List<string> a, string file, int line)
        {
            void Count(int min, int max, string usage)
            {
                if (a.Count < min || a.Count > max) throw new ScriptParseException(file, line, "usage: " + usage);
            }
            void Number(int index, string what)
            {
                if (index < a.Count && !TryNumber(a[index], out _))
                    throw new ScriptParseException(file, line, $"{what} must be a number, not '{a[index]}'");
            }
            void OneOf(int index, params string[] allowed)
            {
                // The comparison is case-sensitive: "key Down W" is refused although "KEY down W"
                // is accepted.
                if (index < a.Count && Array.IndexOf(allowed, a[index]) < 0)
                    throw new ScriptParseException(file, line, $"'{a[index]}' must be one of: {string.Join(", ", allowed)}");
            }

            switch (name)
            {
                case "wait": Count(1, 1, "wait SECONDS"); Number(0, "SECONDS"); break;
                case "wait-scene": Count(1, 2, "wait-scene NAME [TIMEOUT]"); Number(1, "TIMEOUT"); break;
                case "wait-object": Count(1, 2, "wait-object NAME|PATH [TIMEOUT]"); Number(1, "TIMEOUT"); break;
                case "wait-text": Count(2, 3, "wait-text PATH TEXT [TIMEOUT]"); Number(2, "TIMEOUT"); break;
                case "click": Count(1, 1, "click NAME|PATH"); break;
                case "key": Count(2, 2, "key down|up|tap KEY"); OneOf(0, "down", "up", "tap"); break;
                case "button": Count(2, 2, "button down|up|tap NAME"); OneOf(0, "down", "up", "tap"); break;
                case "axis": Count(2, 2, "axis NAME VALUE"); Number(1, "VALUE"); break;
                case "aim": Count(2, 2, "aim DX DY"); Number(0, "DX"); Number(1, "DY"); break;
                case "timescale": Count(1, 1, "timescale X"); Number(0, "X"); break;
                case "bot": Count(1, 1, "bot on|person|off"); OneOf(0, "on", "person", "off"); break;
                case "expect-scene": Count(1, 1, "expect-scene NAME"); break;
                case "expect-object": Count(1, 2, "expect-object NAME|PATH [active|inactive|absent]"); OneOf(1, "active", "inactive", "absent"); break;
                case "expect-text": Count(2, 2, "expect-text PATH TEXT"); break;
                case "expect-pref": Count(2, 2, "expect-pref KEY VALUE|absent"); break;
                case "expect-log": Count(1, 1, "expect-log TEXT"); break;
                case "expect-no-garbage":
                    Count(0, 2, "expect-no-garbage [FRAMES [WARMUP]]");
                    if (a.Count >= 1 && (!int.TryParse(a[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) || n < 1))
                        throw new ScriptParseException(file, line, $"FRAMES must be a whole number of 1 or more, not '{a[0]}'");
                    if (a.Count == 2 && (!int.TryParse(a[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out int w) || w < 0))
                        throw new ScriptParseException(file, line, $"WARMUP must be a whole number of 0 or more, not '{a[1]}'");
                    break;
                case "dump": Count(1, 2, "dump prefs|tree [FILE]"); OneOf(0, "prefs", "tree"); break;
                case "screenshot": Count(1, 1, "screenshot FILE"); break;
                case "log-prefs": Count(1, 64, "log-prefs KEY [KEY...]"); break;
                case "quit":
                    Count(0, 1, "quit [CODE]");
                    // A process exit status holds 0 to 255: 256 would read as 0, a pass.
                    if (a.Count == 1 && (!int.TryParse(a[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out int code) || code < 0 || code > 255))
                        throw new ScriptParseException(file, line, $"CODE must be a whole number from 0 to 255, not '{a[0]}'");
                    break;
                default:
                    // Commands added by other subsystems check their own arguments.
                    break;
            }
            // Reading a[0] without a check relies on the switch having already proved that it
            // exists and is a number.
            if (name == "timescale" && Num(a[0]) < 0) throw new ScriptParseException(file, line, "the time scale must be 0 or more");
            if (name == "wait" && Num(a[0]) < 0) throw new ScriptParseException(file, line, "SECONDS must be 0 or more");
            // Position of the argument that holds a time, or -1 for commands without one. For
            // "wait-text Title Hello 4000" it is 2, and 4000 is refused because it is above 3600.
            // A time-out left out is not tested, since the position then lies beyond the list.
            int limited = name switch { "wait" => 0, "wait-scene" or "wait-object" => 1, "wait-text" => 2, _ => -1 };
            if (limited >= 0 && limited < a.Count && (Num(a[limited]) > MaxWaitSeconds || Num(a[limited]) < 0))
                throw new ScriptParseException(file, line, $"{(limited == 0 ? "SECONDS" : "TIMEOUT")} must be from 0 to {MaxWaitSeconds}, not '{a[limited]}'");
        }

        /// <summary>
        /// Throws on text that is not a number, so it is meant only for arguments that have passed
        /// TryNumber.
        /// </summary>
        static double Num(string s) => double.Parse(s, NumberStyles.Float, CultureInfo.InvariantCulture);

        /// <summary>
        /// Takes a sign, a decimal point and an exponent, such as -0.5 or 1e3, in the invariant
        /// culture; "1,5" is refused. The finite test also turns away NaN and infinities, which
        /// would slip through or upset later comparisons. Use the value only when the result is
        /// true.
        /// </summary>
        public static bool TryNumber(string s, out double value) =>
            double.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out value) && double.IsFinite(value);
    }
}
