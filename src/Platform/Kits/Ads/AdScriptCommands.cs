/*
 * Lets an automation script steer the simulated ad networks and check what they show. Register
 * binds three command words to handlers, and each handler takes the call and answers with a
 * ScriptResult. Switching a profile goes to the current AdNetworkSimulator, while waiting and
 * expecting both read its presenter through one shared test, so they agree on what a kind means.
 */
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
namespace Kits.Ads
{
    /// <summary>
    /// Script commands for the simulated ads: "ads PROFILE" switches how the networks behave;
    /// "wait-ad KIND [TIMEOUT]" waits until an ad of that kind (interstitial, video, rewarded, banner,
    /// none) is in front; "expect-ad KIND" fails unless it is.
    /// </summary>
    public static class AdScriptCommands
    {
        public static void Register()
        {
            ScriptRunner.RegisterCommand("ads", Profile);
            ScriptRunner.RegisterCommand("wait-ad", WaitAd);
            ScriptRunner.RegisterCommand("expect-ad", ExpectAd);
        }

        static ScriptResult Profile(ScriptCall c) =>
            AdNetworkSimulator.Current.UseProfile(c.Arg(0)) ? ScriptResult.Done : ScriptResult.Fail($"no ad profile '{c.Arg(0)}' in settings.json");

        /// <summary>
        /// Kinds match exactly, in lower case. An unknown kind counts as not showing, so wait-ad
        /// runs to its time-out and expect-ad fails at once.
        /// </summary>
        static bool Showing(string kind)
        {
            AdPresenter p = AdNetworkSimulator.Current.Presenter;
            return kind switch
            {
                "interstitial" => p.Format == AdFormat.Interstitial,
                "video" => p.Format == AdFormat.VideoInterstitial,
                "rewarded" => p.Format == AdFormat.RewardedVideo,
                "any" => p.IsShowing,
                "banner" => p.BannerVisible,
                "none" => !p.IsShowing,
                _ => false,
            };
        }

        static string Now()
        {
            AdPresenter p = AdNetworkSimulator.Current.Presenter;
            return p.IsShowing ? p.Format.ToString() : "no ad";
        }

        static ScriptResult WaitAd(ScriptCall c)
        {
            // Tested before the clock, so an ad that is up when the deadline passes still counts.
            if (Showing(c.Arg(0))) return ScriptResult.Done;
            // In seconds: "wait-ad rewarded 5" is still pending at 4.9 and fails at 5.0; without a
            // second argument the limit is 30.
            double timeout = c.Args.Count > 1 ? c.Number(1) : 30;
            return c.Elapsed >= timeout ? ScriptResult.Fail($"timed out after {timeout} s waiting for ad '{c.Arg(0)}' (showing: {Now()})") : ScriptResult.Pending;
        }

        static ScriptResult ExpectAd(ScriptCall c) =>
            Showing(c.Arg(0)) ? ScriptResult.Done : ScriptResult.Fail($"expected ad '{c.Arg(0)}' but showing: {Now()}");
    }
}
