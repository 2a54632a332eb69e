/*
 * Drives the main menu as a player would and checks its screen stack, panels, pop-ups, web links,
 * ads and the start of a level. Each test creates a MenuWorld, usually calls StartMenu, then
 * clicks objects by name or calls the MainUIController directly. Fakes for ads, the banner and the
 * browser are put in place before the step that uses them. LastVisitScreens lists the visited
 * screens oldest first, and the back button or Escape removes the newest.
 */
using Engine.UI;
using Engine.UI.Events;
using Engine.UI.Layout;
using Xunit;

namespace Game.Tests.Menus
{
    public class MainMenuTests
    {
        [Fact]
        public void After_a_completed_mission_the_stack_is_main_menu_then_level_list()
        {
            using var w = new MenuWorld();
            // The level-mode scene opens the menu on its level list, as a won mission does.
            w.Start(MissionSelection.LevelListScene);
            // The level-mode scene moves on to MainMenuUI by itself. The menu controller is looked
            // up only after that.
            w.Host.RunUntil(() => w.Host.ActiveSceneName == "MainMenuUI", 5);
            w.Host.StepFrames(2);
            MainUIController menu = w.Menu;

            Assert.Equal("LevelSelection", w.ActiveScreen());
            Assert.Equal(new[] { "MainMenu", "LevelSelection" }, menu.LastVisitScreens);
            menu.BackButtonPressed();
            Assert.Equal("MainMenu", w.ActiveScreen());
            Assert.False(w.Active("ExitPanel"));
            // Only the root screen is left, so a further back step asks about quitting and pops
            // nothing.
            menu.BackButtonPressed();
            Assert.True(w.Active("ExitPanel"));
        }

        [Fact]
        public void The_back_key_walks_the_stack()
        {
            using var w = new MenuWorld();
            MainUIController menu = w.StartMenu();
            w.Click("ModesButton");
            w.Click("CampaignMode");
            Assert.Equal(new[] { "MainMenu", "ModesSelection", "LevelSelection" }, menu.LastVisitScreens);
            w.Host.Input.Injector.Tap(KeyCode.Escape);
            // The tap is only queued input; the menu reacts to it while frames run.
            w.Host.StepFrames(2);
            Assert.Equal("ModesSelection", w.ActiveScreen());
        }

        [Theory]
        [InlineData("DailyRewardPanel", "MainMenu")]
        [InlineData("CareerPanel", "MainMenu")]
        [InlineData("UpgradePanel", "WeaponSelection")]
        public void The_back_key_closes_the_panel_in_front_and_leaves_the_screen_behind_it(string panel, string screen)
        {
            // The last gift was taken the day before as day 1, so day 2 is due and the daily panel
            // opens with the menu. This is why the expected payment below is DailyReward.For(2).
            using var w = new MenuWorld(today: new DateOnly(2027, 3, 2));
            PlayerPrefs.SetString(DailyReward.LastDateKey, "2027-03-01");
            PlayerPrefs.SetInt(DailyReward.DayKey, 1);
            int coinsBefore = 0;
            w.StartMenu();
            // In the other two cases the daily panel would stand in front and take the Escape
            // meant for the panel under test, so it is collected first.
            if (panel != "DailyRewardPanel") w.Click("CollectDaily");
            // Read after any collection, so a gift already taken is part of the starting amount
            // and not of the expected change.
            coinsBefore = w.Wallet.GetTotalCoins();
            if (panel == "CareerPanel") w.Click("CareerButton");
            if (panel == "UpgradePanel")
            {
                w.Click("StoreButton");
                w.Host.StepFrames(2);
                w.Click("UpgradeButton");
            }
            Assert.True(w.Active(panel));

            w.Host.Input.Injector.Tap(KeyCode.Escape);
            w.Host.StepFrames(2);

            Assert.False(w.Active(panel));
            Assert.Equal(screen, w.ActiveScreen());
            Assert.False(w.Active("ExitPanel"));
            // Esc on the daily panel takes the day's gift, as its only button does.
            int paid = panel == "DailyRewardPanel" ? DailyReward.For(2).Coins : 0;
            // For the career and upgrade panels paid is 0, so Escape must leave the wallet
            // untouched.
            Assert.Equal(coinsBefore + paid, w.Wallet.GetTotalCoins());
        }

        [Fact]
        public void Opening_the_shown_screen_again_does_nothing_not_even_the_click()
        {
            using var w = new MenuWorld();
            SoundManager.setMusic(1);
            MainUIController menu = w.StartMenu();
            menu.OpenScreen("WeaponSelection");
            // Lets the click of the first opening play out, so that a playing channel further down
            // can only come from a later call.
            w.Host.Step(1);
            AudioSource clickChannel = SoundController.Instance!.audioSource;
            Assert.False(clickChannel.isPlaying);

            menu.OpenScreen("WeaponSelection");
            Assert.False(clickChannel.isPlaying);
            Assert.Equal(new[] { "MainMenu", "WeaponSelection" }, menu.LastVisitScreens);

            // After a back step the name is free again: reopening pushes it a second time.
            menu.BackButtonPressed();
            // The back step empties LastMenu, the name that repeated openings are compared with.
            // That is why opening MainMenu now clicks although it is already on screen.
            Assert.Equal("", menu.LastMenu);
            menu.OpenScreen("MainMenu");
            Assert.True(clickChannel.isPlaying);
            // The stack still holds a single MainMenu entry after the reopening.
            Assert.Equal(new[] { "MainMenu" }, menu.LastVisitScreens);
        }

        [Fact]
        public void An_unknown_screen_name_only_clicks_and_changes_nothing()
        {
            using var w = new MenuWorld();
            MainUIController menu = w.StartMenu();
            menu.OpenScreen("NoSuchScreen");
            Assert.Equal("MainMenu", w.ActiveScreen());
            Assert.Equal(new[] { "MainMenu" }, menu.LastVisitScreens);
        }

        /// <summary>
        /// With no mission stored, the default selection leads to Level_City. The arena is reached
        /// in two ways: by a stored mission named "DeathMatch", or by the death match button with
        /// nothing stored.
        /// </summary>
        public static IEnumerable<object?[]> LoadCases() => new[]
        {
            new object?[] { null, false, "Level_City" },
            new object?[] { "DeathMatch", false, MainUIController.DeathMatchScene },
            new object?[] { null, true, MainUIController.DeathMatchScene },
        };

        [Theory]
        [MemberData(nameof(LoadCases))]
        public void Start_game_loads_the_selected_level_or_the_death_match_arena_once(string? mission, bool deathMatchButton, string scene)
        {
            using var w = new MenuWorld();
            var ads = new FakeMenuAds();
            GameServices.Ads = ads;
            MainUIController menu = w.StartMenu();
            // Stored after the menu has started, so the case passes only if the selection is read
            // when the game is started.
            if (mission != null) PlayerPrefs.SetString(MissionManager.SelectedMissionKey, mission);
            if (deathMatchButton) menu.SelectAndLoadDeathMacthMode();

            menu.OpenMenu("StartGame");
            // A second press while loading must not start another load; the single LevelLoadingAd
            // counted at the end shows this.
            menu.OpenMenu("StartGame");
            Assert.True(w.Active("LoadingPanel"));
            // ActiveScreen joins the names of the active menu screens, so an empty string means
            // that all of them are off behind the loading panel.
            Assert.Equal("", w.ActiveScreen());
            w.Host.Step(2.9);
            // Loading holds the menu scene for about three seconds, so at 2.9 s the level must not
            // have appeared yet.
            Assert.Equal("MainMenuUI", w.Host.ActiveSceneName);
            Assert.True(w.Host.RunUntil(() => w.Host.ActiveSceneName == scene, 5));
            Assert.Equal(1, ads.Count("LevelLoadingAd"));
        }

        [Fact]
        public void A_failing_level_loading_ad_does_not_stop_the_level()
        {
            using var w = new MenuWorld();
            GameServices.Ads = new FakeMenuAds { ThrowOnLevelLoading = true };
            w.StartMenu().OpenMenu("StartGame");
            // Six seconds cover the wait of about three seconds on the loading panel and the load
            // itself.
            Assert.True(w.Host.RunUntil(() => w.Host.ActiveSceneName == "Level_City", 6));
        }

        [Fact]
        public void With_ads_removed_the_banner_is_hidden_at_start_after_3_s_and_every_5_s()
        {
            using var w = new MenuWorld();
            var banner = new FakeBanner();
            MenuServices.Banner = banner;
            // The banner fake and the stored flag must both be in place before the scene loads,
            // because the first hide happens as the menu starts.
            PlayerPrefs.SetString(MainUIController.RemoveAdsKey, "true");
            w.Host.LoadFirstScene("MainMenuUI");
            // Loads the scene and steps a single frame instead of using StartMenu, so t0 lies
            // close to the first hide and rounding to a tenth gives 0.0.
            w.Host.StepFrames(1);
            double t0 = Time.realtimeSinceStartup;
            w.Host.Step(13.1);
            double[] at = banner.HiddenAt.Select(t => Math.Round(t - t0, 1)).ToArray();
            // The hides come at the start, 3 s later, then 5 s apart: 3 + 5 = 8 and 8 + 5 = 13.
            // Stepping 13.1 s just takes in the fourth; the next would fall at 18.
            Assert.Equal(new[] { 0.0, 3.0, 8.0, 13.0 }, at);
        }

        /// <summary>A machine without a browser: the launcher cannot start.</summary>
        sealed class NoBrowser : UrlLauncher
        {
            /// <summary>
            /// Win32Exception is what .NET throws when a process cannot be started, so the menu
            /// meets the same failure as on a real machine.
            /// </summary>
            protected override void Launch(string absoluteUrl) => throw new System.ComponentModel.Win32Exception("xdg-open not found");
        }

        [Theory]
        [InlineData("PrivacyButton")]
        [InlineData("RateButton")]
        public void A_page_that_cannot_be_opened_says_so_in_a_pop_up_and_the_log(string button)
        {
            using var w = new MenuWorld(launcher: new NoBrowser());
            MainUIController menu = w.StartMenu();
            w.Click(button);
            GenericPopUp pop = menu.GetComponentInChildren<GenericPopUp>()!;
            Assert.Equal("PAGE NOT OPENED", pop.popUpTitleText!.text);
            // Only the start is compared, because the address that follows differs between the two
            // buttons.
            Assert.StartsWith("NO BROWSER COULD OPEN THE PAGE. IT IS AT https://", pop.MsgText!.text);
            Assert.True(w.Host.Log.Contains("could not start the browser"));
        }

        [Fact]
        public void Free_cash_offers_a_video_in_a_pop_up_under_the_menu()
        {
            using var w = new MenuWorld();
            MainUIController menu = w.StartMenu();
            w.Click("FreeCashButton");
            GenericPopUp pop = menu.GetComponentInChildren<GenericPopUp>()!;
            Assert.Equal("FREE CASH", pop.popUpTitleText!.text);   // in capitals like every other title
            Assert.Equal("WATCH VIDEO AD TO GET 5000 FREE CASH", pop.MsgText!.text);
            Assert.Equal("WATCH AD", pop.ButtonText!.text);
            // The pop-up keeps its action as a name, so this string has to match what the button
            // handler expects.
            Assert.Equal("WatchVideo", pop.ButtonAction);
            Assert.True(pop.ExitButton!.activeSelf);
        }

        [Theory]
        [InlineData("RateButton", "https://play.example.com/store/apps/details?id=com.example.frontlinestrike")]
        [InlineData("MoreGamesButton", "https://play.example.com/store/apps/developer?id=Korvane+Games")]
        [InlineData("PrivacyButton", "https://example.com/frontline-strike/privacy")]
        public void Web_buttons_open_the_pages_of_the_build_settings(string button, string url)
        {
            using var w = new MenuWorld();
            w.StartMenu();
            w.Click(button);
            // Opened casts the host's launcher to RecordingUrlLauncher, so it works here because
            // no launcher was passed to MenuWorld. Comparing the whole list also proves that one
            // click opens one page.
            Assert.Equal(new[] { url }, w.Opened);
        }

        [Fact]
        public void Quit_asks_first_and_no_closes_the_question()
        {
            using var w = new MenuWorld();
            var ads = new FakeMenuAds();
            GameServices.Ads = ads;
            w.StartMenu();
            w.Click("QuitButton");
            Assert.True(w.Active("ExitPanel"));
            // The pause ad is requested when the question opens, not when it is answered.
            Assert.Equal(1, ads.Count("ShowPauseMenuAd"));
            w.Click("NoButton");
            Assert.False(w.Active("ExitPanel"));
            // Checked between the two rounds, so the quit request at the end can only come from
            // the yes button.
            Assert.False(w.Host.QuitRequested);
            w.Click("QuitButton");
            w.Click("YesButton");
            Assert.True(w.Host.QuitRequested);
        }

        [Fact]
        public void The_sound_overlay_opens_and_closing_it_asks_for_the_settings_ad()
        {
            using var w = new MenuWorld();
            var ads = new FakeMenuAds();
            GameServices.Ads = ads;
            w.StartMenu();
            w.Click("SettingsButton");
            Assert.True(w.Active("SoundSettingPanel"));
            w.Click("CloseSettings");
            Assert.False(w.Active("SoundSettingPanel"));
            // The overlay asks for its ad on closing, and once only.
            Assert.Equal(1, ads.Count("ShowSettingMenuAd"));
            Assert.Contains("ScreenVisit:MainMenu", ads.Calls);
        }

        [Fact]
        public void Coin_labels_show_the_wallet_in_short_form()
        {
            using var w = new MenuWorld();
            MainUIController menu = w.StartMenu();
            w.Wallet.addCoins(11500);
            // The labels are refreshed by this call after the coins are added, and every one of
            // them must show the same short text.
            menu.updateTotalCoinsText();
            Assert.All(menu.TotalCoins, t => Assert.Equal("12K", t!.text));
        }
    }
}
