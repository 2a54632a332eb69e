/*
 * Plays a real city level through injected mouse and key input and checks what the player would
 * notice: mouse capture, pausing, hidden HUD parts, weapon choice and the place of enemy health
 * bars. Load stores the settings, registers the content and runs the level for half a second, so
 * each test begins in a running game. Input takes effect only as frames are stepped, so each
 * action is followed by some frames before its result is read.
 */
using Content;
using Kits.Character;

namespace Game.Tests.Mission
{
    /// <summary>Mouse and keys in a real level: capture, pause, clicks on the HUD, weapon keys.</summary>
    public class LevelInputTests
    {
        /// <summary>
        /// A null tutorial leaves its key unset, which the training test relies on to get the
        /// tutorial. The before action runs once the host exists but ahead of the content, so
        /// weapons stored there are already owned when the level loads.
        /// </summary>
        static HeadlessHost Load(int levelIndex, int? tutorial, Action? before = null)
        {
            var host = new HeadlessHost(new HostOptions { ScreenWidth = 1280, ScreenHeight = 720 });
            PlayerPrefs.SetString(MissionManager.SelectedMissionKey, "Urban Assault");
            PlayerPrefs.SetInt("Urban Assault", levelIndex);
            if (tutorial.HasValue) PlayerPrefs.SetInt(InGameController.TutorialKey, tutorial.Value);
            before?.Invoke();
            ContentRegistry.RegisterAll(host);
            host.LoadFirstScene("Level_City");
            host.Step(0.5);
            return host;
        }

        /// <summary>
        /// Needs at least one name: the first one is also stored as the equipped weapon.
        /// </summary>
        static void OwnWeapons(params string[] names)
        {
            PlayerPrefs.SetString("SetWeaponsRf", "Set");
            foreach (string w in names) PlayerPrefs.SetString(w, "Purchased");
            PlayerPrefs.SetString("_Equiped", names[0]);
        }

        /// <summary>
        /// Three frames let the key press go through and its effects settle before the caller
        /// checks them.
        /// </summary>
        static void Tap(HeadlessHost host, KeyCode key)
        {
            host.Input.Injector.Tap(key);
            host.StepFrames(3);
        }

        [Fact]
        public void The_training_captures_the_mouse_and_Esc_pauses_and_resumes_it()
        {
            using HeadlessHost host = Load(0, tutorial: null);
            InGameController game = InGameController.Instance!;
            Assert.True(game.tutorialObj.activeSelf);
            Assert.Equal(CursorLockMode.Locked, Cursor.lockState);

            Tap(host, KeyCode.Escape);
            Assert.Equal(0f, Time.timeScale);
            Assert.NotNull(game.ref_InGameUIController!.currentPanel);
            Assert.Equal(CursorLockMode.None, Cursor.lockState);

            // The same key must now close the panel, start time again and take the mouse back.
            Tap(host, KeyCode.Escape);
            Assert.Equal(1f, Time.timeScale);
            Assert.Equal(CursorLockMode.Locked, Cursor.lockState);
        }

        [Fact]
        public void Under_the_pause_panel_and_the_grenade_dialog_the_HUD_and_crosshair_are_hidden()
        {
            using HeadlessHost host = Load(2, tutorial: 1);
            InGameController game = InGameController.Instance!;
            // A local function, so every check looks up the component and reads its present alpha.
            Engine.UI.CanvasGroup hud() => game.hudUI.GetComponent<Engine.UI.CanvasGroup>()!;
            Crosshair cross = game.cameraPlayer.GetComponent<Crosshair>()!;
            host.StepFrames(2);
            Assert.Equal(1f, hud().alpha);
            Assert.True(cross.enabled);

            Tap(host, KeyCode.Escape);
            Assert.Equal(0f, hud().alpha);
            Assert.False(cross.enabled);
            Tap(host, KeyCode.Escape);
            Assert.Equal(1f, hud().alpha);
            Assert.True(cross.enabled);

            // The dialog is opened and closed by direct calls here, not by a key, and must hide
            // the same parts as the pause panel.
            game.ref_InGameUIController!.OpenGrenadeVideoPanel();
            host.StepFrames(2);
            Assert.Equal(0f, hud().alpha);
            Assert.False(cross.enabled);
            game.ref_InGameUIController.ResumeGameAfterVideo();
            host.StepFrames(2);
            Assert.Equal(1f, hud().alpha);
            Assert.True(cross.enabled);

            // A hint panel over a fresh hit: the crosshair and the enemy's bar go under it too.
            EnemyHealthBar bar = EngineObject.FindObjectOfType<EnemyHealthBar>()!;
            // Half health makes this a hit that is not lethal, so the bar comes up. Only a handful
            // of frames follow, few enough for its display time to be still running when the hint
            // closes and the bar has to return.
            bar.ShowHealthbar(bar.TotalHealth * 0.5f);
            host.StepFrames(1);
            Assert.True(bar.HealthBarPanel!.activeSelf);
            var hints = (InGameTutorial)game.GameTutorail!;
            hints.StartCoroutine(hints.OpenThisPanel("EmptyMagazine", 0f));
            host.StepFrames(3);
            Assert.True(hints.PanelRoot!.activeInHierarchy);
            Assert.Equal(0f, hud().alpha);
            Assert.False(cross.enabled);
            Assert.False(bar.HealthBarPanel.activeSelf);
            hints.DisableTutorialPanel();
            host.StepFrames(2);
            Assert.Equal(1f, hud().alpha);
            Assert.True(cross.enabled);
            Assert.True(bar.HealthBarPanel.activeSelf);
        }

        [Fact]
        public void A_mouse_click_on_a_HUD_button_works_the_button_and_never_fires()
        {
            using HeadlessHost host = Load(2, tutorial: 1, () => OwnWeapons("Pistol", "SMG"));
            InGameController game = InGameController.Instance!;
            ShooterCharacter player = game.Player!.GetComponent<ShooterCharacter>()!;
            Gun gun = player.CurrentGun!;
            // Gun and round count are kept from before the click, since afterwards the player
            // holds another weapon.
            int rounds = gun.bulletsInMagazine;

            host.Input.Injector.Press(KeyCode.LeftAlt);                 // Alt frees the mouse for the HUD
            host.StepFrames(2);
            Assert.Equal(CursorLockMode.None, Cursor.lockState);
            Rect r = host.UI.ScreenRectOf(game.WeaponSwitcherBtn!)!.Value;
            // The UI rectangle measures y from the top and the mouse from the bottom, so y is
            // flipped: a centre 100 px down becomes 620.
            host.Input.Injector.MoveMouse(new Vector2(r.center.x, 720f - r.center.y));
            host.StepFrames(1);
            host.Input.Injector.MouseDown(0);
            // The button is held for several frames, long enough for a shot to show up if the
            // click also reached the gun.
            host.StepFrames(5);
            host.Input.Injector.MouseUp(0);
            host.Input.Injector.Release(KeyCode.LeftAlt);
            host.Step(0.5);

            Assert.NotSame(gun, player.CurrentGun);                     // the button switched the weapon
            Assert.False(player.fireInput);
            // Counts the rounds of the first gun, the one that would have fired.
            Assert.Equal(rounds, gun.bulletsInMagazine);
            Assert.Equal(CursorLockMode.Locked, Cursor.lockState);
        }

        [Fact]
        public void The_wheel_and_the_number_keys_choose_among_the_owned_weapons()
        {
            using HeadlessHost host = Load(2, tutorial: 1, () => OwnWeapons("Pistol", "SMG", "AssaultRifle"));
            InGameController game = InGameController.Instance!;
            WeaponInventory inv = game.Player!.GetComponent<ShooterCharacter>()!.inventory!;
            // The unlocked list holds 1, 2, 3 while currentIndex starts at 0, so key 3 selects
            // entry 2 in the steps below.
            Assert.Equal(new[] { 1, 2, 3 }, game.unlockedWeaponsIndexs);

            (Action act, int entry)[] steps =
            {
                (() => Tap(host, KeyCode.Alpha3), 2),
                (() => { host.Input.Injector.Scroll(1f); host.StepFrames(2); }, 1),    // wheel up: the one before
                (() => { host.Input.Injector.Scroll(-1f); host.StepFrames(2); }, 2),   // wheel down: the next
                (() => { host.Input.Injector.Scroll(-1f); host.StepFrames(2); }, 0),   // and round to the first
                (() => Tap(host, KeyCode.Alpha6), 0),                                   // no sixth weapon owned
                (() => Tap(host, KeyCode.Alpha2), 1),
            };
            for (int i = 0; i < steps.Length; i++)
            {
                steps[i].act();
                Assert.True(steps[i].entry == inv.currentIndex, $"step {i}: entry {inv.currentIndex}, expected {steps[i].entry}");
            }
        }

        [Fact]
        public void An_enemy_health_bar_sits_just_over_his_head()
        {
            using HeadlessHost host = Load(2, tutorial: 1);
            Camera cam = Camera.main!;
            int checkedBars = 0;
            foreach (EnemyHealthBar bar in EngineObject.FindObjectsOfType<EnemyHealthBar>())
            {
                if (bar.anchor == null) continue;
                // The point the bar should hang over: the anchor raised by the bar's own offset,
                // in world units.
                Vector3 head = bar.anchor.position + new Vector3(0f, bar.aboveAnchor, 0f);
                Vector3 v = cam.WorldToViewportPoint(head);
                // Skips enemies behind or very near the camera and those close to the screen
                // edges. The top limit of 0.8 is 576 px, which leaves room for a bar up to 30 px
                // higher.
                if (v.z <= 1f || v.x < 0.1f || v.x > 0.9f || v.y < 0.1f || v.y > 0.8f) continue;
                bar.ShowHealthbar(bar.TotalHealth * 0.5f);
                host.StepFrames(2);
                Rect r = host.UI.ScreenRectOf(bar.HealthBar!.gameObject)!.Value;
                // Both heights are brought to pixels from the bottom of the 720 px screen, so a
                // positive difference means the bar is above the head.
                float barY = 720f - r.center.y, headY = v.y * 720f;
                // Within a few pixels over the head, at whatever distance (it floated 110 px up).
                Assert.InRange(barY - headY, 0f, 30f);
                checkedBars++;
            }
            // If every enemy was skipped nothing would have been measured, so that counts as a
            // failure.
            Assert.True(checkedBars > 0, "no enemy in view to check");
        }
    }
}
