/*
 * Drives the ad mediator inside a simulated game world and checks which coins, grenades, level
 * unlocks and pop-ups come out of a rewarded video. Tests build an AdWorld, start and settle it,
 * then act on w.Mediator in one of two ways: OnVideoComplete pays directly, while
 * isAnyRewardedVideoAvailable plays a video that UntilAdClosed waits out. Balances are read just
 * before the action, so the assertions measure a change and not a total. Pop-ups are looked up
 * through UnityLike.Find, which makes a destroyed object count as absent.
 */
using Content.Templates.MenuTemplates;
using Engine.UI;
using Engine.UI.Events;
using Engine.UI.Layout;
using Kits.Ads;

namespace Game.Tests.Monetization
{
    public class PayoutTests
    {
        /// <summary>What each reward kind pays, with no result screen, HUD or main menu around.</summary>
        [Theory]
        [InlineData("FreeCash", 500, 0)]
        [InlineData("FreeCash200", 500, 0)]
        [InlineData("Grenade", 0, 2)]
        [InlineData("WatchVideoForGranades", 0, 3)]
        [InlineData("WatchVideoForDoubleReward", 0, 0)]
        [InlineData("freecash", 0, 0)]
        [InlineData("", 0, 0)]
        public void Each_reward_kind_pays_its_amount_even_without_its_screen(string kind, int coins, int grenades)
        {
            // The kind is matched by exact text: "freecash" in lower case pays nothing, and so
            // does an empty kind. The number in "FreeCash200" is not the amount, as it pays 500
            // like "FreeCash".
            using var w = new AdWorld().Start().Settle();
            int coinsBefore = w.Coins, grenadesBefore = w.Weapons.GetGrenadeCount();
            w.Mediator.OnVideoComplete(kind);
            Assert.Equal(coinsBefore + coins, w.Coins);
            Assert.Equal(grenadesBefore + grenades, w.Weapons.GetGrenadeCount());
        }

        [Fact]
        public void FreeCash200_pays_500_and_says_so_on_the_main_menu()
        {
            using var w = new AdWorld();
            MainUIController? menu = null;
            // The callback builds the menu as part of Start, and Settle runs after it, so the menu
            // is in place before the reward arrives.
            w.Start(more: () =>
            {
                MenuPopUps.Register();
                var canvas = MenuUi.Canvas("MenuCanvas");
                menu = canvas.AddComponent<MainUIController>();
                menu.PopUp2 = Resources.Load(MenuPopUps.PopUp2Path);
                menu.ExitPanel = new GameObject("ExitPanel");
                menu.SoundSettingPanel = new GameObject("SoundSettingPanel");
            }).Settle();
            int before = w.Coins;
            w.Mediator.OnVideoComplete("FreeCash200");
            Assert.Equal(before + 500, w.Coins);
            // The search passes true to include inactive objects, and it starts at the menu, so
            // the pop-up must have been created beneath it.
            GenericPopUp pop = menu!.GetComponentInChildren<GenericPopUp>(true)!;
            Assert.Equal("REWARDED VIDEO COMPLETE", pop.popUpTitleText!.text);
            Assert.Equal("CONGRATULATIONS! YOU HAVE BEEN REWARDED WITH 500 CASH.", pop.MsgText!.text);
            Assert.Same(menu, w.Mediator.ref_MainUIController);
        }

        [Fact]
        public void Unlocking_the_next_level_with_a_video_opens_it()
        {
            using var w = new AdWorld();
            MissionManager? missions = null;
            w.Start(more: () => missions = Progression.ServiceWorld.AddMissions(Progression.ServiceWorld.Mission("M", 3))).Settle();
            // The mission's name doubles as the save key of its progress, so opening a level shows
            // as the number under "M" going up by one.
            int before = PlayerPrefs.GetInt("M");
            w.Mediator.OnVideoComplete("UnlockLevelWithVideo");
            Assert.Equal(before + 1, PlayerPrefs.GetInt("M"));
        }

        /// <summary>A watched video pays once; a video closed early pays nothing and says "NO REWARD", on either network.</summary>
        [Theory]
        [InlineData("fill", 0, 500, false)]
        [InlineData("fill", 1, 500, false)]
        [InlineData("skip", 0, 0, true)]
        [InlineData("skip", 1, 0, true)]
        public void A_rewarded_video_pays_only_when_watched_to_its_end(string profile, int draw, int paid, bool noReward)
        {
            using var w = new AdWorld(profile).Start().Settle();
            w.Mediator.genericPopUpWithCanvas = PopUpTemplate();
            // The draw is fixed before the video is requested, so each row decides the outcome of
            // the draw and the test does not depend on chance.
            AdDraws.Source = new TableDraws(draw);
            int before = w.Coins;
            // Besides answering, this call starts the video: nothing else is called before the
            // wait for the ad to close.
            Assert.True(w.Mediator.isAnyRewardedVideoAvailable("FreeCash"));
            w.UntilAdClosed();
            Assert.Equal(before + paid, w.Coins);
            GenericPopUp? pop = UnityLike.Find<GenericPopUp>();
            Assert.Equal(noReward, pop != null);
            if (pop != null)
            {
                Assert.Equal("NO REWARD", pop.popUpTitleText!.text);
                Assert.Equal("YOU DID NOT WATCH THE WHOLE VIDEO", pop.MsgText!.text);
                Assert.Equal("CLOSE", pop.ButtonText!.text);
            }
        }

        [Fact]
        public void A_skipped_second_video_after_a_watched_first_still_says_no_reward()
        {
            using var w = new AdWorld("fill").Start(video: false).Settle();
            w.Mediator.genericPopUpWithCanvas = PopUpTemplate();
            int before = w.Coins;
            Assert.True(w.Mediator.isAnyRewardedVideoAvailable("FreeCash"));
            w.UntilAdClosed();
            // No pop-up may exist yet, so the one found at the end can only come from the second
            // video.
            Assert.Null(UnityLike.Find<GenericPopUp>());
            // The profile changes on the running simulator, so both videos go through the same
            // mediator and anything it remembers of the first is still there for the second.
            AdNetworkSimulator.Current.UseProfile("skip");
            w.Settle();
            Assert.True(w.Mediator.isAnyRewardedVideoAvailable("FreeCash"));
            w.UntilAdClosed();
            // Still 500 after two videos: the first paid and the skipped one added nothing.
            Assert.Equal(before + 500, w.Coins);
            Assert.NotNull(UnityLike.Find<GenericPopUp>());
        }

        [Fact]
        public void Without_the_pop_up_template_a_skipped_video_shows_nothing()
        {
            using var w = new AdWorld("skip").Start().Settle();
            w.Mediator.genericPopUpWithCanvas = null;
            w.Mediator.OpenAdSkippedPopUp(UltimatePluginManager.SkippedVideoMessage);
            Assert.Null(UnityLike.Find<GenericPopUp>());
        }

        /// <summary>
        /// Both Register calls come before the load, which looks the template up by its path. Tests
        /// that expect a pop-up after a skip must assign the result to genericPopUpWithCanvas
        /// first.
        /// </summary>
        static Template PopUpTemplate()
        {
            MenuPopUps.Register();
            AdTemplates.Register();
            return Resources.Load(AdTemplates.PopUpWithCanvasPath)!;
        }
    }

    internal static class UnityLike
    {
        public static T? Find<T>() where T : Component
        {
            T? found = EngineObject.FindObjectOfType<T>(true);
            // The engine's == reports a destroyed object as null while the reference is still set.
            // Returning a real null lets Assert.Null, which looks only at the reference, agree
            // with it.
            return found == null ? null : found;
        }
    }
}
