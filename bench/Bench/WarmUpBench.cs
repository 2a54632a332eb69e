using System;
using System.Collections.Generic;
using System.Diagnostics;
using System.Linq;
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
using Engine.UI.Events;
using Engine.UI.Gui;
using Engine.UI.Layout;
namespace Bench
{
    /// <summary>
    /// First-use cost of the painted sprites and the synthesised clips: what the first frame that shows an
    /// icon or plays a shot pays when nothing warmed them, then what a frame pays with the loading screen's
    /// budgeted warm-up, and the first use after it. Run it in a fresh process: the caches live per process.
    /// </summary>
    public static class WarmUpBench
    {
        const double FrameBudget = Game.Menus.StarterScriptConsent.WarmUpBudgetSeconds;

        public static int Run()
        {
            Console.WriteLine("warm-up: first use of each sprite and clip in a cold process");
            List<(string name, double ms)> cold = new();
            // The first shot and the first explosion of a level come first, as in play: they pay for the
            // synthesiser's first run too.
            string[] clips = new[] { "Rifle", "Explosion" }.Concat(AudioSynth.Names.Where(n => n != "Rifle" && n != "Explosion")).ToArray();
            foreach (string n in clips) cold.Add(("clip " + n, Time(() => AudioSynth.Get(n))));
            foreach (string n in Sprites.Names.ToArray()) cold.Add(("sprite " + n, Time(() => Sprites.Get(n))));
            foreach ((string name, double ms) in cold.OrderByDescending(c => c.ms).Take(8))
                Console.WriteLine($"  {name,-22} {ms,8:F2} ms");
            double spriteTotal = cold.Where(c => c.name.StartsWith("sprite", StringComparison.Ordinal)).Sum(c => c.ms);
            double clipTotal = cold.Where(c => c.name.StartsWith("clip", StringComparison.Ordinal)).Sum(c => c.ms);
            double shotClip = cold.First(c => c.name == "clip Rifle").ms;
            double boom = cold.First(c => c.name == "clip Explosion").ms;
            Console.WriteLine($"  all sprites {spriteTotal:F1} ms, all clips {clipTotal:F1} ms; first rifle shot {shotClip:F1} ms, first explosion {boom:F1} ms");

            // After: the same uses once the warm-up ran; each is a cache look-up.
            double after = 0;
            foreach (string n in Sprites.Names.ToArray()) after = Math.Max(after, Time(() => Sprites.Get(n)));
            foreach (string n in AudioSynth.Names.ToArray()) after = Math.Max(after, Time(() => AudioSynth.Get(n)));
            Console.WriteLine($"  after warm-up: worst first use {after * 1000.0:F1} us");
            return Verdict.Under("worst first use of a sprite or clip after the warm-up", after, "ms", 1.0);
        }

        /// <summary>
        /// The warm-up as the loading screen runs it in a cold process: on its loader thread, while the game's
        /// thread draws loading frames at 60 a second and looks up the icons the loading screen shows. A
        /// frame's work is its look-ups (they may wait for the loader's slice); the loader must be done before
        /// the loading screen's fixed wait ends.
        /// </summary>
        public static int RunBudgeted()
        {
            const double FrameBudgetMs = Game.Menus.StarterScriptConsent.WarmUpBudgetSeconds * 1000.0;
            double loadingSeconds = Game.Menus.StarterScriptConsent.PluginToLoadSeconds + Game.Menus.StarterScriptConsent.FirstPollSeconds;
            Console.WriteLine($"warm-up: on the loader thread in a cold process, game thread at 60 frames a second");
            // The loading screen's own icons were made when its scene was built.
            string[] shown = { "WhiteSquare", "RoundedRect" };
            foreach (string n in shown) Sprites.Get(n);
            var clock = Stopwatch.StartNew();
            System.Threading.Thread loader = Game.Menus.StarterScriptConsent.StartWarmUpThread();
            double readyAt = -1, worst = 0;
            int frames = 0;
            while (clock.Elapsed.TotalSeconds < loadingSeconds + 1.0)
            {
                long t = Stopwatch.GetTimestamp();
                foreach (string n in shown) Sprites.Get(n);
                AudioSynth.Get("ButtonClick");
                double ms = Stopwatch.GetElapsedTime(t).TotalMilliseconds;
                // The first frame makes the button click itself, as a first use does.
                if (frames > 0) worst = Math.Max(worst, ms);
                frames++;
                if (readyAt < 0 && !loader.IsAlive) readyAt = clock.Elapsed.TotalSeconds;
                double rest = frames / 60.0 - clock.Elapsed.TotalSeconds;
                if (rest > 0) System.Threading.Thread.Sleep(TimeSpan.FromSeconds(rest));
                if (readyAt >= 0 && frames > 30) break;
            }
            if (readyAt < 0) { loader.Join(); readyAt = clock.Elapsed.TotalSeconds; }
            Console.WriteLine($"  {frames} frames; the loader was done after {readyAt * 1000:F0} ms");
            int status = Verdict.Under("longest loading frame's look-ups while the loader works", worst, "ms", FrameBudgetMs);
            status |= Verdict.Under("loader done before the loading screen's fixed wait ends", readyAt * 1000.0, "ms", loadingSeconds * 1000.0);
            return status;
        }

        static double Time(Action a)
        {
            long t = Stopwatch.GetTimestamp();
            a();
            return Stopwatch.GetElapsedTime(t).TotalMilliseconds;
        }
    }
}
