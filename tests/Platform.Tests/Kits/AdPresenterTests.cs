/*
 * Tests full-screen interstitial and rewarded ads shown over a running game, with key taps
 * standing for the viewer's choices. The constructor starts a host whose ad profile always fills,
 * after a short delay; a test then loads an ad, steps past that delay, shows it and steps or taps
 * on. Ad callbacks append to a shared list of events, which is compared whole, so both the order
 * and the absence of an event are checked. The test framework makes a new instance for each test,
 * so the host and the list start fresh and Dispose ends the host.
 */
using System;
using System.Collections.Generic;
using Engine.Audio;
using Engine.Automation;
using Engine.Host;
using Engine.InputHandling;
using Engine.Lifecycle;
using Engine.Mathematics;
using Engine.Objects;
using Engine.PhysicsSystem;
using Engine.Rendering;
using Engine.Rendering.Animation;
using Engine.Rendering.Effects;
using Engine.Rendering.Scene3D;
using Engine.Rendering.Timing;
using Engine.Scenes;
using Engine.Services;
using Engine.UI;
using Engine.UI.Gui;
using Kits.Ads;
using Tests.Shared;
using Xunit;

namespace Platform.Tests.Kits
{
    /// <summary>Full-screen ads in front of the game, with the person at the keyboard deciding.</summary>
    [Collection(MeasuredCollection.Name)]
    public sealed class AdPresenterTests : IDisposable
    {
        readonly HeadlessHost host;
        readonly List<string> events = new();

        public AdPresenterTests()
        {
            var s = new BuildSettings();
            // Loads take 0.1 s here, so the 0.3 s steps after LoadAd leave a margin for the ad to
            // arrive.
            s.ads.latencySeconds = 0.1f;
            // A fill rate of 1 and a failure rate of 0 take chance out of loading. The key must
            // match the AdProfile name given to the host below.
            s.ads.profiles["fill"] = new BuildSettings.AdProfile { fillRate = 1, failureRate = 0, viewer = "player" };
            host = new HeadlessHost(new HostOptions { Seed = 1, Headless = false, Settings = s, AdProfile = "fill" });
            host.RegisterScene("Empty", () => { });
            host.LoadFirstScene("Empty");
        }

        public void Dispose() => host.Dispose();

        /// <summary>
        /// Looked up through the simulator's static Current at each use, so it follows whichever
        /// simulator is current instead of holding on to one.
        /// </summary>
        AdPresenter Presenter => AdNetworkSimulator.Current.Presenter;

        /// <summary>
        /// Handlers are attached before the load and before any Show, so that no event is missed.
        /// The ad is returned loaded but not shown; the assertion makes a failed load stop the test
        /// here and not in a later check.
        /// </summary>
        RewardedAd LoadedRewarded()
        {
            var ad = new RewardedAd("r");
            ad.OnUserEarnedReward += (_, e) => Record("earned " + e.Amount + " " + e.Type);
            ad.OnAdClosed += (_, _) => Record("closed");
            ad.OnAdOpening += (_, _) => Record("opening");
            ad.LoadAd(new AdRequestBuilder().Build());
            host.Step(0.3);
            Assert.True(ad.IsLoaded());
            return ad;
        }

        void Record(string e)
        {
            // Handlers append under a lock, so callbacks arriving on different threads could not
            // damage the list.
            lock (events) events.Add(e);
        }

        /// <summary>
        /// Three frames give the press time to be seen and released, so two taps in a row count as
        /// two separate presses.
        /// </summary>
        void Tap(KeyCode key)
        {
            host.Input.Injector.Tap(key);
            host.StepFrames(3);
        }

        [Fact]
        public void While_an_ad_is_in_front_game_time_stops_and_the_game_sees_no_key()
        {
            var canvas = new GameObject("Canvas", typeof(Engine.UI.RectTransform));
            canvas.AddComponent<Engine.UI.Canvas>();
            var button = new GameObject("Button", typeof(Engine.UI.RectTransform));
            button.transform.SetParent(canvas.transform, false);
            ((Engine.UI.RectTransform)button.transform).sizeDelta = new Vector2(200, 100);
            button.AddComponent<Engine.UI.Image>();
            button.AddComponent<Engine.UI.Button>();
            host.StepFrames(1);
            // This click proves that the button can be reached without an ad, which gives the
            // Covered result further down its meaning.
            Assert.Equal(Engine.UI.UIClickResult.Clicked, host.UI.Click(button));
            var inter = new InterstitialAd("i");
            inter.LoadAd(new AdRequestBuilder().Build());
            host.Step(0.3);
            inter.Show();
            // Read after Show, so the later comparison covers only time during which the ad is in
            // front.
            double before = Time.timeAsDouble;
            bool sawEscape = false;
            host.Input.Injector.Tap(KeyCode.Escape);
            // GetKeyDown holds for a single frame, so it is sampled after each one; a check after
            // the three frames together could miss the press.
            for (int i = 0; i < 3; i++) { host.StepFrames(1); sawEscape |= Engine.InputHandling.Input.GetKeyDown(KeyCode.Escape); }
            host.Step(1);
            Assert.Equal(before, Time.timeAsDouble);
            Assert.False(sawEscape);
            Assert.Equal(Engine.UI.UIClickResult.Covered, host.UI.Click(button));
            // Before its count ends the interstitial cannot be closed.
            Assert.True(Presenter.IsShowing);
            // Together with the second already stepped, this takes the ad past its count, and the
            // same Escape that was ignored before now closes it.
            host.Step(3);
            Tap(KeyCode.Escape);
            Assert.False(Presenter.IsShowing);
            // Game time has to move again after closing, which shows that it was paused and not
            // stopped for good.
            host.Step(1);
            Assert.True(Time.timeAsDouble > before);
        }

        [Theory]
        [InlineData(KeyCode.Escape)]
        [InlineData(GamepadButtons.B)]
        public void The_back_key_or_the_pad_closes_an_interstitial_once_its_count_is_over(KeyCode back)
        {
            var inter = new InterstitialAd("i");
            inter.OnAdClosed += (_, _) => Record("closed");
            inter.LoadAd(new AdRequestBuilder().Build());
            host.Step(0.3);
            inter.Show();
            // This early press must be ignored and also not remembered: the ad closes only on the
            // second press, after the count, and the closed event comes once.
            Tap(back);
            Assert.True(Presenter.IsShowing);
            host.Step(3.1);
            Tap(back);
            host.Step(0.1);
            Assert.False(Presenter.IsShowing);
            Assert.Equal(new[] { "closed" }, events);
        }

        [Fact]
        public void Closing_a_rewarded_video_early_warns_first_and_pays_nothing()
        {
            LoadedRewarded().Show();
            host.Step(4);
            Tap(KeyCode.Escape);
            Assert.True(Presenter.WarningShown);
            // The position is noted with the warning up and compared two seconds later: the video
            // must hold still while the viewer decides.
            float at = Presenter.VideoPosition;
            host.Step(2);
            Assert.Equal(at, Presenter.VideoPosition);
            // Return dismisses the warning and keeps the ad open. Leaving then takes two Escapes,
            // one to raise the warning again and one to confirm.
            Tap(KeyCode.Return);
            Assert.False(Presenter.WarningShown);
            Tap(KeyCode.Escape);
            Tap(KeyCode.Escape);
            host.Step(0.2);
            Assert.False(Presenter.IsShowing);
            Assert.Equal(new[] { "opening", "closed" }, events);
        }

        [Fact]
        public void A_video_watched_to_its_end_earns_once_before_it_closes()
        {
            LoadedRewarded().Show();
            // Half a second past the end makes sure that the end was reached. The ad stays in
            // front until the viewer closes it, and now a single Escape is enough, with no
            // warning.
            host.Step(Presenter.VideoLength + 0.5);
            Assert.True(Presenter.VideoEnded);
            Assert.True(Presenter.IsShowing);
            Tap(KeyCode.Escape);
            host.Step(0.2);
            Assert.Equal(new[] { "opening", "earned 10 coins", "closed" }, events);
        }

        [Fact]
        public void Frames_with_a_banner_and_a_video_in_front_allocate_nothing()
        {
            var banner = new BannerView("b", new AdSize(576, 72), AdPosition.Top);
            banner.LoadAd(new AdRequestBuilder().Build());
            LoadedRewarded().Show();
            // Thirty frames run first, so that the work of opening the ad and drawing it for the
            // first time stays out of the measurement.
            host.StepFrames(30);
            Assert.True(Presenter.BannerVisible && Presenter.IsShowing);
            Assert.Equal(0, global::Tests.Shared.Allocations.Least(() => host.StepFrames(120)));
        }

        [Fact]
        public void A_second_ad_cannot_open_over_the_first()
        {
            RewardedAd first = LoadedRewarded(), second = LoadedRewarded();
            string? failure = null;
            second.OnAdFailedToShow += (_, e) => failure = e.Message;
            first.Show();
            second.Show();
            host.Step(0.2);
            Assert.Equal("Another ad is in front.", failure);
            // Being refused does not use up the second ad: it stays loaded and can be shown later.
            Assert.True(second.IsLoaded());
        }
    }
}
