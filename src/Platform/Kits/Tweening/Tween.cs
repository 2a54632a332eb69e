/*
 * Holds the state of one transform animation and the arithmetic that moves it. The static helpers
 * have the TweenRunner start a pooled instance, which the caller then sets up by chaining the Set
 * methods. Each frame the runner calls Advance, which waits out the delay, settles the start value
 * and writes the eased value to the target. Once running is false the runner resets the instance
 * for reuse, so a reference kept after that may describe a different tween.
 */
using System;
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
    public enum TweenProperty { Position, LocalPosition, Scale }

    /// <summary>
    /// One running tween of a transform property. Made through the static helpers; the runner keeps and
    /// recycles them, so hold on to one only to cancel it or read its state.
    /// </summary>
    public sealed class Tween
    {
        internal Transform? target;
        internal TweenProperty property;
        internal Vector3 from, to;
        /// <summary>
        /// False until SetFrom is called or the first step after the delay reads the start from the
        /// target.
        /// </summary>
        internal bool fromSet;
        internal float duration, delay, elapsed;
        internal Ease ease = Ease.Linear;
        internal bool realTime;
        internal Action? onComplete;
        internal bool running;
        internal int generation;

        public TweenProperty Property => property;
        public bool IsRunning => running;
        public float Duration => duration;
        public Ease EaseType => ease;

        public Tween SetEase(Ease e) { ease = e; return this; }
        public Tween SetDelay(float seconds) { delay = MathF.Max(0f, seconds); return this; }
        /// <summary>Real time keeps running while the game is paused (time scale 0).</summary>
        public Tween SetRealTime(bool useRealTime = true) { realTime = useRealTime; return this; }
        public Tween SetFrom(Vector3 start) { from = start; fromSet = true; return this; }
        public Tween OnComplete(Action callback) { onComplete = callback; return this; }

        /// <summary>
        /// Only clears the flag: the tween stays in the runner's list until the sweep at the end of
        /// its Update, and a tween cancelled before it finishes does not run its callback.
        /// </summary>
        public void Cancel() => running = false;

        public static Tween Move(Transform t, Vector3 to, float duration) => TweenRunner.Get().Start(t, TweenProperty.Position, to, duration);
        public static Tween MoveLocal(Transform t, Vector3 to, float duration) => TweenRunner.Get().Start(t, TweenProperty.LocalPosition, to, duration);
        public static Tween Scale(Transform t, Vector3 to, float duration) => TweenRunner.Get().Start(t, TweenProperty.Scale, to, duration);

        /// <summary>Stops every tween on the object; their completion callbacks do not run.</summary>
        public static void CancelAll(Transform t)
        {
            // Existing, unlike Get, does not create a runner just to find that there is nothing to
            // cancel.
            TweenRunner? r = TweenRunner.Existing();
            if (r != null) r.CancelFor(t);
        }

        public static int RunningCount(Transform t)
        {
            TweenRunner? r = TweenRunner.Existing();
            return r == null ? 0 : r.CountFor(t);
        }

        internal Vector3 Read()
        {
            // Non-null here because the runner ends a tween whose target is gone before it would
            // call Advance.
            Transform tr = target!;
            return property switch
            {
                TweenProperty.Position => tr.position,
                TweenProperty.LocalPosition => tr.localPosition,
                _ => tr.localScale,
            };
        }

        internal void Write(Vector3 v)
        {
            Transform tr = target!;
            switch (property)
            {
                case TweenProperty.Position: tr.position = v; break;
                case TweenProperty.LocalPosition: tr.localPosition = v; break;
                default: tr.localScale = v; break;
            }
        }

        /// <summary>Advances by the frame's time; true when finished.</summary>
        internal bool Advance(float dt)
        {
            if (delay > 0f)
            {
                delay -= dt;
                if (delay > 0f) return false;
                // Time left over from the delay goes into the motion: a delay of 0.010 in a 0.016
                // s frame leaves 0.006 s.
                dt = -delay;
                delay = 0f;
            }
            // Read only after the delay, so the motion starts from where the target is by then,
            // not from where it was when the tween was made.
            if (!fromSet) { from = Read(); fromSet = true; }
            elapsed += dt;
            // A zero duration gives 1 at once, which avoids dividing by zero and jumps to the end
            // value on the first step. Otherwise 0.2 s into 0.5 s gives 0.4.
            float k = duration <= 0f ? 1f : MathF.Min(1f, elapsed / duration);
            // Unclamped, so an ease that returns values outside 0..1 can overshoot the end points.
            Write(Vector3.LerpUnclamped(from, to, Easing.Evaluate(ease, k)));
            return k >= 1f;
        }

        /// <summary>
        /// Start sets only the target, property, end value, duration and running flag, so
        /// everything else must return to its default here or it would leak into the next tween.
        /// Clearing the references also stops the pool from keeping transforms and callbacks alive.
        /// </summary>
        internal void Reset()
        {
            target = null;
            onComplete = null;
            from = to = Vector3.zero;
            fromSet = false;
            duration = delay = elapsed = 0f;
            ease = Ease.Linear;
            realTime = false;
            running = false;
            generation++;
        }
    }
}
