/*
 * Ends a mission in a headless world and checks what the result panel shows, pays and offers at
 * each moment. A test gets its world from Ended, steps the host's clock past the delay before the
 * panel, then reads the panel through Panel and the saved balance through Coins. Most step lengths
 * are therefore a sum: 2 s after a win or 1.5 s after a loss, plus a time on the panel's own
 * timeline. A balance taken before the panel comes lacks the first payment, and one taken later
 * includes it.
 */
using Content.Templates;

namespace Game.Tests.Mission
{
    public class ResultScreenTests
    {
        /// <summary>A level 2 with rewards of <paramref name="baseReward"/> whose mission has just ended.</summary>
        static MissionWorld Ended(bool won, int baseReward, int kills, int heads = 0)
        {
            // All twelve entries are equal, so the level played has no influence on the amount a
            // test expects.
            var w = new MissionWorld { Rewards = Enumerable.Repeat(baseReward, 12).ToArray() };
            // Frames of 1/64 s add up exactly, so every half-second step lands on a frame.
            w.Host.FrameTime = 1.0 / 64;
            // The selection counts from zero and the registration from one, so index 1 is level 2.
            w.SelectLevel(1);
            w.RegisterLevel(2, new[] { 30 }, new[] { 30 });
            LevelUiTemplates.Register();
            w.Start();
            w.Kill(kills);
            // The head shots are set directly, before the mission ends, so a test can pick any
            // share of the kills.
            w.Game.TotalHeadShot = heads;
            if (won) w.Game.MissionComplete();
            else w.Game.LevelFailed();
            return w;
        }

        /// <summary>
        /// One host frame in seconds. It must equal the FrameTime set in Ended, or the sums that
        /// aim one frame before or after an event miss it.
        /// </summary>
        const double F = 1.0 / 64;

        /// <summary>
        /// Call this only once the delay after the end has been stepped; until then there is no
        /// current panel to read.
        /// </summary>
        static BaseUI Panel(MissionWorld w) => w.Hud.currentPanel!.GetComponent<BaseUI>()!;

        static int Coins() => PlayerPrefs.GetInt(StoreManager.TotalCoinsKey);

        /// <summary>
        /// Each outcome is sampled on both sides of its delay, 0.1 s before it and 0.05 s after it.
        /// </summary>
        [Theory]
        [InlineData(true, 1.9, false)]
        [InlineData(true, 2.05, true)]
        [InlineData(false, 1.4, false)]
        [InlineData(false, 1.55, true)]
        public void The_result_panel_comes_2_s_after_a_win_and_1_5_s_after_a_loss(bool won, double after, bool shown)
        {
            using var w = Ended(won, 200, 10);
            w.Host.Step(after);
            Assert.Equal(shown, w.Hud.currentPanel != null);
            if (!shown) return;
            // The panel is an instance of a template, so the clone suffix is taken off before the
            // names are compared.
            Assert.Equal(won ? "MissionCompleted" : "MissionFailed", w.Hud.currentPanel!.name.Replace("(Clone)", ""));
            Assert.Same(w.Hud.transform, w.Hud.currentPanel.transform.parent);
        }

        [Fact]
        public void A_win_unlocks_the_next_level_before_the_panel_shows()
        {
            using var w = Ended(true, 200, 10);
            w.Host.Step(2.05);
            // The level won has index 1, so the 2 stored under the mission's name is the index of
            // the level after it.
            Assert.Equal(2, PlayerPrefs.GetInt(MissionWorld.MissionName));
            Assert.Equal(2, MissionManager.Instance!.SelectedLevel);
            Assert.Equal("LevelSelection", MissionManager.Instance.CurrentMenu);
        }

        [Fact]
        public void End_sequences_wait_in_game_time()
        {
            using var w = Ended(true, 200, 10);
            // With game time stopped, 5 s of host steps, more than twice the delay, must not bring
            // the panel. The full 2.05 s are needed again once time runs.
            Time.timeScale = 0f;
            w.Host.Step(5);
            Assert.True(w.Hud.currentPanel == null);
            Time.timeScale = 1f;
            w.Host.Step(2.05);
            Assert.True(w.Hud.currentPanel != null);
        }

        // Times are from the start of the result sequence (2 s after the win).
        [Fact]
        public void The_completed_panel_reveals_its_rows_on_the_timeline()
        {
            using var w = Ended(true, 200, 10);
            int before = Coins();
            // One frame past the delay the panel exists and its timeline has just begun, which is
            // why now starts at F below.
            w.Host.Step(2.0 + F);
            BaseUI p = Panel(w);
            // The reward is paid as the panel opens, while its body is still hidden, and not when
            // the counter ends.
            Assert.Equal(before + 200, Coins());
            Assert.Equal("", p.TotalKillText!.text);
            Assert.False(p.Go_MainPrefab!.gameObject.activeSelf);

            (double at, Func<BaseUI, bool> visible, string what)[] steps =
            {
                (0.5, x => x.Go_MainPrefab!.gameObject.activeSelf, "body"),
                (1.0, x => x.GO_Title!.activeSelf, "title"),
                (1.5, x => x.GO_TotalKill!.activeSelf, "kills row"),
                (2.0, x => x.GO_TotalHeadShot!.activeSelf, "head-shot row"),
                (2.5, x => x.Go_TotalReward!.activeSelf, "reward row"),
                (3.0, x => x.watchVideoOnLevelFailed[0]!.activeSelf, "video offer"),
                (6.0, x => x.GO_NoThanks!.activeSelf, "no-thanks"),
            };
            double now = F;
            foreach (var (at, visible, what) in steps)
            {
                // Steps to two frames before the row is due, then three frames on to one frame
                // after it. For the body at 0.5 s, or frame 32, the clock goes from frame 1 to
                // frame 30 and then to frame 33.
                w.Host.Step(at - 2 * F - now);
                Assert.False(visible(p), what + " too early");
                w.Host.Step(3 * F);
                now = at + F;
                Assert.True(visible(p), what + " on time");
            }
            Assert.Equal("10", p.TotalKillText.text);
            Assert.Equal("200", p.TotalRewardText!.text);
            Assert.EndsWith("%", p.TotalHeadShotsText!.text);
            Assert.Contains("CompleteAd 1", w.Ads.Calls);
            // After a win the buttons stay hidden until the player declines the video or has
            // watched it.
            Assert.All(p.uiButtons, b => Assert.False(b!.activeSelf));
            Assert.Equal(1f, Time.timeScale);
        }

        [Fact]
        public void Counters_run_in_real_time_after_half_a_second_and_the_reward_counts_up_in_about_50_frames()
        {
            using var w = Ended(true, 200, 10);
            w.Host.Step(2.0 + F);
            BaseUI p = Panel(w);
            // The kills row appears at 2.0 s and its counter starts half a second later, so at
            // 2.45 s the text is still empty. Four more frames, 0.0625 s, cross the 2.5 s mark.
            w.Host.Step(2.0 + 0.45);
            Assert.Equal("", p.TotalKillText!.text);
            w.Host.StepFrames(4);
            Assert.Equal("10", p.TotalKillText.text);

            // Moves on to the start of the reward counter: the row at 3.0 s plus the half-second
            // wait, less the 2.45 s and four frames already stepped.
            w.Host.Step(3.0 + 0.5 - 2.45 - 4 * F);
            var shown = new List<string>();
            for (int i = 0; i < 70; i++)
            {
                w.Host.StepFrames(1);
                string t = p.TotalRewardText!.text;
                // Keeps a text only when it differs from the last one, so the list's length is the
                // number of steps the counter took. The empty text before the start is left out.
                if (t != "" && (shown.Count == 0 || shown[^1] != t)) shown.Add(t);
            }
            Assert.InRange(shown.Count, 48, 53);
            Assert.Equal("200", shown[^1]);
            // Equal to its own sorted copy, so the counter never ran backwards.
            Assert.Equal(shown.Select(float.Parse).OrderBy(x => x), shown.Select(float.Parse));
        }

        [Fact]
        public void A_fractional_loss_pays_the_truncated_reward_and_the_counter_ends_on_it()
        {
            // A loss pays a fifth of the base: 99 / 5 is 19.8, of which 19 whole coins reach the
            // balance.
            using var w = Ended(false, 99, 0);
            int before = Coins();
            w.Host.Step(1.5 + F);
            Assert.Equal(before + 19, Coins());
            BaseUI p = Panel(w);
            var shown = new List<string>();
            for (int i = 0; i < 60 * 5; i++)
            {
                w.Host.StepFrames(1);
                string t = p.TotalRewardText!.text;
                if (t != "" && (shown.Count == 0 || shown[^1] != t)) shown.Add(t);
            }
            // The count passes through 20 before it settles on 19, so the last figure on screen is
            // the sum really paid.
            Assert.Equal("20", shown[^2]);
            Assert.Equal("19", shown[^1]);
        }

        [Fact]
        public void After_a_loss_the_buttons_pop_in_from_6_5_s_and_the_game_pauses_1_s_after_the_last()
        {
            using var w = Ended(false, 200, 0);
            w.Host.Step(1.5 + F);
            BaseUI p = Panel(w);
            int n = p.uiButtons.Length;
            Assert.True(n >= 2);
            // Ends just short of 6.5 s, when the first button is due; the next 0.1 s crosses it.
            // The second button follows one second after the first.
            w.Host.Step(6.45);
            Assert.False(p.uiButtons[0]!.activeSelf);
            w.Host.Step(0.1);
            Assert.True(p.uiButtons[0]!.activeSelf);
            Assert.False(p.uiButtons[1]!.activeSelf);
            w.Host.Step(1.0);
            Assert.True(p.uiButtons[1]!.activeSelf);
            // The buttons come one second apart, so with three of them the last would be due at
            // 8.5 s.
            double last = 6.5 + (n - 1);
            // 7.55 s is the sum of the three steps so far, so this one stops 0.95 s after the last
            // button, just before the pause.
            w.Host.Step(last + 0.95 - 7.55);
            Assert.Equal(1f, Time.timeScale);
            w.Host.Step(0.1);
            Assert.Equal(0f, Time.timeScale);
            Assert.Contains("FailedAd 1", w.Ads.Calls);
        }

        [Fact]
        public void No_thanks_brings_the_buttons_after_a_win()
        {
            using var w = Ended(true, 200, 10);
            // The no-thanks button appears at 6.0 s on the timeline, so it is on screen by now.
            w.Host.Step(2.0 + 6.1);
            BaseUI p = Panel(w);
            p.noThanksBtnClick();
            w.Host.Step(0.55);
            Assert.False(p.GO_NoThanks!.activeSelf);
            Assert.False(p.watchVideoOnLevelFailed[0]!.activeSelf);
            Assert.True(p.uiButtons[0]!.activeSelf);
        }

        [Fact]
        public void A_watched_double_reward_video_pays_again_and_counts_on_to_twice_the_amount()
        {
            using var w = Ended(true, 200, 10);
            // Must be set before the click, which otherwise leads to the not-available pop-up.
            w.Ads.VideoAvailable = true;
            w.Host.Step(2.0 + 6.1);
            BaseUI p = Panel(w);
            // Taken after the first payment, so the balance rises by only 200 more while the panel
            // counts on to 400.
            int before = Coins();
            p.WatchVideoButtonClicked(BaseUI.DoubleRewardVideo);
            Assert.Equal(before, Coins());
            // Stands in for the ad service reporting a finished video; the click alone has paid
            // nothing.
            p.OnRewardVideoSecuess();
            Assert.Equal(before + 200, Coins());
            w.Host.Step(3);
            Assert.Equal("400", p.TotalRewardText!.text);
            Assert.True(p.uiButtons[0]!.activeSelf);
        }

        [Fact]
        public void No_video_shows_the_not_available_pop_up_and_pays_nothing()
        {
            using var w = Ended(false, 200, 0);
            w.Host.Step(1.5 + 6.1);
            BaseUI p = Panel(w);
            int before = Coins();
            p.WatchVideoButtonClicked(BaseUI.UnlockLevelVideo);
            var pop = p.GetComponentInChildren<MessagePopUp>();
            Assert.NotNull(pop);
            Assert.Equal("VIDEO NOT AVAILABLE", pop!.Title!.text);
            Assert.Equal("CLOSE", pop.ButtonText!.text);
            Assert.Equal(before, Coins());
            pop.Close();
            // The closed pop-up is looked for only after a frame has run, when it has left the
            // panel.
            w.Host.StepFrames(1);
            Assert.Null(p.GetComponentInChildren<MessagePopUp>());
        }

        [Fact]
        public void An_unlock_video_after_a_loss_retitles_the_panel_and_swaps_the_offer()
        {
            using var w = Ended(false, 200, 0);
            w.Ads.VideoAvailable = true;
            w.Host.Step(1.5 + 6.1);
            BaseUI p = Panel(w);
            p.WatchVideoButtonClicked(BaseUI.UnlockLevelVideo);
            p.OnRewardVideoSecuess();
            // The search includes inactive children, so the title is found whether or not it is
            // showing.
            Assert.Equal("MISSION COMPLETED", p.GO_Title!.GetComponentInChildren<Engine.UI.Text>(true)!.text);
            Assert.Equal("LevelSelection", MissionManager.Instance!.CurrentMenu);
            Assert.False(p.watchVideoOnLevelFailed[0]!.activeSelf);
            Assert.True(p.watchVideoOnLevelFailed[1]!.activeSelf);
        }

        /// <summary>
        /// No kills gives 0% rather than a division by zero. The share is rounded to the nearest
        /// whole: 1 of 3 is 33%, and 1 of 8, exactly 12.5%, goes up to 13%.
        /// </summary>
        [Theory]
        [InlineData(0, 0, "0%")]
        [InlineData(10, 0, "0%")]
        [InlineData(10, 3, "30%")]
        [InlineData(3, 1, "33%")]
        [InlineData(8, 1, "13%")]
        [InlineData(4, 4, "100%")]
        public void The_head_shot_row_shows_the_share_of_kills_that_were_head_shots(int kills, int heads, string shown)
        {
            using var w = Ended(true, 200, kills, heads);
            // Gives the player a health of 95, a figure that must not find its way into the row.
            var h = w.Player.AddComponent<Kits.Character.Health>();
            h.teamSide = Kits.Character.TeamSide.Player;
            h.ifNotPlayer = true;
            h.currentHealth = 95f;     // the row once made its figure up from the health left
            w.Host.Step(2.0 + 3.1);
            Assert.Equal(shown, Panel(w).TotalHeadShotsText!.text);
        }
    }
}
