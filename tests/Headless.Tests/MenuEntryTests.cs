/*
 * Checks the menu entry that add-to-menu.sh writes, by running the real script in folders with
 * awkward names. The test copies the packaging files that Packaging finds into such a folder, runs
 * the script with its data home moved to a temporary place, then reads the resulting desktop file.
 * ExecProgram undoes the escaping of the Exec line, so the result can be compared with the plain
 * launcher path.
 */
using System;
using System.Diagnostics;
using System.IO;
using System.Linq;
using System.Text;
using Xunit;

namespace Headless.Tests
{
    /// <summary>The Linux package's add-to-menu.sh: the menu entry it writes starts the game wherever it was unpacked.</summary>
    public sealed class MenuEntryTests : IDisposable
    {
        readonly string root = Path.Combine(Path.GetTempPath(), "fs-menu-" + Guid.NewGuid().ToString("N"));

        public void Dispose()
        {
            try { Directory.Delete(root, true); }
            catch (IOException) { }
        }

        static string Packaging()
        {
            // Climbs from the test output towards the repository root; Parent is null at the top
            // of the drive, which ends the loop.
            for (var d = new DirectoryInfo(AppContext.BaseDirectory); d is not null; d = d.Parent)
            {
                string dir = Path.Combine(d.FullName, "packaging", "linux");
                if (Directory.Exists(dir)) return dir;
            }
            throw new InvalidOperationException("no packaging/linux above " + AppContext.BaseDirectory);
        }

        /// <summary>The program an Exec line of one quoted argument names, read as the desktop-entry rules say.</summary>
        static string ExecProgram(string value)
        {
            // First the string escapes of any value, then the quoting of Exec.
            var unescaped = new StringBuilder();
            // Two layers are undone in order. The text "cost \\$5" becomes "cost \$5" here, and
            // the second loop turns that into cost $5 without the quotes.
            for (int i = 0; i < value.Length; i++)
            {
                if (value[i] == '\\' && i + 1 < value.Length)
                {
                    char c = value[++i];
                    unescaped.Append(c switch { 's' => ' ', 'n' => '\n', 't' => '\t', 'r' => '\r', _ => c });
                }
                else unescaped.Append(value[i]);
            }
            string q = unescaped.ToString();
            // The length check stops a lone quote from counting as both the opening and the
            // closing one.
            Assert.True(q.Length >= 2 && q[0] == '"' && q[^1] == '"', "Exec is not one quoted argument: " + value);
            var program = new StringBuilder();
            for (int i = 1; i < q.Length - 1; i++)
            {
                char c = q[i];
                // The bound keeps the escaped character before the closing quote. In "a\" the
                // backslash has only that quote after it, so it falls to the else branch and fails
                // as unescaped.
                if (c == '\\' && i + 2 < q.Length && "\"`$\\".Contains(q[i + 1])) program.Append(q[++i]);
                else
                {
                    Assert.False("\"`$\\".Contains(c), $"'{c}' unescaped inside the quotes: {value}");
                    program.Append(c);
                }
            }
            return program.ToString();
        }

        /// <summary>Needs a POSIX shell to run the script; skipped with the reason otherwise.</summary>
        sealed class ShellTheoryAttribute : TheoryAttribute
        {
            public ShellTheoryAttribute()
            {
                // A theory whose Skip is set is reported as skipped with this text instead of
                // being run.
                if (!File.Exists("/bin/sh")) Skip = "no /bin/sh to run add-to-menu.sh (a Linux package's script)";
            }
        }

        [ShellTheory]
        [InlineData("Frontline Strike")]
        [InlineData("Games & more")]
        [InlineData("say \"hi\"")]
        [InlineData("cost $5 `now`")]
        [InlineData(@"back\slash|pipe")]
        public void The_entry_names_the_launcher_in_any_folder(string folder)
        {
            string game = Path.Combine(root, folder);
            Directory.CreateDirectory(game);
            foreach (string f in Directory.GetFiles(Packaging())) File.Copy(f, Path.Combine(game, Path.GetFileName(f)));
            // Four bytes are enough, because the test only asks whether the icon arrives at its
            // place.
            File.WriteAllBytes(Path.Combine(game, "icon.png"), new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G' });

            var psi = new ProcessStartInfo("/bin/sh") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            psi.ArgumentList.Add(Path.Combine(game, "add-to-menu.sh"));
            // Sends the entry and the icon into the temporary folder instead of the user's own
            // menu.
            psi.Environment["XDG_DATA_HOME"] = Path.Combine(root, "share");
            using Process p = Process.Start(psi)!;
            string err = p.StandardError.ReadToEnd();
            p.WaitForExit(20_000);
            Assert.True(p.ExitCode == 0, err);

            string[] entry = File.ReadAllLines(Path.Combine(root, "share", "applications", "frontline-strike.desktop"));
            Assert.Equal("[Desktop Entry]", entry[0]);
            // Single also fails on a second Exec line, and [5..] cuts off the five characters of
            // "Exec=".
            Assert.Equal(Path.Combine(game, "frontline-strike"), ExecProgram(entry.Single(l => l.StartsWith("Exec=", StringComparison.Ordinal))[5..]));
            string icon = Path.Combine(root, "share", "icons", "hicolor", "256x256", "apps", "frontline-strike.png");
            // Icon has only the string escapes and no quoting, so doubled backslashes are the only
            // change expected.
            Assert.Equal("Icon=" + icon.Replace(@"\", @"\\"), entry.Single(l => l.StartsWith("Icon=", StringComparison.Ordinal)));
            Assert.True(File.Exists(icon));
        }
    }
}
