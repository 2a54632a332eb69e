using System;
using System.Collections.Generic;
using System.Diagnostics;
using System.Linq;
using Engine;
using Engine.UI;

namespace Bench
{
    /// <summary>
    /// First-use cost of the painted sprites and the synthesised clips: what the first frame that shows an
    /// icon or plays a shot pays when nothing warmed them, then what a frame pays with the loading screen's
    /// budgeted warm-up, and the first use after it. Run it in a fresh process: the caches live per process.
    /// </summary>
    public static class WarmUpBench
    {
        const double FrameBudget = Game.StarterScriptConsent.WarmUpBudgetSeconds;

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

        /// <summary>The budgeted warm-up as a loading screen runs it: frames taken and the longest one.</summary>
        public static int RunBudgeted()
        {
            Console.WriteLine($"warm-up: budgeted at {FrameBudget * 1000:F0} ms a frame in a cold process");
            int frames = 0;
            double worst = 0, total = 0;
            bool done = false;
            while (!done)
            {
                long t = Stopwatch.GetTimestamp();
                done = Sprites.WarmUp(FrameBudget) & AudioSynth.WarmUp(FrameBudget);
                double ms = Stopwatch.GetElapsedTime(t).TotalMilliseconds;
                worst = Math.Max(worst, ms);
                total += ms;
                frames++;
            }
            Console.WriteLine($"  {frames} frames, {total:F1} ms in all, longest frame {worst:F1} ms (each call is given {FrameBudget * 1000:F0} ms)");
            // The loading bar is on screen while this runs: no frame of it may pass the loading frames' limit.
            return Verdict.Under("longest warm-up frame behind the loading bar", worst, "ms", 50.0);
        }

        static double Time(Action a)
        {
            long t = Stopwatch.GetTimestamp();
            a();
            return Stopwatch.GetElapsedTime(t).TotalMilliseconds;
        }
    }
}
