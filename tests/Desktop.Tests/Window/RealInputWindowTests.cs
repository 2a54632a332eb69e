using System;
using System.Diagnostics;
using System.IO;
using System.Text.Json;
using System.Threading;
using Xunit;
using Xunit.Abstractions;

namespace Desktop.Tests.Window
{
    /// <summary>
    /// What a newcomer does with the mouse and keys, sent through the X server only (xdotool pointer
    /// moves, button and key presses) into the real window, and judged by the pictures the game saves (F12)
    /// and by its save: taps with no time between press and release, clicks on HUD buttons while the
    /// mouse is captured, a hint panel over a fight, a grenade, the store.
    /// </summary>
    [Collection(DisplayCollection.Name)]
    public class RealInputWindowTests : IDisposable
    {
        readonly string dir = Path.Combine(Path.GetTempPath(), "fs-input-" + Guid.NewGuid().ToString("N"));
        readonly ITestOutputHelper output;
        DesktopProcess? game;
        string window = "";

        const int W = 1280, H = 720;
        string Data => Path.Combine(dir, "data");

        // The HUD at 1280x720: the magazine beside the weapon button, the grenade cell above it, the
        // health bar at the top left.
        static readonly (int x0, int y0, int x1, int y1) Magazine = (1030, 236, 1125, 280), GrenadeCell = (1180, 152, 1258, 214), HealthBar = (20, 20, 330, 60);

        public RealInputWindowTests(ITestOutputHelper output)
        {
            this.output = output;
            Directory.CreateDirectory(Data);
        }

        public void Dispose()
        {
            if (Xdotool() is not null) { X("keyup alt"); X("mouseup 1"); }
            game?.Dispose();
            if (Environment.GetEnvironmentVariable("FS_KEEP_TEST_DATA") == "1") return;
            try { Directory.Delete(dir, true); }
            catch (IOException) { }
        }

        static string? Xdotool() => Xdo.Path;

        [XInputFact]
        public void Taps_count_once_HUD_buttons_never_shoot_and_a_grenade_leaves_the_save()
        {
            // A first start but for the training, done before: level 1 opens with it and its SKIP.
            File.WriteAllText(Path.Combine(Data, "prefs.json"), """{"version": 1, "values": {"GameTutorial": {"i": 1}}}""");
            Start();

            // A tap (no time between press and release) takes the consent and opens the level list.
            Tap(FindGreen("ACCEPT", 0, 0, W, H));
            WaitFor(() => Pref("PrivacyPolicy") == "Consented", 20, "a tap on ACCEPT was not taken");
            // PLAY is the big green button on the right; the menu takes a moment to come in.
            var play = WaitForGreen("PLAY", W / 2, 100, W, H - 120, 20);
            Thread.Sleep(1500);
            Tap(play);
            var start = WaitForGreen("START MISSION", 0, H - 160, W, H, 10);
            Click(start);

            // Level 1 again after its training: the training with its SKIP. With the mouse captured the
            // player holds Alt to free it and clicks SKIP: the fight starts and no round was fired.
            var skip = WaitFor(() => Find(Look(), SkipRed, 640, 20, 1000, 120, 150), 60, "no SKIP button on the training");
            X("keydown alt");
            Thread.Sleep(300);
            Click(skip);
            X("keyup alt");
            WaitFor(() => Count(Look(), White, Magazine) > 30, 20, "the fight did not start after SKIP");
            Thread.Sleep(1500);
            bool[] afterSkip = Mask(Look(), White, Magazine);

            // In the fight a tap fires exactly one round: the magazine reads as after one ordinary click.
            X("mousedown 1 mouseup 1");
            bool[] afterTap = WaitForChange(afterSkip, Magazine, 5, "a tap fired no round");
            X("keydown r");
            Thread.Sleep(100);
            X("keyup r");
            WaitFor(() => Same(Mask(Look(), White, Magazine), afterSkip), 10,
                "the magazine after a reload differs from the one after SKIP: the click on SKIP fired");
            X("mousedown 1");
            Thread.Sleep(100);
            X("mouseup 1");
            bool[] afterClick = WaitForChange(afterSkip, Magazine, 5, "an ordinary click fired no round");
            Assert.True(Same(afterTap, afterClick), "a tap and an ordinary click did not fire the same number of rounds");

            // A grenade: the HUD's count goes down at once, the save's when the fight stops (pause).
            Assert.Equal("2", Pref("totalGrenades"));
            bool[] grenades = Mask(Look(), White, GrenadeCell);
            X("keydown g");
            Thread.Sleep(100);
            X("keyup g");
            WaitForChange(grenades, GrenadeCell, 5, "the HUD's grenade count did not change after a throw");
            X("keydown Escape");
            Thread.Sleep(100);
            X("keyup Escape");
            WaitFor(() => Pref("totalGrenades") == "1", 10, "the save still holds 2 grenades after a throw");
            Assert.False(game!.HasExited, "the game ended early: " + game.StdErr);
        }

        [XInputFact]
        public void A_hint_panel_stops_the_fight_and_closes_with_a_click_and_the_store_keeps_the_gun()
        {
            // A save with level 2 open, the SMG owned and in hand, the training done.
            File.WriteAllText(Path.Combine(Data, "prefs.json"), """
                {"version": 1, "values": {
                  "PrivacyPolicy": {"s": "Consented"}, "GameTutorial": {"i": 1}, "Urban Assault": {"i": 1},
                  "SetInitialCurrency": {"s": "Set"}, "TotalCoins": {"i": 1000}, "SetWeaponsRf": {"s": "Set"},
                  "Pistol": {"s": "Purchased"}, "SMG": {"s": "Purchased"}, "AssaultRifle": {"s": "NON"}, "Shotgun": {"s": "NON"},
                  "SniperRifle": {"s": "NON"}, "LMG": {"s": "NON"}, "_Equiped": {"s": "SMG"}, "totalGrenades": {"i": 2}}}
                """);
            Start();

            // The store opens on the gun in hand, marked EQUIPPED, and leaves it in hand.
            var store = WaitFor(() => Find(Look(), Blue, 880, 385, 1240, 455, 2000), 20, "no WEAPON STORE button");
            Thread.Sleep(1000);
            Click(store);
            WaitFor(() => Count(Look(), Orange, (250, 600, 620, 700)) > 200, 10, "the store shows no EQUIPPED mark for the gun in hand");
            Thread.Sleep(500);
            Assert.Equal("SMG", Pref("_Equiped"));
            Click((60, 45));
            var play = WaitForGreen("PLAY", W / 2, 100, W, H - 120, 10);
            Thread.Sleep(800);
            Click(play);
            Click(WaitForGreen("START MISSION", 0, H - 160, W, H, 10));

            // Level 2: the grenade hint comes up over the fight and stops it, health and all.
            var gotIt = WaitFor(() => Find(Look(), PersonPlayWindowTests.Green, 300, 200, 980, 600, 400), 60, "no hint panel came up in level 2");
            Thread.Sleep(1500);
            Picture open = Look();
            Thread.Sleep(4000);
            Picture later = Look();
            Assert.True(Same(Mask(open, HealthRed, HealthBar), Mask(later, HealthRed, HealthBar)), "the health changed while the hint was up");
            Assert.True(Differing(open, later) < W * H / 200, "the fight went on under the hint panel");

            // An ordinary click on GOT IT closes it, and the fight goes on without a round fired: a reload
            // of the magazine then changes nothing on it.
            Click(gotIt);
            WaitFor(() => Find(Look(), PersonPlayWindowTests.Green, 300, 200, 980, 600, 400) is null, 10, "GOT IT did not close the hint");
            WaitFor(() => Count(Look(), White, Magazine) > 30, 10, "no magazine on the HUD after the hint");
            Thread.Sleep(500);
            bool[] afterHint = Mask(Look(), White, Magazine);
            X("keydown r");
            Thread.Sleep(100);
            X("keyup r");
            Thread.Sleep(3000);
            Assert.True(Same(Mask(Look(), White, Magazine), afterHint), "the magazine changed after a reload: the click on GOT IT fired");
            Assert.Equal("SMG", Pref("_Equiped"));
            Assert.False(game!.HasExited, "the game ended early: " + game.StdErr);
        }

        // ----- the window -----

        void Start()
        {
            game = new DesktopProcess($"--data-dir \"{Data}\" --size {W}x{H} --windowed --ads off");
            var sw = Stopwatch.StartNew();
            while (sw.Elapsed < TimeSpan.FromSeconds(30) && !game.HasExited)
            {
                string ids = X($"search --all --pid {game.Id} --name \"Frontline Strike\"");
                if (ids.Length > 0) { window = ids.Split('\n')[0]; break; }
                Thread.Sleep(100);
            }
            Assert.True(window.Length > 0, "the game window did not appear: " + game.StdErr);
            X($"windowfocus {window}");
        }

        static string X(string args) => Xdo.Run(args);

        /// <summary>Pointer onto the spot, then press and release with nothing in between.</summary>
        void Tap((int x, int y) at)
        {
            X($"mousemove --window {window} {at.x} {at.y}");
            Thread.Sleep(200);
            X("mousedown 1 mouseup 1");
            output.WriteLine($"tapped {at.x},{at.y}");
        }

        /// <summary>An ordinary click: pointer onto the spot, press, a tenth of a second, release.</summary>
        void Click((int x, int y) at)
        {
            X($"mousemove --window {window} {at.x} {at.y}");
            Thread.Sleep(200);
            X("mousedown 1");
            Thread.Sleep(100);
            X("mouseup 1");
            output.WriteLine($"clicked {at.x},{at.y}");
        }

        Picture Look()
        {
            string folder = Path.Combine(Data, "screenshots");
            int before = Directory.Exists(folder) ? Directory.GetFiles(folder, "*.png").Length : 0;
            var sw = Stopwatch.StartNew();
            var asked = TimeSpan.FromSeconds(-10);
            while (sw.Elapsed < TimeSpan.FromSeconds(20))
            {
                // A window still starting up may miss the key: asked again every few seconds.
                if (sw.Elapsed - asked > TimeSpan.FromSeconds(4))
                {
                    asked = sw.Elapsed;
                    X($"windowfocus {window}");
                    X("keydown F12");
                    Thread.Sleep(60);
                    X("keyup F12");
                }
                if (game!.HasExited) throw new InvalidOperationException("the game ended: " + game.StdErr);
                string[] files = Directory.Exists(folder) ? Directory.GetFiles(folder, "*.png") : Array.Empty<string>();
                if (files.Length > before)
                {
                    Array.Sort(files, (a, b) => File.GetLastWriteTimeUtc(a).CompareTo(File.GetLastWriteTimeUtc(b)));
                    for (int i = 0; i < 20; i++)
                    {
                        try { Thread.Sleep(60); return Picture.Load(files[^1]); }
                        catch (InvalidOperationException) { Thread.Sleep(60); }
                    }
                }
                Thread.Sleep(40);
            }
            throw new TimeoutException("F12 saved no picture");
        }

        // ----- what is on the screen -----

        static bool White(int r, int g, int b) => r > 200 && g > 200 && b > 200;
        static bool Blue(int r, int g, int b) => b > 170 && b > r * 2 && g > 90 && g < b;
        static bool Orange(int r, int g, int b) => r > 200 && g > 130 && g < 200 && b < 90;
        static bool SkipRed(int r, int g, int b) => r > 150 && g < 90 && b < 90;
        static bool HealthRed(int r, int g, int b) => (r > 150 && g < 110 && b < 110) || (g > 150 && r < 120 && b < 120);

        static (int x, int y)? Find(Picture p, Func<int, int, int, bool> match, int x0, int y0, int x1, int y1, int least)
        {
            var (n, x, y) = PersonPlayWindowTests.Blob(p, match, x0, y0, x1, y1);
            return n >= least ? (x, y) : null;
        }

        (int x, int y) WaitForGreen(string what, int x0, int y0, int x1, int y1, double seconds) =>
            WaitFor(() => Find(Look(), PersonPlayWindowTests.Green, x0, y0, x1, y1, 400), seconds, $"no {what} button on the screen");

        (int x, int y) FindGreen(string what, int x0, int y0, int x1, int y1) => WaitForGreen(what, x0, y0, x1, y1, 20);

        static bool[] Mask(Picture p, Func<int, int, int, bool> match, (int x0, int y0, int x1, int y1) r)
        {
            var m = new bool[(r.x1 - r.x0) * (r.y1 - r.y0)];
            int i = 0;
            for (int y = r.y0; y < r.y1; y++)
                for (int x = r.x0; x < r.x1; x++)
                {
                    var (cr, cg, cb) = p.At(x, y);
                    m[i++] = match(cr, cg, cb);
                }
            return m;
        }

        static int Count(Picture p, Func<int, int, int, bool> match, (int x0, int y0, int x1, int y1) r)
        {
            int n = 0;
            foreach (bool b in Mask(p, match, r)) if (b) n++;
            return n;
        }

        /// <summary>Two masks of one region that differ in no more than a few pixels (the edges of a glyph).</summary>
        static bool Same(bool[] a, bool[] b)
        {
            int d = 0;
            for (int i = 0; i < a.Length; i++) if (a[i] != b[i]) d++;
            return d <= 6;
        }

        static int Differing(Picture a, Picture b)
        {
            int d = 0;
            for (int y = 0; y < H; y += 2)
                for (int x = 0; x < W; x += 2)
                {
                    var (r1, g1, b1) = a.At(x, y);
                    var (r2, g2, b2) = b.At(x, y);
                    if (Math.Abs(r1 - r2) + Math.Abs(g1 - g2) + Math.Abs(b1 - b2) > 30) d += 4;
                }
            return d;
        }

        bool[] WaitForChange(bool[] before, (int x0, int y0, int x1, int y1) region, double seconds, string why)
        {
            bool[]? now = null;
            WaitFor(() => !Same(now = Mask(Look(), White, region), before), seconds, why);
            return now!;
        }

        // ----- the save -----

        string? Pref(string key)
        {
            string path = Path.Combine(Data, "prefs.json");
            for (int attempt = 0; attempt < 5; attempt++)
            {
                try
                {
                    if (!File.Exists(path)) return null;
                    using JsonDocument doc = JsonDocument.Parse(File.ReadAllText(path));
                    if (!doc.RootElement.GetProperty("values").TryGetProperty(key, out JsonElement v)) return null;
                    foreach (JsonProperty p in v.EnumerateObject()) return p.Value.ToString();
                    return null;
                }
                catch (Exception e) when (e is IOException or JsonException) { Thread.Sleep(50); }
            }
            return null;
        }

        void WaitFor(Func<bool> condition, double seconds, string why) => WaitFor(() => condition() ? (0, 0) : ((int, int)?)null, seconds, why);

        (int x, int y) WaitFor(Func<(int x, int y)?> found, double seconds, string why)
        {
            var sw = Stopwatch.StartNew();
            while (true)
            {
                if (game!.HasExited) throw new InvalidOperationException("the game ended: " + game.StdErr);
                if (found() is (int, int) at) return at;
                if (sw.Elapsed.TotalSeconds > seconds) throw new TimeoutException(why);
                Thread.Sleep(200);
            }
        }
    }

    /// <summary>A test that sends real X input: it needs a display and xdotool, and is skipped with the reason otherwise.</summary>
    public sealed class XInputFactAttribute : FactAttribute
    {
        public XInputFactAttribute()
        {
            string? why = Display.Unavailable();
            if (why is null && !File.Exists("/usr/bin/xdotool")) why = "xdotool is not installed (.ci/run installs it)";
            if (why is not null) Skip = why;
        }
    }
}
