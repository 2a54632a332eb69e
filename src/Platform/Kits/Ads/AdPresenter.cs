/*
 * Runs the ads as a small state machine: Open or ShowBanner stores the ad and calls Hook, which
 * makes this object the input modal and attaches Draw to the top layer. TakeInput then advances
 * the ad's clocks from real time and passes control to the player's input or the simulated viewer,
 * whose choices end in PressClose, AnswerWarning and Finish. Input and drawing share the same
 * layout rectangles, so what is drawn is what can be clicked. Callbacks are never called directly;
 * they are queued through the simulator, which raises them later on the ad thread.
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
namespace Kits.Ads
{
    /// <summary>
    /// Shows the simulated networks' ads over the whole game: banners along the top edge, and one
    /// full-screen ad at a time (an interstitial card, a skippable video, a rewarded video). While a
    /// full-screen ad is in front, game time is held and the game sees no input; mouse, keys (Esc closes
    /// where the ad allows it, Enter or A picks) and the gamepad (B closes) work on the ad. In headless
    /// runs, or with a simulated viewer, the viewer's choices come from the profile.
    /// </summary>
    public sealed class AdPresenter : IInputModal
    {
        public const string CloseWarningTitle = "CLOSE THE VIDEO?";
        public const string CloseWarningText = "YOU WILL LOSE YOUR REWARD IF YOU CLOSE IT NOW.";
        public const string RewardEarnedText = "REWARD EARNED";
        /// <summary>
        /// Seconds the simulated viewer waits once a choice becomes possible: with closing allowed
        /// after 5 s, it closes an interstitial at 5.5 s.
        /// </summary>
        const float SimulatedReaction = 0.5f;
        /// <summary>
        /// Seconds between a banner's opened and closed events after a click.
        /// </summary>
        const float LandingSeconds = 1.5f;

        /// <summary>
        /// One entry per owner; the last one in the list is the one drawn and clickable.
        /// </summary>
        sealed class Banner
        {
            public object owner = null!;
            public int width, height;
            public int promo;
            public Action? opened, closed;
            /// <summary>
            /// Time on the simulator's clock when the pretended visit ends; negative while no visit
            /// is running.
            /// </summary>
            public double landingUntil = -1;
        }

        readonly AdNetworkSimulator sim;
        readonly List<Banner> banners = new();
        /// <summary>
        /// Countdown texts built once, so drawing a frame creates no new strings. The tables end at
        /// 31 and 120 s, and larger values are clamped to the last entry.
        /// </summary>
        readonly string[] closeIn = new string[32];
        readonly string[] secondsLeft = new string[121];

        AdFormat format;
        /// <summary>
        /// lastNow is a reading of the simulator's clock; the others count seconds of this ad.
        /// shownFor runs on during the close warning while watched stands still, and endedAt is a
        /// value of shownFor.
        /// </summary>
        double lastNow, shownFor, watched, endedAt;
        /// <summary>When PLAY NOW was last pressed (in the ad's own time); negative before that.</summary>
        double installPressedAt = -1;
        /// <summary>What a press on PLAY NOW says: these networks are stand-ins with no store page behind them.</summary>
        public const string NothingToOpenText = "A STAND-IN AD: THERE IS NO STORE PAGE TO OPEN.";
        const double NoticeSeconds = 3;
        bool warning, ended, earned;
        int promo;
        Action? onEarned;
        Action<bool>? onClosed;
        /// <summary>
        /// Decided once in Open, so the viewer does not change its mind from frame to frame.
        /// </summary>
        bool simulatedSkip;
        double simulatedWarningAt = -1;
        /// <summary>
        /// The game's cursor settings from before the ad, put back by Finish.
        /// </summary>
        CursorLockMode savedLock;
        bool savedVisible;
        /// <summary>
        /// Draw is attached once and stays attached; it paints nothing while there is no ad.
        /// </summary>
        bool hookedDraw;

        internal AdPresenter(AdNetworkSimulator sim)
        {
            this.sim = sim;
            for (int i = 0; i < closeIn.Length; i++) closeIn[i] = i.ToString(System.Globalization.CultureInfo.InvariantCulture);
            for (int i = 0; i < secondsLeft.Length; i++) secondsLeft[i] = i.ToString(System.Globalization.CultureInfo.InvariantCulture) + " s";
        }

        public bool IsShowing => format != AdFormat.None;
        bool IInputModal.CoversScreen => IsShowing;
        public AdFormat Format => format;
        public bool WarningShown => warning;
        public bool VideoEnded => ended;
        /// <summary>Seconds of the video played so far.</summary>
        public float VideoPosition => (float)watched;
        public float VideoLength => sim.VideoSeconds;
        /// <summary>
        /// A finished video can be closed at once, even when it is shorter than the wait: a 3 s
        /// video with a 5 s wait closes from 3 s.
        /// </summary>
        public bool CanClose => format != AdFormat.None && (ended || shownFor >= sim.CloseAfterSeconds);
        public bool BannerVisible => banners.Count > 0;

        GameHost Host => sim.Host;
        float W => Host.ScreenWidth;
        float H => Host.ScreenHeight;

        /// <summary>Where the banner is drawn, in screen pixels with y downwards (empty without one).</summary>
        public Rect BannerRect
        {
            get
            {
                if (banners.Count == 0) return default;
                Banner b = banners[^1];
                return new Rect(MathF.Floor((W - b.width) * 0.5f), 0f, b.width, b.height);
            }
        }

        // ----- full-screen ads -----

        /// <summary>Puts a full-screen ad in front; false when one is already there.</summary>
        internal bool Open(AdFormat kind, Action? opened, Action? earnedReward, Action<bool> closed)
        {
            // A refused call changes nothing and raises no callback, so the caller must act on the
            // false result.
            if (format != AdFormat.None || kind == AdFormat.None) return false;
            format = kind;
            shownFor = watched = 0;
            installPressedAt = -1;
            warning = ended = earned = false;
            // Draw stays below 1, so the index stays in the table: 0.5 * 3 = 1.5 gives entry 1.
            promo = (int)(sim.Draw() * AdArt.Promos.Length);
            onEarned = earnedReward;
            onClosed = closed;
            // An interstitial takes no second draw. Changing the number or order of draws here
            // alters the later fills and failures of a seeded run.
            simulatedSkip = kind != AdFormat.Interstitial && sim.Draw() < sim.SkipRate;
            simulatedWarningAt = -1;
            lastNow = sim.Now;
            InputSystem input = Host.Input;
            // Read before the cursor is freed below. As Open refuses a second ad, these values
            // cannot be overwritten by an ad's own settings.
            savedLock = input.CursorLock;
            savedVisible = input.CursorVisible;
            input.CursorLock = CursorLockMode.None;
            input.CursorVisible = true;
            Host.GameTimeHeld = true;
            Hook();
            if (opened is not null) sim.Raise(opened);
            return true;
        }

        /// <summary>Closes the ad in front as its close button does; with a reward at stake it asks first.</summary>
        public void PressClose()
        {
            // Presses before closing is allowed are ignored. The first press on an unfinished
            // rewarded video only raises the warning; another press while it is up closes the ad.
            if (!CanClose) return;
            if (format == AdFormat.RewardedVideo && !ended && !warning)
            {
                warning = true;
                return;
            }
            Finish();
        }

        /// <summary>Answers the close warning: keep watching, or close and lose the reward.</summary>
        public void AnswerWarning(bool closeAnyway)
        {
            // Clearing the flag is enough to resume, because TakeInput advances the video again
            // once no warning is up.
            if (!warning) return;
            warning = false;
            if (closeAnyway) Finish();
        }

        /// <summary>
        /// Clears the ad before its closed event is queued, so a handler can open the next one.
        /// </summary>
        void Finish()
        {
            // Copied to locals because the queued lambda runs later, when another Open may have
            // reset the fields. The result is true only for a video that ran to its end; an
            // interstitial reports false.
            bool completed = ended;
            Action<bool>? closed = onClosed;
            format = AdFormat.None;
            warning = false;
            onClosed = null;
            onEarned = null;
            Host.GameTimeHeld = false;
            Host.Input.CursorLock = savedLock;
            Host.Input.CursorVisible = savedVisible;
            Hook();
            if (closed is not null) sim.Raise(() => closed(completed));
        }

        // ----- banners -----

        internal void ShowBanner(object owner, int width, int height, Action? opened, Action? closed)
        {
            // Replaces the owner's earlier banner and puts the new one at the end of the list,
            // which makes it the visible one.
            HideBanner(owner);
            banners.Add(new Banner { owner = owner, width = width, height = height, promo = (int)(sim.Draw() * AdArt.Promos.Length), opened = opened, closed = closed });
            Hook();
        }

        internal void HideBanner(object owner)
        {
            // Runs backwards so that a removal does not shift entries still to be checked.
            for (int i = banners.Count - 1; i >= 0; i--)
                if (ReferenceEquals(banners[i].owner, owner)) banners.RemoveAt(i);
            Hook();
        }

        /// <summary>
        /// Must be called after each change to format or to the banner list. It gives up the modal
        /// slot only if this presenter holds it, so another modal is not thrown out.
        /// </summary>
        void Hook()
        {
            bool want = format != AdFormat.None || banners.Count > 0;
            InputSystem input = Host.Input;
            if (want) input.Modal = this;
            else if (ReferenceEquals(input.Modal, this)) input.Modal = null;
            if (!hookedDraw)
            {
                Host.Rendering.TopLayer += Draw;
                hookedDraw = true;
            }
        }

        // ----- input and time -----

        bool IInputModal.TakeInput(InputSystem input)
        {
            double now = sim.Now;
            // Measured in real time, because game time is held while a full-screen ad is up; a
            // clock that steps back counts as zero.
            double dt = Math.Max(0, now - lastNow);
            lastNow = now;
            // Comes before the full-screen branch, so a banner visit also runs out while another
            // ad covers it.
            UpdateBanners(now);
            if (format == AdFormat.None) return TakeBannerClick(input);

            shownFor += dt;
            // The video pauses under the warning, so a viewer who resumes has missed nothing.
            if (format != AdFormat.Interstitial && !warning && !ended)
            {
                watched = Math.Min(sim.VideoSeconds, watched + dt);
                // The small tolerance absorbs rounding from the summed frame times.
                if (watched >= sim.VideoSeconds - 1e-6) EndVideo();
            }
            if (sim.SimulatedViewer) SimulatedViewer(now);
            else PlayerInput(input);
            // A full-screen ad takes the input whether or not anything was pressed.
            return true;
        }

        /// <summary>
        /// Runs once per ad, since TakeInput stops calling it when ended is set. The reward is
        /// queued here, ahead of the closed event that Finish queues later.
        /// </summary>
        void EndVideo()
        {
            ended = true;
            endedAt = shownFor;
            if (format != AdFormat.RewardedVideo || earned) return;
            earned = true;
            if (onEarned is not null) sim.Raise(onEarned);
        }

        /// <summary>
        /// Example with closing after 5 s and a 15 s video: a skipping viewer presses close at 5.5
        /// s and, if a reward is at stake, confirms about half a second later. A patient one closes
        /// at 15.5 s.
        /// </summary>
        void SimulatedViewer(double now)
        {
            if (warning)
            {
                // The time stays at -1 unless the viewer's own press raised the warning, so a
                // warning raised by another caller of PressClose is left for that caller to
                // answer.
                if (simulatedWarningAt >= 0 && now >= simulatedWarningAt) AnswerWarning(true);
                return;
            }
            if (format == AdFormat.Interstitial || ended)
            {
                double from = format == AdFormat.Interstitial ? sim.CloseAfterSeconds : endedAt;
                if (shownFor >= from + SimulatedReaction) PressClose();
                return;
            }
            if (!simulatedSkip || shownFor < sim.CloseAfterSeconds + SimulatedReaction) return;
            PressClose();
            // Only a rewarded video still has a warning here; a plain one was already closed by
            // the press.
            if (warning) simulatedWarningAt = now + SimulatedReaction;
        }

        void PlayerInput(InputSystem input)
        {
            bool back = input.GetKeyDown(KeyCode.Escape) || input.GetKeyDown(GamepadButtons.B);
            bool pick = input.GetKeyDown(KeyCode.Return) || input.GetKeyDown(KeyCode.KeypadEnter) || input.GetKeyDown(GamepadButtons.A);
            Vector2 p = Pointer(input);
            bool click = input.GetMouseButtonDown(0);
            // The warning takes the whole pass and returns, so a press meant for it cannot also
            // reach the ad beneath. Back means closing here, which gives up the reward.
            if (warning)
            {
                LayoutWarning(out Rect resume, out Rect close);
                if (back || click && close.Contains(p)) AnswerWarning(true);
                else if (pick || click && resume.Contains(p)) AnswerWarning(false);
                return;
            }
            // Confirm closes only a video that has ended; back and the button are still subject to
            // the wait in PressClose.
            if (back || click && CloseButton.Contains(p) || ended && pick) PressClose();
            else if (click && format == AdFormat.Interstitial && InstallButton.Contains(p)) installPressedAt = shownFor;
        }

        /// <summary>
        /// Flips y to match the layout rectangles, which count downwards: at height 720, a mouse y
        /// of 700 becomes 20.
        /// </summary>
        Vector2 Pointer(InputSystem input) => new(input.MousePosition.x, H - input.MousePosition.y);

        void UpdateBanners(double now)
        {
            foreach (Banner b in banners)
            {
                if (b.landingUntil < 0 || now < b.landingUntil) continue;
                // Reset before raising, so each visit reports closed once. Raise only queues, so
                // the list cannot change during this loop.
                b.landingUntil = -1;
                if (b.closed is not null) sim.Raise(b.closed);
            }
        }

        bool TakeBannerClick(InputSystem input)
        {
            // With a locked cursor there is no pointer to aim, so the click is left to the game.
            if (banners.Count == 0 || !input.GetMouseButtonDown(0) || input.CursorLock == CursorLockMode.Locked) return false;
            if (!BannerRect.Contains(Pointer(input))) return false;
            Banner b = banners[^1];
            // The landing page is not opened for real; the banner reports the visit and the return.
            if (b.landingUntil < 0)
            {
                // Further clicks during a visit are still taken from the game but neither extend
                // the visit nor raise opened again.
                b.landingUntil = sim.Now + LandingSeconds;
                if (b.opened is not null) sim.Raise(b.opened);
            }
            return true;
        }

        // ----- drawing -----

        float S => MathF.Min(W / 1280f, H / 720f);
        /// <summary>
        /// Scaled from a 1280x720 layout by S, the smaller of the two ratios: at 1920x1080 S is
        /// 1.5, giving a 96 px square at x 1794, y 30.
        /// </summary>
        Rect CloseButton => new(W - 84f * S, 20f * S, 64f * S, 64f * S);

        Rect InstallButton => new(W * 0.5f - 170f * S, H - 150f * S, 340f * S, 84f * S);

        /// <summary>
        /// Used by both PlayerInput and DrawWarning. At 1280x720 the panel spans x 310 to 970, with
        /// resume at x 350 to 600 and close at 680 to 930.
        /// </summary>
        void LayoutWarning(out Rect resume, out Rect close)
        {
            float s = S;
            Rect panel = WarningPanel;
            resume = new Rect(panel.x + 40f * s, panel.yMax - 100f * s, 250f * s, 64f * s);
            close = new Rect(panel.xMax - 290f * s, panel.yMax - 100f * s, 250f * s, 64f * s);
        }

        Rect WarningPanel => new(W * 0.5f - 330f * S, H * 0.5f - 150f * S, 660f * S, 300f * S);

        static Font TextFont => Engine.UI.Text.DefaultBold ?? Font.Default;

        static readonly Color Shade = new(0f, 0f, 0f, 0.72f);
        static readonly Color Badge = new(1f, 0.82f, 0.1f);
        static readonly Color Ink = new(0.08f, 0.08f, 0.1f);
        static readonly Color PanelColor = new(0.13f, 0.15f, 0.19f, 0.97f);
        static readonly Color Green = new(0.2f, 0.7f, 0.3f);
        static readonly Color Red = new(0.8f, 0.22f, 0.2f);

        /// <summary>
        /// Banners go first, so a full-screen ad covers them.
        /// </summary>
        void Draw(DrawList2D list)
        {
            if (banners.Count > 0) DrawBanner(list);
            if (format != AdFormat.None) DrawFullScreen(list);
        }

        void DrawBanner(DrawList2D list)
        {
            Rect r = BannerRect;
            Banner b = banners[^1];
            Font f = TextFont;
            // Leaves a 2 px dark edge at the left, right and bottom; the top lies against the
            // screen edge.
            list.AddRect(new Rect(r.x - 2f, r.y, r.width + 4f, r.height + 2f), Ink);
            // The clip is needed because the outer hills reach beyond the picture's rectangle.
            list.PushClip(r);
            AdArt.Paint(list, r, b.promo, (float)sim.Now);
            list.PopClip();
            float h = r.height;
            list.AddRect(new Rect(r.x + 4f, r.y + 4f, h * 0.5f, h * 0.32f), Badge);
            list.AddText(new Rect(r.x + 4f, r.y + 4f, h * 0.5f, h * 0.32f), "AD", f, h * 0.24f, Ink, TextAnchor.MiddleCenter);
            list.AddText(new Rect(r.x + h * 0.7f, r.y, r.width * 0.6f, h), AdArt.Promos[b.promo].Title, f, h * 0.34f, Color.white, TextAnchor.MiddleLeft);
            Rect play = new(r.xMax - h * 1.9f, r.y + h * 0.2f, h * 1.7f, h * 0.6f);
            list.AddRect(play, Green);
            list.AddText(play, b.landingUntil >= 0 ? "OPENING..." : "PLAY", f, h * 0.26f, Color.white, TextAnchor.MiddleCenter);
        }

        void DrawFullScreen(DrawList2D list)
        {
            float s = S;
            Font f = TextFont;
            var screen = new Rect(0f, 0f, W, H);
            list.AddRect(screen, Ink);
            AdArt.Promo p = AdArt.Promos[promo];
            bool video = format != AdFormat.Interstitial;
            // Following watched makes the picture freeze with the video under the warning; the
            // still card moves at 0.3 of normal speed.
            float t = video ? (float)watched : (float)shownFor * 0.3f;
            AdArt.Paint(list, screen, promo, t);

            list.AddText(new Rect(0f, H * 0.18f, W, 110f * s), p.Title, f, 92f * s, Color.white, TextAnchor.MiddleCenter);
            list.AddText(new Rect(0f, H * 0.18f + 110f * s, W, 50f * s), p.Tagline, f, 36f * s, Badge, TextAnchor.MiddleCenter);
            if (!video)
            {
                Rect install = InstallButton;
                list.AddRect(install, Green);
                list.AddText(install, "PLAY NOW", f, 40f * s, Color.white, TextAnchor.MiddleCenter);
                // Timed on shownFor, so a new press restarts the three seconds.
                if (installPressedAt >= 0 && shownFor - installPressedAt < NoticeSeconds)
                {
                    var notice = new Rect(W * 0.5f - 420f * s, install.y - 74f * s, 840f * s, 56f * s);
                    list.AddRect(notice, new Color(0f, 0f, 0f, 0.7f));
                    list.AddText(notice, NothingToOpenText, f, 28f * s, Color.white, TextAnchor.MiddleCenter);
                }
            }

            // The marking that this is an advertisement.
            var badge = new Rect(20f * s, 20f * s, 74f * s, 44f * s);
            list.AddRect(badge, Badge);
            list.AddText(badge, "AD", f, 30f * s, Ink, TextAnchor.MiddleCenter);
            if (video)
            {
                list.AddText(new Rect(110f * s, 20f * s, 600f * s, 44f * s), format == AdFormat.RewardedVideo ? "REWARDED VIDEO" : "VIDEO",
                    f, 28f * s, Color.white, TextAnchor.MiddleLeft);
                DrawProgress(list, s, f);
            }
            DrawCloseButton(list, s, f);
            if (ended && format == AdFormat.RewardedVideo)
            {
                var done = new Rect(W * 0.5f - 260f * s, H * 0.5f - 45f * s, 520f * s, 90f * s);
                list.AddRect(done, new Color(0f, 0f, 0f, 0.6f));
                list.AddText(done, RewardEarnedText, f, 48f * s, Badge, TextAnchor.MiddleCenter);
            }
            if (warning) DrawWarning(list, s, f);
        }

        void DrawProgress(DrawList2D list, float s, Font f)
        {
            float len = sim.VideoSeconds;
            // A video without length counts as fully played, which avoids dividing by zero. At 4.2
            // of 15 s the bar is 28% full and the text reads 11 s.
            float share = len <= 0 ? 1f : Mathf.Clamp01((float)watched / len);
            var track = new Rect(40f * s, H - 46f * s, W - 200f * s, 14f * s);
            list.AddRect(track, new Color(1f, 1f, 1f, 0.3f));
            list.AddRect(new Rect(track.x, track.y, track.width * share, track.height), Badge);
            int left = (int)MathF.Ceiling(len - (float)watched);
            list.AddText(new Rect(track.xMax + 16f * s, track.y - 18f * s, 130f * s, 50f * s), secondsLeft[Math.Clamp(left, 0, secondsLeft.Length - 1)],
                f, 30f * s, Color.white, TextAnchor.MiddleLeft);
        }

        void DrawCloseButton(DrawList2D list, float s, Font f)
        {
            Rect c = CloseButton;
            list.AddRect(c, new Color(0f, 0f, 0f, 0.65f));
            if (CanClose)
                list.AddText(c, "X", f, 40f * s, Color.white, TextAnchor.MiddleCenter);
            else
            {
                // Rounded up, so the number does not reach 0 before closing is allowed: 5 - 3.2 =
                // 1.8 shows 2.
                int left = (int)MathF.Ceiling(sim.CloseAfterSeconds - (float)shownFor);
                list.AddText(c, closeIn[Math.Clamp(left, 0, closeIn.Length - 1)], f, 34f * s, new Color(1f, 1f, 1f, 0.7f), TextAnchor.MiddleCenter);
            }
        }

        /// <summary>
        /// Drawn after everything else, so its shade dims the ad and its close button as well.
        /// </summary>
        void DrawWarning(DrawList2D list, float s, Font f)
        {
            list.AddRect(new Rect(0f, 0f, W, H), Shade);
            Rect panel = WarningPanel;
            list.AddRect(panel, PanelColor);
            list.AddText(new Rect(panel.x, panel.y + 24f * s, panel.width, 56f * s), CloseWarningTitle, f, 42f * s, Color.white, TextAnchor.MiddleCenter);
            list.AddText(new Rect(panel.x + 20f * s, panel.y + 90f * s, panel.width - 40f * s, 60f * s), CloseWarningText, f, 26f * s, Badge, TextAnchor.MiddleCenter, true);
            LayoutWarning(out Rect resume, out Rect close);
            list.AddRect(resume, Green);
            list.AddText(resume, "RESUME", f, 30f * s, Color.white, TextAnchor.MiddleCenter);
            list.AddRect(close, Red);
            list.AddText(close, "CLOSE VIDEO", f, 30f * s, Color.white, TextAnchor.MiddleCenter);
        }
    }
}
