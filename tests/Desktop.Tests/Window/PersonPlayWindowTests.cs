using System;
using System.Collections.Generic;
using System.Diagnostics;
using System.IO;
using System.Text.Json;
using System.Threading;
using Xunit;
using Xunit.Abstractions;

namespace Desktop.Tests.Window
{
    /// <summary>
    /// A person at the keyboard, through the X server only (xdotool moves, clicks and keys): accept the
    /// consent, PLAY, START MISSION, then the training and level 1 in the real window. The test looks at
    /// the game the way a player does, through its pictures (F12), finds buttons by their colour and the
    /// red and orange jackets of the enemies, turns the mouse onto them, walks, aims on the right button and
    /// shoots; with nobody in view it follows the HUD: the marks over the last two enemies (round the cover
    /// they stand behind), the radar and the arrows at the screen edge. It reads the save only to know when
    /// the training is over and when level 1 has ended, which it must within a bound (won or lost, the
    /// result screen pays coins either way).
    /// </summary>
    [Collection(DisplayCollection.Name)]
    public class PersonPlayWindowTests : IDisposable
    {
        readonly string dir = Path.Combine(Path.GetTempPath(), "fs-person-" + Guid.NewGuid().ToString("N"));
        readonly ITestOutputHelper output;
        DesktopProcess? game;
        string window = "";
        int shots;
        /// <summary>Mouse pixels sent up or down since the start: the view's pitch away from where it began.</summary>
        int pitchPixels;

        public PersonPlayWindowTests(ITestOutputHelper output)
        {
            this.output = output;
            Directory.CreateDirectory(dir);
        }

        public void Dispose()
        {
            // Let go of anything still held, so no key or button stays down on the display.
            if (Xdotool() is not null) { X("keyup w"); X("mouseup 1"); X("mouseup 3"); }
            game?.Dispose();
            if (Environment.GetEnvironmentVariable("FS_KEEP_TEST_DATA") == "1") return;   // to look at its pictures afterwards
            try { Directory.Delete(dir, true); }
            catch (IOException) { }
        }

        const int W = 1280, H = 720;
        /// <summary>Alone the level ends in one to three minutes; a loaded machine looks and turns more slowly.</summary>
        static readonly TimeSpan LevelLimit = TimeSpan.FromMinutes(5);
        string Data => Path.Combine(dir, "data");

        static string? Xdotool() => Xdo.Path;

        static string X(string args) => Xdo.Run(args);

        [DisplayToolFact("xdotool")]
        public void A_person_finishes_the_training_and_plays_level_1_with_mouse_and_keys()
        {
            Start();

            // Consent, main menu, level list: each time the big green button.
            ClickGreen("consent ACCEPT", 0, 0, W, H);
            WaitFor(() => Pref("PrivacyPolicy") == "Consented", 20, "the consent was not taken");
            // The loading bar comes first; the menu's button is the green that stays put.
            var (px, py) = ClickGreen("PLAY", W / 2, 100, W, H - 120);
            WaitForScreen(p => Blob(p, Green, Math.Max(0, px - 40), Math.Max(0, py - 40), Math.Min(W, px + 40), Math.Min(H, py + 40)).count < 100,
                20, "the PLAY button stayed on the screen");
            ClickGreen("START MISSION", 0, H - 160, W, H);
            WaitFor(() => Pref("GameTutorial") == "0", 60, "the training did not start");
            WaitForLevelOnScreen("the training's level did not come on the screen");

            // The training: walk to the glowing circle behind the crates, then aim at the soldier and shoot
            // until he is down.
            bool covered = TakeCover(TimeSpan.FromSeconds(60));
            Assert.True(covered, "the cover point of the training was not reached by hand");
            output.WriteLine("reached the training's cover point");
            bool trained = Fight(() => Pref("GameTutorial") == "1", TimeSpan.FromSeconds(90), walkWhenNothingSeen: true);
            Assert.True(trained, "the training was not finished by hand");

            // Level 1: take on the enemies until the result screen pays (a win or a loss both end it). The
            // last two enemies are marked over their heads, so the person finds them behind cover too.
            string coins = Pref("TotalCoins") ?? "";
            WaitForLevelOnScreen("level 1 did not settle on the screen after the training");
            output.WriteLine("training finished in the window");
            var level = Stopwatch.StartNew();
            bool ended = Fight(() => (Pref("TotalCoins") ?? "") != coins, LevelLimit, walkWhenNothingSeen: false);
            string progress = Pref("Urban Assault") ?? "0";
            output.WriteLine(ended
                ? $"level 1 {(progress == "1" ? "won" : "lost")} after {level.Elapsed.TotalSeconds:0} s by hand: coins {coins} -> {Pref("TotalCoins")}, {shots} pictures looked at"
                : $"level 1 still running after {level.Elapsed.TotalSeconds:0} s of play by hand, {shots} pictures looked at");
            Assert.True(ended, $"level 1 did not end within {LevelLimit.TotalMinutes} minutes of play by hand");
            Assert.False(game!.HasExited, "the game ended early: " + game.StdErr);
        }

        void Start()
        {
            // The ads have their own window test; here nothing stands between the person and the level.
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

        // ----- looking -----

        /// <summary>Presses F12 and loads the picture the game saves.</summary>
        Picture Look()
        {
            string folder = Path.Combine(Data, "screenshots");
            int before = Directory.Exists(folder) ? Directory.GetFiles(folder, "*.png").Length : 0;
            X($"windowfocus {window}");
            X("keydown F12");
            Thread.Sleep(60);
            X("keyup F12");
            var sw = Stopwatch.StartNew();
            while (sw.Elapsed < TimeSpan.FromSeconds(10))
            {
                if (game!.HasExited) throw new InvalidOperationException("the game ended: " + game.StdErr);
                string[] files = Directory.Exists(folder) ? Directory.GetFiles(folder, "*.png") : Array.Empty<string>();
                if (files.Length > before)
                {
                    Array.Sort(files, (a, b) => File.GetLastWriteTimeUtc(a).CompareTo(File.GetLastWriteTimeUtc(b)));
                    string newest = files[^1];
                    for (int i = 0; i < 20; i++)
                    {
                        try { Thread.Sleep(60); shots++; return Picture.Load(newest); }
                        catch (Exception) { Thread.Sleep(60); }
                    }
                }
                Thread.Sleep(40);
            }
            throw new TimeoutException("F12 saved no picture");
        }

        /// <summary>
        /// The centre of the biggest patch of pixels that match, found through a coarse grid so that two
        /// things of one colour are not averaged into the space between them.
        /// </summary>
        internal static (int count, int x, int y) Blob(Picture p, Func<int, int, int, bool> match, int x0, int y0, int x1, int y1) =>
            Blob(p, match, x0, y0, x1, y1, out _, out _);

        static (int count, int x, int y) Blob(Picture p, Func<int, int, int, bool> match, int x0, int y0, int x1, int y1, out int width, out int height,
            Func<int, int, bool>? skip = null)
        {
            const int cell = 24;
            int cw = (x1 - x0 + cell - 1) / cell, ch = (y1 - y0 + cell - 1) / cell;
            var grid = new int[cw, ch];
            for (int y = y0; y < y1; y += 2)
                for (int x = x0; x < x1; x += 2)
                {
                    if (skip is not null && skip(x, y)) continue;
                    var (r, g, b) = p.At(x, y);
                    if (match(r, g, b)) grid[(x - x0) / cell, (y - y0) / cell]++;
                }
            int best = 0, bx = 0, by = 0;
            for (int i = 0; i < cw; i++)
                for (int j = 0; j < ch; j++)
                {
                    // A cell counts with its neighbours, so the middle of a patch wins.
                    int s = 0;
                    for (int di = -1; di <= 1; di++)
                        for (int dj = -1; dj <= 1; dj++)
                            if (i + di >= 0 && i + di < cw && j + dj >= 0 && j + dj < ch) s += grid[i + di, j + dj];
                    if (s > best) { best = s; bx = i; by = j; }
                }
            width = height = 0;
            if (best == 0) return (0, -1, -1);
            long n = 0, sx = 0, sy = 0;
            int minX = int.MaxValue, maxX = -1, minY = int.MaxValue, maxY = -1;
            int cx0 = Math.Max(x0, x0 + (bx - 2) * cell), cx1 = Math.Min(x1, x0 + (bx + 3) * cell);
            int cy0 = Math.Max(y0, y0 + (by - 2) * cell), cy1 = Math.Min(y1, y0 + (by + 3) * cell);
            for (int y = cy0; y < cy1; y++)
                for (int x = cx0; x < cx1; x++)
                {
                    if (skip is not null && skip(x, y)) continue;
                    var (r, g, b) = p.At(x, y);
                    if (match(r, g, b))
                    {
                        n++; sx += x; sy += y;
                        minX = Math.Min(minX, x); maxX = Math.Max(maxX, x); minY = Math.Min(minY, y); maxY = Math.Max(maxY, y);
                    }
                }
            width = maxX - minX + 1;
            height = maxY - minY + 1;
            return n == 0 ? (0, -1, -1) : ((int)n, (int)(sx / n), (int)(sy / n));
        }

        internal static bool Green(int r, int g, int b) => g > 130 && g > r * 2 && g > b * 1.6;

        // Enemy jackets: strong reds and oranges (lit ones turn almost yellow), nothing the streets, the
        // walls or the sky have.
        static bool Jacket(int r, int g, int b) => (r > 120 && r > g * 1.7 && r > b * 2.4) || (r > 170 && g < r * 0.8 && r > b * 2.2);

        /// <summary>
        /// Clicks the big green button once it is on the screen and holds still (a loading bar or a button
        /// still popping in moves between two looks); where it was clicked.
        /// </summary>
        (int x, int y) ClickGreen(string what, int x0, int y0, int x1, int y1)
        {
            var sw = Stopwatch.StartNew();
            (int n, int x, int y) last = (0, -1, -1);
            while (sw.Elapsed < ScreenLimit)
            {
                Picture p = Look();
                var (n, x, y) = Blob(p, Green, x0, y0, x1, y1);
                if (n > 400 && last.n > 400 && Math.Abs(x - last.x) <= 4 && Math.Abs(y - last.y) <= 4)
                {
                    X($"mousemove --window {window} {x} {y}");
                    Thread.Sleep(150);
                    X("mousedown 1");
                    Thread.Sleep(150);
                    X("mouseup 1");
                    output.WriteLine($"clicked {what} at {x},{y} after {sw.Elapsed.TotalSeconds:0.0} s");
                    return (x, y);
                }
                last = (n, x, y);
                Thread.Sleep(200);
            }
            throw new TimeoutException($"no {what} button on the screen within {ScreenLimit.TotalSeconds:0} s");
        }

        /// <summary>How long a screen may take to come up on a slow, busy machine.</summary>
        static readonly TimeSpan ScreenLimit = TimeSpan.FromSeconds(30);

        void WaitForScreen(Func<Picture, bool> shown, double seconds, string why)
        {
            var sw = Stopwatch.StartNew();
            while (!shown(Look()))
            {
                if (sw.Elapsed.TotalSeconds > seconds) throw new TimeoutException(why);
                Thread.Sleep(200);
            }
        }

        /// <summary>
        /// Waits for the level to fill the screen: a lit 3D picture (many colours, unlike the flat loading
        /// panel) that holds still from one look to the next, so no fade or banner is still coming in.
        /// </summary>
        void WaitForLevelOnScreen(string why)
        {
            var sw = Stopwatch.StartNew();
            Picture? last = null;
            while (sw.Elapsed < ScreenLimit)
            {
                Picture p = Look();
                if (last is not null && p.DistinctColours() > 1000 && p.Difference(last, 0, 0, W, H) < 12)
                {
                    output.WriteLine($"the level settled on the screen after {sw.Elapsed.TotalSeconds:0.0} s");
                    return;
                }
                last = p;
                Thread.Sleep(250);
            }
            throw new TimeoutException(why);
        }

        // ----- playing -----

        /// <summary>
        /// Looks, turns the mouse onto the nearest jacket, holds the aim and fires a short burst, as a person
        /// does. With nothing in view it follows what the HUD shows: the marker over one of the last enemies
        /// (walking round the cover it stands behind), the radar, or an arrow at the screen edge; in the
        /// training it walks on. Ends when <paramref name="done"/> holds.
        /// </summary>
        bool Fight(Func<bool> done, TimeSpan limit, bool walkWhenNothingSeen)
        {
            var sw = Stopwatch.StartNew();
            int unseen = 0, bursts = 0, approaches = 0, pictures = 0, seenJacket = 0, seenMarker = 0, seenEdge = 0, radarTurns = 0;
            // Red that the turns never bring to the crosshair is no enemy: look elsewhere for a while.
            int chased = 0, ignoreUntil = 0, ignoreX = 0, ignoreY = 0;
            // Out of rounds: the magazine stays red after a reload. Then the person closes in and hits (F),
            // and throws the grenades (G).
            int reloadAt = -1, grenades = 2, blows = 0;
            bool empty = false;
            TimeSpan told = TimeSpan.Zero;
            while (sw.Elapsed < limit)
            {
                if (done()) break;
                if (sw.Elapsed - told > TimeSpan.FromSeconds(30))
                {
                    told = sw.Elapsed;
                    output.WriteLine($"  {sw.Elapsed.TotalSeconds:0} s: {pictures} pictures, a jacket in {seenJacket}, a marker over an enemy in {seenMarker}, " +
                        $"an edge arrow in {seenEdge}, {radarTurns} turns by the radar, {bursts} bursts");
                }
                // Past a third of the time the person stops waiting in cover and goes for them: the level
                // ends either way, won or lost.
                bool bold = sw.Elapsed > limit / 3;
                Picture p = Look();
                pictures++;
                List<Mark> marks = Marks(p);
                if (!MagazineRed(p)) { reloadAt = -1; empty = false; }
                else if (reloadAt < 0) { reloadAt = pictures; X("keydown r"); Thread.Sleep(100); X("keyup r"); }
                else if (pictures - reloadAt >= 4 && !empty)
                {
                    empty = true;
                    output.WriteLine($"  {sw.Elapsed.TotalSeconds:0} s: the magazine stays red after a reload: out of rounds, closing in to hit");
                }
                // Hit: the screen's edges flash red, and the edges are no place to look for jackets then.
                int side = Flashing(p) ? 230 : 0;
                int? radarNow = RadarTurn(p);
                // The biggest red patch first; one that is no enemy is set aside and the next one looked at.
                // A person stands taller than wide: a red car, a wide streak or the arc of a hit is none; nor
                // is red at a side where the radar shows nobody, or red given up on.
                var aside = new List<(int x, int y)>();
                if (pictures < ignoreUntil) aside.Add((ignoreX, ignoreY));
                int n = 0, x = -1, y = -1, bw = 0, bh = 0;
                bool found = false;
                for (int candidate = 0; candidate < 4 && !found; candidate++)
                {
                    (n, x, y) = Blob(p, Jacket, side, 190, W - side, H - 30, out bw, out bh,
                        (px, py) => OnHud(px, py) || Near(marks, px, py) || Aside(aside, px, py));
                    if (n < 6) break;
                    found = bh >= bw * 0.5 && !(bw > 90 && bh < bw * 1.2) && RadarAgrees(x, radarNow) && UnderAMark(marks, x, y, bw);
                    if (!found) aside.Add((x, y));
                }
                if (found && chased >= 6)
                {
                    output.WriteLine($"  red at {x},{y} ({bw} x {bh} pixels) did not come to the crosshair in {chased} turns: looking elsewhere");
                    chased = 0;
                    (ignoreUntil, ignoreX, ignoreY) = (pictures + 4, x, y);
                    found = false;
                }
                if (!found)
                {
                    unseen++;
                    int level = -pitchPixels / 2;
                    pitchPixels += level;
                    Mark? over = Nearest(marks, edge: false);
                    if (over is Mark m)
                    {
                        // One of the last enemies, behind cover: face the marker and walk on, going round the
                        // block by one side and then the other.
                        seenMarker++;
                        double yaw = Math.Atan((m.x - W / 2.0) / 623.0) * 180.0 / Math.PI;
                        X($"mousemove_relative -- {(int)Math.Round(yaw / 0.3)} {level}");
                        string strafe = (approaches++ / 3) % 2 == 0 ? "d" : "a";
                        bool round = approaches % 3 != 1;
                        X("keydown w");
                        if (round) X($"keydown {strafe}");
                        Thread.Sleep(900);
                        if (round) X($"keyup {strafe}");
                        X("keyup w");
                        continue;
                    }
                    // Turn the way the radar shows an enemy, or an edge arrow, or just look round.
                    int? radar = radarNow;
                    int? arrow = radar.HasValue ? null : EdgeTurn(Nearest(marks, edge: true));
                    if (radar.HasValue) radarTurns++;
                    if (arrow.HasValue) seenEdge++;
                    X($"mousemove_relative -- {radar ?? arrow ?? 60} {level}");
                    // Nothing in view for a while: walk the way the radar points (or on, in the training).
                    bool walk = walkWhenNothingSeen ? unseen % 3 == 0 : bold || (radar.HasValue && Math.Abs(radar.Value) < 40 && unseen >= 4);
                    if (walk) { X("keydown w"); Thread.Sleep(bold ? 1200 : 700); X("keyup w"); }
                    continue;
                }
                unseen = 0;
                seenJacket++;
                // Turn: about 0.3 degrees of yaw and 0.1 of pitch a mouse pixel; 623 pixels of screen a radian.
                double yawTo = Math.Atan((x - W / 2.0) / 623.0) * 180.0 / Math.PI;
                double pitch = Math.Atan((y - H / 2.0) / 623.0) * 180.0 / Math.PI;
                int dx = (int)Math.Round(yawTo / 0.3), dy = (int)Math.Round(pitch / 0.1);
                pitchPixels += dy;
                if (dx != 0 || dy != 0) X($"mousemove_relative -- {dx} {dy}");
                Thread.Sleep(120);
                chased++;
                if (empty)
                {
                    chased = 0;
                    if (bh >= 60)
                    {
                        blows++;
                        for (int i = 0; i < 3; i++) { X("keydown f"); Thread.Sleep(80); X("keyup f"); Thread.Sleep(350); }
                    }
                    else if (grenades > 0 && bh >= 18 && Math.Abs(x - W / 2) < 60)
                    {
                        grenades--;
                        output.WriteLine($"  {sw.Elapsed.TotalSeconds:0} s: a grenade at the red at {x},{y}");
                        X("keydown g"); Thread.Sleep(100); X("keyup g"); Thread.Sleep(600);
                    }
                    else { X("keydown w"); Thread.Sleep(800); X("keyup w"); }
                    continue;
                }
                if (Math.Abs(x - W / 2) < 40 && Math.Abs(y - H / 2) < 60)
                {
                    chased = 0;
                    X("mousedown 3");          // aim while held
                    Thread.Sleep(200);
                    for (int i = 0; i < 4; i++)
                    {
                        X("mousedown 1");
                        Thread.Sleep(90);
                        X("mouseup 1");
                        Thread.Sleep(160);
                    }
                    X("mouseup 3");
                    if (++bursts % 3 == 0) { X("keydown r"); Thread.Sleep(100); X("keyup r"); }
                    if (bold) { X("keydown w"); Thread.Sleep(400); X("keyup w"); }
                }
            }
            output.WriteLine($"  after {sw.Elapsed.TotalSeconds:0} s: {pictures} pictures, a jacket in {seenJacket}, a marker over an enemy in {seenMarker}, " +
                $"an edge arrow in {seenEdge}, {radarTurns} turns by the radar, {bursts} bursts, {blows} times hit out of rounds");
            return done();
        }

        /// <summary>
        /// Red at the side of the view is an enemy only where the radar shows one on that side: a red car
        /// half out of the picture is not worth turning to.
        /// </summary>
        static bool RadarAgrees(int x, int? radarTurn)
        {
            if (x >= 230 && x <= W - 230) return true;
            if (radarTurn is not int r) return false;
            return Math.Sign(r) == Math.Sign(x - W / 2) && Math.Abs(r) >= 40 && Math.Abs(r) <= 260;
        }

        /// <summary>
        /// The HUD's corners: the health bar and radar at the top left, the buttons and rounds at the top
        /// right, the training's orange hints over the controls at the bottom.
        /// </summary>
        static bool OnHud(int x, int y) => (x < 200 && y < 250) || (x > W - 330 && y < 290) || ((x < 200 || x > W - 200) && y > H - 280);

        /// <summary>
        /// Once the last enemies are marked, red under no mark is a body going down (it stays a few seconds);
        /// before that every jacket may be one.
        /// </summary>
        static bool UnderAMark(List<Mark> marks, int x, int y, int width)
        {
            bool any = false;
            foreach (Mark m in marks)
            {
                if (m.edge) continue;
                any = true;
                if (Math.Abs(x - m.x) < Math.Max(40, width) && y > m.y) return true;
            }
            return !any;
        }

        /// <summary>The rounds in the magazine (top right, beside the weapon button) are written red when few or none are left.</summary>
        static bool MagazineRed(Picture p)
        {
            int n = 0;
            for (int y = 238; y < 276; y++)
                for (int x = 1045; x < 1120; x++)
                {
                    var (r, g, b) = p.At(x, y);
                    if (r > 230 && Math.Abs(g - 92) <= 30 && Math.Abs(b - 77) <= 30) n++;
                }
            return n >= 15;
        }

        static bool Aside(List<(int x, int y)> aside, int x, int y)
        {
            foreach (var (ax, ay) in aside)
                if (Math.Abs(x - ax) < 60 && Math.Abs(y - ay) < 60) return true;
            return false;
        }

        /// <summary>A patch of the HUD's flat enemy red: an arrow at the screen edge, or one over an enemy in view.</summary>
        readonly record struct Mark(int x, int y, int width, int height, bool edge);

        // The enemy markers are drawn flat in the HUD's enemy red, unlit; a jacket's shading rarely holds it.
        static bool MarkerRed(int r, int g, int b) => Math.Abs(r - 242) <= 10 && Math.Abs(g - 64) <= 10 && Math.Abs(b - 51) <= 10;

        static bool White(int r, int g, int b) => r > 225 && g > 225 && b > 225;

        /// <summary>
        /// The markers in the picture: edge arrows near the border, and the arrows over enemies in view,
        /// known by the distance written over them.
        /// </summary>
        static List<Mark> Marks(Picture p)
        {
            var marks = new List<Mark>();
            // Flat red with no distance over it is something else (a jacket in full light): passed over.
            var others = new List<Mark>();
            for (int k = 0; k < 5; k++)
            {
                var (n, x, y) = Blob(p, MarkerRed, 0, 0, W, H, out int w, out int h, (px, py) => OnHud(px, py) || Near(marks, px, py) || Near(others, px, py));
                if (n < 60 || w > 60 || h > 60) break;
                bool edge = x < 70 || x > W - 70 || y < 70 || y > H - 70;
                if (!edge)
                {
                    int top = y - h / 2;
                    int label = 0;
                    for (int ly = Math.Max(0, top - 30); ly < Math.Max(0, top - 1); ly++)
                        for (int lx = Math.Max(0, x - 30); lx < Math.Min(W, x + 30); lx++)
                        {
                            var (r, g, b) = p.At(lx, ly);
                            if (White(r, g, b)) label++;
                        }
                    if (label < 8) { others.Add(new Mark(x, y, w, h, edge: false)); continue; }
                }
                marks.Add(new Mark(x, y, w, h, edge));
            }
            return marks;
        }

        /// <summary>Near a marker or over it, where its distance label is.</summary>
        static bool Near(List<Mark> marks, int x, int y)
        {
            foreach (Mark m in marks)
                if (Math.Abs(x - m.x) < m.width / 2 + 12 && y > m.y - m.height / 2 - 34 && y < m.y + m.height / 2 + (m.edge ? 30 : 10)) return true;
            return false;
        }

        static Mark? Nearest(List<Mark> marks, bool edge)
        {
            Mark? best = null;
            double bestD = double.MaxValue;
            foreach (Mark m in marks)
            {
                if (m.edge != edge) continue;
                double d = Math.Abs(m.x - W / 2.0) + Math.Abs(m.y - H / 2.0);
                if (d < bestD) { bestD = d; best = m; }
            }
            return best;
        }

        /// <summary>Mouse pixels to turn towards an edge arrow: a quarter turn to its side, half a turn for one at the bottom (behind).</summary>
        static int? EdgeTurn(Mark? arrow)
        {
            if (arrow is not Mark m) return null;
            int sign = m.x < W / 2 ? -1 : 1;
            if (m.y > H - 70) return sign * 600;
            if (m.x < 70 || m.x > W - 70) return sign * 300;
            return (int)Math.Round(Math.Atan((m.x - W / 2.0) / 623.0) * 180.0 / Math.PI / 0.3);
        }

        /// <summary>The red flash of a hit along the left and right edges of the screen.</summary>
        static bool Flashing(Picture p)
        {
            int red = 0, all = 0;
            for (int y = 300; y < H - 60; y += 8)
                foreach (int x in new[] { 3, W - 4 })
                {
                    all++;
                    var (r, g, b) = p.At(x, y);
                    if (Jacket(r, g, b)) red++;
                }
            return red > all / 4;
        }

        // The training's cover point glows cyan on the ground.
        static bool Glow(int r, int g, int b) => b > 190 && g > 170 && r < 130;

        /// <summary>
        /// Turns towards the cyan circle and walks onto it, a few steps at a time, until the crosshair shows
        /// (the training hands it over at the cover point).
        /// </summary>
        bool TakeCover(TimeSpan limit)
        {
            var sw = Stopwatch.StartNew();
            while (sw.Elapsed < limit)
            {
                Picture p = Look();
                if (CrosshairShown(p)) return true;
                var (n, x, y) = Blob(p, Glow, 0, 150, W, H - 20);
                if (n < 6)
                {
                    // Not in view: it is on the left.
                    X("mousemove_relative -- -60 0");
                    Thread.Sleep(150);
                    continue;
                }
                double yaw = Math.Atan((x - W / 2.0) / 623.0) * 180.0 / Math.PI;
                int dx = (int)Math.Round(yaw / 0.3);
                if (Math.Abs(dx) > 3) { X($"mousemove_relative -- {dx} 0"); Thread.Sleep(150); }
                X("keydown w");
                Thread.Sleep(y > H * 0.75 ? 250 : 500);
                X("keyup w");
                Thread.Sleep(200);
            }
            return CrosshairShown(Look());
        }

        /// <summary>The crosshair's four thin dark arms round the centre of the screen.</summary>
        static bool CrosshairShown(Picture p)
        {
            int dark = 0, all = 0;
            for (int d = 10; d <= 18; d++)
            {
                foreach (var (x, y) in new[] { (W / 2 - d, H / 2), (W / 2 + d, H / 2), (W / 2, H / 2 - d), (W / 2, H / 2 + d) })
                {
                    all++;
                    bool hit = false;
                    for (int o = -1; o <= 1 && !hit; o++)
                    {
                        var (r, g, b) = x == W / 2 ? p.At(x + o, y) : p.At(x, y + o);
                        hit = r + g + b < 160;
                    }
                    if (hit) dark++;
                }
            }
            return dark >= all * 3 / 4;
        }

        /// <summary>
        /// Mouse pixels to turn towards the nearest red dot of the radar (its green ring in the top-left
        /// corner, forward up), or null when the radar shows none.
        /// </summary>
        static int? RadarTurn(Picture p)
        {
            var ring = Blob(p, (r, g, b) => g > 120 && g > r * 1.5 && g > b * 1.3, 0, 60, 320, 320);
            if (ring.count < 50) return null;
            double best = double.MaxValue, angle = 0;
            for (int y = Math.Max(0, ring.y - 80); y < Math.Min(p.Height, ring.y + 80); y++)
                for (int x = Math.Max(0, ring.x - 80); x < ring.x + 80; x++)
                {
                    var (r, g, b) = p.At(x, y);
                    if (!(r > 180 && g < 90 && b < 90)) continue;
                    double dx = x - ring.x, dy = y - ring.y, d = dx * dx + dy * dy;
                    if (d < 16 || d > 80 * 80 || d >= best) continue;
                    best = d;
                    angle = Math.Atan2(dx, -dy) * 180.0 / Math.PI;
                }
            if (best == double.MaxValue) return null;
            return (int)Math.Clamp(angle / 0.3, -150, 150);
        }

        // ----- the save -----

        /// <summary>A saved value as text, or null when the key is absent (the file is replaced whole on every write).</summary>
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

        void WaitFor(Func<bool> condition, double seconds, string why)
        {
            var sw = Stopwatch.StartNew();
            while (!condition())
            {
                if (game!.HasExited) throw new InvalidOperationException("the game ended: " + game.StdErr);
                if (sw.Elapsed.TotalSeconds > seconds) throw new TimeoutException(why);
                Thread.Sleep(200);
            }
        }
    }
}
