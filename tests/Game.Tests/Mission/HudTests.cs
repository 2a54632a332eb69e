/*
 * Tests the in-level HUD: the pause panel, the end-of-level panel, the hold bar and the grenade
 * video dialog. Started builds a mission world, hangs the needed HUD objects on it and starts it;
 * each test then calls the HUD's methods directly and reads back panels, time scale and stored
 * settings. Time scale is shared by the whole game, so the tests check that each way out of a
 * pause sets it back to 1. Disposing the world ends each test.
 */
using Content.Templates;
using Engine.UI;
using Engine.UI.Events;
using Engine.UI.Layout;
namespace Game.Tests.Mission
{
    public class HudTests
    {
        /// <summary>
        /// The HUD objects are attached inside the Extra callback, before the mission starts. A
        /// test's own extra action runs last, so it can build on or replace what was set up here.
        /// </summary>
        static MissionWorld Started(Action<MissionWorld>? extra = null)
        {
            var w = new MissionWorld();
            w.SelectLevel(1);
            w.RegisterLevel(2, new[] { 3 }, new[] { 3 });
            LevelUiTemplates.Register();
            w.Extra = m =>
            {
                var crosshairHolder = m.Game.playerAndCamera.transform.GetChild(0).gameObject;
                crosshairHolder.AddComponent<Kits.Character.Crosshair>();
                m.Hud.HostageRescue = MissionWorld.Child(m.Hud.gameObject, "Rescue");
                m.Hud.rescueSlider = MissionWorld.Child(m.Hud.HostageRescue, "Slider").AddComponent<Slider>();
                // The hold test reads back values up to 3, so the slider's range has to reach that
                // far.
                m.Hud.rescueSlider.maxValue = 3f;
                m.Hud.GrandeCount = MissionWorld.Child(m.Hud.gameObject, "Grenades").AddComponent<Text>();
                m.Hud.GrenadeVideoPanel = MissionWorld.Child(m.Hud.gameObject, "GrenadeVideo");
                m.Hud.GreadeVideoMain = MissionWorld.Child(m.Hud.GrenadeVideoPanel, "Offer");
                m.Hud.GrenadeVideoNotAvaiblePanel = MissionWorld.Child(m.Hud.GrenadeVideoPanel, "NotAvailable");
                m.Hud.GrenadeVideoSuccessfulPanle = MissionWorld.Child(m.Hud.GrenadeVideoPanel, "Success");
                // Only the dialog's root is hidden. Its pages keep their own active flags, which
                // is what the tests read through activeSelf.
                m.Hud.GrenadeVideoPanel.SetActive(false);
                extra?.Invoke(m);
            };
            w.Start();
            return w;
        }

        /// <summary>
        /// Looks on the first child of playerAndCamera, the same object Started adds the component
        /// to; the two must change together.
        /// </summary>
        static Kits.Character.Crosshair Crosshair(MissionWorld w) =>
            w.Game.playerAndCamera.transform.GetChild(0).GetComponent<Kits.Character.Crosshair>()!;

        [Fact]
        public void Pause_lays_the_panel_over_the_HUD_stops_time_and_resume_undoes_it()
        {
            using var w = Started();
            w.Hud.PauseMenu();
            Assert.Equal(0f, Time.timeScale);
            Assert.NotNull(w.Hud.currentPanel);
            Assert.Same(w.Hud.transform, w.Hud.currentPanel!.transform.parent);
            Assert.False(Crosshair(w).enabled);
            Assert.Contains("PauseAd", w.Ads.Calls);

            // A frame passes after the pause and another after Resume, so the removal of the panel
            // has taken effect before it is compared with null.
            w.Host.StepFrames(1);
            w.Hud.currentPanel.GetComponent<BaseUI>()!.Resume();
            w.Host.StepFrames(1);
            Assert.Equal(1f, Time.timeScale);
            Assert.True(Crosshair(w).enabled);
            Assert.True(w.Hud.currentPanel == null);
            w.Hud.DistroyThis();
        }

        [Fact]
        public void The_end_sequences_do_not_advance_while_paused()
        {
            using var w = Started();
            w.Game.LevelFailed();
            w.Hud.PauseMenu();
            GameObject pause = w.Hud.currentPanel!;
            // Four seconds is well over the 1.6 s that is enough after resuming. If the failure
            // sequence ran on during the pause, its panel would have replaced the pause panel by
            // now.
            w.Host.Step(4);
            Assert.Same(pause, w.Hud.currentPanel);
            pause.GetComponent<BaseUI>()!.Resume();
            w.Host.Step(1.6);
            Assert.Equal("MissionFailed", w.Hud.currentPanel!.name);
        }

        [Fact]
        public void The_pause_panel_slider_shows_and_stores_the_sensitivity()
        {
            using var w = Started();
            PlayerPrefs.SetFloat(PlayerSensitivity.SensitivityKey, 3.5f);
            w.Hud.PauseMenu();
            w.Host.StepFrames(1);
            w.Hud.currentPanel!.GetComponent<BaseUI>()!.Resume();
            w.Host.StepFrames(1);
            // Below the slider's range: showing it must not overwrite the stored value.
            PlayerPrefs.SetFloat(PlayerSensitivity.SensitivityKey, 0.1f);
            w.Hud.PauseMenu();
            w.Host.StepFrames(1);
            Assert.Equal(0.1f, PlayerPrefs.GetFloat(PlayerSensitivity.SensitivityKey));
            w.Hud.currentPanel!.GetComponent<BaseUI>()!.Resume();
            w.Host.StepFrames(1);
            // The panel is opened a third time with a value inside the range, to show that it
            // reads the stored setting again and does not keep what the slider displayed for 0.1.
            PlayerPrefs.SetFloat(PlayerSensitivity.SensitivityKey, 3.5f);
            w.Hud.PauseMenu();
            w.Host.StepFrames(1);
            BaseUI pause = w.Hud.currentPanel!.GetComponent<BaseUI>()!;
            Assert.Equal(3.5f, pause.SensitivityBar!.value);
            Assert.Equal(3.5f, PlayerPrefs.GetFloat(PlayerSensitivity.SensitivityKey));
            // Setting the value stands for the player dragging the slider: it must reach both the
            // stored setting and the rotation speed in use, without closing the panel.
            pause.SensitivityBar.value = 5f;
            Assert.Equal(5f, PlayerPrefs.GetFloat(PlayerSensitivity.SensitivityKey));
            Assert.Equal(5f, PlayerSensitivity.HorizontalRotateSpeed);
        }

        [Theory]
        [InlineData(true, 1.5f, true, 1.5f)]
        [InlineData(false, 2.5f, false, 0f)]
        [InlineData(true, 3f, true, 3f)]
        public void The_hold_bar_shows_the_hold_time_or_hides_at_0(bool active, float value, bool shown, float slider)
        {
            using var w = Started();
            // The bar is first shown at 1, so the inactive row has something to undo. Passing
            // (false, 2.5) must hide it and set the slider to 0, ignoring the 2.5.
            w.Hud.ResouceBar(true, 1f);
            w.Hud.ResouceBar(active, value);
            Assert.Equal(shown, w.Hud.HostageRescue!.activeSelf);
            Assert.Equal(slider, w.Hud.rescueSlider!.value);
        }

        [Theory]
        [InlineData(false, "offer stays: not-available page")]
        [InlineData(true, "video playing: offer page stays")]
        public void The_grenade_dialog_pages(bool videoAvailable, string what)
        {
            using var w = Started();
            // The availability has to be set before the video is asked for, because that call
            // decides which page is shown.
            w.Ads.VideoAvailable = videoAvailable;
            w.Hud.OpenGrenadeVideoPanel();
            Assert.Equal(0f, Time.timeScale);
            Assert.True(w.Hud.GreadeVideoMain!.activeSelf);
            w.Hud.WatchVideoToGetGrenade();
            Assert.Contains("Video Grenade", w.Ads.Calls);
            // Exactly one of the two pages may be active. Without a video the offer gives way to
            // the not-available page; with one the offer stays and the other page remains hidden.
            Assert.True(videoAvailable == w.Hud.GreadeVideoMain.activeSelf, what);
            Assert.True(!videoAvailable == w.Hud.GrenadeVideoNotAvaiblePanel!.activeSelf, what);

            w.Hud.ResumeGameAfterVideo();
            Assert.Equal(1f, Time.timeScale);
            Assert.False(w.Hud.GrenadeVideoPanel!.activeSelf);
        }

        [Fact]
        public void A_watched_grenade_video_refreshes_the_counter_and_shows_the_success_page()
        {
            using var w = Started();
            Assert.Equal("2", w.Hud.GrandeCount!.text);
            w.Hud.OpenGrenadeVideoPanel();
            // The test gives the grenades itself and then opens the success page, as no real video
            // plays. The counter must go from 2 to 4 by the time that page is open.
            WeaponsStoreController.Instance!.GiveGrenade(2);
            w.Hud.OpenVideoSuccessful();
            Assert.Equal("4", w.Hud.GrandeCount.text);
            Assert.True(w.Hud.GrenadeVideoSuccessfulPanle!.activeSelf);
            Assert.False(w.Hud.GreadeVideoMain!.activeSelf);
        }

        [Fact]
        public void Home_while_paused_restores_time_and_loads_the_main_menu()
        {
            using var w = Started();
            // The menu scene must be known to the host, since Home loads it by name.
            w.Host.RegisterScene("MainMenuUI", () => new GameObject("Menu"));
            w.Hud.PauseMenu();
            // Home is called without Resume, so it has to restore the time scale itself; otherwise
            // the menu would start with time stopped.
            w.Hud.Home();
            Assert.Equal(1f, Time.timeScale);
            w.Host.StepFrames(2);
            Assert.Equal("MainMenuUI", w.Host.ActiveSceneName);
        }

        [Fact]
        public void The_result_panel_hides_the_on_screen_HUD_and_resume_brings_it_back()
        {
            // Started gives the game no on-screen HUD object, so this test supplies one through
            // the extra action.
            using var w = Started(m => m.Game.onScreenRendererHud = MissionWorld.Child(m.Hud.gameObject, "OnScreen"));
            w.Hud.PauseMenu();
            w.Host.StepFrames(1);
            Assert.False(w.Game.onScreenRendererHud!.activeSelf);
            w.Hud.currentPanel!.GetComponent<BaseUI>()!.Resume();
            // No frame is stepped after Resume here: the on-screen HUD must be back as soon as the
            // call returns.
            Assert.True(w.Game.onScreenRendererHud.activeSelf);
        }
    }
}
