/*
 * Checks the unlock-all reward and the tutorial panel, both handled by the MainMenuTutorial
 * component on the MainMenu object. The reward tests compare preferences, wallet, banner hides and
 * save writes before and after the unlock. The tutorial tests seed the equipped weapon or leave
 * the default, then look at which of the panel's buttons are active.
 */
using Xunit;

namespace Game.Tests.Menus
{
    public class MenuTutorialTests
    {
        [Fact]
        public void Unlock_all_switches_ads_off_pays_10000_and_unlocks_every_weapon_each_time()
        {
            using var w = new MenuWorld();
            var banner = new FakeBanner();
            MenuServices.Banner = banner;
            w.StartMenu();
            MainMenuTutorial tutorial = w.Find("MainMenu").GetComponent<MainMenuTutorial>()!;

            w.Click("UnlockAllButton");
            Assert.Equal("true", PlayerPrefs.GetString("remove_ads"));
            Assert.Equal("true", PlayerPrefs.GetString("unlockedAll"));
            // The 10000 reward on top of the 1000 coins a new wallet starts with.
            Assert.Equal(11000, w.Wallet.GetTotalCoins());
            Assert.All(w.Store.AllWeapons, x => Assert.Equal("Purchased", PlayerPrefs.GetString(x.WeaponName)));
            // The one hide comes from the click: ads were still on when the menu started, so
            // start-up added none.
            Assert.Single(banner.HiddenAt);
            Assert.All(w.Menu.TotalCoins, t => Assert.Equal("11K", t!.text));
            Assert.False(tutorial.TutorialPanel!.activeSelf);

            // Just past the 3 s after which the banner is hidden again, giving one hide at once
            // and one from the timer.
            w.Host.Step(3.05);
            Assert.Equal(2, banner.HiddenAt.Count);
            // The unlockedAll marker is already set, yet the reward is paid again: 11000 becomes
            // 21000.
            tutorial.ForVideoUnlockAll();
            Assert.Equal(21000, w.Wallet.GetTotalCoins());
        }

        [Fact]
        public void The_unlock_all_reward_reaches_the_save_in_one_write()
        {
            string dir = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "fs-unlockall-" + Guid.NewGuid().ToString("N"));
            try
            {
                // Declared inside the try, so the host is disposed before the finally block
                // deletes the folder it saves to.
                using var w = new MenuWorld(dir);
                w.StartMenu();
                MainMenuTutorial tutorial = w.Find("MainMenu").GetComponent<MainMenuTutorial>()!;
                int writes = 0;
                // Hooked after the menu has started, so that start-up saves are not counted.
                w.Host.Prefs.BeforeRename = () => writes++;

                tutorial.ForVideoUnlockAll();

                // Ads off, coins, every weapon and the marker: a crash cannot pay half of it.
                Assert.Equal(1, writes);
                Assert.Equal("true", PlayerPrefs.GetString("unlockedAll"));
            }
            finally { System.IO.Directory.Delete(dir, true); }
        }

        [Fact]
        public void The_tutorial_shows_when_the_equipped_weapon_reads_NON_and_stops_at_its_last_step()
        {
            using var w = new MenuWorld();
            PlayerPrefs.SetString("SetWeaponsRf", "Set");
            // The panel is triggered by this exact text, so it must be in place before the menu
            // scene is built.
            PlayerPrefs.SetString("_Equiped", "NON");
            w.StartMenu();
            w.Host.Step(0.3);
            MainMenuTutorial tutorial = w.Find("MainMenu").GetComponent<MainMenuTutorial>()!;
            Assert.True(tutorial.TutorialPanel!.activeSelf);
            Assert.True(tutorial.AllButtons[0]!.activeSelf);

            // Five calls are enough to reach the last step. Calls beyond it must leave index at
            // Length - 1 and the last button showing.
            for (int i = 0; i < 5; i++)
            {
                tutorial.ShowNextStep();
                w.Host.Step(0.3);
            }
            Assert.Equal(tutorial.AllButtons.Length - 1, tutorial.index);
            Assert.Single(tutorial.AllButtons, b => b!.activeSelf);
            Assert.True(tutorial.AllButtons[^1]!.activeSelf);
        }

        [Fact]
        public void With_a_real_equipped_weapon_the_tutorial_stays_hidden()
        {
            using var w = new MenuWorld();
            w.StartMenu();
            w.Host.Step(0.3);
            MainMenuTutorial tutorial = w.Find("MainMenu").GetComponent<MainMenuTutorial>()!;
            Assert.False(tutorial.TutorialPanel!.activeSelf);
            // Hiding the panel is not enough: each step button must be inactive in its own right.
            Assert.All(tutorial.AllButtons, b => Assert.False(b!.activeSelf));
        }
    }
}
