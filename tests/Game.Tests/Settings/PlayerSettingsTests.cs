/*
 * Checks two settings that live in PlayerPrefs: the look sensitivity and the graphics quality. The
 * sensitivity tests compare the stored value with the two static speeds and the slider's figure.
 * The graphics tests mostly use BuildPanel, which loads a scene with the panel, its tick marks and
 * GraphicsSettings; they then compare ticks, preset, texture limit and stored number. In both
 * settings a value out of range is replaced by a valid one, which is stored back.
 */
namespace Game.Tests.Settings
{
    public sealed class PlayerSettingsTests
    {
        static HeadlessHost Host()
        {
            var host = new HeadlessHost();
            host.RegisterScene("Empty", () => { });
            host.LoadFirstScene("Empty");
            return host;
        }

        /// <summary>
        /// The speeds are static and can outlive a host, so a new run has to put them back. The 5
        /// set in the first run moves them away from 2; without it the second check would prove
        /// nothing.
        /// </summary>
        [Fact]
        public void Speeds_start_at_two_and_a_two_third_in_every_run()
        {
            using (HeadlessHost first = Host())
            {
                Assert.Equal(2f, PlayerSensitivity.HorizontalRotateSpeed);
                Assert.Equal(2f / 3f, PlayerSensitivity.VerticalRotateSpeed);
                PlayerSensitivity.UpdateSensitivity(5f);
            }
            using HeadlessHost second = Host();
            Assert.Equal(2f, PlayerSensitivity.HorizontalRotateSpeed);
            Assert.Equal(2f / 3f, PlayerSensitivity.VerticalRotateSpeed);
        }

        /// <summary>
        /// Vertical speed is a third of horizontal, so 6 gives 2. Positive infinity ends at 2, not
        /// at the upper limit of 6 that 100 gives.
        /// </summary>
        [Theory]
        // stored (null = absent) -> horizontal, vertical, stored after
        [InlineData(null, 2f, 2f / 3f, 2f)]
        [InlineData(6f, 6f, 2f, 6f)]
        [InlineData(0.5f, 0.5f, 0.5f / 3f, 0.5f)]
        // Outside the slider's 0.5 to 6 the value is brought inside and stored again; NaN and infinities read as 2.
        [InlineData(0f, 0.5f, 0.5f / 3f, 0.5f)]
        [InlineData(-3f, 0.5f, 0.5f / 3f, 0.5f)]
        [InlineData(100f, 6f, 2f, 6f)]
        [InlineData(float.NaN, 2f, 2f / 3f, 2f)]
        [InlineData(float.PositiveInfinity, 2f, 2f / 3f, 2f)]
        [InlineData(float.NegativeInfinity, 2f, 2f / 3f, 2f)]
        public void Level_start_applies_the_stored_sensitivity(float? stored, float horizontal, float vertical, float storedAfter)
        {
            using HeadlessHost host = Host();
            if (stored.HasValue) PlayerPrefs.SetFloat("curSensivity", stored.Value);
            // No row expects 9, so a pass shows that the call below wrote the speed.
            PlayerSensitivity.HorizontalRotateSpeed = 9f;

            PlayerSensitivity.SetDeafultSensitivity();

            Assert.Equal(horizontal, PlayerSensitivity.HorizontalRotateSpeed);
            Assert.Equal(vertical, PlayerSensitivity.VerticalRotateSpeed, 6);
            Assert.Equal(storedAfter, PlayerPrefs.GetFloat("curSensivity"));
        }

        /// <summary>
        /// One change has to reach the save, both speeds and the slider: 30 becomes 6 in the save,
        /// 6 horizontally and 6 / 3 = 2 vertically.
        /// </summary>
        [Theory]
        [InlineData(4.5f, 4.5f)]
        [InlineData(30f, 6f)]   // a caller outside the slider's range is held inside it
        [InlineData(float.NaN, 2f)]
        public void A_slider_change_is_stored_and_applied_at_once(float given, float value)
        {
            using HeadlessHost host = Host();
            // Stores the default of 2, which the slider then shows.
            PlayerSensitivity.SetDeafultSensitivity();
            Assert.Equal(2f, SensitivitySliderBinding.ValueToShow());

            SensitivitySliderBinding.OnValueChanged(given);

            Assert.Equal(value, PlayerPrefs.GetFloat("curSensivity"));
            Assert.Equal(value, PlayerSensitivity.HorizontalRotateSpeed);
            Assert.Equal(value / 3f, PlayerSensitivity.VerticalRotateSpeed);
            Assert.Equal(value, SensitivitySliderBinding.ValueToShow());
        }

        /// <summary>
        /// The slider reads the stored value, not the running speed: the speed is already 2 here,
        /// but the absent key reads as 0.
        /// </summary>
        [Fact]
        public void The_slider_shows_zero_before_any_sensitivity_was_stored()
        {
            using HeadlessHost host = Host();
            Assert.Equal(0f, SensitivitySliderBinding.ValueToShow());
        }

        /// <summary>
        /// The fields stay null until the scene that BuildPanel registers has been built. Shown
        /// reads the marks afresh on each access, so it gives their state at that moment.
        /// </summary>
        sealed class Panel
        {
            public GraphicsSettings settings = null!;
            public GameObject panel = null!;
            public GameObject[] marks = null!;
            public bool[] Shown => marks.Select(m => m.activeSelf).ToArray();
        }

        /// <summary>
        /// The level is stored before the scene loads, because GraphicsSettings applies it on
        /// creation. Passing null leaves the key absent, as on a first run.
        /// </summary>
        static Panel BuildPanel(HeadlessHost host, int? stored)
        {
            if (stored.HasValue) PlayerPrefs.SetInt("GraphicQualityLevel", stored.Value);
            var p = new Panel();
            host.RegisterScene("Settings", () =>
            {
                p.panel = new GameObject("SettingsPanel");
                p.panel.SetActive(false);
                p.marks = new[] { new GameObject("Low"), new GameObject("Medium"), new GameObject("High") };
                // The marks all start lit, so the settings have to switch the wrong ones off for a
                // test to pass.
                foreach (GameObject m in p.marks) m.SetActive(true);
                p.settings = new GameObject("GraphicsSettings").AddComponent<GraphicsSettings>();
                p.settings.SettingPanel = p.panel;
                p.settings.checkBox = p.marks;
            });
            SceneManager.LoadScene("Settings");
            host.StepFrames(1);
            return p;
        }

        /// <summary>
        /// Low and medium share preset 1 and differ in the texture limit, 1 against 0; high is
        /// preset 2 with limit 0. A request such as 5 or -1 is stored as 2, not as given.
        /// </summary>
        [Theory]
        // requested -> tick shown, preset, texture reduction, stored
        [InlineData(0, 0, 1, 1, 0)]
        [InlineData(1, 1, 1, 0, 1)]
        [InlineData(2, 2, 2, 0, 2)]
        [InlineData(5, 2, 2, 0, 2)]    // anything else counts as high
        [InlineData(-1, 2, 2, 0, 2)]
        public void A_choice_is_shown_applied_and_stored(int requested, int tick, int preset, int textures, int stored)
        {
            using HeadlessHost host = Host();
            Panel p = BuildPanel(host, null);

            p.settings.UpdateGameGraphicsSetting(requested);

            // Builds the expected marks with just the chosen one lit: tick 1 gives false, true,
            // false.
            Assert.Equal(Enumerable.Range(0, 3).Select(i => i == tick).ToArray(), p.Shown);
            Assert.Equal(preset, QualitySettings.GetQualityLevel());
            Assert.Equal(textures, QualitySettings.masterTextureLimit);
            Assert.Equal(stored, PlayerPrefs.GetInt("GraphicQualityLevel"));
        }

        /// <summary>
        /// With nothing stored the choice is low, and that 0 is stored. A stored 7 counts as high
        /// and is replaced by 2.
        /// </summary>
        [Theory]
        // stored (null = absent) -> tick shown, preset, texture reduction, stored after
        [InlineData(null, 0, 1, 1, 0)]
        [InlineData(1, 1, 1, 0, 1)]
        [InlineData(2, 2, 2, 0, 2)]
        [InlineData(7, 2, 2, 0, 2)]
        public void Creation_applies_the_stored_choice(int? stored, int tick, int preset, int textures, int storedAfter)
        {
            using HeadlessHost host = Host();
            Panel p = BuildPanel(host, stored);

            Assert.Equal(Enumerable.Range(0, 3).Select(i => i == tick).ToArray(), p.Shown);
            Assert.Equal(preset, QualitySettings.GetQualityLevel());
            Assert.Equal(textures, QualitySettings.masterTextureLimit);
            Assert.Equal(storedAfter, PlayerPrefs.GetInt("GraphicQualityLevel"));
        }

        /// <summary>
        /// Both levels use preset 1, so a change of preset cannot bring the textures back; the
        /// limit has to be set from 1 to 0 on its own.
        /// </summary>
        [Fact]
        public void Low_to_medium_keeps_the_preset_and_restores_full_textures()
        {
            using HeadlessHost host = Host();
            Panel p = BuildPanel(host, 0);
            Assert.Equal((1, 1), (QualitySettings.GetQualityLevel(), QualitySettings.masterTextureLimit));

            p.settings.UpdateGameGraphicsSetting(1);

            Assert.Equal((1, 0), (QualitySettings.GetQualityLevel(), QualitySettings.masterTextureLimit));
        }

        /// <summary>
        /// Opening and closing both play one click and read the level again. The 7 stored after
        /// creation must light the high mark, though the panel was built with level 1.
        /// </summary>
        [Theory]
        [InlineData(true)]
        [InlineData(false)]
        public void Opening_or_closing_the_panel_clicks_and_refreshes_the_ticks(bool isOn)
        {
            using HeadlessHost host = Host();
            Panel p = BuildPanel(host, 1);
            // Starts in the opposite state, so the call has to change it.
            p.panel.SetActive(!isOn);
            int clicks = 0;
            MenuClickSound.Hook = () => clicks++;
            PlayerPrefs.SetInt("GraphicQualityLevel", 7);   // corrupted from outside

            p.settings.SettingsPanelClicked(isOn);

            Assert.Equal(1, clicks);
            Assert.Equal(isOn, p.panel.activeSelf);
            Assert.Equal(new[] { false, false, true }, p.Shown);
            Assert.Equal(2, PlayerPrefs.GetInt("GraphicQualityLevel"));
        }

        /// <summary>
        /// An exception from the hook ends in the log with its message and must not stop the panel
        /// from opening.
        /// </summary>
        [Fact]
        public void A_failing_click_sound_is_logged_and_the_panel_still_opens()
        {
            using HeadlessHost host = Host();
            Panel p = BuildPanel(host, 0);
            MenuClickSound.Hook = () => throw new InvalidOperationException("no device");

            p.settings.SettingsPanelClicked(true);

            Assert.True(p.panel.activeSelf);
            Assert.True(host.Log.Contains("Button click sound failed: no device"));
        }

        /// <summary>
        /// SettingPanel is left unset and the three marks are null, so both calls have to pass over
        /// them and still apply and store level 2.
        /// </summary>
        [Fact]
        public void A_panel_without_tick_marks_or_panel_object_still_applies_the_choice()
        {
            using HeadlessHost host = Host();
            GraphicsSettings? gs = null;
            host.RegisterScene("Bare", () =>
            {
                gs = new GameObject("GraphicsSettings").AddComponent<GraphicsSettings>();
                gs.checkBox = new GameObject?[3];
            });
            SceneManager.LoadScene("Bare");
            host.StepFrames(1);

            gs!.SettingsPanelClicked(true);
            gs.UpdateGameGraphicsSetting(2);

            Assert.Equal(2, QualitySettings.GetQualityLevel());
            Assert.Equal(2, PlayerPrefs.GetInt("GraphicQualityLevel"));
        }
    }
}
