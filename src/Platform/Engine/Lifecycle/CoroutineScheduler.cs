/*
 * Drives coroutines through one list shared by all owners. Start adds a sequence and runs its
 * first step at once; Step advances the iterator and turns the yielded value into a wait, and
 * Resume, called with a stage, steps those whose wait has ended. Stopping only marks a sequence as
 * finished, and the entry stays in the list until the Compact at the end of a Resume pass. That
 * keeps indices steady while game code, run from inside Step, starts or stops other sequences.
 */
using System;
using System.Collections;
using System.Collections.Generic;

namespace Engine.Lifecycle
{
    /// <summary>
    /// Runs timed sequences. A sequence's first step runs inside StartCoroutine; later steps run when
    /// their wait is over, at the frame stage the wait belongs to. Nothing here allocates per step.
    /// </summary>
    internal sealed class CoroutineScheduler
    {
        readonly GameHost host;
        readonly List<Coroutine> running = new(256);
        bool compact;

        public CoroutineScheduler(GameHost host) { this.host = host; }

        public int Count => running.Count;

        public Coroutine Start(MonoBehaviour owner, IEnumerator routine)
        {
            var c = new Coroutine(owner, routine);
            if (owner.destroyed || !owner.gameObject.activeInHierarchy)
            {
                Debug.LogError($"Coroutine couldn't be started because the object '{owner.name}' is inactive!");
                // The caller still gets a handle, already finished, so a sequence that yields it
                // isn't left waiting for good.
                c.IsFinished = true;
                return c;
            }
            running.Add(c);
            Step(c);
            return c;
        }

        public void Stop(Coroutine c) => Finish(c);

        public void Stop(MonoBehaviour owner, IEnumerator routine)
        {
            for (int i = 0; i < running.Count; i++)
                if (ReferenceEquals(running[i].owner, owner) && ReferenceEquals(running[i].routine, routine)) Finish(running[i]);
        }

        /// <summary>
        /// Start leaves methodName null, so a sequence can match here only once its methodName has
        /// been set on the returned handle.
        /// </summary>
        public void Stop(MonoBehaviour owner, string methodName)
        {
            for (int i = 0; i < running.Count; i++)
                if (ReferenceEquals(running[i].owner, owner) && running[i].methodName == methodName) Finish(running[i]);
        }

        public void StopAll(MonoBehaviour owner)
        {
            for (int i = 0; i < running.Count; i++)
                if (ReferenceEquals(running[i].owner, owner)) Finish(running[i]);
        }

        /// <summary>Stops the sequences of every script on an object being deactivated or destroyed.</summary>
        public void StopAllOn(GameObject go)
        {
            for (int i = 0; i < running.Count; i++)
            {
                Coroutine c = running[i];
                if (!c.IsFinished && ReferenceEquals(c.owner.gameObject, go)) Finish(c);
            }
        }

        void Finish(Coroutine c)
        {
            if (c.IsFinished) return;
            c.IsFinished = true;
            compact = true;
            // Follows nested iterators down level by level; a Coroutine that was merely yielded is
            // not owned and keeps running.
            if (c.ownsChild && c.child is not null) Finish(c.child);
        }

        /// <summary>Resumes the sequences whose wait of the given stage is over.</summary>
        public void Resume(Coroutine.Wait stage)
        {
            int frame = host.Clock.frameCount;
            // Fixed before the loop, so sequences started during this pass, which are appended
            // past n, get no second step in it.
            int n = running.Count;
            for (int i = 0; i < n; i++)
            {
                Coroutine c = running[i];
                if (c.IsFinished) continue;
                // A sequence that already stepped this frame waits for the next one, even on "yield return null".
                if (stage == Coroutine.Wait.Frame && c.lastStepFrame == frame) continue;
                if (!Ready(c, stage)) continue;
                Step(c);
            }
            if (compact) Compact();
        }

        bool Ready(Coroutine c, Coroutine.Wait stage)
        {
            switch (c.wait)
            {
                case Coroutine.Wait.Frame: return stage == Coroutine.Wait.Frame;
                // Checked only at the Frame stage: a 0.5 second wait yielded at game time 10.0
                // gives resumeAt 10.5, and the first Frame pass at or after that time steps it.
                case Coroutine.Wait.GameTime: return stage == Coroutine.Wait.Frame && host.Clock.timeAsDouble >= c.resumeAt;
                case Coroutine.Wait.RealTime: return stage == Coroutine.Wait.Frame && host.Clock.unscaledTimeAsDouble >= c.resumeAt;
                case Coroutine.Wait.FixedStep: return stage == Coroutine.Wait.FixedStep;
                case Coroutine.Wait.EndOfFrame: return stage == Coroutine.Wait.EndOfFrame;
                // A nested child sits after its parent in the list, so when it ends during a Frame
                // pass the parent has already been checked and resumes in a later pass.
                case Coroutine.Wait.Child: return stage == Coroutine.Wait.Frame && (c.child is null || c.child.IsFinished);
                case Coroutine.Wait.Custom: return stage == Coroutine.Wait.Frame && (c.custom is null || !c.custom.keepWaiting);
                case Coroutine.Wait.Operation: return stage == Coroutine.Wait.Frame && (c.operation is null || c.operation.ResumesWaiters);
                default: return false;
            }
        }

        void Step(Coroutine c)
        {
            // A sequence started in frame 100 is stamped 100 by its first step, so Frame passes
            // skip it until the frame count changes.
            c.lastStepFrame = host.Clock.frameCount;
            bool more;
            try
            {
                more = c.routine.MoveNext();
            }
            catch (Exception e)
            {
                // An exception is logged and ends this sequence; the pass goes on, and a parent
                // waiting on it resumes as if it had ended normally.
                Debug.LogException(e);
                more = false;
            }
            // The routine may have been stopped during its own MoveNext, for example by StopAll on
            // its owner; the yielded value is then ignored.
            if (!more || c.IsFinished)
            {
                Finish(c);
                return;
            }
            object? y = c.routine.Current;
            c.child = null;
            c.ownsChild = false;
            c.custom = null;
            c.operation = null;
            switch (y)
            {
                case null:
                    c.wait = Coroutine.Wait.Frame;
                    break;
                case WaitForSeconds w:
                    c.wait = Coroutine.Wait.GameTime;
                    c.resumeAt = host.Clock.timeAsDouble + w.Seconds;
                    break;
                case WaitForSecondsRealtime r:
                    c.wait = Coroutine.Wait.RealTime;
                    c.resumeAt = host.Clock.unscaledTimeAsDouble + r.Seconds;
                    break;
                case WaitForFixedUpdate:
                    c.wait = Coroutine.Wait.FixedStep;
                    break;
                case WaitForEndOfFrame:
                    c.wait = Coroutine.Wait.EndOfFrame;
                    break;
                case Coroutine child:
                    c.wait = Coroutine.Wait.Child;
                    c.child = child;
                    break;
                case IEnumerator nested:
                    c.wait = Coroutine.Wait.Child;
                    // Start also runs the nested iterator's first step here. Even if that finishes
                    // it at once, the parent was stamped with this frame and resumes only in a
                    // later one.
                    c.child = Start(c.owner, nested);
                    c.ownsChild = true;
                    break;
                case CustomYieldInstruction custom:
                    c.wait = Coroutine.Wait.Custom;
                    c.custom = custom;
                    break;
                case AsyncOperation op:
                    c.wait = Coroutine.Wait.Operation;
                    c.operation = op;
                    break;
                default:
                    // Anything else (a number, say) waits one frame, as game code expects.
                    c.wait = Coroutine.Wait.Frame;
                    break;
            }
        }

        void Compact()
        {
            compact = false;
            running.RemoveAll(static c => c.IsFinished);
        }

        public void Clear()
        {
            // Marked as well as removed, so code still holding a handle sees the sequence as
            // finished.
            foreach (Coroutine c in running) c.IsFinished = true;
            running.Clear();
        }
    }
}
