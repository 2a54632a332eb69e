/*
 * Launches the game repeatedly on one data folder, kills it after random delays and checks the
 * save left each time. ScriptFor writes the commands of a launch, which log the watched keys after
 * each change; Confirmed reads those values back from the log. CheckSave then compares them with
 * the save and recomputes the coins from the game's catalogue. The save and the log carry over
 * from launch to launch, so the process must be gone before either is read. A last launch without
 * a kill shows that the data still works.
 */
using System;
using System.Collections.Generic;
using System.Diagnostics;
using System.Globalization;
using System.IO;
using System.Linq;
using System.Text;
using System.Text.Json;
using Content.Loaders;
using Xunit;
using Xunit.Abstractions;

namespace Headless.Tests
{
    /// <summary>
    /// The game killed at random moments while a script buys, wins levels and changes a setting, over and
    /// over on one data folder. After every kill the save must parse, hold what the script had seen
    /// written, and add up: the coins are exactly the start, plus the rewards of the levels won, minus
    /// the price of everything owned. A purchase or a level end split by the kill breaks that sum.
    /// </summary>
    public sealed class SaveCrashTests : IDisposable
    {
        /// <summary>
        /// The number of kills to reach. The loop gives up after three times as many launches, 150,
        /// and the test then fails for too few kills.
        /// </summary>
        const int Kills = 50;
        /// <summary>
        /// Fixes the sequence of delays, but not the point the game has reached when a kill lands,
        /// which depends on the machine.
        /// </summary>
        const int Seed = 20261225;
        readonly string dir = Path.Combine(Path.GetTempPath(), "fs-crash-" + Guid.NewGuid().ToString("N"));
        readonly ITestOutputHelper output;

        public SaveCrashTests(ITestOutputHelper output)
        {
            this.output = output;
            Directory.CreateDirectory(dir);
        }

        public void Dispose()
        {
            try { Directory.Delete(dir, true); }
            catch (IOException) { }
        }

        /// <summary>
        /// These names serve both as keys in the save and as mission names in the catalogue, so
        /// they must match both exactly.
        /// </summary>
        static readonly string[] Missions = { "Urban Assault", "Sandstorm" };

        /// <summary>One launch: rounds of purchases, level wins and a sensitivity that only grows.</summary>
        static string ScriptFor(int launch)
        {
            var sb = new StringBuilder("wait-scene MainMenuUI 30\n");
            // Repeated after each command, so the log soon holds the new values as proof of what
            // the script saw. Names with a space need the quotes.
            string watched = "log-prefs TotalCoins totalGrenades totalAmor curSensivity \"Urban Assault\" Sandstorm SMG AssaultRifle Shotgun\n";
            sb.Append(watched);
            for (int round = 0; round < 4; round++)
            {
                // Strictly growing across launches: launch 0 uses 0.500 to 0.506 and launch 1
                // starts at 0.508. CheckSave relies on this to tell a lost change from a later
                // one.
                double sensitivity = 0.5 + (launch * 4 + round) * 0.002;
                sb.Append("buy grenades\n").Append(watched);
                // The invariant culture keeps the decimal point a point on any machine, and three
                // decimals hold each step of 0.002 exactly.
                sb.Append("set-sensitivity ").Append(sensitivity.ToString("0.000", CultureInfo.InvariantCulture)).Append('\n').Append(watched);
                // Rounds 0 and 2 win in the first mission, rounds 1 and 3 in the second.
                sb.Append("win-newest \"").Append(Missions[round % 2]).Append("\"\n").Append(watched);
                sb.Append("buy armor\n").Append(watched);
                sb.Append("buy weapon\n").Append(watched);
            }
            sb.Append("quit 0\n");
            return sb.ToString();
        }

        static Dictionary<string, JsonElement> ReadSave(string file)
        {
            using var doc = JsonDocument.Parse(File.ReadAllBytes(file));
            var values = new Dictionary<string, JsonElement>(StringComparer.Ordinal);
            // The elements belong to the document, which is disposed on return, so each must be
            // cloned to outlive it.
            foreach (JsonProperty p in doc.RootElement.GetProperty("values").EnumerateObject()) values[p.Name] = p.Value.Clone();
            return values;
        }

        /// <summary>
        /// A saved value is an object whose member name tells its type: {"i":3} reads as 3. A
        /// missing key, or one stored as another type, gives the absent value.
        /// </summary>
        static int Int(Dictionary<string, JsonElement> s, string key, int absent = 0) =>
            s.TryGetValue(key, out JsonElement v) && v.TryGetProperty("i", out JsonElement i) ? i.GetInt32() : absent;

        /// <summary>
        /// Null stands both for a missing key and for a value that is not stored as text.
        /// </summary>
        static string? Text(Dictionary<string, JsonElement> s, string key) =>
            s.TryGetValue(key, out JsonElement v) && v.TryGetProperty("s", out JsonElement t) ? t.GetString() : null;

        /// <summary>
        /// Null when missing or not a number. A comparison with null is false, so the sensitivity
        /// check in CheckSave then fails as it should.
        /// </summary>
        static float? Float(Dictionary<string, JsonElement> s, string key) =>
            s.TryGetValue(key, out JsonElement v) && v.TryGetProperty("f", out JsonElement f) && f.ValueKind == JsonValueKind.Number ? f.GetSingle() : null;

        /// <summary>The last values each watched key was seen with in complete "prefs:" lines of the log.</summary>
        static Dictionary<string, string> Confirmed(string log)
        {
            var seen = new Dictionary<string, string>(StringComparer.Ordinal);
            if (!File.Exists(log)) return seen;
            string text = File.ReadAllText(log);
            // A line cut by the kill has no newline yet and does not count.
            foreach (string line in text.Split('\n')[..^1])
            {
                if (!line.StartsWith("prefs:", StringComparison.Ordinal)) continue;
                // The line "prefs:a=1;b=2" gives a and b; a later line overwrites them, so the
                // last complete sighting stays.
                foreach (string pair in line.Substring(6).Split(';', StringSplitOptions.RemoveEmptyEntries))
                {
                    int eq = pair.IndexOf('=');
                    if (eq > 0) seen[pair.Substring(0, eq).Trim()] = pair.Substring(eq + 1);
                }
            }
            return seen;
        }

        void CheckSave(string prefs, Dictionary<string, string> confirmed, string when)
        {
            Assert.True(File.Exists(prefs), when + ": the save exists");
            Dictionary<string, JsonElement> s = ReadSave(prefs);   // throws when torn
            GameCatalogue c = CatalogueLoader.Default;

            // Without this mark the starting balance is not saved yet, so there is no sum to
            // check; it is enough that no grenades came before it.
            if (Text(s, "SetInitialCurrency") is null)
            {
                Assert.False(s.ContainsKey("totalGrenades"), when + ": goods before the first balance");
                return;
            }
            // Until SetWeaponsRf is saved, the starting 2 grenades are assumed, so the sums below
            // count no pack as bought.
            int grenades = Text(s, "SetWeaponsRf") is null ? 2 : Int(s, "totalGrenades");
            int armor = Int(s, "totalAmor");
            // Only grenades beyond the starting 2 were bought. With packs of 3, a count of 8 would
            // mean two packs, and 7 would fail.
            Assert.True((grenades - 2) % c.Grenade.Count == 0, $"{when}: {grenades} grenades is no whole number of packs");
            Assert.True(armor % c.Armor.Count == 0, $"{when}: {armor} armour is no whole number of packs");

            // The starting balance, from which the coins are rebuilt.
            long expected = 1000;
            foreach (string m in Missions)
            {
                MissionManagerLike mission = MissionManagerLike.Of(c, m);
                // The saved progress counts the levels won, so a progress of 2 adds Rewards[0] and
                // Rewards[1].
                for (int i = 0; i < Int(s, m); i++) expected += mission.Rewards[i];
            }
            // Dividing first gives the number of packs, without remainder thanks to the checks
            // above, and the cast keeps the product in long.
            expected -= (long)(grenades - 2) / c.Grenade.Count * c.Grenade.Price;
            expected -= (long)armor / c.Armor.Count * c.Armor.Price;
            // The first weapon of the catalogue is left out, so its price is never subtracted.
            foreach (var w in c.Weapons.Skip(1))
                if (Text(s, w.WeaponName) == "Purchased") expected -= w.Price;
            Assert.True(expected == Int(s, "TotalCoins"),
                $"{when}: coins {Int(s, "TotalCoins")} but start, rewards and purchases give {expected}: a change was half written");

            // Every change the script saw made is on disk (or a later one is).
            foreach (var (key, value) in confirmed)
            {
                // A key logged as absent proves nothing about the save, which may have gained it
                // since.
                if (value == "(absent)") continue;
                switch (key)
                {
                    // These counts only grow in the script, so a larger saved value is a later
                    // change and a smaller one is a lost write. TotalCoins goes up and down and is
                    // covered by the sum instead.
                    case "totalGrenades" or "totalAmor" or "Urban Assault" or "Sandstorm":
                        Assert.True(Int(s, key) >= int.Parse(value, CultureInfo.InvariantCulture), $"{when}: {key} {Int(s, key)} is below the confirmed {value}");
                        break;
                    case "curSensivity":
                        // The tolerance absorbs float rounding, yet is far below the 0.002 step,
                        // so a lost step still shows.
                        Assert.True(Float(s, key) >= float.Parse(value, CultureInfo.InvariantCulture) - 1e-4f, $"{when}: sensitivity {Float(s, key)} is below the confirmed {value}");
                        break;
                    case "SMG" or "AssaultRifle" or "Shotgun":
                        // The script never gives a weapon up, so one seen as purchased must be so
                        // on disk.
                        if (value == "Purchased") Assert.Equal("Purchased", Text(s, key));
                        break;
                }
            }
        }

        /// <summary>
        /// Carries just the reward table of one mission; Single throws if the catalogue lacks the
        /// name or has it twice.
        /// </summary>
        sealed class MissionManagerLike
        {
            public int[] Rewards = Array.Empty<int>();
            public static MissionManagerLike Of(GameCatalogue c, string name) =>
                new() { Rewards = c.Missions.Single(m => m.MissionName == name).reward };
        }

        [Fact]
        public void Killed_at_random_moments_the_save_is_never_half_written()
        {
            string data = Path.Combine(dir, "data");
            Directory.CreateDirectory(data);
            string prefs = Path.Combine(data, "prefs.json");
            // The first save holds the consent and nothing else, so CheckSave takes its early
            // return until the game has written a starting balance.
            File.WriteAllText(prefs, "{\"version\":1,\"values\":{\"PrivacyPolicy\":{\"s\":\"Consented\"}}}");
            var rng = new Random(Seed);
            var total = Stopwatch.StartNew();
            int kills = 0, launches = 0, finished = 0;

            while (kills < Kills && launches < Kills * 3)
            {
                string script = Path.Combine(dir, "launch.txt");
                // The launch count goes into the script so that the sensitivity keeps growing over
                // the whole test.
                File.WriteAllText(script, ScriptFor(launches));
                using Process p = Process.Start(ProcessRun.Info(false, "--headless", "--seed", "3", "--data-dir", data, "--script", script))!;
                var stderr = new StringBuilder();
                // The handler runs on another thread, hence the lock around the builder.
                p.ErrorDataReceived += (_, e) => { if (e.Data is not null) lock (stderr) stderr.AppendLine(e.Data); };
                // The output is not needed but must still be drained, or a full pipe could stall
                // the game.
                p.OutputDataReceived += (_, _) => { };
                p.BeginErrorReadLine();
                p.BeginOutputReadLine();
                // From the start-up to the last purchase: a launch takes well under a second.
                int after = rng.Next(60, 900);
                // False means the game was still running when the delay, 60 to 899 ms, was over.
                bool killed = !p.WaitForExit(after);
                if (killed)
                {
                    p.Kill(true);
                    // Kill does not wait for the end, so this does; otherwise the save could be
                    // read while the process is still going away.
                    p.WaitForExit();
                    kills++;
                }
                else
                {
                    // The overload without a time limit also waits for the redirected output to
                    // finish, so the message below has all of stderr.
                    p.WaitForExit();
                    Assert.True(p.ExitCode == 0, $"launch {launches} ended with {p.ExitCode}: {stderr}");
                    finished++;
                }
                string when = $"launch {launches} ({(killed ? "killed after " + after + " ms" : "ran to its end")})";
                if (File.Exists(Path.Combine(data, "log.txt")))
                    Assert.DoesNotContain("could not be read", File.ReadAllText(Path.Combine(data, "log.txt")));
                CheckSave(prefs, Confirmed(Path.Combine(data, "log.txt")), when);
                // A corrupt-* file fails the test even when the prefs.json beside it parses and
                // adds up.
                Assert.Empty(Directory.GetFiles(data, "prefs.json.corrupt-*"));
                launches++;
            }

            // And the next launch starts and plays normally on what the kills left.
            File.WriteAllText(Path.Combine(dir, "last.txt"), ScriptFor(launches));
            // Runs to its end without a kill, so the exit code covers the whole script.
            var (code, _, err) = ProcessRun.Run(false, "--headless", "--data-dir", data, "--script", Path.Combine(dir, "last.txt"));
            Assert.True(code == 0, err);
            CheckSave(prefs, Confirmed(Path.Combine(data, "log.txt")), "the last launch");

            Dictionary<string, JsonElement> end = ReadSave(prefs);
            output.WriteLine($"{kills} kills in {launches} launches ({finished} ran to the end) in {total.Elapsed.TotalSeconds:0.0} s; " +
                $"coins {Int(end, "TotalCoins")}, grenades {Int(end, "totalGrenades")}, progress {Int(end, "Urban Assault")}/{Int(end, "Sandstorm")}");
            // Guards against a test that proves little: on a fast machine too many launches could
            // finish before their kill.
            Assert.True(kills >= Kills, $"only {kills} kills in {launches} launches");
            // More than the starting 2 grenades and some progress show that the checked saves
            // really did change.
            Assert.True(Int(end, "Urban Assault") > 0 && Int(end, "totalGrenades") > 2, "the run bought and won something");
        }
    }
}
