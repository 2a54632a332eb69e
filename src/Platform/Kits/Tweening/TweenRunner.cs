/*
 * Owns the list of active tweens and a stack of spent ones, on an object that Get creates on first
 * use and that survives scene loads. Start takes a tween from the stack, or makes one, and adds it
 * to the list. Update advances the running tweens, then sweeps out the stopped ones, resets them
 * and returns them to the stack. Cancelling only clears a flag, so entries leave the list in that
 * sweep alone.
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
namespace Kits.Tweening
{
    /// <summary>
    /// Drives every tween of a host from one persistent object. Tweens are pooled, so a steady stream of
    /// pop-ins allocates nothing once the pool has grown.
    /// </summary>
    public sealed class TweenRunner : MonoBehaviour
    {
        // Kept by the host, so every host starts with its own.
        sealed class PerHost
        {
            public TweenRunner? instance;
        }

        static PerHost Own => HostState<PerHost>.Current;

        static TweenRunner? instance { get => Own.instance; set => Own.instance = value; }

        readonly List<Tween> active = new(32);
        readonly Stack<Tween> pool = new(32);

        internal static TweenRunner? Existing() => instance != null ? instance : null;

        internal static TweenRunner Get()
        {
            if (instance != null) return instance;
            var go = new GameObject("TweenRunner");
            DontDestroyOnLoad(go);
            instance = go.AddComponent<TweenRunner>();
            return instance;
        }

        public int ActiveCount => active.Count;

        internal Tween Start(Transform t, TweenProperty p, Vector3 to, float duration)
        {
            if (t == null) throw new ArgumentNullException(nameof(t));
            Tween tw = pool.Count > 0 ? pool.Pop() : new Tween();
            tw.target = t;
            tw.property = p;
            tw.to = to;
            // A negative duration becomes 0, which finishes on the tween's first step.
            tw.duration = MathF.Max(0f, duration);
            tw.running = true;
            // A tween already running on the same property is left alone; both then write each
            // frame and the later one in the list wins.
            active.Add(tw);
            return tw;
        }

        internal void CancelFor(Transform t)
        {
            // Flags the tweens without removing them, so a completion callback can call this while
            // Update is walking the list.
            for (int i = 0; i < active.Count; i++)
                if (ReferenceEquals(active[i].target, t)) active[i].running = false;
        }

        internal int CountFor(Transform t)
        {
            int n = 0;
            // Cancelled tweens stay listed until the sweep, hence the check of running.
            for (int i = 0; i < active.Count; i++)
                if (active[i].running && ReferenceEquals(active[i].target, t)) n++;
            return n;
        }

        protected override void Update()
        {
            float dt = Time.deltaTime, udt = Time.unscaledDeltaTime;
            // Index loop: completion callbacks may start new tweens, which then run from the next frame.
            int count = active.Count;
            for (int i = 0; i < count; i++)
            {
                Tween tw = active[i];
                // Also skips tweens that an earlier callback cancelled in this same pass.
                if (!tw.running) continue;
                // A tween whose target is gone ends without its completion callback.
                if (tw.target == null) { tw.running = false; continue; }
                if (!tw.Advance(tw.realTime ? udt : dt)) continue;
                // Cleared before the callback, so a count taken inside it no longer includes this
                // tween.
                tw.running = false;
                Action? done = tw.onComplete;
                if (done is null) continue;
                // A callback that throws is logged, so the remaining tweens and the sweep still
                // run this frame.
                try { done(); }
                catch (Exception e) { Debug.LogException(e); }
            }
            // Runs backwards because RemoveAt shifts the later entries down, and those have
            // already been checked.
            for (int i = active.Count - 1; i >= 0; i--)
            {
                if (active[i].running) continue;
                Tween tw = active[i];
                active.RemoveAt(i);
                tw.Reset();
                pool.Push(tw);
            }
        }
    }
}
