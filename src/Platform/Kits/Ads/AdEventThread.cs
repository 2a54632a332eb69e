using System;
using System.Collections.Concurrent;
using System.Collections.Generic;
using System.Threading;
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
    /// The thread the simulated networks raise their events on, as a real SDK does: handlers that touch
    /// the game must hand their work to the main loop. The main loop waits for each batch, so a run on
    /// the virtual clock sees the events in the same frame every time.
    /// </summary>
    internal static class AdEventThread
    {
        static readonly BlockingCollection<(GameHost? host, Action raise, Batch batch)> work = new();
        static readonly object gate = new();
        static Thread? thread;

        // Hosts on several threads share the ad thread: each batch counts its own events.
        sealed class Batch
        {
            public readonly ManualResetEventSlim done = new(false);
            public int remaining;
        }

        public static int ThreadId { get; private set; }

        /// <summary>Raises the events in order on the ad thread and returns when they are handled (or after 2 s).</summary>
        public static void Run(List<Action> batch)
        {
            if (batch.Count == 0) return;
            EnsureStarted();
            // The handlers see the host that raised them, as the main loop does.
            GameHost? host = GameHost.Current;
            var b = new Batch { remaining = batch.Count };
            foreach (Action a in batch) work.Add((host, a, b));
            if (!b.done.Wait(TimeSpan.FromSeconds(2)))
                Debug.LogWarning("Ad events took more than 2 s to handle.");
        }

        static void EnsureStarted()
        {
            lock (gate)
            {
                if (thread is not null) return;
                thread = new Thread(Loop) { IsBackground = true, Name = "ad-sdk-events" };
                thread.Start();
            }
        }

        static void Loop()
        {
            ThreadId = Environment.CurrentManagedThreadId;
            foreach ((GameHost? host, Action a, Batch b) in work.GetConsumingEnumerable())
            {
                GameHost.SetCurrentOfThread(host);
                try { a(); }
                catch (Exception e) { Debug.LogWarning("An ad event handler failed: " + e.Message); }
                GameHost.SetCurrentOfThread(null);
                if (Interlocked.Decrement(ref b.remaining) == 0) b.done.Set();
            }
        }
    }
}
