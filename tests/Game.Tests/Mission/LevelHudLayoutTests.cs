/*
 * Loads a real level at four screen sizes and compares the screen rectangles of the touch buttons
 * and the top HUD pieces. Everything must lie on the screen, and no two controls may cover each
 * other. Buttons are compared with one another as circles, while every comparison with a top piece
 * uses full rectangles. The screen size is fixed when the host is created, so each size gets its
 * own host and a fresh load of the level.
 */
using Content;
using Engine.UI;
using Engine.UI.Events;
using Engine.UI.Layout;
using Kits.Touch;

namespace Game.Tests.Mission
{
    /// <summary>The level HUD laid out on screens of several shapes: every control on screen, none on top of another.</summary>
    public class LevelHudLayoutTests
    {
        /// <summary>
        /// Scene paths looked up by name: renaming or moving one of these objects breaks the lookup
        /// in the test.
        /// </summary>
        static readonly string[] TopPieces =
        {
            "HUD/HudUI/EnemiesLeft", "HUD/HudUI/PauseButton", "HUD/HudUI/AutoFireToggle",
            "HUD/HudUI/Grenades", "HUD/HudUI/MoreGrenades", "HUD/HudUI/WeaponSwitch",
        };

        [Theory]
        [InlineData(1280, 720)]
        [InlineData(1920, 1080)]
        [InlineData(2560, 1080)]
        [InlineData(1024, 768)]
        public void Touch_buttons_and_top_panels_stay_on_screen_and_apart(int width, int height)
        {
            using var host = new HeadlessHost(new HostOptions { ScreenWidth = width, ScreenHeight = height });
            // These settings choose the level and mark the tutorial as done, and must be stored
            // before the scene loads.
            PlayerPrefs.SetString(MissionManager.SelectedMissionKey, "Urban Assault");
            PlayerPrefs.SetInt("Urban Assault", 1);
            PlayerPrefs.SetInt(InGameController.TutorialKey, 1);
            ContentRegistry.RegisterAll(host);
            host.LoadFirstScene("Level_Desert");
            host.Step(0.5);

            var screen = new Rect(0f, 0f, width, height);
            // The play controls; the tutorial screen has its own, hidden outside the tutorial.
            TouchButton[] buttons = InGameController.Instance!.GameControls!.GetComponentsInChildren<TouchButton>(true);
            // The exact count guards the loops below, which would pass without checking anything
            // if no buttons were found.
            Assert.Equal(5, buttons.Length);
            var pieces = new List<(string name, Rect r)>();
            foreach (string path in TopPieces)
            {
                var rt = (RectTransform)GameObject.Find(path)!.transform;
                pieces.Add((path, rt.GetScreenRect(height)));
            }
            foreach (TouchButton b in buttons)
            {
                Rect r = b.ScreenArea;
                Assert.True(Inside(screen, r), $"{b.gameObject.name} at {r} leaves the {width}x{height} screen");
                foreach (TouchButton other in buttons)
                {
                    if (ReferenceEquals(b, other)) continue;
                    Rect o = other.ScreenArea;
                    // Distance between the centres less both radii. Widths of 100 and 80 with
                    // centres 95 apart leave a gap of 5; at 85 apart they overlap by 5. The
                    // corners of the rectangles may still cross.
                    float apart = (r.center - o.center).magnitude - (r.width + o.width) / 2f;
                    Assert.True(apart > 0f, $"{b.gameObject.name} and {other.gameObject.name} overlap by {-apart} px");
                }
                foreach ((string name, Rect p) in pieces)
                    Assert.False(r.Overlaps(p), $"{b.gameObject.name} at {r} covers {name} at {p}");
            }
            for (int i = 0; i < pieces.Count; i++)
            {
                Assert.True(Inside(screen, pieces[i].r), $"{pieces[i].name} at {pieces[i].r} leaves the screen");
                // Starting at i + 1 compares each pair once and no piece with itself.
                for (int j = i + 1; j < pieces.Count; j++)
                    Assert.False(pieces[i].r.Overlaps(pieces[j].r), $"{pieces[i].name} overlaps {pieces[j].name}");
            }
        }

        /// <summary>
        /// Allows half a pixel on each side for rounding: on a 1280 wide screen a right edge at
        /// 1280.4 passes and 1280.6 does not.
        /// </summary>
        static bool Inside(Rect outer, Rect r) =>
            r.xMin >= outer.xMin - 0.5f && r.yMin >= outer.yMin - 0.5f && r.xMax <= outer.xMax + 0.5f && r.yMax <= outer.yMax + 0.5f;
    }
}
