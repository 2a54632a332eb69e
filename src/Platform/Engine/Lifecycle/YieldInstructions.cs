using System;

namespace Engine.Lifecycle
{
    /// <summary>Base of the waits a timed sequence can yield.</summary>
    public abstract class YieldInstruction { }

    /// <summary>Waits in game time: stops while the time scale is 0. Safe to cache and yield again.</summary>
    public sealed class WaitForSeconds : YieldInstruction
    {
        public WaitForSeconds(float seconds) { Seconds = seconds; }
        public float Seconds { get; }
    }

    /// <summary>Waits in real (unscaled) time. Safe to cache and yield again.</summary>
    public sealed class WaitForSecondsRealtime : YieldInstruction
    {
        public WaitForSecondsRealtime(float seconds) { Seconds = seconds; }
        public float Seconds { get; }
    }

    /// <summary>Resumes right after the next physics step.</summary>
    public sealed class WaitForFixedUpdate : YieldInstruction
    {
        public static readonly WaitForFixedUpdate Instance = new();
    }

    /// <summary>Resumes after this frame has been drawn.</summary>
    public sealed class WaitForEndOfFrame : YieldInstruction
    {
        public static readonly WaitForEndOfFrame Instance = new();
    }

    /// <summary>A wait whose condition the sequence asks each frame.</summary>
    public abstract class CustomYieldInstruction
    {
        public abstract bool keepWaiting { get; }
    }

    public sealed class WaitUntil : CustomYieldInstruction
    {
        readonly Func<bool> predicate;
        public WaitUntil(Func<bool> predicate) { this.predicate = predicate; }
        public override bool keepWaiting => !predicate();
    }

    public sealed class WaitWhile : CustomYieldInstruction
    {
        readonly Func<bool> predicate;
        public WaitWhile(Func<bool> predicate) { this.predicate = predicate; }
        public override bool keepWaiting => predicate();
    }

    /// <summary>Something that finishes later (a scene load, a web request); a sequence can wait on it.</summary>
    public abstract class AsyncOperation : YieldInstruction
    {
        public abstract bool isDone { get; }
        public abstract float progress { get; }
        public event Action<AsyncOperation>? completed;

        /// <summary>When a sequence waiting on the operation goes on; a scene load waits for its switch.</summary>
        internal virtual bool ResumesWaiters => isDone;

        protected void RaiseCompleted()
        {
            try { completed?.Invoke(this); }
            catch (Exception e) { Debug.LogException(e); }
        }
    }
}
