/*
 * Checks the one-time hint panels, the level events that open them, and the guided tutorial of the
 * first level. Hints and Guided each build a small world with its panels wired by hand, and the
 * tests then step the host and read which objects are active. Hints that pause set the global
 * Time.timeScale to 0, so it has to be put back to 1 before another test runs. Whether a hint was
 * handled, and whether the tutorial was finished, is kept in PlayerPrefs.
 */
using Game.Tests.Mission;
using Kits.Character;

namespace Game.Tests.Objectives
{
    public class HintPanelTests
    {
        /// <summary>
        /// A world with an InGameTutorial and three named panels under one root. The panels are
        /// also kept by name, so a test can look at each of them.
        /// </summary>
        sealed class Hints : IDisposable
        {
            public readonly ObjectiveWorld O = new(tasks: 0);
            public readonly InGameTutorial T;
            public readonly GameObject Root;
            public readonly Dictionary<string, GameObject> Panels = new();

            public Hints(int grenades)
            {
                PlayerPrefs.SetInt(WeaponsStoreController.GrenadesKey, grenades);
                var go = new GameObject("Hints");
                // Kept inactive while the fields are filled, so the component's start-up code runs
                // only when the root and panels are in place.
                go.SetActive(false);
                Root = MissionWorld.Child(go, "PanelRoot");
                T = go.AddComponent<InGameTutorial>();
                T.PanelRoot = Root;
                var list = new List<GameObject?>();
                foreach (string n in new[] { "Grenade", "Bomb", "Hostage" })
                {
                    GameObject p = MissionWorld.Child(Root, n);
                    Panels[n] = p;
                    list.Add(p);
                }
                T.TutorialPanels = list.ToArray();
                go.SetActive(true);
            }

            /// <summary>
            /// Runs as a coroutine on the component, so nothing can be asserted until the host has
            /// been stepped past the delay.
            /// </summary>
            public void Open(string name, float delay = 0f) => T.StartCoroutine(T.OpenThisPanel(name, delay));

            public void Dispose()
            {
                // The time scale is global and a test can end with it at 0, which would freeze the
                // next one.
                Time.timeScale = 1f;
                O.Dispose();
            }
        }

        /// <summary>
        /// The grenade count matters only to the grenade hint: Bomb opens with none, Grenade needs
        /// at least one. A name with no panel opens nothing and does not pause.
        /// </summary>
        [Theory]
        [InlineData("Bomb", 0, true, 0f)]
        [InlineData("Grenade", 2, true, 1f)]
        [InlineData("Grenade", 0, false, 1f)]
        [InlineData("Nowhere", 2, false, 1f)]
        public void A_hint_shows_once_and_only_non_grenade_hints_pause(string name, int grenades, bool shown, float timeScale)
        {
            using var h = new Hints(grenades);
            // The component has registered itself with the game; no test code assigned it.
            Assert.Same(h.T, h.O.Game.GameTutorail);
            Assert.False(h.Root.activeSelf);
            h.Open(name, 0.5f);
            // At 0.3 seconds the 0.5 second delay is still running and nothing is recorded; at 0.6
            // it has passed.
            h.O.Host.Step(0.3);
            Assert.False(PlayerPrefs.HasKey("TutorialPanel_" + name));
            h.O.Host.Step(0.3);
            // The key is written even when no panel was shown, so a grenade hint that came up with
            // no grenades is used up too.
            Assert.Equal("true", PlayerPrefs.GetString("TutorialPanel_" + name));
            Assert.Equal(shown, h.Root.activeSelf);
            Assert.Equal(timeScale, Time.timeScale);

            h.T.DisableTutorialPanel();
            Assert.Equal(1f, Time.timeScale);
            Assert.False(h.Root.activeSelf);
            // Handled once means never again, grenades or not.
            PlayerPrefs.SetInt(WeaponsStoreController.GrenadesKey, 5);
            h.Open(name);
            h.O.Host.StepFrames(2);
            Assert.False(h.Root.activeSelf);
            Assert.Equal(1f, Time.timeScale);
        }

        /// <summary>
        /// Both start with no delay, so the second opens while the first has already paused the
        /// game. It replaces the first panel and the pause stays on.
        /// </summary>
        [Fact]
        public void Two_hints_at_once_leave_only_the_second_open()
        {
            using var h = new Hints(2);
            h.Open("Bomb");
            h.Open("Hostage");
            h.O.Host.StepFrames(2);
            Assert.False(h.Panels["Bomb"].activeSelf);
            Assert.True(h.Panels["Hostage"].activeSelf);
            Assert.Equal(0f, Time.timeScale);
        }
    }

    public class LevelHintTests
    {
        /// <summary>
        /// Grenade does not pause, so the on-screen HUD stays visible under it, while Bomb hides
        /// the HUD until the panel is closed.
        /// </summary>
        [Theory]
        [InlineData("Grenade", true)]
        [InlineData("Bomb", false)]
        public void Only_a_hint_that_pauses_covers_the_health_bar_and_markers(string panel, bool onScreenWhileOpen)
        {
            var o = new ObjectiveWorld(tasks: 0);
            using ObjectiveWorld _ = o;
            GameObject onScreen = MissionWorld.Child(o.W.Hud.gameObject, "OnScreen");
            o.Game.onScreenRendererHud = onScreen;
            var go = new GameObject("Hints");
            GameObject root = MissionWorld.Child(go, "PanelRoot");
            var t = go.AddComponent<InGameTutorial>();
            t.PanelRoot = root;
            t.TutorialPanels = new GameObject?[] { MissionWorld.Child(root, panel) };
            // Assigned by hand so that the level hints open their panel through this component.
            o.Game.GameTutorail = t;
            var level = new GameObject("LevelHints");
            // Inactive until its hints array is set, because the "start" event belongs to the
            // level's beginning and would otherwise find no hints.
            level.SetActive(false);
            level.AddComponent<LevelHints>().hints = new[] { new LevelHints.Hint { levelEvent = "start", panelName = panel, delay = 0.2f } };
            level.SetActive(true);
            // Half a second covers the 0.2 second delay of the hint.
            o.Host.Step(0.5);
            Assert.True(root.activeSelf);
            Assert.Equal(onScreenWhileOpen, onScreen.activeSelf);
            t.DisableTutorialPanel();
            // The HUD comes back within two frames of closing, not necessarily in the call that
            // closes the panel.
            o.Host.StepFrames(2);
            Assert.True(onScreen.activeSelf);
            Time.timeScale = 1f;
        }
    }

    public class GuidedTutorialTests
    {
        /// <summary>
        /// Level 0 with the guided tutorial wired up: a cover zone at x 30, a camera, and an enemy
        /// hit box that can be switched on in its line of sight.
        /// </summary>
        sealed class Guided : IDisposable
        {
            public readonly MissionWorld W = new();
            public tutorials T = null!;
            public covertrigger Cover = null!;
            public ThirdPersonInput Input = null!;
            public GameObject Skip = null!, Inst1 = null!, Inst2 = null!, Inst3 = null!, Pad = null!, Joystick = null!, Fire = null!;
            public GameObject Aim = null!;

            /// <summary>
            /// A null value leaves the tutorial key unset, as in a new save.
            /// </summary>
            public Guided(int? stored)
            {
                W.SelectLevel(0);
                if (stored.HasValue) PlayerPrefs.SetInt(InGameController.TutorialKey, stored.Value);
                W.RegisterLevel(1, new[] { 2 }, new[] { 2 });
                // The callback must be assigned before W.Start, which runs it; the fields set here
                // stay null until then.
                W.Extra = w =>
                {
                    GameObject t = w.Game.tutorialObj;
                    T = t.AddComponent<tutorials>();
                    T.skipBtn = Skip = MissionWorld.Child(t, "Skip");
                    T.instructionPanel = MissionWorld.Child(t, "Panel");
                    T.inst1 = Inst1 = MissionWorld.Child(t, "Inst1");
                    T.inst2 = Inst2 = MissionWorld.Child(t, "Inst2");
                    T.inst3 = Inst3 = MissionWorld.Child(t, "Inst3");
                    // Only the first instruction is visible at the start, so a later one turning
                    // active proves that the tutorial moved on.
                    Inst2.SetActive(false);
                    Inst3.SetActive(false);
                    T.touchPad = Pad = MissionWorld.Child(t, "Pad");
                    T.joystick = Joystick = MissionWorld.Child(t, "Joy");
                    T.joystickPointer = MissionWorld.Child(t, "JoyPointer");
                    T.fireBtn = Fire = MissionWorld.Child(t, "Fire");
                    T.firebtnPointer = MissionWorld.Child(t, "FirePointer");
                    ShooterCharacter ch = w.Player.AddComponent<ShooterCharacter>();
                    Input = w.Player.AddComponent<ThirdPersonInput>();
                    Input.character = ch;
                    Input.enabled = false;
                    T.thirdPersonInputObj = Input;
                    // The camera looks along +z from the origin.
                    var cam = new GameObject("MainCam") { tag = "MainCamera" };
                    cam.AddComponent<Camera>();
                    cam.transform.position = new Vector3(0f, 1f, 0f);
                    var cover = new GameObject("Cover");
                    cover.transform.position = new Vector3(30f, 0f, 0f);
                    var zone = cover.AddComponent<BoxCollider>();
                    zone.isTrigger = true;
                    zone.size = new Vector3(2f, 2f, 2f);
                    Cover = cover.AddComponent<covertrigger>();
                    Cover.tutorialsObj = T;
                    Cover.hideOneInst1 = Inst1;
                    Cover.onNextInst2 = Inst2;
                    Cover.joyStickOff = Joystick;
                };
                W.Start();
                // Has to come before KitLayers.HitBox is read for the new object's layer below.
                KitLayers.Setup();
                Aim = new GameObject("EnemyHitBox") { tag = Tags.HitBox, layer = KitLayers.HitBox };
                // Straight ahead of the camera, at the same height of 1 and 20 units along z.
                Aim.transform.position = new Vector3(0f, 1f, 20f);
                var box = Aim.AddComponent<BoxCollider>();
                box.isTrigger = true;
                box.size = new Vector3(2f, 4f, 2f);
                // Off by default, so a test has to opt in to having something under the aim.
                Aim.SetActive(false);
                W.Player.tag = Tags.Player;
                W.Player.AddComponent<BoxCollider>();
                var body = W.Player.AddComponent<Rigidbody>();
                body.isKinematic = true;
                body.useGravity = false;
            }

            /// <summary>
            /// Steps into the zone and out again, 0.1 seconds each, so about 0.2 seconds have
            /// passed since arrival when it returns. Leaving matters, because a second call can
            /// then enter anew.
            /// </summary>
            public void EnterCover()
            {
                W.Player.transform.position = Cover.transform.position;
                W.Host.Step(0.1);
                W.Player.transform.position = new Vector3(-30f, 0f, 0f);
                W.Host.Step(0.1);
            }

            public void Dispose() => W.Dispose();
        }

        /// <summary>
        /// Only a stored 1 shows the skip button; an unset key and a stored 0 both count as not
        /// finished. The first instruction shows either way.
        /// </summary>
        [Theory]
        [InlineData(null, false)]
        [InlineData(0, false)]
        [InlineData(1, true)]
        public void The_skip_button_shows_only_when_replaying_after_finishing(int? stored, bool skip)
        {
            using var g = new Guided(stored);
            Assert.True(g.W.Game.tutorialObj.activeSelf);
            Assert.Equal(skip, g.Skip.activeSelf);
            Assert.True(g.Inst1.activeSelf);
        }

        [Fact]
        public void Aiming_counts_only_two_seconds_after_the_cover_point_was_reached()
        {
            using var g = new Guided(null);
            // The target is in view from the start, so only the missing cover visit can be holding
            // the aim step back.
            g.Aim.SetActive(true);
            g.W.Host.Step(0.5);
            Assert.False(g.T.getAim);
            Assert.False(g.Inst3.activeSelf);

            g.EnterCover();
            Assert.False(g.Inst1.activeSelf);
            Assert.False(g.Joystick.activeSelf);
            Assert.True(g.Inst2.activeSelf);
            Assert.Equal(0, g.T.taskCount);
            // About 1.7 seconds after arrival, still short of the two seconds; the next half
            // second brings it to about 2.2.
            g.W.Host.Step(1.5);
            Assert.False(g.T.getAim);
            g.W.Host.Step(0.5);
            Assert.Equal(1, g.T.taskCount);
            Assert.True(g.T.getAim);
            Assert.True(g.Inst3.activeSelf);
            Assert.False(g.Inst2.activeSelf);
            // Reaching the aim step swaps the controls: fire appears, the look pad goes, and the
            // character zooms in.
            Assert.True(g.Fire.activeSelf);
            Assert.False(g.Pad.activeSelf);
            Assert.True(g.Input.character!.zoomInput);

            // Looking away brings the look pad back, every frame.
            g.Aim.SetActive(false);
            g.W.Host.StepFrames(2);
            Assert.True(g.Pad.activeSelf);
        }

        /// <summary>
        /// No target is switched on here, so the task count rises through the cover visit and its
        /// delay alone, without any aiming.
        /// </summary>
        [Fact]
        public void Entering_the_cover_point_again_repeats_the_arrival_but_not_the_task()
        {
            using var g = new Guided(null);
            g.EnterCover();
            g.W.Host.Step(2.1);
            Assert.Equal(1, g.T.taskCount);
            // A value the tutorial would not reach by itself here, so a second count would show as
            // a change. The instructions are also put back to their earlier state, to see the
            // arrival switch them again.
            g.T.taskCount = 5;
            g.Inst1.SetActive(true);
            g.Inst2.SetActive(false);
            g.EnterCover();
            // Longer than the two second delay, so a repeated task would have been counted by now.
            g.W.Host.Step(2.5);
            Assert.Equal(5, g.T.taskCount);
            Assert.False(g.Inst1.activeSelf);
            Assert.True(g.Inst2.activeSelf);
        }
    }
}
